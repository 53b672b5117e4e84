/*
 * Tests the cardItem record on its own: what the constructor derives from type, colour and level,
 * how the ICardValue properties read those fields, and how Clear resets them. Other rules tests
 * compare results with freshly built records, so the literal values here are what hold the
 * constructor itself to account.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

public class CardItemTests
{
    /// <summary>
    /// The four deck types have a class and no weakness; Hayat and Filozof have no class and a
    /// weakness named like themselves. The name joins colour, type and level, except that Filozof
    /// leaves its level out.
    /// </summary>
    [Theory]
    [InlineData(CardType.Ölüm, CardColor.Siyah, 3, CardType2.Tamamlayan, WeaknessType.nul, "Siyah Ölüm 3")]
    [InlineData(CardType.Doğum, CardColor.Beyaz, 1, CardType2.Tamamlayan, WeaknessType.nul, "Beyaz Doğum 1")]
    [InlineData(CardType.Neşe, CardColor.Beyaz, 2, CardType2.Zayıflatan, WeaknessType.nul, "Beyaz Neşe 2")]
    [InlineData(CardType.Bilgelik, CardColor.Siyah, 4, CardType2.Zayıflatan, WeaknessType.nul, "Siyah Bilgelik 4")]
    [InlineData(CardType.Hayat, CardColor.Gri, 6, CardType2.nul, WeaknessType.Hayat, "Gri Hayat 6")]
    [InlineData(CardType.Hayat, CardColor.Beyaz, 4, CardType2.nul, WeaknessType.Hayat, "Beyaz Hayat 4")]
    [InlineData(CardType.Filozof, CardColor.Beyaz, 5, CardType2.nul, WeaknessType.Filozof, "Beyaz Filozof")]
    [InlineData(CardType.Filozof, CardColor.Gri, 5, CardType2.nul, WeaknessType.Filozof, "Gri Filozof")]
    [InlineData(CardType.nul, CardColor.nul, 0, CardType2.nul, WeaknessType.nul, "nul nul 0")]
    public void The_constructor_derives_class_weakness_and_internal_name(
        CardType type, CardColor color, int level, CardType2 type2, WeaknessType wt, string name)
    {
        var c = new cardItem(type, color, level);

        Assert.Equal((type, color, level), (c.type, c.color, c.level));
        Assert.Equal(type2, c.type2);
        Assert.Equal(wt, c.wt);
        Assert.Equal(name, c.name);
    }

    [Fact]
    public void The_value_properties_map_to_the_fields()
    {
        // Held as the interface, so the values are read the way the rules read them.
        ICardValue v = new cardItem(CardType.Bilgelik, CardColor.Siyah, 3);

        Assert.Equal(
            (CardType.Bilgelik, CardType2.Zayıflatan, CardColor.Siyah, 3),
            (v.ValueType, v.ValueType2, v.ValueColor, v.ValueLevel));
    }

    [Fact]
    public void Clear_overwrites_the_record_with_the_empty_values()
    {
        var c = new cardItem(CardType.Hayat, CardColor.Gri, 6);

        // Clear changes this same instance, so whoever else holds the record sees it emptied as
        // well.
        c.Clear();

        Assert.Equal(
            (CardType.nul, CardType2.nul, WeaknessType.nul, CardColor.nul, 0, "", ""),
            (c.type, c.type2, c.wt, c.color, c.level, c.name, c.nameLang));
    }
}
