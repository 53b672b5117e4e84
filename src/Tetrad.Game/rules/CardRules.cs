namespace Tetrad.Game.Rules;

/// <summary>Pure rules on card values: combining a card with a result, antagonists and the deck pool.</summary>
public static class CardRules
{
    private static readonly CardType[] DeckTypes = [CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik];
    private static readonly CardColor[] DeckColors = [CardColor.Beyaz, CardColor.Siyah];

    /// <summary>Number of values in a fresh pool.</summary>
    public const int DeckSize = 32;

    /// <summary>The tutorial keeps the white Ölüm, Doğum and Neşe values only (the head of the pool).</summary>
    public const int TutorialDeckSize = 12;

    /// <summary>
    /// Combines c2 (the card being put) with c1 (a place's current result). Returns the shared
    /// <paramref name="nulCard"/> when the two may not be stacked, otherwise a new record.
    /// </summary>
    public static cardItem CalculateCard(ICardValue c1, ICardValue c2, cardItem nulCard)
    {
        if (c1.ValueType2 != c2.ValueType2 && c1.ValueType != CardType.nul && c2.ValueType != CardType.nul)
        {
            return nulCard;
        }

        int l1 = c1.ValueLevel;
        int l2 = c2.ValueLevel;
        int sum = l1 + l2;
        int diff = Math.Abs(l1 - l2);
        bool equal = l1 == l2;
        // Only read on unequal levels.
        var higher = l1 > l2 ? c1 : c2;
        CardType2 t = c2.ValueType2;
        bool sameColor = c1.ValueColor == c2.ValueColor;
        bool sameType = c1.ValueType == c2.ValueType;

        if (sameColor)
        {
            CardColor common = c1.ValueColor;
            if (sameType)
            {
                return new cardItem(c1.ValueType, common, sum);
            }

            return t switch
            {
                CardType2.Tamamlayan => equal
                    ? new cardItem(CardType.Hayat, common, sum)
                    : new cardItem(higher.ValueType, common, sum),
                CardType2.Zayıflatan => equal
                    ? new cardItem(CardType.Filozof, common, 5)
                    : new cardItem(higher.ValueType, common, diff),
                _ => equal
                    ? new cardItem(CardType.nul, common, 0)
                    : new cardItem(higher.ValueType, common, 0),
            };
        }

        if (sameType)
        {
            // Equal levels cancel out: a fresh empty record, so the shared one is never handed out here.
            return equal
                ? new cardItem(CardType.nul, CardColor.nul, 0)
                : new cardItem(c1.ValueType, higher.ValueColor, diff);
        }

        return t switch
        {
            CardType2.Zayıflatan => equal
                ? new cardItem(CardType.Hayat, CardColor.Gri, sum)
                : new cardItem(higher.ValueType, higher.ValueColor, sum),
            CardType2.Tamamlayan => equal
                ? new cardItem(CardType.Filozof, CardColor.Gri, 5)
                : new cardItem(higher.ValueType, higher.ValueColor, diff),
            _ => equal
                ? new cardItem(CardType.nul, CardColor.Gri, 0)
                : new cardItem(higher.ValueType, higher.ValueColor, 0),
        };
    }

    /// <summary>
    /// The value that, put on a place whose only open card is c, makes the special that is not w
    /// (the one counting against the other side).
    /// </summary>
    public static cardItem FindAntagonist(ICardValue c, WeaknessType w)
    {
        CardType type = c.ValueType switch
        {
            CardType.Ölüm => CardType.Doğum,
            CardType.Doğum => CardType.Ölüm,
            CardType.Neşe => CardType.Bilgelik,
            CardType.Bilgelik => CardType.Neşe,
            _ => CardType.nul,
        };

        // Against a Hayat weakness the antagonist must make Filozof: across colours for Tamamlayan,
        // within one colour for Zayıflatan. Otherwise it must make Hayat, which is the other way round.
        bool flip = w == WeaknessType.Hayat
            ? c.ValueType2 == CardType2.Tamamlayan
            : c.ValueType2 == CardType2.Zayıflatan;
        CardColor color = flip ? Flip(c.ValueColor) : c.ValueColor;

        return new cardItem(type, color, c.ValueLevel);
    }

    /// <summary>The 32 deck values: Beyaz then Siyah; Ölüm, Doğum, Neşe, Bilgelik; levels 1..4.</summary>
    public static List<cardItem> BuildDeckPool()
    {
        var pool = new List<cardItem>(DeckSize);
        foreach (var color in DeckColors)
        {
            foreach (var type in DeckTypes)
            {
                for (int level = 1; level <= 4; level++)
                {
                    pool.Add(new cardItem(type, color, level));
                }
            }
        }

        return pool;
    }

    /// <summary>
    /// Builds the value pool of a new match and, when there is a computer opponent, its own memory of
    /// unseen values (separate, equal records; null without an opponent). A boss with flag 0 fills the
    /// opponent's memory itself, so the opponent then gets an empty list.
    /// </summary>
    public static (List<cardItem> pool, List<cardItem>? aiPool) FindPossibleCards(bool hasOpponent, bool bossFlag0, bool tutorial)
    {
        var pool = BuildDeckPool();
        List<cardItem>? aiPool = null;
        if (hasOpponent)
        {
            aiPool = bossFlag0 ? [] : BuildDeckPool();
        }

        if (tutorial)
        {
            pool.RemoveRange(TutorialDeckSize, pool.Count - TutorialDeckSize);
        }

        return (pool, aiPool);
    }

    private static CardColor Flip(CardColor color) => color == CardColor.Beyaz ? CardColor.Siyah : CardColor.Beyaz;
}
