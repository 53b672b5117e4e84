using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>
/// The table turned to the side to play: after every hand-over its own row of places (P1: 0 to 2,
/// P2: 3 to 5) and its hand lie at the bottom; the pointer and the keyboard find the places where they
/// are drawn, and the log names places as the reader sees them now.
/// </summary>
public sealed class DuelTableViewTests
{
    private static int[] OwnRow(Players side) => side == Players.P1 ? [0, 1, 2] : [3, 4, 5];

    private static Players Other(Players p) => p == Players.P1 ? Players.P2 : Players.P1;

    private static float Y(BoardPlace p) => p.transform.position.Y;

    /// <summary>The side's row lies wholly below the other row, and (once it may act) its hand below its row.</summary>
    private static void AssertAtBottom(Manager m, Players side, string when, bool hand = true)
    {
        var own = OwnRow(side);
        var highestOwn = own.Max(i => Y(m.boardPlaces[i]));
        var lowestOther = Enumerable.Range(0, 6).Except(own).Min(i => Y(m.boardPlaces[i]));
        Assert.True(highestOwn < lowestOther, $"{when}: {side}'s row ({highestOwn:F2}) is not below the other ({lowestOther:F2})");
        if (hand)
        {
            var cards = m.players[side == Players.P1 ? 0 : 1];
            Assert.True(cards.transform.position.Y < highestOwn, $"{when}: {side}'s hand is not below its row");
        }
        // The columns stay: place k and place k + 3 share one.
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(m.boardPlaces[k].transform.position.X, m.boardPlaces[k + 3].transform.position.X, 3);
        }
    }

    /// <summary>Taps the hand-over screen and waits for the cards to settle.</summary>
    private static void StartTurn(DuelFixture f)
    {
        f.TapHandOver();
        f.Settle();
    }

    /// <summary>The side to play puts its first hand card on a free place, and the next hand-over comes up.</summary>
    private static void PutAndHandOver(DuelFixture f, BoardPlace place)
    {
        f.PutOnFreePlace(f.Side(f.Mn.turn).board!.cards[0], place);
        f.WaitForHandOver();
    }

    /// <summary>From the first hand-over to the start of P1's first turn (P2 puts on its row first if it starts).</summary>
    private static void ToFirstTurnOf(DuelFixture f, Players side)
    {
        if (f.Dm.turn != side)
        {
            StartTurn(f);
            PutAndHandOver(f, f.Mn.boardPlaces[OwnRow(f.Mn.turn)[1]]);
        }
        Assert.Equal(side, f.Dm.turn);
        StartTurn(f);
        Assert.Equal(side, f.Mn.turn);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(6, 2)]
    public void After_every_hand_over_the_side_to_play_has_its_row_and_hand_at_the_bottom(int seed, int mode)
    {
        using var f = new DuelFixture(seed);
        f.ChooseMode(mode);
        f.ReadyBoth();
        var sides = new DuelSides(f, seed);
        var seen = new HashSet<Players>();
        sides.OnHandOver = m =>
        {
            // The screen covers a table already turned for the side it names (the hands follow at the tap).
            f.Frames(1);
            AssertAtBottom(m, f.Dm.turn, "under the hand-over screen", hand: false);
        };
        sides.OnTurnStart = m =>
        {
            Assert.NotEqual(Players.nul, m.turn);
            seen.Add(m.turn);
            AssertAtBottom(m, m.turn, $"turn {m.turnCount}");
        };
        sides.Play(40);
        Assert.True(sides.TurnStarts >= 8, "the game should last some turns");
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_table_stays_while_the_move_is_shown_and_turns_under_the_hand_over_screen(int seed)
    {
        using var f = new DuelFixture(seed);
        f.ReadyBoth();
        StartTurn(f);
        var mover = f.Mn.turn;
        AssertAtBottom(f.Mn, mover, "first turn");
        f.PutOnFreePlace(f.Side(mover).board!.cards[0], f.Mn.boardPlaces[OwnRow(mover)[0]]);
        var before = f.Mn.boardPlaces.Select(p => p.transform.position).ToArray();
        // Until the hand-over screen covers it, the move is shown on the same table.
        f.Host.StepSeconds(DualManager.HandOverDelay * 0.8f);
        Assert.False(f.HandOverShown);
        Assert.Equal(before, f.Mn.boardPlaces.Select(p => p.transform.position).ToArray());
        f.WaitForHandOver();
        f.Frames(1);
        AssertAtBottom(f.Mn, Other(mover), "under the hand-over screen", hand: false);
        StartTurn(f);
        AssertAtBottom(f.Mn, Other(mover), "after the tap");
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    public void A_put_by_pointer_on_the_turned_table_lands_on_the_place_under_the_pointer(int seed, int column)
    {
        using var f = new DuelFixture(seed);
        f.ReadyBoth();
        var cam = f.Host.Context.MainCamera!;
        ToFirstTurnOf(f, Players.P1);
        Assert.True(f.Dm.view.Turned);
        // P1's own place of this column is drawn in the lower row: point there, at the spot P2's place
        // of the column takes on the match's own table.
        var target = f.Mn.boardPlaces[column];
        var underneath = f.Mn.boardPlaces[column + 3];
        Assert.True(Y(target) < Y(underneath));
        var spot = cam.WorldToScreenPoint(target.transform.position);
        Assert.True(spot.Y < cam.WorldToScreenPoint(underneath.transform.position).Y);
        Assert.Empty(target.openCards);

        var card = f.P1.board!.cards[0];
        f.ClickCard(card);
        f.Frames(1);
        f.Host.ClickAt(spot);
        f.Settle();
        Assert.Same(target, card.place);
        Assert.Contains(card, target.openCards);
        Assert.DoesNotContain(underneath.openCards, c => c.pl == f.P1);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_keyboard_meets_the_other_sides_row_first_and_its_own_row_below(int seed)
    {
        using var f = new DuelFixture(seed);
        f.ReadyBoth();
        var orders = new List<int[]>();
        for (var turn = 0; turn < 2; turn++)
        {
            StartTurn(f);
            var m = f.Mn;
            var reachable = new List<GameObject>();
            f.Host.Context.Focus.Reachable(reachable);
            var places = reachable
                .Select(o => Array.FindIndex(m.boardPlaces, p => p.sb != null && p.sb.gameObject == o))
                .Where(i => i >= 0).ToArray();
            Assert.True(places.Length >= 5, $"only {places.Length} places reachable");
            var own = OwnRow(m.turn);
            var firstOwn = Array.FindIndex(places, own.Contains);
            var lastOther = Array.FindLastIndex(places, i => !own.Contains(i));
            Assert.True(lastOther < firstOwn, $"{m.turn}: focus order {string.Join(",", places)}");
            orders.Add(places);
            PutAndHandOver(f, m.boardPlaces[own[2]]);
        }
        Assert.NotEqual(orders[0][0] < 3, orders[1][0] < 3);
    }

    [Fact]
    public void The_log_names_a_place_as_the_reader_sees_it_and_renames_it_when_the_table_turns()
    {
        using var f = new DuelFixture(4);
        f.ReadyBoth();
        var log = f.Host.Context.Objects.SelectMany(o => o.Components).OfType<MatchLog>().Single();
        ToFirstTurnOf(f, Players.P1);
        var texts = Language.lg!.texts;
        var topLeft = texts[TextIds.Log.Places];
        var bottomLeft = texts[TextIds.Log.Places + 3];
        var at = log.Lines.Count;
        f.PutOnFreePlace(f.P1.board!.cards[0], f.Mn.boardPlaces[0]);
        f.Frames(2);
        // P1 has its row at the bottom: its left place is, to P1, the bottom-left one.
        Assert.True(log.Lines.Count > at);
        Assert.Contains(bottomLeft, log.Lines[at], StringComparison.Ordinal);
        Assert.DoesNotContain(topLeft, log.Lines[at], StringComparison.Ordinal);

        f.WaitForHandOver();
        f.Frames(2);
        // P2 is to play and sees that place at the top left: the same line now says so.
        Assert.False(f.Dm.view.Turned);
        Assert.Contains(topLeft, log.Lines[at], StringComparison.Ordinal);
        Assert.DoesNotContain(bottomLeft, log.Lines[at], StringComparison.Ordinal);
    }
}
