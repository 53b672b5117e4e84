/*
 * Pins down how CardRules.CalculateCard combines the value already in place with a card put on it.
 * Two empty outcomes are kept apart: a pair that does not combine returns the very instance passed
 * as the third argument, while a pair that cancels returns a new record with nul values. The first
 * is checked by reference, the second by value through CardFixtures.AssertValue. Single cases fix
 * the table, and the sweeps over the deck values show that it holds across the deck.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

public class CalculateCardTests
{
    /// <summary>
    /// Passed in as the empty value and compared by reference. xUnit builds the class anew for each
    /// case, so a write to it in one case cannot reach another.
    /// </summary>
    private readonly cardItem nulCard = CardFixtures.Empty();

    /// <summary>
    /// Unequal Tamamlayan levels add in one colour (3 + 1 = 4) and subtract across colours (3 - 1 =
    /// 2); Zayıflatan does the reverse. The higher card gives type and colour. Equal levels of the
    /// two types make a special: Hayat takes the sum (2 + 2 = 4), Filozof is 5 whatever the levels,
    /// and a pair of mixed colours turns Gri.
    /// </summary>
    [Theory]
    // same colour, same type: sum
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 2, CardType.Ölüm, CardColor.Beyaz, 3, CardType.Ölüm, CardColor.Beyaz, 5)]
    // different colour, same type, unequal: difference, higher's colour
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 2, CardType.Ölüm, CardColor.Siyah, 3, CardType.Ölüm, CardColor.Siyah, 1)]
    // same colour, Tamamlayan, equal / unequal
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 2, CardType.Doğum, CardColor.Beyaz, 2, CardType.Hayat, CardColor.Beyaz, 4)]
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 3, CardType.Doğum, CardColor.Beyaz, 1, CardType.Ölüm, CardColor.Beyaz, 4)]
    // different colour, Tamamlayan, equal / unequal
    [InlineData(CardType.Ölüm, CardColor.Siyah, 2, CardType.Doğum, CardColor.Beyaz, 2, CardType.Filozof, CardColor.Gri, 5)]
    [InlineData(CardType.Ölüm, CardColor.Siyah, 3, CardType.Doğum, CardColor.Beyaz, 1, CardType.Ölüm, CardColor.Siyah, 2)]
    // same colour, Zayıflatan, equal / unequal
    [InlineData(CardType.Neşe, CardColor.Beyaz, 3, CardType.Bilgelik, CardColor.Beyaz, 3, CardType.Filozof, CardColor.Beyaz, 5)]
    [InlineData(CardType.Neşe, CardColor.Beyaz, 3, CardType.Bilgelik, CardColor.Beyaz, 1, CardType.Neşe, CardColor.Beyaz, 2)]
    // different colour, Zayıflatan, equal / unequal
    [InlineData(CardType.Neşe, CardColor.Siyah, 2, CardType.Bilgelik, CardColor.Beyaz, 2, CardType.Hayat, CardColor.Gri, 4)]
    [InlineData(CardType.Neşe, CardColor.Siyah, 1, CardType.Bilgelik, CardColor.Beyaz, 3, CardType.Bilgelik, CardColor.Beyaz, 4)]
    // empty value and a deck card
    [InlineData(CardType.nul, CardColor.nul, 0, CardType.Bilgelik, CardColor.Siyah, 3, CardType.Bilgelik, CardColor.Siyah, 3)]
    // Doğum 4 on Ölüm 4, one colour and across colours
    [InlineData(CardType.Ölüm, CardColor.Siyah, 4, CardType.Doğum, CardColor.Siyah, 4, CardType.Hayat, CardColor.Siyah, 8)]
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 4, CardType.Doğum, CardColor.Siyah, 4, CardType.Filozof, CardColor.Gri, 5)]
    // class nul (two specials): nothing is added, only the type of the higher survives
    [InlineData(CardType.Hayat, CardColor.Beyaz, 4, CardType.Filozof, CardColor.Beyaz, 4, CardType.nul, CardColor.Beyaz, 0)]
    [InlineData(CardType.Hayat, CardColor.Beyaz, 4, CardType.Filozof, CardColor.Beyaz, 5, CardType.Filozof, CardColor.Beyaz, 0)]
    [InlineData(CardType.Hayat, CardColor.Gri, 4, CardType.Filozof, CardColor.Beyaz, 4, CardType.nul, CardColor.Gri, 0)]
    [InlineData(CardType.Hayat, CardColor.Gri, 6, CardType.Filozof, CardColor.Beyaz, 5, CardType.Hayat, CardColor.Gri, 0)]
    public void Combines_by_the_table(
        CardType t1, CardColor col1, int l1, CardType t2, CardColor col2, int l2,
        CardType rt, CardColor rc, int rl)
    {
        // The second card is a FakeCard, so the rule has to work from the ICardValue properties
        // alone.
        var result = CardRules.CalculateCard(new cardItem(t1, col1, l1), new FakeCard(t2, col2, l2), nulCard);

        // Holds for the level 0 results of two specials too: they are new records, not the shared
        // empty value.
        Assert.NotSame(nulCard, result);
        CardFixtures.AssertValue(result, rt, rc, rl);
    }

    /// <summary>
    /// Ölüm is Tamamlayan and Neşe is Zayıflatan, while Hayat has class nul, so no pair here shares
    /// a class.
    /// </summary>
    [Theory]
    [InlineData(CardType.Ölüm, CardColor.Beyaz, 2, CardType.Neşe, CardColor.Beyaz, 3)]
    [InlineData(CardType.Bilgelik, CardColor.Siyah, 1, CardType.Doğum, CardColor.Beyaz, 1)]
    [InlineData(CardType.Hayat, CardColor.Gri, 4, CardType.Ölüm, CardColor.Siyah, 1)]
    public void Different_classes_give_the_shared_empty_value(
        CardType t1, CardColor col1, int l1, CardType t2, CardColor col2, int l2)
    {
        var result = CardRules.CalculateCard(new cardItem(t1, col1, l1), new FakeCard(t2, col2, l2), nulCard);

        Assert.Same(nulCard, result);
    }

    [Theory]
    [MemberData(nameof(DeckCards))]
    public void A_deck_card_on_the_empty_value_gives_an_equal_value(CardType type, CardColor color, int level)
    {
        // A cardItem is used here instead of a FakeCard so that the test can also tell a copy from
        // the card itself.
        var card = new cardItem(type, color, level);

        var result = CardRules.CalculateCard(nulCard, card, nulCard);

        Assert.NotSame(nulCard, result);
        Assert.NotSame(card, result);
        CardFixtures.AssertValue(result, type, color, level);
        // The shared value is read, never written.
        CardFixtures.AssertValue(nulCard, CardType.nul, CardColor.nul, 0);
    }

    [Theory]
    [MemberData(nameof(DeckCards))]
    public void A_deck_card_on_a_special_result_gives_the_shared_empty_value(CardType type, CardColor color, int level)
    {
        var card = new FakeCard(type, color, level);
        // Both special types, in a plain colour and in Gri, are tried against each of the 32 deck
        // values.
        var specials = new[]
        {
            new cardItem(CardType.Hayat, CardColor.Gri, 4),
            new cardItem(CardType.Hayat, CardColor.Siyah, 8),
            new cardItem(CardType.Filozof, CardColor.Beyaz, 5),
            new cardItem(CardType.Filozof, CardColor.Gri, 5),
        };

        Assert.All(specials, s => Assert.Same(nulCard, CardRules.CalculateCard(s, card, nulCard)));
    }

    /// <summary>
    /// The difference is 0 (2 - 2) and neither card is higher, so no type or colour survives.
    /// Unlike a clash of classes, this makes a new record.
    /// </summary>
    [Theory]
    [InlineData(CardType.Ölüm, 2)]
    [InlineData(CardType.Neşe, 4)]
    public void Same_type_and_level_across_colours_cancel_to_a_new_empty_record(CardType type, int level)
    {
        var result = CardRules.CalculateCard(new cardItem(type, CardColor.Beyaz, level), new FakeCard(type, CardColor.Siyah, level), nulCard);

        Assert.NotSame(nulCard, result);
        CardFixtures.AssertValue(result, CardType.nul, CardColor.nul, 0);
    }

    [Fact]
    public void Special_results_have_fixed_levels()
    {
        // A set, because many of the 32 x 32 = 1024 ordered pairs give the same special and only
        // the distinct type and level matter.
        var levels = new HashSet<(CardType, int)>();
        foreach (var a in CardFixtures.DeckValues())
        {
            foreach (var b in CardFixtures.DeckValues())
            {
                var r = CardRules.CalculateCard(new cardItem(a.type, a.color, a.level), new FakeCard(b.type, b.color, b.level), nulCard);
                // Pairs that add, subtract, cancel or do not combine give other types and are
                // passed over.
                if (r.type is CardType.Hayat or CardType.Filozof)
                {
                    levels.Add((r.type, r.level));
                }
            }
        }

        // Hayat sums two equal levels from 1 to 4, hence 2, 4, 6 and 8. Sets are compared whole,
        // so a missing level fails as surely as an extra one.
        Assert.Equal(
            new HashSet<(CardType, int)> { (CardType.Hayat, 2), (CardType.Hayat, 4), (CardType.Hayat, 6), (CardType.Hayat, 8), (CardType.Filozof, 5) },
            levels);
    }

    public static TheoryData<CardType, CardColor, int> DeckCards() => CardFixtures.DeckTheory();
}
