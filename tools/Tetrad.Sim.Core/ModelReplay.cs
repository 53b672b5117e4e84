/*
 * Checks the match model against the real match by replaying one simulated game in both. Handlers
 * on the Manager's events put each reported move in a queue while a bot drives the host. When a
 * new turn has begun and the cards have landed, or the match is over, Run empties the queue
 * through Feed, which applies each move to the model or drops one already covered, and then
 * Compare lists the differing fields. The run ends at the first disagreement, at the end of the
 * match or at the time limit. Run binds the engine context through the simulator and unbinds it on
 * the way out.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Sim.Core;

/// <summary>The outcome of following one simulated match in the match model.</summary>
public sealed class ModelReplayResult
{
    /// <summary>
    /// Moves the model accepted; reports that Feed dropped are not counted.
    /// </summary>
    public int Moves { get; set; }
    public int Comparisons { get; set; }
    /// <summary>
    /// Holds at most one entry, because Run stops feeding and looping once something has been
    /// added.
    /// </summary>
    public List<string> Disagreements { get; } = new();

    /// <summary>
    /// Closings the match made while a special's open cards were still on their way back to the deck.
    /// The match waits for them to land before it closes, so this stays 0.
    /// </summary>
    public int CloseBeforeReturns { get; set; }

    /// <summary>The match as a start and its moves, as the model applied them.</summary>
    public MatchRecord? Record { get; set; }
}

/// <summary>
/// Plays a simulated match and feeds the model the moves the match performed (puts, draws, passes,
/// closes, a timed turn running out), with the deck picks the match made. At every turn start, once the
/// cards in flight have landed, and at the end, the model must hold exactly the match's state.
/// </summary>
public static class ModelReplay
{
    /// <summary>
    /// Receives progress lines when set; it is static, so it is shared by all runs in the process.
    /// </summary>
    public static Action<string>? Trace { get; set; }

    public static ModelReplayResult Run(MatchOptions o)
    {
        var result = new ModelReplayResult();
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var start = new MatchStart
            {
                Seed = o.Seed,
                Mode = o.Mode,
                Ranked = o.Ranked,
                Difficulty = o.Difficulty,
                Variant = o.Boss >= 0 ? MatchVariant.Boss : o.Task > 0 ? MatchVariant.Task : MatchVariant.Computer,
                Boss = o.Boss,
                Hard = o.Hard,
                Task = o.Task,
            };
            if (o.Boss >= 0)
            {
                start.SetBossValues(o.Boss, o.Hard);
            }
            var moves = new List<Move>();
            // Events fire in the middle of frames, before the match has settled, so moves wait
            // here until a comparison is due. Value is the packed card of a put and 0 for other
            // moves.
            var queue = new Queue<(int Side, Move Move, int Value)>();
            mn.DeckPicked += (i, _) => start.Picks.Add(i);
            // The event names a place but no side, so the change is queued as side 0 and Feed
            // takes it only while the model has side 0 to move.
            mn.ColourChanged += place => queue.Enqueue((0, Move.ChangeColor(place), 0));
            // The hands as they stood, to tell which of two equal cards left a hand.
            var hands = new[] { new List<Card>(), new List<Card>() };
            // Copies the lists rather than keeping references, so a card's old index can still be
            // found after it has left the hand. It is refreshed before each bot action and after
            // each put or draw, as one action may span several of them.
            void Snapshot()
            {
                for (int i = 0; i < 2; i++)
                {
                    hands[i].Clear();
                    if (mn.players[i].board is { } b)
                    {
                        hands[i].AddRange(b.cards);
                    }
                }
            }
            mn.Laid += e =>
            {
                var open = mn.boardPlaces[e.Place].openCards;
                // The card just laid is the top open one, at index 0; the result is -1 when the
                // place has no open card or the snapshot lacks it, and Feed then searches by
                // value.
                int at = open.Count > 0 ? hands[Side(e.Side)].IndexOf(open[0]) : -1;
                queue.Enqueue((Side(e.Side), Move.Put(at, e.Place), ModelValues.Pack(e.Card)));
                Snapshot();
            };
            mn.Drew += e =>
            {
                queue.Enqueue((Side(e.Side), Move.Draw, 0));
                Snapshot();
            };
            bool closedEarly = false;
            mn.Closed += e =>
            {
                // Must be sampled at the moment of closing, since by the next comparison the
                // returns have landed.
                closedEarly |= ReturnsPending(mn);
                queue.Enqueue((Side(e.Side), Move.Close, 0));
            };
            mn.TurnEnded += e =>
            {
                Trace?.Invoke($"turn ended {e}: {MatchSimulator.Describe(mn)}");
                var kind = e.Passed ? Move.Pass : Move.TimeUp;
                queue.Enqueue((Side(e.Side), kind, 0));
            };
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            MatchModel? model = null;
            // Starts at nul so that the first real turn counts as new.
            Players compared = Players.nul;
            bool finished = false;
            // Reaching the time limit adds no disagreement; the result then holds the moves fed so
            // far.
            while (!finished && host.Context.Time.timeAsDouble < o.MaxGameSeconds && result.Disagreements.Count == 0)
            {
                Snapshot();
                if (!bot.Act(host, mn))
                {
                    // A bot that did nothing has to be given a frame, or the simulated time might
                    // not move on.
                    host.StepFrames(1);
                }
                if (model == null)
                {
                    // The model can begin only once a side has the turn and the cards have landed;
                    // moves reported earlier stay in the queue for the first comparison.
                    if (mn.lastTurn == Players.nul || !Settled(mn))
                    {
                        continue;
                    }
                    start.FilozofSide = mn.filozofPlayer == Players.P1 ? 0 : 1;
                    model = MatchModel.Begin(start);
                }
                finished = mn.gameEnd && Settled(mn);
                // True once per change of lastTurn, when turn has caught up with it, nothing is in
                // flight and no closing is under way. If P1 was compared last, nothing is compared
                // again until lastTurn differs from P1 or the match ends.
                bool turnStart = mn.lastTurn != compared && mn.turn == mn.lastTurn && Settled(mn) && !mn.closingCards;
                if (!turnStart && !finished)
                {
                    continue;
                }
                compared = mn.lastTurn;
                while (queue.Count > 0 && result.Disagreements.Count == 0)
                {
                    var (side, move, value) = queue.Dequeue();
                    if (!Feed(model, side, move, value, moves, out var why))
                    {
                        result.Disagreements.Add($"seed {o.Seed}: move {move} by {side} after {moves.Count} moves: {why}; model {model.State.Describe()}");
                    }
                }
                if (closedEarly)
                {
                    result.CloseBeforeReturns++;
                }
                closedEarly = false;
                string d = Compare(model, mn);
                result.Comparisons++;
                Trace?.Invoke($"compare t={host.Context.Time.timeAsDouble:F2} after {moves.Count}: {model.State.Describe()}");
                // After a failed Feed the states are bound to differ, so the first reason is kept
                // and this difference is not added.
                if (d.Length > 0 && result.Disagreements.Count == 0)
                {
                    result.Disagreements.Add($"seed {o.Seed} after {moves.Count} moves ({string.Join(" ", moves.TakeLast(4))}): {d}");
                }
            }
            result.Moves = moves.Count;
            result.Record = new MatchRecord(start.Copy(), moves);
            return result;
        }
        finally
        {
            // Runs on exceptions too, and before the host is disposed, because the using
            // declaration lasts until the method ends.
            EngineContext.Unbind();
        }
    }

    /// <summary>
    /// Any value other than P1 maps to 1, nul included.
    /// </summary>
    private static int Side(Players p) => p == Players.P1 ? 0 : 1;

    // Turns a reported move into the model's move; moves the model has already made as part of another
    // (a turn end after a put, the draw at the start of an empty-handed turn) are left out.
    private static bool Feed(MatchModel model, int side, Move move, int value, List<Move> moves, out string why)
    {
        why = "";
        var s = model.State;
        // Drops a report whose turn the model has already finished. If a put by side 1 hands the
        // turn to side 0, the turn end then reported for side 1 no longer matches and counts as
        // handled.
        if (s.Ended || s.Side != side)
        {
            return true;
        }
        switch (move.Kind)
        {
            case MoveKind.Put:
                var hand = s.Hands[side];
                // The cast turns -1 into a huge number, so one test rejects both negative and too
                // large indexes. The reported index is kept if the model holds the same value
                // there: in a hand of 5, 8, 5, laying the last card keeps index 2, where a search
                // by value would give 0.
                int h = (uint)move.Hand < (uint)hand.Count && hand[move.Hand] == value ? move.Hand : hand.IndexOf(value);
                if (h < 0)
                {
                    why = $"{ModelValues.Describe(value)} is not in the hand";
                    return false;
                }
                move = Move.Put(h, move.Place);
                break;
            case MoveKind.Draw:
                if (s.Drew[side])
                {
                    return true;
                }
                break;
            // A turn of side 0 that ends without being marked as passed is given to the model as a
            // pass; side 1 keeps TimeUp.
            case MoveKind.TimeUp when side == 0:
                move = Move.Pass;
                break;
        }
        if (!model.IsLegal(move))
        {
            why = "the model does not allow it";
            return false;
        }
        try
        {
            // A refusal that IsLegal did not foresee becomes a disagreement; other exception types
            // leave Run.
            model.Apply(move);
        }
        catch (InvalidOperationException e)
        {
            why = e.Message;
            return false;
        }
        // Added only after Apply succeeded, so the record holds no refused move.
        moves.Add(move);
        Trace?.Invoke($"{side}: {move}");
        return true;
    }

    /// <summary>The fields where the model and the match differ, as text (empty when they agree).</summary>
    public static string Compare(MatchModel model, Manager mn)
    {
        var s = model.State;
        var diffs = new List<string>();
        void Check(string what, object a, object b)
        {
            // Equals works on boxed values, so both sides must have the same type; tuples compare
            // item by item.
            if (!Equals(a, b))
            {
                diffs.Add($"{what}: model {a}, match {b}");
            }
        }
        Check("ended", s.Ended, mn.gameEnd);
        if (!mn.gameEnd)
        {
            Check("side", s.Side, mn.lastTurn == Players.P1 ? 0 : 1);
        }
        else
        {
            // Compared by name, because boxed values of two different enum types would never be
            // equal.
            Check("end reason", s.EndReason.ToString(), mn.endReason.ToString());
        }
        Check("hayat points", s.HayatPoints, mn.hayatPoints);
        Check("filozof points", s.FilozofPoints, mn.filozofPoints);
        for (int i = 0; i < 2; i++)
        {
            var pl = mn.players[i];
            Check($"main points {i}", s.MainPoints[i], pl.mainPoints);
            Check($"points {i}", model.Points(i), pl.PointsNow(mn));
            Check($"weakness {i}", s.Weakness[i], pl.weakness);
            // Joined in order, so the same cards in another order count as a difference; a missing
            // board reads as an empty hand.
            Check($"hand {i}", Join(s.Hands[i]), Join(pl.board?.cards.Select(c => ModelValues.Pack(c)) ?? []));
        }
        Check("cooldowns", (s.CloseCooldown[0], s.CloseCooldown[1]), (mn.p1CloseC, mn.p2CloseC));
        Check("skipped", (s.Skipped[0], s.Skipped[1]), (mn.turnSkipped2, mn.turnSkipped));
        Check("turn count", s.TurnCount, mn.turnCount);
        // Counts from 6 upwards are treated as equal: 7 and 9 agree, 5 and 6 do not.
        Check("opening puts", Math.Min(s.OpeningPuts, 6), Math.Min(mn.cardPutToBoard, 6));
        Check("deck", Join(s.Deck), Join(mn.possibleCards.Select(v => ModelValues.Pack(v))));
        Check("deck cards", s.Deck.Count, mn.cardsOnMainDeck.Count);
        if (BossManager.bm is { } bm)
        {
            Check("boss turns", (s.BossTurns, s.BossExtraPoints, s.BossColourChanges), (bm.turnCount, bm.extPoints, bm.changeColor));
        }
        if (TasksManager.tm is { } tm)
        {
            Check("task counters", (s.TaskSpecials, s.TaskClosed, s.TaskSpecialsClosed, s.TaskCancelled),
                (tm.hfCards, tm.cardsClosed, tm.hfCardsClosed, tm.nulCards));
        }
        for (int i = 0; i < MatchState.Places; i++)
        {
            var p = s.PlaceStates[i];
            var bp = mn.boardPlaces[i];
            var cards = bp.cards;
            // The same split into closed, open and special cards as in MatchView.Read; a change to
            // one has to be made in the other.
            int end = bp.hfCard && cards.Count > 0 ? cards.Count - 1 : cards.Count;
            var closed = cards.Take(end).Where(c => !bp.openCards.Contains(c)).Select(c => ModelValues.Pack(c));
            // Called as a static method to get a reversed sequence; List's own Reverse would
            // reorder the match's cards in place.
            var open = Enumerable.Reverse(bp.openCards).Select(c => ModelValues.Pack(c));
            Check($"place {i} closed", Join(p.Closed), Join(closed));
            Check($"place {i} open", Join(p.Open), Join(open));
            // The dash has to equal what Describe writes for an empty value, or each place would
            // show a difference.
            Check($"place {i} result", ModelValues.Describe(p.Result), bp.hfCard ? "-" : ModelValues.Describe(ModelValues.Pack(bp.resultCard)));
            Check($"place {i} special", ModelValues.Describe(p.Special), bp.hfCard ? ModelValues.Describe(ModelValues.Pack(bp.resultCard)) : "-");
        }
        return string.Join("; ", diffs);
    }

    private static string Join(IEnumerable<int> values) => string.Join(",", values.Select(ModelValues.Describe));

    private static bool ReturnsPending(Manager mn)
    {
        foreach (var bp in mn.boardPlaces)
        {
            foreach (var c in bp.cards)
            {
                if (c.SendToMainDeckCall.IsPending)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// True when no card on a place is waiting to return to the deck and no hand card is still
    /// moving or turning; a player without a board is skipped. Run relies on it before starting the
    /// model and before comparing, since a card in flight would show up as a false difference.
    /// </summary>
    private static bool Settled(Manager mn)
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
