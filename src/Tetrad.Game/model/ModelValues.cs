using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>
/// Card values packed into one int: type in bits 0..2, colour in bits 3..4, level from bit 5. Combining
/// goes through a table filled lazily from the combination rules, so a put allocates nothing.
/// </summary>
public static class ModelValues
{
    public const int Empty = (int)CardType.nul | ((int)CardColor.nul << 3);

    /// <summary>The combination of a card with a result of the other class: the pair does not stack.</summary>
    public const int Refused = -1;

    private const int MaxLevel = 63;
    private const int Unknown = int.MinValue;
    private static readonly int[] Table = MakeTable();

    private static int[] MakeTable()
    {
        var t = new int[(MaxLevel + 1) * 32 * 32];
        Array.Fill(t, Unknown);
        return t;
    }

    public static int Pack(CardType type, CardColor color, int level) => (int)type | ((int)color << 3) | (level << 5);

    public static int Pack(ICardValue v) => Pack(v.ValueType, v.ValueColor, v.ValueLevel);

    public static CardType Type(int v) => (CardType)(v & 7);

    public static CardColor Color(int v) => (CardColor)((v >> 3) & 3);

    public static int Level(int v) => v >> 5;

    public static bool IsSpecial(int v) => Type(v) is CardType.Hayat or CardType.Filozof;

    public static bool IsNul(int v) => Type(v) == CardType.nul;

    public static CardType2 Class(int v) => Type(v) switch
    {
        CardType.Ölüm or CardType.Doğum => CardType2.Tamamlayan,
        CardType.Neşe or CardType.Bilgelik => CardType2.Zayıflatan,
        _ => CardType2.nul,
    };

    /// <summary>The weakness a special value costs (nul for every other value).</summary>
    public static WeaknessType Weakness(int v) => Type(v) switch
    {
        CardType.Hayat => WeaknessType.Hayat,
        CardType.Filozof => WeaknessType.Filozof,
        _ => WeaknessType.nul,
    };

    /// <summary>The result of putting <paramref name="card"/> (a deck value) on a place whose result is <paramref name="result"/>.</summary>
    public static int Combine(int result, int card)
    {
        int level = Level(result);
        int key = level <= MaxLevel && Level(card) is >= 1 and <= 4 ? ((level * 32) + (result & 31)) * 32 + DeckIndex(card) : -1;
        if (key >= 0)
        {
            // Entries are computed the same way by every thread, so a race only repeats the work.
            int cached = Volatile.Read(ref Table[key]);
            if (cached != Unknown)
            {
                return cached;
            }
        }
        var nul = new cardItem(CardType.nul, CardColor.nul, 0);
        var made = CardRules.CalculateCard(new Value(result), new Value(card), nul);
        int packed = ReferenceEquals(made, nul) ? Refused : Pack(made);
        if (key >= 0)
        {
            Volatile.Write(ref Table[key], packed);
        }
        return packed;
    }

    private static int DeckIndex(int card) => ((card >> 3) & 1) * 16 + (card & 3) * 4 + ((Level(card) - 1) & 3);

    /// <summary>The 32 deck values in pool order.</summary>
    public static void DeckValues(List<int> into)
    {
        into.Clear();
        foreach (var v in CardRules.BuildDeckPool())
        {
            into.Add(Pack(v));
        }
    }

    /// <summary>A value as the text form writes it: colour, type and level members, or "-".</summary>
    public static string Describe(int v) => IsNul(v) ? "-" : $"{Color(v)} {Type(v)} {Level(v)}";

    private readonly struct Value(int v) : ICardValue
    {
        public CardType ValueType => Type(v);
        public CardType2 ValueType2 => Class(v);
        public CardColor ValueColor => Color(v);
        public int ValueLevel => Level(v);
    }
}
