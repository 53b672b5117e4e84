using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>One table place: closed cards under one open stack, or a special card on top.</summary>
public sealed class PlaceState
{
    /// <summary>Face-down cards, bottom first.</summary>
    public readonly List<int> Closed = new(24);

    /// <summary>Face-up cards of the stack, bottom first.</summary>
    public readonly List<int> Open = new(24);

    public int Result = ModelValues.Empty;

    /// <summary>The special card on top (its value), or <see cref="ModelValues.Empty"/>.</summary>
    public int Special = ModelValues.Empty;

    /// <summary>The side that last chose this place by hand (0 none, 1 P1, 2 P2, as the match records it).</summary>
    public int ChosenBy;

    public bool HasSpecial => !ModelValues.IsNul(Special);

    /// <summary>Accepts any hand card: no open stack and no special.</summary>
    public bool Free => !HasSpecial && Open.Count == 0;

    /// <summary>The class a card needs to join the open stack, or nul when none may.</summary>
    public CardType2 StackClass => HasSpecial || Open.Count == 0 || ModelValues.IsNul(Result) ? CardType2.nul : ModelValues.Class(Result);

    /// <summary>The level the opposite place is compared with: the special's when there is one.</summary>
    public int StrengthLevel => HasSpecial ? ModelValues.Level(Special) : ModelValues.Level(Result);

    public void CopyFrom(PlaceState o)
    {
        Closed.Clear();
        Closed.AddRange(o.Closed);
        Open.Clear();
        Open.AddRange(o.Open);
        Result = o.Result;
        Special = o.Special;
        ChosenBy = o.ChosenBy;
    }

    public void Clear()
    {
        Closed.Clear();
        Open.Clear();
        Result = ModelValues.Empty;
        Special = ModelValues.Empty;
        ChosenBy = 0;
    }
}

/// <summary>
/// The whole state of a match between moves. Side 0 is P1 (the computer), side 1 is P2 (the person).
/// Plain data: the rules that change it are <see cref="MatchModel"/>.
/// </summary>
public sealed class MatchState
{
    public const int HandLimit = 7;
    public const int Places = 6;

    public readonly PlaceState[] PlaceStates = [new(), new(), new(), new(), new(), new()];

    /// <summary>Both hands, in hand order.</summary>
    public readonly List<int>[] Hands = [new(12), new(12)];

    /// <summary>The values the main deck holds, in the match's own order (returns go to the end).</summary>
    public readonly List<int> Deck = new(48);

    public readonly int[] MainPoints = new int[2];
    public readonly WeaknessType[] Weakness = new WeaknessType[2];
    public int HayatPoints;
    public int FilozofPoints;

    /// <summary>The side whose turn it is or last was (-1 before the first turn).</summary>
    public int Side = -1;

    public MatchPhase Phase;

    /// <summary>During a close offer, the turn is still the side's own (the computer's, or the person's after a special).</summary>
    public bool OfferHoldsTurn;

    /// <summary>Cards the person put on free places (the opening lasts while at most five).</summary>
    public int OpeningPuts;

    public readonly int[] CloseCooldown = new int[2];

    /// <summary>The side ended its last turn without using it.</summary>
    public readonly bool[] Skipped = new bool[2];

    /// <summary>The side has asked to draw this turn.</summary>
    public readonly bool[] Drew = new bool[2];

    /// <summary>The side has no possible play, as last worked out for it.</summary>
    public readonly bool[] NoPlayFlag = new bool[2];

    /// <summary>The person put a card on an open stack this turn.</summary>
    public bool PersonPutOnStack;

    /// <summary>The computer put a card with a result this turn.</summary>
    public bool ComputerPut;

    /// <summary>The place that last received a card with a result (what closing works on), or -1.</summary>
    public int LastPut = -1;

    /// <summary>Turns started after the opening.</summary>
    public int TurnCount;

    /// <summary>The boss's own turn count and the points feature 1 has given so far.</summary>
    public int BossTurns;
    public int BossExtraPoints;

    /// <summary>Colour changes the colour boss has in hand.</summary>
    public int BossColourChanges;

    /// <summary>The task counters: specials of the computer's weakness made, stacks closed, specials closed, stacks cancelled.</summary>
    public int TaskSpecials, TaskClosed, TaskSpecialsClosed, TaskCancelled;

    public ModelEndReason EndReason;

    /// <summary>The side the end reason names (the one below zero), or -1.</summary>
    public int EndSide = -1;

    /// <summary>Deck picks used so far.</summary>
    public int PicksUsed;

    /// <summary>How often each position (as a fingerprint) has started a turn after the opening.</summary>
    public readonly Dictionary<ulong, int> Positions = new();

    public bool Opening => OpeningPuts <= 5;

    public bool Ended => Phase == MatchPhase.Ended;

    public static int Opposite(int place) => (place + 3) % 6;

    public int TablePoints(WeaknessType w) => w switch
    {
        WeaknessType.Hayat => HayatPoints,
        WeaknessType.Filozof => FilozofPoints,
        _ => 0,
    };

    public bool AnyFree()
    {
        foreach (var p in PlaceStates)
        {
            if (p.Free)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>No possible play: with a free place, nothing to put and nothing to draw; without one, no card fits a stack.</summary>
    public bool NoPlay(int side)
    {
        if (AnyFree())
        {
            return Hands[side].Count == 0 && Deck.Count == 0;
        }
        foreach (var p in PlaceStates)
        {
            var c = p.StackClass;
            if (c == CardType2.nul)
            {
                continue;
            }
            foreach (var v in Hands[side])
            {
                if (ModelValues.Class(v) == c)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Copies every field of <paramref name="o"/> into this state without allocating.</summary>
    public void CopyFrom(MatchState o)
    {
        for (int i = 0; i < Places; i++)
        {
            PlaceStates[i].CopyFrom(o.PlaceStates[i]);
        }
        for (int s = 0; s < 2; s++)
        {
            Hands[s].Clear();
            Hands[s].AddRange(o.Hands[s]);
            MainPoints[s] = o.MainPoints[s];
            Weakness[s] = o.Weakness[s];
            CloseCooldown[s] = o.CloseCooldown[s];
            Skipped[s] = o.Skipped[s];
            Drew[s] = o.Drew[s];
            NoPlayFlag[s] = o.NoPlayFlag[s];
        }
        Deck.Clear();
        Deck.AddRange(o.Deck);
        HayatPoints = o.HayatPoints;
        FilozofPoints = o.FilozofPoints;
        Side = o.Side;
        Phase = o.Phase;
        OfferHoldsTurn = o.OfferHoldsTurn;
        OpeningPuts = o.OpeningPuts;
        PersonPutOnStack = o.PersonPutOnStack;
        ComputerPut = o.ComputerPut;
        LastPut = o.LastPut;
        TurnCount = o.TurnCount;
        BossTurns = o.BossTurns;
        BossExtraPoints = o.BossExtraPoints;
        BossColourChanges = o.BossColourChanges;
        TaskSpecials = o.TaskSpecials;
        TaskClosed = o.TaskClosed;
        TaskSpecialsClosed = o.TaskSpecialsClosed;
        TaskCancelled = o.TaskCancelled;
        EndReason = o.EndReason;
        EndSide = o.EndSide;
        PicksUsed = o.PicksUsed;
        Positions.Clear();
        foreach (var (key, count) in o.Positions)
        {
            Positions[key] = count;
        }
    }

    /// <summary>The state in one line, for comparing and for messages.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        sb.Append(inv, $"side {Side} {Phase} opening {OpeningPuts} turns {TurnCount} hayat {HayatPoints} filozof {FilozofPoints} ");
        sb.Append(inv, $"main {MainPoints[0]}/{MainPoints[1]} cool {CloseCooldown[0]}/{CloseCooldown[1]} skipped {Skipped[0]}/{Skipped[1]} ");
        sb.Append(inv, $"end {EndReason} {EndSide} ");
        for (int s = 0; s < 2; s++)
        {
            sb.Append(inv, $"hand{s} [{Join(Hands[s])}] ");
        }
        sb.Append(inv, $"deck [{Join(Deck)}] ");
        for (int i = 0; i < Places; i++)
        {
            var p = PlaceStates[i];
            sb.Append(inv, $"| p{i} closed [{Join(p.Closed)}] open [{Join(p.Open)}] result {ModelValues.Describe(p.Result)} special {ModelValues.Describe(p.Special)} ");
        }
        return sb.ToString();
    }

    private static string Join(List<int> values) => string.Join(",", values.Select(ModelValues.Describe));
}
