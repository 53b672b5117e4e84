/*
 * Exercises single cards, a board place, the value pool and the scene layout, each inside a real
 * match built by MatchFixture. The card tests force a value with SetValue, step one frame and then
 * read the text and sprites the card shows. The place and pool tests call RemoveCard and
 * CreateCard directly and compare the lists afterwards. Each test disposes its own fixture, so no
 * match carries over to the next.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>Card faces, the place operations and the value pool.</summary>
public sealed class CardTests
{
    [Theory]
    [InlineData(CardType.Hayat, CardColor.Gri, 6, " VI")]
    [InlineData(CardType.Hayat, CardColor.Beyaz, 8, " VIII")]
    [InlineData(CardType.Filozof, CardColor.Gri, 5, "")]
    [InlineData(CardType.Ölüm, CardColor.Siyah, 3, " III")]
    [InlineData(CardType.Bilgelik, CardColor.Beyaz, 4, " IV")]
    public void A_card_shows_its_type_word_and_level_numeral(CardType type, CardColor color, int level, string numeral)
    {
        using var f = new MatchFixture(1);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, type, color, level);
        f.Frames(1);
        Assert.Equal(Card.TypeWord(type) + numeral, card.txt!.text);
        Assert.Equal(color == CardColor.Gri, card.grayPoint!.activeSelf);
        // Gri switches three things together: the grey point, the card face and the symbol set.
        // The badge depends on the level alone.
        Assert.Equal(color == CardColor.Gri ? SpriteKeys.CardGrey : SpriteKeys.CardFace, card.sr!.sprite);
        Assert.Equal(SpriteKeys.Badge(level), card.levelSprite!.sprite);
        var symbol = color == CardColor.Gri ? SpriteKeys.GreySymbol(type) : SpriteKeys.Symbol(type);
        Assert.Equal(symbol, card.symbol!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_level_without_a_numeral_keeps_the_previous_one()
    {
        using var f = new MatchFixture(1);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Siyah, 4);
        // This frame puts IV on the card; without it there would be no earlier numeral to keep
        // when the level becomes 7.
        f.Frames(1);
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Siyah, 7);
        f.Frames(1);
        Assert.Equal(Card.TypeWord(CardType.Ölüm) + " IV", card.txt!.text);
    }

    [Fact]
    public void Removing_a_card_beyond_the_stack_changes_nothing()
    {
        using var f = new MatchFixture(1);
        var place = f.Place(2);
        // A copy, because comparing the live list with itself would pass whatever RemoveCard did.
        var cards = place.cards.ToList();
        // Valid indexes run from 0 to Count - 1, so these two calls probe just past each end.
        place.RemoveCard(cards.Count);
        place.RemoveCard(-1);
        Assert.Equal(cards, place.cards);
        Assert.Equal(cards.Count, place.cardCount);
    }

    [Fact]
    public void A_card_given_a_value_from_an_empty_pool_takes_a_deck_value_instead_of_failing()
    {
        using var f = new MatchFixture(1);
        var m = f.Mn;
        var card = m.cardsOnMainDeck[^1];
        m.possibleCards.Clear();
        m.CreateCard(card, null, false);
        Assert.Contains(card.Value.name, CardRules.BuildDeckPool().Select(v => v.name));
        // The fallback value comes without refilling the pool, which stays empty.
        Assert.Empty(m.possibleCards);
    }

    [Fact]
    public void The_match_scene_lays_out_six_facing_places_two_hands_and_the_deck_inside_the_view()
    {
        using var f = new MatchFixture(1);
        var m = f.Mn;
        var cam = Camera.main!;
        Assert.Equal(MatchScene.OrthographicSize, cam.orthographicSize);
        for (var i = 0; i < 6; i++)
        {
            var p = m.boardPlaces[i];
            Assert.Equal(i, p.placeNum);
            // Opposites are three apart, wrapping round: 1 faces 4, and 5 faces (5 + 3) % 6 = 2.
            Assert.Same(m.boardPlaces[(i + 3) % 6], p.Opposite);
            // Opposite places share a column and sit in different rows.
            Assert.Equal(p.transform.position.X, p.Opposite.transform.position.X, 3);
            Assert.NotEqual(Math.Sign(p.transform.position.Y), Math.Sign(p.Opposite.transform.position.Y));
        }
        f.DealExtra(f.P2, 4);
        // Positions are measured only once the extra cards have come to rest, since moving cards
        // would give passing values.
        f.Settle();
        var visible = new List<Card>(m.boardPlaces.SelectMany(p => p.cards));
        visible.AddRange(f.P2.board!.cards);
        visible.AddRange(f.P1.board!.cards);
        foreach (var c in visible)
        {
            var s = cam.WorldToScreenPoint(c.transform.position);
            Assert.InRange(s.X, 0f, Screen.width);
            Assert.InRange(s.Y, 0f, Screen.height);
        }
        var deck = cam.WorldToScreenPoint(m.mainDeck!.position);
        Assert.InRange(deck.X, 0f, Screen.width);
    }
}
