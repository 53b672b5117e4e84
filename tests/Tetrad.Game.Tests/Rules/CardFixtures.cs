/*
 * Gives the rules tests their common cards and their common check. DeckValues is the one list of
 * the deck's values, and DeckTheory turns it into theory data; AssertValue compares a result with
 * a record built from the expected triple.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

/// <summary>A card seen only through the rules' interface, as a card object in play is.</summary>
internal sealed record FakeCard(CardType Type, CardColor Color, int Level) : ICardValue
{
    public CardType ValueType => Type;
    /// <summary>
    /// Taken from the class rule of cardItem, so a fake card cannot have a class that disagrees
    /// with its type.
    /// </summary>
    public CardType2 ValueType2 => cardItem.ClassOf(Type);
    public CardColor ValueColor => Color;
    public int ValueLevel => Level;
}

internal static class CardFixtures
{
    /// <summary>
    /// Makes a new record at each call, so a test that compares by reference has to keep hold of
    /// one.
    /// </summary>
    public static cardItem Empty() => new(CardType.nul, CardColor.nul, 0);

    /// <summary>
    /// 2 colours x 4 types x 4 levels = 32 values. Gri and the special types are left out.
    /// </summary>
    public static IEnumerable<(CardType type, CardColor color, int level)> DeckValues()
    {
        foreach (var color in new[] { CardColor.Beyaz, CardColor.Siyah })
        {
            foreach (var type in new[] { CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik })
            {
                for (int level = 1; level <= 4; level++)
                {
                    yield return (type, color, level);
                }
            }
        }
    }

    public static TheoryData<CardType, CardColor, int> DeckTheory()
    {
        var data = new TheoryData<CardType, CardColor, int>();
        foreach (var (type, color, level) in DeckValues())
        {
            data.Add(type, color, level);
        }

        return data;
    }

    public static void AssertValue(cardItem actual, CardType type, CardColor color, int level)
    {
        Assert.Equal((type, color, level), (actual.type, actual.color, actual.level));
        // Derived fields must agree with a record built from the same triple.
        var expected = new cardItem(type, color, level);
        // The constructor supplies the expected values, so this shows agreement only; nameLang,
        // which varies with the language, is not compared.
        Assert.Equal((expected.type2, expected.wt, expected.name), (actual.type2, actual.wt, actual.name));
    }
}
