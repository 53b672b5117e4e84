using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// Card values packed into one int for the search: type in bits 0..2, colour in bits 3..4, level from
/// bit 5. Combining goes through a table filled lazily from the match's own combination rules, so the
/// search applies exactly the rules of the table without allocating a record per put.
/// </summary>
public static class ForwardValues
{
    public const int Empty = (int)CardType.nul | ((int)CardColor.nul << 3);

    /// <summary>The combination of a card with an empty place or a result it may not join.</summary>
    public const int Refused = -1;

    /// <summary>A face-down card whose value the viewing side never saw; a search deals it a value.</summary>
    public const int Unknown = -2;

    private const int MaxLevel = 63;
    private static readonly int[] Table = new int[(MaxLevel + 1) * 32 * 32];
    private static readonly object Gate = new();

    static ForwardValues()
    {
        Array.Fill(Table, int.MinValue);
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

    /// <summary>
    /// The result of putting <paramref name="card"/> on a place whose result is <paramref name="result"/>;
    /// <see cref="Refused"/> when the classes do not match (the shared empty value of the match).
    /// </summary>
    public static int Combine(int result, int card)
    {
        int level = Level(result);
        int key = level <= MaxLevel && Level(card) <= 4 ? ((level * 32) + (result & 31)) * 32 + DeckIndex(card) : -1;
        if (key >= 0)
        {
            int cached = Volatile.Read(ref Table[key]);
            if (cached != int.MinValue)
            {
                return cached;
            }
        }
        var nul = new cardItem(CardType.nul, CardColor.nul, 0);
        var made = CardRules.CalculateCard(new Value(result), new Value(card), nul);
        int packed = ReferenceEquals(made, nul) ? Refused : Pack(made);
        if (key >= 0)
        {
            lock (Gate)
            {
                Table[key] = packed;
            }
        }
        return packed;
    }

    /// <summary>Index 0..31 of a deck value (level 1..4, four types, two colours); other values fold into it harmlessly for the key.</summary>
    private static int DeckIndex(int card) => ((card >> 3) & 1) * 16 + (card & 3) * 4 + ((Level(card) - 1) & 3);

    /// <summary>The 32 deck values in pool order.</summary>
    public static int[] DeckValues()
    {
        var pool = CardRules.BuildDeckPool();
        var values = new int[pool.Count];
        for (int i = 0; i < pool.Count; i++)
        {
            values[i] = Pack(pool[i]);
        }
        return values;
    }

    public static string Describe(int v) => IsNul(v) ? "-" : $"{Color(v)} {Type(v)} {Level(v)}";

    private readonly struct Value(int v) : ICardValue
    {
        public CardType ValueType => Type(v);
        public CardType2 ValueType2 => Class(v);
        public CardColor ValueColor => Color(v);
        public int ValueLevel => Level(v);
    }
}
