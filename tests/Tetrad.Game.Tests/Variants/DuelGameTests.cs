/*
 * Plays two-player games through DuelFixture and checks what each side may see and do around a
 * change of turn. Several tests ready both sides, pass the fixture to a DuelSides and hang their
 * checks on its OnHandOver and OnTurnStart callbacks, which fire while Play runs the game. A check
 * inside a callback runs only if the game reaches that state, so those tests keep a counter, flag
 * or set outside and assert it after Play. The callbacks work on the live match, so whatever they
 * change there stays in the game being played.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>Two-player games played through the pointer for both sides: turns, the hand-over screen, faces.</summary>
public sealed class DuelGameTests
{
    /// <summary>
    /// Each row pairs a seed with a mode index. The number given to ChooseMode must come back
    /// unchanged from gameType after the game.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void Invariants_hold_at_every_turn_start_of_a_two_player_game(int seed, int mode)
    {
        using var f = new DuelFixture(seed);
        f.ChooseMode(mode);
        f.ReadyBoth();
        var sides = new DuelSides(f, seed);
        var handOvers = 0;
        sides.OnHandOver = _ => handOvers++;
        sides.OnTurnStart = MatchInvariants.AssertAll;
        var ended = sides.Play(400);
        Assert.True(sides.TurnStarts > 6, "the game should get past its opening");
        Assert.True(ended, $"the game should end within 400 turns (turn {f.Mn.turnCount})");
        // Play calls OnHandOver before its tap but counts a turn start only on a later pass of its
        // loop. A hand-over after which no turn starts makes the first count larger, so the check
        // is "at least", not "equal".
        Assert.True(handOvers >= sides.TurnStarts, "every turn is preceded by the hand-over screen");
        Assert.Equal(mode, f.Mn.gameType);
        f.Frames(1);
        Assert.True(f.Mn.gameOverObj!.activeSelf);
        Assert.Equal(1, f.Dm.boNow);
        // Who wins depends on the seed, so the sum is checked instead of either counter: the one
        // game played must be credited once.
        Assert.Equal(1, f.Dm.boNow0 + f.Dm.boNow1);
    }

    [Fact]
    public void A_two_player_game_is_played_to_its_end_with_keys_only()
    {
        using var f = new DuelFixture(5) { Keys = new Tetrad.Sim.Core.KeyboardHands() };
        f.TypeName(0, "Ayşe");
        f.ChooseMode(1);
        f.ReadyBoth();
        var sides = new DuelSides(f, 5);
        sides.OnTurnStart = MatchInvariants.AssertAll;
        Assert.True(sides.Play(400), $"the game should end within 400 turns (turn {f.Mn.turnCount})");
        Assert.True(sides.TurnStarts > 6);
        // The field numbers run opposite to the side indexes: the name typed for side 0 appears in
        // name1, not name0.
        Assert.Equal("Ayşe", f.Dm.name1!.text);
        // The game must really have been played on the keyboard: no pointer may have been seen,
        // and the tally of keys must pass 50, so a run that hardly used them fails.
        Assert.False(f.Host.Context.Input.hasPointer, "the mouse was used");
        Assert.True(f.Keys.Keys > 50);
    }

    [Fact]
    public void Before_anyone_chooses_the_two_sides_wear_different_player_pictures()
    {
        using var f = new DuelFixture(2);
        Assert.Equal(DualManager.DefaultPfp0, f.Dm.selectedPfp0);
        Assert.Equal(DualManager.DefaultPfp1, f.Dm.selectedPfp1);
        Assert.NotEqual(f.Dm.selectedPfp0, f.Dm.selectedPfp1);
        // Two different ids could still be drawn alike, so the shown colours are compared as well.
        Assert.NotEqual(f.Dm.pfpImg1!.color, f.Dm.pfpImg2!.color);
    }

    [Fact]
    public void The_first_hand_over_names_the_Filozof_side_and_nobody_may_act_until_it_is_tapped()
    {
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            using var f = new DuelFixture(seed);
            f.TypeName(0, "Ayşe");
            f.TypeName(1, "Görkem");
            f.ReadyBoth();
            var m = f.Mn;
            // Which side is Filozof comes from the seeded match, so the expected name is derived
            // for each seed: index 0 was typed for P1, index 1 for P2.
            var filozof = m.filozofPlayer;
            var filozofSide = f.Side(filozof);
            Assert.Equal(WeaknessType.Filozof, filozofSide.weakness);
            var name = filozof == Players.P1 ? "Ayşe" : "Görkem";
            // The first hand-over also says who starts.
            Assert.Equal(Language.lg!.texts[161] + "\n<color=#9A9A9A><size=40>(" + name + ")</size></color>" +
                         "\n<size=44>" + Language.lg.texts[928].Replace("[name]", name, StringComparison.Ordinal) + "</size>",
                f.Dm.clickToPlay!.text);
            // Under the screen the coming side is held in Dm.turn while the match's own turn stays
            // nul. The tap below hands it over to m.turn and clears nextTurn.
            Assert.Equal(filozof, f.Dm.turn);
            Assert.Equal(Players.nul, m.turn);
            Assert.True(f.Dm.nextTurn);

            // The screen lies over the table: a press on a hand card reaches the screen, not the card.
            f.Settle();
            var card = filozofSide.board!.cards[0];
            f.ClickCard(card);
            // No card was selected, yet the press was not lost: it counted as the tap on the
            // screen, so the Filozof side's turn has begun.
            Assert.Null(m.scPlayer);
            Assert.False(f.HandOverShown);
            Assert.Equal(filozof, m.turn);
            Assert.Equal(filozof, m.lastTurn);
            Assert.False(f.Dm.nextTurn);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_put_stays_in_view_about_a_second_and_a_half_before_the_hand_over_and_nobody_acts_meanwhile(bool leave)
    {
        using var f = new DuelFixture(5);
        f.ReadyBoth();
        f.TapHandOver();
        f.Settle();
        var m = f.Mn;
        var playing = m.turn;
        var side = f.Side(playing);
        var waiting = side == f.P1 ? f.P2 : f.P1;
        var card = side.board!.cards[0];
        var place = m.ablePlaces.First(p => p.sb != null);
        // The mover's profile panel shows for whom the table is laid out: it keeps PlayingCorner
        // during the wait and moves to WaitingCorner when the hand-over comes.
        var bottom = (playing == Players.P1 ? m.profile1 : m.profile2)!.GetComponent<RectTransform>()!;
        f.PutOnFreePlace(card, place);
        Assert.Equal(Players.nul, m.turn);
        var putAt = Time.time;

        var frames = 0;
        // The limit of 180 frames ends the loop even if neither a hand-over nor the game's end
        // arrives.
        while (!f.HandOverShown && !m.gameEnd && frames < 180)
        {
            f.Frames(1);
            frames++;
            // The checks below hold only before the screen is up, so the frame that brings it must
            // skip them; the profile panel has already changed corner by then.
            if (f.HandOverShown)
            {
                break;
            }
            // The put is on the table, in view, with the player who made it still in the near corner.
            Assert.Contains(card, place.openCards);
            Assert.True(card.gameObject.activeInHierarchy);
            Assert.Equal(DualManager.PlayingCorner, bottom.anchoredPosition);
            Assert.Equal(Players.nul, m.turn);
            if (frames == 30)
            {
                // Neither side's hand takes a press while the turn is changing.
                f.ClickCard(waiting.board!.cards[0]);
                Assert.Null(m.scPlayer);
                if (leave)
                {
                    // Leaving in the middle of the wait ends the game while the hand-over is still
                    // to come; gameEnd then stops the loop.
                    f.LeaveThroughOptions();
                }
            }
        }
        if (leave)
        {
            // Left meanwhile: the game has ended and no hand-over screen comes up over the end panel.
            Assert.True(m.gameEnd);
            // As many frames again as the loop allows for a hand-over, so one still pending would
            // have time to appear.
            f.Frames(180);
            Assert.False(f.HandOverShown);
            return;
        }
        // 0.2 s for the turn change plus the hand-over delay, on the game's clock.
        f.Host.Context.Bind();
        // The window is 1.5 s give or take 0.05, because the screen is noticed only at the end of
        // a whole frame. Less the 0.2 s for the turn change, about 1.3 s is the delay itself.
        Assert.InRange(Time.time - putAt, 1.45f, 1.55f);
        Assert.Equal(Other(playing), f.Dm.turn);
        Assert.Equal(DualManager.WaitingCorner, bottom.anchoredPosition);
        f.TapHandOver();
        Assert.Equal(Other(playing), m.turn);
    }

    /// <summary>
    /// Every value but P1 gives P1, nul included, so it must be called with a real side.
    /// </summary>
    private static Players Other(Players p) => p == Players.P1 ? Players.P2 : Players.P1;

    [Fact]
    public void Only_the_side_to_play_sees_its_faces_and_never_while_the_device_changes_hands()
    {
        using var f = new DuelFixture(3);
        f.ReadyBoth();
        var m = f.Mn;
        var checkedTurns = 0;
        var sides = new DuelSides(f, 3);
        sides.OnHandOver = _ =>
        {
            f.Settle();
            foreach (var side in m.players)
            {
                Assert.All(side.board!.cards, c => Assert.False(c.FaceUp, "a hand card shows its face under the hand-over screen"));
            }
        };
        sides.OnTurnStart = mm =>
        {
            var playing = f.Side(mm.turn);
            var waiting = playing == f.P1 ? f.P2 : f.P1;
            Assert.All(playing.board!.cards, c => Assert.True(c.FaceUp));
            Assert.All(waiting.board!.cards, c => Assert.False(c.FaceUp));
            // The side to play sits upright at the near edge, one hand height below the centre,
            // while the waiting side is turned half round to face the other player.
            Assert.Equal(-Player.HandHeight, playing.transform.localPosition.Y);
            Assert.Equal(Vector3.Zero, playing.transform.localEulerAngles);
            Assert.Equal(new Vector3(0f, 0f, 180f), waiting.transform.localEulerAngles);
            // The waiting side's cards take no pointer.
            if (waiting.board.cards.Count > 0)
            {
                f.ClickCard(waiting.board.cards[0]);
                Assert.Null(mm.scPlayer);
            }
            checkedTurns++;
        };
        sides.Play(30);
        // Play stops after at most 30 turn starts. A game that ends sooner must still have
        // supplied 20 checked turns.
        Assert.True(checkedTurns >= 20);
    }

    [Theory]
    [InlineData(Players.P1)]
    [InlineData(Players.P2)]
    public void A_side_starting_its_turn_with_an_empty_hand_draws_at_once(Players who)
    {
        using var f = new DuelFixture(2);
        f.ReadyBoth();
        var m = f.Mn;
        var side = f.Side(who);
        var emptied = false;
        var checkedDraw = false;
        var deck = 0;
        var sides = new DuelSides(f, 2);
        sides.OnHandOver = mm =>
        {
            // Acts once, under the screen that comes before a turn of the wanted side, and only
            // after the first tour. The hand is then already empty when the tap starts that turn.
            if (emptied || mm.firstTour || f.Dm.turn != who)
            {
                return;
            }
            while (side.HandCount > 0)
            {
                side.board!.cards[^1].SendToMainDeck();
            }
            // Counted after the hand has gone back, so the drop checked later is the draw alone:
            // 20 cards here must become 18.
            deck = mm.cardsOnMainDeck.Count;
            emptied = true;
        };
        sides.OnTurnStart = mm =>
        {
            // Only the first turn start after the emptying is checked; the hand changes again in
            // later turns.
            if (!emptied || checkedDraw)
            {
                return;
            }
            Assert.Equal(who, mm.turn);
            Assert.Equal(2, side.HandCount);
            Assert.Equal(deck - 2, mm.cardsOnMainDeck.Count);
            Assert.True(side.cardDrowe, "the draw at the turn start counts as the turn's draw");
            Assert.All(side.board!.cards, c => Assert.True(c.FaceUp));
            checkedDraw = true;
        };
        sides.Play(30);
        Assert.True(checkedDraw, "the emptied side should have started a turn");
    }

    [Fact]
    public void The_keyboard_shortcuts_of_the_one_player_match_are_off()
    {
        using var f = new DuelFixture(4);
        f.ReadyBoth();
        var sides = new DuelSides(f, 4);
        var pressed = new HashSet<Players>();
        sides.OnTurnStart = m =>
        {
            var side = m.turn;
            var player = f.Side(side);
            // Leaves out turns on which drawing is impossible or already done. There the F key
            // would change nothing even if the shortcut were on, and the check would prove
            // nothing.
            if (m.firstTour || side == Players.nul || pressed.Contains(side) || player.cardDrowe ||
                player.HandCount >= Player.HandLimit || m.cardsOnMainDeck.Count == 0)
            {
                return;
            }
            var hand = player.HandCount;
            // F would draw and D would pass in a match against the computer.
            f.Host.PressKey(Key.F);
            f.Host.PressKey(Key.D);
            // Gives a draw or a pass time to show before the hand, the turn and the screen are
            // compared.
            f.Frames(30);
            Assert.Equal(hand, player.HandCount);
            Assert.False(player.cardDrowe);
            Assert.Equal(side, m.turn);
            Assert.False(f.HandOverShown);
            pressed.Add(side);
        };
        sides.Play(30);
        // Both sides must have had a turn on which the keys were tried.
        Assert.Equal(2, pressed.Count);
    }
}
