using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Model;

namespace Tetrad.Game.Replay;

/// <summary>
/// The table of a finished match written the same way from the match and from the model, so a record
/// can be held against the match it came from: points, hands, every place's cards, the skipped
/// turns and the deck in its order.
/// </summary>
public static class ReplayCheck
{
    public static string Table(MatchModel model)
    {
        var s = model.State;
        var b = new StringBuilder(512);
        for (int i = 0; i < 2; i++)
        {
            b.Append("side ").Append(i).Append(' ').Append(model.Points(i)).Append(" hand ");
            Join(b, s.Hands[i]);
        }
        for (int i = 0; i < MatchState.Places; i++)
        {
            var p = s.PlaceStates[i];
            b.Append("| place ").Append(i).Append(" closed ");
            Join(b, p.Closed);
            b.Append(" open ");
            Join(b, p.Open);
            b.Append(" result ").Append(ModelValues.Describe(p.Result)).Append(" special ").Append(ModelValues.Describe(p.Special));
        }
        b.Append("| ended ").Append(s.Ended);
        b.Append("| skipped ").Append(s.Skipped[0]).Append(' ').Append(s.Skipped[1]).Append(" deck ");
        Join(b, s.Deck);
        return b.ToString();
    }

    public static string Table(Manager mn)
    {
        var b = new StringBuilder(512);
        for (int i = 0; i < 2; i++)
        {
            var pl = mn.players[i];
            b.Append("side ").Append(i).Append(' ').Append(pl.PointsNow(mn)).Append(" hand ");
            Join(b, pl.board?.cards.Select(c => ModelValues.Pack(c)) ?? []);
        }
        for (int i = 0; i < MatchState.Places; i++)
        {
            var bp = mn.boardPlaces[i];
            var cards = bp.cards;
            int end = bp.hfCard && cards.Count > 0 ? cards.Count - 1 : cards.Count;
            b.Append("| place ").Append(i).Append(" closed ");
            Join(b, cards.Take(end).Where(c => !bp.openCards.Contains(c)).Select(c => ModelValues.Pack(c)));
            b.Append(" open ");
            Join(b, Enumerable.Reverse(bp.openCards).Select(c => ModelValues.Pack(c)));
            b.Append(" result ").Append(bp.hfCard ? "-" : ModelValues.Describe(ModelValues.Pack(bp.resultCard)))
                .Append(" special ").Append(bp.hfCard ? ModelValues.Describe(ModelValues.Pack(bp.resultCard)) : "-");
        }
        // A match the person left stops where it stood; the rules did not end it.
        b.Append("| ended ").Append(mn.gameEnd && mn.endReason != MatchEndReason.Left);
        b.Append("| skipped ").Append(mn.turnSkipped2).Append(' ').Append(mn.turnSkipped).Append(" deck ");
        Join(b, mn.possibleCards.Select(v => ModelValues.Pack(v)));
        return b.ToString();
    }

    private static void Join(StringBuilder b, IEnumerable<int> values)
    {
        bool first = true;
        foreach (var v in values)
        {
            if (!first)
            {
                b.Append(',');
            }
            first = false;
            b.Append(ModelValues.Describe(v));
        }
    }

    /// <summary>No card is still moving to a hand, turning, or on its way back to the deck.</summary>
    public static bool Settled(Manager mn)
    {
        foreach (var bp in mn.boardPlaces)
        {
            foreach (var c in bp.cards)
            {
                if (c.SendToMainDeckCall.IsPending)
                {
                    return false;
                }
            }
        }
        foreach (var p in mn.players)
        {
            if (p.board == null)
            {
                continue;
            }
            foreach (var c in p.board.cards)
            {
                if (c.goToPlace || c.turnCard)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
