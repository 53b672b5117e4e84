using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>The outcome of replaying one simulated match through the forward model.</summary>
public sealed class ReplayResult
{
    public int Moves { get; set; }
    public int Comparisons { get; set; }
    public List<string> Disagreements { get; } = new();
}

/// <summary>
/// Plays a simulated match and follows it in the forward model move by move: every put (a card leaving
/// a hand for a place), every card drawn, every close and every pass is applied to the model, and at
/// each turn start, once the hands are settled, the model is compared with the match.
/// </summary>
public static class ForwardReplay
{
    /// <summary>When set, sees each close with the model's state before it (for chasing a disagreement).</summary>
    public static Action<string>? Trace { get; set; }

    public static ReplayResult Run(MatchOptions o)
    {
        var result = new ReplayResult();
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            var where = new Dictionary<Card, int>();
            ForwardState? model = null;
            Players comparedTurn = Players.nul;
            bool closing = false;
            Players lastSeenTurn = Players.nul;
            bool specialReturned = false;
            while (!mn.gameEnd && host.Context.Time.timeAsDouble < o.MaxGameSeconds && result.Disagreements.Count == 0)
            {
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
                if (model == null)
                {
                    // Start following once the deal is over and the first turn is held.
                    if (mn.lastTurn != Players.nul && mn.turn == mn.lastTurn && Settled(mn))
                    {
                        model = ForwardSnapshot.Read(mn);
                        model.autoDraw = false;
                        Locate(mn, where, null, null, ref result);
                        comparedTurn = mn.lastTurn;
                        lastSeenTurn = mn.lastTurn;
                    }
                    continue;
                }
                Locate(mn, where, model, r => result.Moves += r, ref result);
                // A closing of two specials runs within one frame: seen only as a special gone.
                bool specialGone = false;
                for (int i = 0; i < 6; i++)
                {
                    specialGone |= model.places[i].HasSpecial && !mn.boardPlaces[i].hfCard;
                }
                if ((mn.closingCards && !closing) || specialGone)
                {
                    FollowTurn(model, mn.lastTurn == Players.P1 ? 0 : 1);
                    specialReturned |= model.places[ForwardState.Opposite(Math.Max(0, model.lastPut))].HasSpecial;
                    Trace?.Invoke($"close by {model.side} lastPut {model.lastPut}: {model.Describe()}");
                    ForwardRules.Close(model, static (_, _) => 0);
                    result.Moves++;
                }
                closing = mn.closingCards;
                // The model changes turns at once, the match after its delays: only a change of the
                // match's turn that the model did not make is a pass.
                if (!mn.gameEnd && mn.lastTurn != lastSeenTurn)
                {
                    FollowTurn(model, mn.lastTurn == Players.P1 ? 0 : 1);
                }
                lastSeenTurn = mn.lastTurn;
                if ((mn.lastTurn != comparedTurn && mn.turn == mn.lastTurn && Settled(mn) && !mn.closingCards) || mn.gameEnd)
                {
                    comparedTurn = mn.lastTurn;
                    var real = ForwardSnapshot.Read(mn);
                    if (mn.gameEnd && model.phase != ForwardPhase.Ended)
                    {
                        // The last move's turn change ended the match in both only if the model ended it too.
                        ForwardRules.EndTurn(model, false, null, passed: true);
                    }
                    string d = ForwardSnapshot.Compare(model, real, specialReturned);
                    result.Comparisons++;
                    if (d.Length > 0)
                    {
                        result.Disagreements.Add($"seed {o.Seed} mode {o.Mode} after {result.Moves} moves: {d}");
                    }
                    // A closed special carries a random copy back to the deck: take the match's.
                    model.deck.Clear();
                    model.deck.AddRange(real.deck);
                    specialReturned = false;
                }
            }
            return result;
        }
        finally
        {
            EngineContext.Unbind();
        }
    }

    // A turn change the model has not made itself is a pass (or the end of a move without a put).
    private static void FollowTurn(ForwardState model, int side)
    {
        if (model.phase != ForwardPhase.Ended && model.side != side)
        {
            ForwardRules.Pass(model, null!);
        }
    }

    private static void Locate(Manager mn, Dictionary<Card, int> where, ForwardState? model, Action<int>? moved, ref ReplayResult result)
    {
        for (int s = 0; s < 2; s++)
        {
            var board = mn.players[s].board;
            if (board == null)
            {
                continue;
            }
            foreach (var c in board.cards)
            {
                if (where.TryGetValue(c, out var was) && was == 10 + s)
                {
                    continue;
                }
                where[c] = 10 + s;
                if (model != null)
                {
                    int v = ForwardValues.Pack(c);
                    model.hands[s].Add(v);
                    model.deck.Remove(v);
                    if (model.side == s)
                    {
                        model.drew = true;
                    }
                    moved?.Invoke(1);
                }
            }
        }
        for (int i = 0; i < 6; i++)
        {
            foreach (var c in mn.boardPlaces[i].cards)
            {
                if (where.TryGetValue(c, out var was) && was is 10 or 11 && model != null)
                {
                    int s = was - 10;
                    FollowTurn(model, s);
                    ForwardRules.Put(model, ForwardValues.Pack(c), i);
                    moved?.Invoke(1);
                }
                where[c] = i;
            }
        }
    }

    private static bool Settled(Manager mn)
    {
        for (int s = 0; s < 2; s++)
        {
            var board = mn.players[s].board;
            if (board == null)
            {
                continue;
            }
            foreach (var c in board.cards)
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
