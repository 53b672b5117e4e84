using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Replay;

/// <summary>
/// Listens to one match and keeps what it needs to write the match as a start plus moves: the deck picks
/// and each move as the match reports it. Nothing is worked out during play (a reported move is one small
/// struct in a list); <see cref="Build"/> turns the reports into model moves once the match is over, on
/// whatever thread asks.
/// </summary>
public sealed class ReplayCapture
{
    /// <summary>A move as the match reported it; Value is the packed card of a put.</summary>
    public readonly record struct Reported(int Side, Move Move, int Value);

    private readonly Manager mn;
    private readonly List<int> picks = new(64);
    private readonly List<long> pickFrames = new(64);
    private readonly List<Reported> reported = new(256);

    public ReplayCapture(Manager mn)
    {
        this.mn = mn;
        mn.Started += OnStarted;
        mn.DeckPicked += OnPicked;
        mn.Laid += OnLaid;
        mn.Drew += OnDrew;
        mn.Closed += OnClosed;
        mn.TurnEnded += OnTurnEnded;
        mn.ColourChanged += OnColourChanged;
    }

    public void Detach()
    {
        mn.Started -= OnStarted;
        mn.DeckPicked -= OnPicked;
        mn.Laid -= OnLaid;
        mn.Drew -= OnDrew;
        mn.Closed -= OnClosed;
        mn.TurnEnded -= OnTurnEnded;
        mn.ColourChanged -= OnColourChanged;
    }

    public IReadOnlyList<int> Picks => picks;

    /// <summary>The side that opened with Filozof as its weakness, as it stood at the first put (-1 before).</summary>
    public int FilozofSide { get; private set; } = -1;

    public IReadOnlyList<Reported> Moves => reported;

    public void Clear()
    {
        picks.Clear();
        pickFrames.Clear();
        FilozofSide = -1;
        reported.Clear();
        FilozofSide = -1;
    }

    private static int Side(Players p) => p == Players.P1 ? 0 : 1;

    private static long Frame => EngineContext.Current.Time.frameCount;

    private void OnPicked(int index, int count)
    {
        picks.Add(index);
        pickFrames.Add(Frame);
    }

    // The new game is announced at the end of its setup, after the deal's first cards were picked in the
    // same frame: those stay, everything from before goes.
    private void OnStarted()
    {
        long now = Frame;
        int keep = pickFrames.Count;
        while (keep > 0 && pickFrames[keep - 1] == now)
        {
            keep--;
        }
        picks.RemoveRange(0, keep);
        pickFrames.RemoveRange(0, keep);
        reported.Clear();
        FilozofSide = -1;
    }

    private void OnLaid(CardLaid e)
    {
        if (FilozofSide < 0)
        {
            FilozofSide = mn.filozofPlayer == Players.P1 ? 0 : 1;
        }
        reported.Add(new Reported(Side(e.Side), Move.Put(e.HandIndex, e.Place), ModelValues.Pack(e.Card)));
    }

    private void OnDrew(CardsDrawn e) => reported.Add(new Reported(Side(e.Side), Move.Draw, 0));

    // Only the computer's side changes colours.
    private void OnColourChanged(int place) => reported.Add(new Reported(0, Move.ChangeColor(place), 0));

    private void OnClosed(CardsClosed e) => reported.Add(new Reported(Side(e.Side), Move.Close, 0));

    private void OnTurnEnded(TurnEnded e)
    {
        int side = Side(e.Side);
        var kind = e.Passed ? Move.Pass : Move.TimeUp;
        reported.Add(new Reported(side, kind, 0));
    }

    /// <summary>
    /// The match so far as a record of <paramref name="start"/> (its picks are filled in here) and the
    /// model's moves. Reports the model has already covered (a turn end that came with a put, a draw at the
    /// start of an empty-handed turn) are left out. Throws <see cref="MatchRecordException"/> when a
    /// report does not fit the rules.
    /// </summary>
    public static MatchRecord Build(MatchStart start, IReadOnlyList<int> picks, IReadOnlyList<Reported> reported)
    {
        start.Picks.Clear();
        start.Picks.AddRange(picks);
        MatchModel model;
        try
        {
            model = MatchModel.Begin(start);
        }
        catch (InvalidOperationException e)
        {
            throw new MatchRecordException("The deal cannot be made: " + e.Message);
        }
        var moves = new List<Move>(reported.Count);
        foreach (var r in reported)
        {
            if (ToModel(model, r) is not { } move)
            {
                continue;
            }
            if (!model.IsLegal(move))
            {
                throw new MatchRecordException($"Reported move {move} by side {r.Side} after {moves.Count} moves is not legal.");
            }
            try
            {
                model.Apply(move);
            }
            catch (InvalidOperationException e)
            {
                throw new MatchRecordException($"Reported move {move} by side {r.Side} after {moves.Count} moves cannot be applied: {e.Message}");
            }
            moves.Add(move);
        }
        return new MatchRecord(start.Copy(), moves);
    }

    private static Move? ToModel(MatchModel model, Reported r)
    {
        var s = model.State;
        if (s.Ended || s.Side != r.Side)
        {
            return null;
        }
        var move = r.Move;
        switch (move.Kind)
        {
            case MoveKind.Put:
                // The card's own place in the hand when it holds that value there; of two equal cards the
                // match may have put either, and the hand's order after depends on which.
                var hand = s.Hands[r.Side];
                int h = (uint)move.Hand < (uint)hand.Count && hand[move.Hand] == r.Value ? move.Hand : hand.IndexOf(r.Value);
                if (h < 0)
                {
                    throw new MatchRecordException($"{ModelValues.Describe(r.Value)} is not in the hand of side {r.Side}.");
                }
                return Move.Put(h, move.Place);
            case MoveKind.Draw when s.Drew[r.Side]:
                return null;
            case MoveKind.TimeUp when r.Side == 0:
                return Move.Pass;
            default:
                return move;
        }
    }
}
