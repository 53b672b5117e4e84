using System.Globalization;

namespace Tetrad.Game.Rules;

/// <summary>
/// A card value. Copies are made by constructing a new record from type, colour and level; the only
/// in-place change is <see cref="Clear"/>, when a card goes back to the main deck.
/// </summary>
public class cardItem : ICardValue
{
    /// <summary>Language-independent name, used to compare values.</summary>
    public string name;
    public CardType type;
    public CardType2 type2;
    public WeaknessType wt;
    public CardColor color;
    public int level;
    /// <summary>Display name in the language active when the record was made; never refreshed.</summary>
    public string nameLang;

    public cardItem(CardType _type, CardColor _color, int _lvl)
    {
        type = _type;
        color = _color;
        level = _lvl;
        type2 = ClassOf(_type);
        wt = _type switch
        {
            CardType.Filozof => WeaknessType.Filozof,
            CardType.Hayat => WeaknessType.Hayat,
            _ => WeaknessType.nul,
        };

        string lvl = _lvl.ToString(CultureInfo.InvariantCulture);
        string colorWord = ColorWord(_color);
        string typeWord = TypeWord(_type);
        // Filozof is always 5, so its level is left out of both names; the empty value keeps it
        // in the internal name only.
        nameLang = _type is CardType.Filozof or CardType.nul
            ? colorWord + " " + typeWord
            : colorWord + " " + typeWord + " " + lvl;
        name = _type == CardType.Filozof
            ? _color.ToString() + " " + _type.ToString()
            : _color.ToString() + " " + _type.ToString() + " " + lvl;
    }

    CardType ICardValue.ValueType => type;
    CardType2 ICardValue.ValueType2 => type2;
    CardColor ICardValue.ValueColor => color;
    int ICardValue.ValueLevel => level;

    /// <summary>Overwrites this record with the empty values.</summary>
    public void Clear()
    {
        type = CardType.nul;
        type2 = CardType2.nul;
        wt = WeaknessType.nul;
        color = CardColor.nul;
        level = 0;
        name = "";
        nameLang = "";
    }

    public override string ToString() => name;

    public static CardType2 ClassOf(CardType type) => type switch
    {
        CardType.Ölüm or CardType.Doğum => CardType2.Tamamlayan,
        CardType.Neşe or CardType.Bilgelik => CardType2.Zayıflatan,
        _ => CardType2.nul,
    };

    // Values are also made where no text tables are loaded (rules tests, simulations): the words
    // are then empty rather than a failure.
    private static string ColorWord(CardColor color) =>
        color == CardColor.nul ? "" : CardWords.Current?.ColorWord(color) ?? "";

    // Not a translated word for nul: the empty value is never shown as a card.
    private static string TypeWord(CardType type) =>
        type == CardType.nul ? "Nul" : CardWords.Current?.TypeWord(type) ?? "";
}
