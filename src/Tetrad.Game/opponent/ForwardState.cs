using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>One table place of the forward model: closed cards under one open stack, or a special on top.</summary>
public sealed class ForwardPlace
{
    /// <summary>Face-down cards, bottom first.</summary>
    public readonly List<int> closed = new(16);
    /// <summary>Face-up cards of the stack, bottom first.</summary>
    public readonly List<int> open = new(16);
    public int result = ForwardValues.Empty;
    /// <summary>The special card on top (its value), or <see cref="ForwardValues.Empty"/>.</summary>
    public int special = ForwardValues.Empty;

    public bool HasSpecial => !ForwardValues.IsNul(special);

    /// <summary>Accepts any hand card: no open stack and no special.</summary>
    public bool Free => !HasSpecial && open.Count == 0;

    /// <summary>The class a card needs to join the open stack, or nul when none may.</summary>
    public CardType2 StackClass => HasSpecial || open.Count == 0 || ForwardValues.IsNul(result) ? CardType2.nul : ForwardValues.Class(result);

    /// <summary>The level the opposite place is compared with: the special's when there is one.</summary>
    public int StrengthLevel => HasSpecial ? ForwardValues.Level(special) : ForwardValues.Level(result);

    public void CopyFrom(ForwardPlace o)
    {
        closed.Clear();
        closed.AddRange(o.closed);
        open.Clear();
        open.AddRange(o.open);
        result = o.result;
        special = o.special;
    }
}

/// <summary>What the side to act is waiting on.</summary>
public enum ForwardPhase
{
    /// <summary>It may put, draw or pass.</summary>
    Play,
    /// <summary>Its put allows closing: it closes or passes.</summary>
    CloseOffer,
    Ended,
}

/// <summary>
/// The state of a match as the search sees it, settled between moves: the six places, both hands, the
/// main deck's values, the points and the turn. Side 0 is P1 (the computer), side 1 is P2 (the person).
/// </summary>
public sealed class ForwardState
{
    public int mode;
    public readonly WeaknessType[] weakness = new WeaknessType[2];
    public readonly int[] mainPoints = new int[2];
    public readonly List<int>[] hands = [new(8), new(8)];
    /// <summary>Values still held by the main deck (its cards carry one each once drawn).</summary>
    public readonly List<int> deck = new(40);
    public readonly ForwardPlace[] places = [new(), new(), new(), new(), new(), new()];
    public int hayatPoints;
    public int filozofPoints;
    /// <summary>The side to act, 0 or 1.</summary>
    public int side;
    public ForwardPhase phase;
    /// <summary>Puts on free places so far; the opening lasts while it is at most 5.</summary>
    public int openingPuts;
    public readonly int[] closeCooldown = new int[2];
    /// <summary>The side ended its last turn without using it.</summary>
    public readonly bool[] skipped = new bool[2];
    /// <summary>The side to act has drawn this turn.</summary>
    public bool drew;
    /// <summary>The side to act has put a card with a result this turn.</summary>
    public bool putThisTurn;
    /// <summary>The place that last received a card (what a close works on), or -1.</summary>
    public int lastPut = -1;
    public int turns;
    /// <summary>A side starting its turn with an empty hand draws at once (off when a replay supplies the draws).</summary>
    public bool autoDraw = true;

    public bool Opening => openingPuts <= 5;

    public static int Opposite(int place) => (place + 3) % 6;

    public int TablePoints(int s) => weakness[s] == WeaknessType.Hayat ? hayatPoints : weakness[s] == WeaknessType.Filozof ? filozofPoints : 0;

    public int Points(int s) => mainPoints[s] - TablePoints(s) - hands[s].Count;

    public bool AnyFree()
    {
        foreach (var p in places)
        {
            if (p.Free)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The side has no possible play: with a free place, nothing to put and nothing to draw; without one, no card fits a stack.</summary>
    public bool NoPlay(int s)
    {
        if (AnyFree())
        {
            return hands[s].Count == 0 && deck.Count == 0;
        }
        foreach (var p in places)
        {
            var c = p.StackClass;
            if (c == CardType2.nul)
            {
                continue;
            }
            foreach (var v in hands[s])
            {
                if (ForwardValues.Class(v) == c)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public void CopyFrom(ForwardState o)
    {
        mode = o.mode;
        weakness[0] = o.weakness[0];
        weakness[1] = o.weakness[1];
        mainPoints[0] = o.mainPoints[0];
        mainPoints[1] = o.mainPoints[1];
        for (int s = 0; s < 2; s++)
        {
            hands[s].Clear();
            hands[s].AddRange(o.hands[s]);
            closeCooldown[s] = o.closeCooldown[s];
            skipped[s] = o.skipped[s];
        }
        deck.Clear();
        deck.AddRange(o.deck);
        for (int i = 0; i < 6; i++)
        {
            places[i].CopyFrom(o.places[i]);
        }
        hayatPoints = o.hayatPoints;
        filozofPoints = o.filozofPoints;
        side = o.side;
        phase = o.phase;
        openingPuts = o.openingPuts;
        drew = o.drew;
        putThisTurn = o.putThisTurn;
        lastPut = o.lastPut;
        turns = o.turns;
        autoDraw = o.autoDraw;
    }

    public ForwardState Clone()
    {
        var c = new ForwardState();
        c.CopyFrom(this);
        return c;
    }

    /// <summary>The whole state in one line, for comparing and for messages.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"side {side} {phase} opening {Opening} deck {deck.Count} hayat {hayatPoints} filozof {filozofPoints} ");
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"main {mainPoints[0]}/{mainPoints[1]} cool {closeCooldown[0]}/{closeCooldown[1]} ");
        for (int s = 0; s < 2; s++)
        {
            var h = new List<int>(hands[s]);
            h.Sort();
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"hand{s} [{string.Join(",", h.Select(ForwardValues.Describe))}] ");
        }
        for (int i = 0; i < 6; i++)
        {
            var p = places[i];
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"| p{i} closed {p.closed.Count} open [{string.Join(",", p.open.Select(ForwardValues.Describe))}] ");
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"result {ForwardValues.Describe(p.result)} special {ForwardValues.Describe(p.special)} ");
        }
        return sb.ToString();
    }
}
