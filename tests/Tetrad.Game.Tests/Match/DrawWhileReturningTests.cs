using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Opponent;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// The person's draw against cards on their way back to the deck: a draw pressed while they fly is
/// applied once they have landed, and a draw with nothing to draw is refused and does not count.
/// </summary>
public sealed class DrawWhileReturningTests
{
    private static OpponentTable PersonsTurnWithEmptyDeck(int held, string lang = "en")
    {
        var t = new OpponentTable();
        Language.lg!.SelectLang(lang);
        var hand = Enumerable.Range(0, held).Select(k => (Neşe, Beyaz, 1 + (k % 4))).ToArray();
        t.Hand(t.P2, hand);
        t.Open(0, (Doğum, Siyah, 2), (Doğum, Siyah, 1));
        t.EmptyDeck();
        t.Settle();
        var m = t.Mn;
        m.turn = Players.P2;
        m.lastTurn = Players.P2;
        t.P2.cardDrowe = false;
        return t;
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(6, 1)]
    public void A_draw_pressed_while_cards_fly_back_to_an_empty_deck_is_applied_when_they_land(int held, int drawn)
    {
        using var t = PersonsTurnWithEmptyDeck(held);
        var m = t.Mn;
        var place = t.Place(0);
        var returning = place.openCards.ToList();
        // As a special sends its stack back: one card after another, the first at once.
        for (int i = 0; i < returning.Count; i++)
        {
            returning[i].SendToMainDeckCall.Schedule(0.05f + (i / 50f));
        }
        var reported = new List<CardsDrawn>();
        m.Drew += reported.Add;
        Assert.Empty(m.cardsOnMainDeck);

        t.F.PressKey(Key.F);
        t.F.Frames(1);
        // The request is taken and holds the turn while the cards are still on their way.
        Assert.True(m.ReturnsInFlight());
        Assert.True(t.P2.cardDrowe);
        Assert.Equal(Players.nul, m.turn);
        Assert.Equal(held, t.P2.HandCount);
        Assert.Empty(reported);

        t.F.Until(() => m.turn == Players.P2, 3f, "the turn to come back after the draw");
        Assert.Equal(held + drawn, t.P2.HandCount);
        Assert.All(t.P2.board!.cards.Skip(held), c => Assert.Contains(c, returning));
        Assert.Equal([drawn], reported.Select(e => e.Count));
        Assert.Equal(returning.Count - drawn, m.cardsOnMainDeck.Count);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void A_draw_from_an_empty_deck_with_nothing_on_its_way_is_refused_with_its_reason_and_does_not_count(string lang)
    {
        using var t = PersonsTurnWithEmptyDeck(3, lang);
        var m = t.Mn;
        var reported = new List<CardsDrawn>();
        m.Drew += reported.Add;
        Assert.False(m.ReturnsInFlight());

        t.F.PressKey(Key.F);
        t.F.Frames(1);

        Assert.False(t.P2.cardDrowe);
        Assert.Equal(Players.P2, m.turn);
        Assert.Equal(3, t.P2.HandCount);
        Assert.Empty(reported);
        var w = m.words!;
        Assert.Equal(TextIds.Words.DeckEmpty, w.reasonId);
        Assert.True(w.reason!.enabled);
        Assert.Equal(Language.lg!.texts[TextIds.Words.DeckEmpty], w.reason.text);
    }
}
