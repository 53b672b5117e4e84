/*
 * Checks that AnalysisView shows the analysis only what the person on side 1 could know of a
 * match. A view is built from the state at the deal, is told of later states through Follow, and
 * writes its knowledge into a SideView through Fill. The first test builds states by hand to reach
 * the special cases; the second replays a kept match and compares the view with the real state
 * after every move. Cards that are not known appear as ForwardValues.Unknown, but their number
 * stays right.
 */
using System.Runtime.CompilerServices;
using Tetrad.Game.Model;
using Tetrad.Game.Opponent;
using Tetrad.Game.Replay;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Replay;

public sealed class AnalysisViewTests
{
    private static KeptReplay Fixture([CallerFilePath] string here = "") =>
        KeptReplay.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt")));

    /// <summary>
    /// Packs a card into the single int that hands, deck and places hold.
    /// </summary>
    private static int V(CardType t, CardColor c, int level) => ModelValues.Pack(t, c, level);

    [Fact]
    public void TheDealsFaceDownCardsStayUnknownAndCardsClosedLaterAreKnown()
    {
        var deal = new MatchState();
        int a = V(CardType.Ölüm, CardColor.Beyaz, 1), b = V(CardType.Doğum, CardColor.Siyah, 2);
        int c = V(CardType.Neşe, CardColor.Beyaz, 3), d = V(CardType.Bilgelik, CardColor.Siyah, 4);
        int mine = V(CardType.Doğum, CardColor.Beyaz, 4), theirs = V(CardType.Ölüm, CardColor.Siyah, 3);
        deal.PlaceStates[0].Closed.AddRange([a, b]);
        deal.PlaceStates[3].Closed.Add(c);
        var view = new AnalysisView(1, deal);
        // The top deal card of place 0 turned face-up (a close moved it), then two seen cards were closed onto it.
        var later = new MatchState();
        later.CopyFrom(deal);
        later.PlaceStates[0].Closed.RemoveAt(1);
        // The view has to see this state in between: place 0 shrinks from [a, b] to [a], so the
        // two cards added next are recognised as closed later. Going straight to the final state
        // would only show two cards becoming three.
        view.Follow(later);
        later.PlaceStates[0].Closed.AddRange([c, d]);
        later.PlaceStates[3].Open.Add(b);
        later.PlaceStates[3].Result = b;
        later.Hands[1].Add(mine);
        later.Hands[0].Add(theirs);
        // The values serve the checks and are no legal deal: theirs lies in the other hand and in
        // the deck, and both must come out as unknown.
        later.Deck.AddRange([theirs, a]);
        later.Side = 1;
        later.Phase = MatchPhase.CloseOffer;
        later.LastPut = 3;
        view.Follow(later);
        var side = view.Fill(new SideView(), later, 1);
        var k = side.known;
        Assert.Equal([ForwardValues.Unknown, c, d], k.places[0].closed);
        Assert.Equal([ForwardValues.Unknown], k.places[3].closed);
        Assert.Equal([b], k.places[3].open);
        Assert.Equal([mine], k.hands[1]);
        Assert.Equal([ForwardValues.Unknown], k.hands[0]);
        Assert.Equal([ForwardValues.Unknown, ForwardValues.Unknown], k.deck);
        // The two are a, still lying in place 0, and the c dealt face-down to place 3. The same
        // value is known in place 0, where it was closed later.
        Assert.Equal(2, side.unknownClosed);
        Assert.Equal(ForwardPhase.CloseOffer, k.phase);
        Assert.Equal(3, k.lastPut);
        Assert.Equal(1, k.mode);
        // What the person sees is not among what may be hidden; what they never saw is.
        foreach (var seen in new[] { c, d, b, mine })
        {
            Assert.DoesNotContain(seen, side.unseen);
        }
        Assert.Contains(a, side.unseen);
        Assert.Contains(theirs, side.unseen);
        // Of 32 card values the person has seen four, c, d, b and mine, which leaves 28.
        Assert.Equal(32 - 4, side.unseen.Count);
    }

    [Fact]
    public void AlongAKeptMatchTheViewNeverShowsAValueThePersonCouldNotKnow()
    {
        var replay = Fixture();
        var model = MatchModel.Begin(replay.Start);
        var view = new AnalysisView(1, model.State);
        // One SideView serves all moves, so Fill must replace what the last move left; the count
        // checks below would notice leftovers.
        var side = new SideView();
        // Counts known face-down cards over all moves, the same card again after each. Without it,
        // a view that answered Unknown for every closed card would pass.
        int knownClosed = 0;
        foreach (var move in replay.Record.Moves)
        {
            model.Apply(move);
            // Follow runs after every single move, because a card opened and closed again between
            // two calls would go unnoticed.
            view.Follow(model.State);
            var s = model.State;
            var k = view.Fill(side, s, replay.Start.Mode).known;
            Assert.Equal(s.Hands[1], k.hands[1]);
            // Of the other hand only the number of cards may be known, so values and count are
            // checked apart.
            Assert.All(k.hands[0], v => Assert.Equal(ForwardValues.Unknown, v));
            Assert.Equal(s.Hands[0].Count, k.hands[0].Count);
            Assert.Equal(s.Deck.Count, k.deck.Count);
            for (int p = 0; p < MatchState.Places; p++)
            {
                var real = s.PlaceStates[p];
                Assert.Equal(real.Open, k.places[p].open);
                Assert.Equal(real.Special, k.places[p].special);
                Assert.Equal(real.Closed.Count, k.places[p].closed.Count);
                for (int i = 0; i < real.Closed.Count; i++)
                {
                    int shown = k.places[p].closed[i];
                    // Unknown is accepted for a closed card, but a value that is shown must be the
                    // real one at that position.
                    Assert.True(shown == ForwardValues.Unknown || shown == real.Closed[i], $"place {p} card {i}");
                    knownClosed += shown == ForwardValues.Unknown ? 0 : 1;
                }
            }
            Assert.Equal(s.MainPoints, k.mainPoints);
            Assert.Equal(s.OpeningPuts, k.openingPuts);
        }
        // The fixture closes stacks: some face-down cards were seen open before.
        Assert.True(knownClosed > 0);
    }
}
