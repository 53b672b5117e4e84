/*
 * Tests FindAntagonist, which answers a card and a weakness with a card of the same level and of
 * the other type in its class. The colour is chosen so that the two cards combine into the special
 * that is not the weakness. The first theory fixes single answers, the second covers cards without
 * a class, and the last confirms the purpose by feeding the answer to CalculateCard for each deck
 * value.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

public class FindAntagonistTests
{
    /// <summary>
    /// For Tamamlayan, weakness Hayat flips the colour and Filozof keeps it; for Zayıflatan it is
    /// the other way round. Neşe with weakness nul flips, just as it does with Filozof.
    /// </summary>
    [Theory]
    [InlineData(CardType.Ölüm, CardColor.Siyah, 2, WeaknessType.Hayat, CardType.Doğum, CardColor.Beyaz)]
    [InlineData(CardType.Neşe, CardColor.Siyah, 2, WeaknessType.Filozof, CardType.Bilgelik, CardColor.Beyaz)]
    [InlineData(CardType.Doğum, CardColor.Beyaz, 3, WeaknessType.Hayat, CardType.Ölüm, CardColor.Siyah)]
    [InlineData(CardType.Bilgelik, CardColor.Beyaz, 1, WeaknessType.Hayat, CardType.Neşe, CardColor.Beyaz)]
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 4, WeaknessType.Filozof, CardType.Doğum, CardColor.Beyaz)]
    [InlineData(CardType.Neşe, CardColor.Beyaz, 3, WeaknessType.nul, CardType.Bilgelik, CardColor.Siyah)]
    // flipping any colour but Beyaz gives Beyaz
    [InlineData(CardType.Neşe, CardColor.Gri, 2, WeaknessType.Filozof, CardType.Bilgelik, CardColor.Beyaz)]
    public void Names_the_other_type_of_the_class(
        CardType type, CardColor color, int level, WeaknessType w, CardType expectedType, CardColor expectedColor)
    {
        var result = CardRules.FindAntagonist(new FakeCard(type, color, level), w);

        CardFixtures.AssertValue(result, expectedType, expectedColor, level);
    }

    [Theory]
    [InlineData(CardType.Hayat, CardColor.Gri, 4)]
    [InlineData(CardType.Filozof, CardColor.Beyaz, 5)]
    [InlineData(CardType.nul, CardColor.nul, 0)]
    public void A_special_or_empty_card_has_no_antagonist(CardType type, CardColor color, int level)
    {
        // Without a class the weakness makes no difference, so each one must give the same answer.
        foreach (var w in new[] { WeaknessType.Hayat, WeaknessType.Filozof, WeaknessType.nul })
        {
            var result = CardRules.FindAntagonist(new cardItem(type, color, level), w);

            // Only classed cards change colour; a class-less card keeps its own.
            Assert.Equal((CardType.nul, color, level), (result.type, result.color, result.level));
        }
    }

    [Theory]
    [MemberData(nameof(DeckCards))]
    public void The_antagonist_makes_the_special_that_is_not_the_weakness(CardType type, CardColor color, int level)
    {
        var nulCard = CardFixtures.Empty();
        var card = new FakeCard(type, color, level);
        // Each weakness is paired with the other special, the one the two cards should make.
        foreach (var (w, special) in new[] { (WeaknessType.Hayat, CardType.Filozof), (WeaknessType.Filozof, CardType.Hayat) })
        {
            // Putting the card on the empty value turns it into a cardItem, which can then stand
            // as the value in place.
            var onPlace = CardRules.CalculateCard(nulCard, card, nulCard);
            var antagonist = CardRules.FindAntagonist(card, w);

            // Ölüm Siyah 2 with weakness Hayat gets Doğum Beyaz 2; equal levels across colours
            // make Filozof.
            var result = CardRules.CalculateCard(onPlace, antagonist, nulCard);

            Assert.Equal(special, result.type);
        }
    }

    /// <summary>
    /// MemberData looks the name up on the test class, so the shared data is passed on from here.
    /// </summary>
    public static TheoryData<CardType, CardColor, int> DeckCards() => CardFixtures.DeckTheory();
}
