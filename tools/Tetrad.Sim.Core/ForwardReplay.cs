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
            int puts = 0;
            var specialCards = new Card?[6];
            bool finished = false;
            while (!finished && host.Context.Time.timeAsDouble < o.MaxGameSeconds && result.Disagreements.Count == 0)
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
                        Locate(mn, where, null, null, ref result, ref puts);
                        comparedTurn = mn.lastTurn;
                        lastSeenTurn = mn.lastTurn;
                    }
                    finished = mn.gameEnd;
                    continue;
                }
                int putsBefore = puts;
                int movesBefore = result.Moves;
                Locate(mn, where, model, r => result.Moves += r, ref result, ref puts);
                if (result.Moves != movesBefore)
                {
                    // A put or draw brings the model to the mover's turn: a turn change seen in the same
                    // frame is that one, not a pass.
                    lastSeenTurn = mn.lastTurn;
                }
                if (puts != putsBefore && mn.lastTurn != comparedTurn)
                {
                    // The side put before its hand had settled: that turn's start has passed unseen,
                    // and the match may still hold the turn the model has already ended.
                    comparedTurn = mn.lastTurn;
                }
                // A closing of two specials runs within one frame: seen only as a special gone.
                bool specialGone = false;
                for (int i = 0; i < 6; i++)
                {
                    specialGone |= model.places[i].HasSpecial && !mn.boardPlaces[i].hfCard;
                }
                if ((mn.closingCards && !closing) || specialGone)
                {
                    FollowTurn(model, mn.lastTurn == Players.P1 ? 0 : 1);
                    Trace?.Invoke($"close by {model.side} lastPut {model.lastPut}: {model.Describe()}");
                    // A closed special goes back carrying a random value: take the one the match gave it
                    // (the model returns the opposite place's special first, then the closing place's).
                    var copies = new Queue<int>();
                    if (model.lastPut >= 0)
                    {
                        foreach (var i in new[] { ForwardState.Opposite(model.lastPut), model.lastPut })
                        {
                            if (model.places[i].HasSpecial && specialCards[i] is { } sc)
                            {
                                copies.Enqueue(ForwardValues.Pack(sc));
                            }
                        }
                    }
                    ForwardRules.Close(model, (st, _) =>
                    {
                        int k = copies.Count > 0 ? st.deck.IndexOf(copies.Dequeue()) : -1;
                        if (k < 0)
                        {
                            result.Disagreements.Add($"seed {o.Seed} mode {o.Mode}: a returned special carries a value the model's deck lacks");
                            k = 0;
                        }
                        return k;
                    });
                    result.Moves++;
                }
                closing = mn.closingCards;
                for (int i = 0; i < 6; i++)
                {
                    var bp = mn.boardPlaces[i];
                    specialCards[i] = bp.hfCard ? bp.TopCard : null;
                }
                // The model changes turns at once, the match after its delays: only a change of the
                // match's turn that the model did not make is a pass.
                if (!mn.gameEnd && mn.lastTurn != lastSeenTurn)
                {
                    FollowTurn(model, mn.lastTurn == Players.P1 ? 0 : 1);
                }
                lastSeenTurn = mn.lastTurn;
                // The last comparison waits at the end for the cards still on their way back to the deck.
                finished = mn.gameEnd && Settled(mn);
                if ((mn.lastTurn != comparedTurn && mn.turn == mn.lastTurn && Settled(mn) && !mn.closingCards) || finished)
                {
                    comparedTurn = mn.lastTurn;
                    var real = ForwardSnapshot.Read(mn);
                    Trace?.Invoke($"compare t={host.Context.Time.timeAsDouble:F2}: model {model.Describe()}");
                    Trace?.Invoke($"          match {real.Describe()}");
                    if (mn.gameEnd && model.phase != ForwardPhase.Ended)
                    {
                        // The last move's turn change ended the match in both only if the model ended it too.
                        ForwardRules.EndTurn(model, false, null, passed: true);
                    }
                    string d = ForwardSnapshot.Compare(model, real);
                    result.Comparisons++;
                    if (d.Length > 0)
                    {
                        result.Disagreements.Add($"seed {o.Seed} mode {o.Mode} after {result.Moves} moves: {d}");
                    }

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
            Trace?.Invoke($"pass by {model.side}");
            ForwardRules.Pass(model, null!);
        }
    }

    private static void Locate(Manager mn, Dictionary<Card, int> where, ForwardState? model, Action<int>? moved, ref ReplayResult result, ref int puts)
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
                    // Only the side to act draws: a draw seen before the turn change is that side's.
                    FollowTurn(model, s);
                    Trace?.Invoke($"draw {ForwardValues.Describe(v)} by {s}");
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
                    Trace?.Invoke($"put {ForwardValues.Describe(ForwardValues.Pack(c))} on {i} by {s}");
                    ForwardRules.Put(model, ForwardValues.Pack(c), i);
                    puts++;
                    moved?.Invoke(1);
                }
                where[c] = i;
            }
        }
    }

    private static bool Settled(Manager mn)
    {
        // Cards of a stack just turned special or cancelled are still on their way back to the deck.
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
