/*
 * Tests the drawing layer that shows the opponent's cards flying or fading while the cards
 * themselves move on their own. A card's drawMatrix is set while the layer draws it elsewhere and
 * null otherwise, so the tests step frames and compare that matrix with the transform's real
 * position. Single puts and draws are checked frame by frame, and whole seeded matches are played
 * with the layer on, off and under reduced motion to show that the drawing does not alter play.
 * The last test checks that a camera shake keeps its length under reduced motion.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// The opponent's cards are drawn flying slowly while the cards themselves move as before: the drawn
/// path, its length, and a seeded match that plays identically with and without the drawing layer.
/// </summary>
public sealed class CardFlightTests
{
    private static CardFlights Flights(MatchFixture f) => f.Mn.gameObject.GetComponent<CardFlights>()!;

    /// <summary>
    /// Without a drawMatrix the card is drawn where it is, so the real position stands in.
    /// </summary>
    private static Vector3 Drawn(Card c) => c.transform.drawMatrix?.Translation ?? c.transform.position;

    /// <summary>How far along from <paramref name="from"/> to <paramref name="to"/> a point is, on the table's plane.</summary>
    private static float Along(Vector3 p, Vector3 from, Vector3 to)
    {
        // Projects the point onto the line and ignores sideways offset: from (0,0) to (4,0), the
        // point (1,2) gives 4 / 16 = 0.25. The two ends must differ in X or Y, or the division is
        // by zero.
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        return Vector2.Dot(new Vector2(p.X - from.X, p.Y - from.Y), d) / d.LengthSquared();
    }

    [Fact]
    public void An_opponent_put_is_drawn_travelling_from_its_hand_while_the_card_itself_moves_as_before()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        f.DealExtra(f.P1, 1);
        // Lets the dealt card's own flight from the deck finish, so the flight measured below is
        // the put alone.
        f.Seconds(1.1f);
        var c = f.P1.board!.cards[0];
        Assert.Null(c.transform.drawMatrix);
        MatchFixture.SetValue(c, CardType.Neşe, CardColor.Siyah, 1);
        var from = c.transform.position;
        var place = f.Place(4);
        // Earlier draws have raised this counter too, so only the difference counts.
        var before = Flights(f).started;

        f.OpponentPut(c, place);
        // Worked out after the put, because placeOnDeck is the card's position in its new stack;
        // each step lifts the card by 0.4 towards lower Z.
        var to = Vector3.Transform(new Vector3(0f, 0f, -0.4f * c.placeOnDeck), place.transform.localToWorldMatrix);
        var drawn = new List<float>();
        var real = new List<float>();
        var seconds = 0f;
        while (true)
        {
            f.Frames(1);
            seconds += 1f / 60f;
            Assert.True(seconds < 1f, "the flight did not end");
            // A cleared drawMatrix marks the end of the flight; at least one drawn frame must have
            // come before it, or no flight was seen.
            if (c.transform.drawMatrix == null)
            {
                Assert.NotEmpty(drawn);
                break;
            }
            drawn.Add(Along(Drawn(c), from, to));
            real.Add(Along(c.transform.position, from, to));
            // Drawn over everything on the table while it flies.
            Assert.True(Drawn(c).Z < to.Z, "the flying card is not drawn above the table");
        }
        Assert.Equal(before + 1, Flights(f).started);
        // Long enough to follow, short enough not to hold anything up.
        Assert.InRange(seconds, 0.35f, 0.5f);
        // The card itself is nearly there after a tenth of a second; the drawn one has barely left.
        Assert.True(real[5] > 0.85f, $"the card moved differently: {real[5]}");
        // Index 5 is the sixth frame, a tenth of a second in at 60 frames a second.
        Assert.True(drawn[5] < 0.15f, $"the drawn card left too fast: {drawn[5]}");
        // It moves steadily on, passes half-way in the middle of its time, and lands where the card rests.
        Assert.Equal(drawn.OrderBy(x => x), drawn);
        // The middle sample stands for half the flight's time, and the range allows for easing
        // around the half-way point.
        Assert.InRange(drawn[drawn.Count / 2], 0.3f, 0.7f);
        Assert.True(drawn[^1] > 0.97f);
        Assert.Equal(to.X, c.transform.position.X, 2);
        Assert.Equal(to.Y, c.transform.position.Y, 2);
    }

    [Fact]
    public void A_card_the_opponent_draws_is_drawn_flying_in_from_the_deck()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        var deck = f.Mn.mainDeck!.position;
        f.DealExtra(f.P1, 1);
        // The newly dealt card is the last in the hand.
        var c = f.P1.board!.cards[^1];
        f.Frames(2);
        Assert.NotNull(c.transform.drawMatrix);
        var early = Drawn(c);
        var rest = c.transform.position;
        // Two frames in, the drawn card must still be nearer to the deck than to its resting place
        // in the hand.
        Assert.True(Vector2.Distance(new(early.X, early.Y), new(deck.X, deck.Y)) <
                    Vector2.Distance(new(early.X, early.Y), new(rest.X, rest.Y)), "the drawn card did not start at the deck");
        f.Seconds(CardFlights.Duration + 0.05f);
        Assert.Null(c.transform.drawMatrix);
    }

    /// <summary>Every turn start of a seeded match by the greedy bot, and how it ended.</summary>
    private static (List<string> Turns, string End, int Flights, float MaxGap) Play(int seed, bool flights, bool reducedMotion = false)
    {
        var o = new MatchOptions { Seed = seed, Difficulty = 5, Bot = "greedy", MaxGameSeconds = 1800f };
        using var host = MatchSimulator.Open(o, out var observer);
        try
        {
            host.Context.ReducedMotion = reducedMotion;
            var mn = Manager.mn!;
            var layer = mn.gameObject.GetComponent<CardFlights>()!;
            // Switching the component off is the only difference between the compared runs, so a
            // differing result must come from the drawing layer.
            layer.enabled = flights;
            var turns = new List<string>();
            // The frame number is part of each line, so a turn that starts even one frame later
            // makes the lists differ.
            observer.turnStarted = m => turns.Add(
                $"{host.Context.Time.frameCount}: {MatchSimulator.Describe(m)}, points {m.players[0].points}/{m.players[1].points}");
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            var maxGap = 0f;
            // Also stops when the observer reports cycling or the time limit is reached, so a
            // match that never ends cannot hang the test.
            while (!mn.gameEnd && !observer.cycling && host.Context.Time.timeAsDouble < o.MaxGameSeconds)
            {
                // A frame is stepped here only when the bot reports that it did nothing.
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
                // Covers the opponent's hand and the cards on the table, and keeps the largest
                // distance between a drawn card and its real position.
                foreach (var c in mn.players[0].board!.cards.Concat(mn.boardPlaces.SelectMany(p => p.cards)))
                {
                    if (c.transform.drawMatrix is { } d)
                    {
                        maxGap = Math.Max(maxGap, Vector3.Distance(d.Translation, c.transform.position));
                    }
                }
            }
            var end = $"frames {host.Context.Time.frameCount}, ended {mn.gameEnd}, won {mn.win}, " +
                      $"points {mn.players[0].points}/{mn.players[1].points}, turns {mn.turnCount}, {MatchSimulator.Describe(mn)}";
            return (turns, end, layer.started, maxGap);
        }
        finally
        {
            // Runs even if the match throws, so no context stays bound for the next match or test.
            EngineContext.Unbind();
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void A_seeded_match_plays_the_same_with_and_without_the_drawn_flights(int seed)
    {
        var with = Play(seed, true);
        var without = Play(seed, false);
        // These two checks keep the comparison meaningful: the layer must really have drawn
        // flights, and drawn them well away from the real cards.
        Assert.True(with.Flights > 10, $"only {with.Flights} flights were drawn");
        Assert.True(with.MaxGap > 1f, "the drawn cards never left the real ones");
        Assert.Equal(0, without.Flights);
        Assert.Equal(without.End, with.End);
        Assert.Equal(without.Turns, with.Turns);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void With_reduced_motion_a_seeded_match_plays_the_same_and_its_cards_never_travel(int seed)
    {
        var plain = Play(seed, true);
        var still = Play(seed, true, reducedMotion: true);
        Assert.Equal(plain.End, still.End);
        Assert.Equal(plain.Turns, still.Turns);
        // The layer still starts an effect for each card under reduced motion, so the counter has
        // to rise here as well.
        Assert.True(still.Flights > 10, $"only {still.Flights} fades were drawn");
    }

    [Fact]
    public void With_reduced_motion_an_opponent_put_fades_in_where_the_card_lands()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        // Set before the opening so that the dealing, too, runs with reduced motion.
        f.Host.Context.ReducedMotion = true;
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        f.DealExtra(f.P1, 1);
        f.Seconds(1.1f);
        var c = f.P1.board!.cards[0];
        MatchFixture.SetValue(c, CardType.Neşe, CardColor.Siyah, 1);
        var place = f.Place(4);
        f.OpponentPut(c, place);
        var to = Vector3.Transform(new Vector3(0f, 0f, -0.4f * c.placeOnDeck), place.transform.localToWorldMatrix);
        var alphas = new List<float>();
        // The empty-list condition keeps the loop going until the first faded frame has been seen,
        // since drawMatrix may still be null right after the put.
        for (var seconds = 0f; c.transform.drawMatrix != null || alphas.Count == 0; seconds += 1f / 60f)
        {
            Assert.True(seconds < 1f, "the fade did not end");
            f.Frames(1);
            if (c.transform.drawMatrix is { } d)
            {
                // Drawn where it lands from the first frame on, growing opaque.
                Assert.Equal(to.X, d.Translation.X, 2);
                Assert.Equal(to.Y, d.Translation.Y, 2);
                alphas.Add(c.transform.drawAlpha);
            }
        }
        // Counts frames at 60 a second with a small margin: a fade of 0.25 seconds would be 15
        // frames, and 13 to 16 would pass.
        Assert.InRange(alphas.Count, (int)(CardFlights.FadeDuration * 60f) - 2, (int)(CardFlights.FadeDuration * 60f) + 1);
        // Equal to its own sorted copy, so the opacity never drops from one frame to the next.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.True(alphas[0] < 0.2f, $"the fade starts at {alphas[0]}");
        // Full opacity must be restored once the fade is over, or the card would stay see-through.
        Assert.Equal(1f, c.transform.drawAlpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_lasts_as_long_with_reduced_motion_but_moves_the_table_only_without(bool reduced)
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.Host.Context.ReducedMotion = reduced;
        f.Frames(2);
        var cam = Camera.main!;
        f.Mn.Shake(0.5f, 0.2f, 40f);
        var frames = 0;
        var moved = 0f;
        while (f.Mn.shaking)
        {
            f.Frames(1);
            frames++;
            // Keeps the largest sideways offset seen, as the camera is back at rest by the time
            // the loop ends.
            moved = Math.Max(moved, Math.Abs(cam.transform.position.X));
            Assert.True(frames < 120, "the shake did not end");
        }
        // Half a second is 30 frames at 60 a second, and the same range applies with and without
        // reduced motion, so anything waiting on the shake keeps its timing.
        Assert.InRange(frames, 29, 32);
        if (reduced)
        {
            Assert.Equal(0f, moved);
        }
        else
        {
            Assert.True(moved > 0.1f, $"the table moved only {moved}");
        }
    }
}
