using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>A new match after one that ended: nothing of the last match's selection survives into it.</summary>
public sealed class NewMatchTests
{
    private static (CardType, CardColor, int) Value(Players side, int k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
        _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
    };

    [Fact]
    public void A_card_selected_when_the_match_ends_is_not_put_in_the_next_match()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening(Value);
        f.WaitForTurn(Players.P2);
        f.DealExtra(f.P2, 2);
        f.Settle();
        var m = f.Mn;
        var hand = f.P2.board!.cards[0];
        var table = f.Place(0).TopCard!;
        MatchFixture.SetValue(hand, CardType.Ölüm, CardColor.Siyah, 1);
        f.ClickCard(hand);
        f.ClickCard(table);
        Assert.Same(hand, m.scPlayer);
        Assert.Same(table, m.scBoard);

        // The person passes with both cards selected, at negative points: the match ends.
        f.P2.mainPoints = -20;
        f.PressNextTurn();
        Assert.True(m.gameEnd);
        f.Until(() => m.goTransform!.anchoredPosition.X == 0f, 2f, "the end panel");
        f.Click(m.newMatchObj!);
        f.Until(() => m.dealingcards, 2f, "the new deal");
        f.WaitForDeal();
        Assert.False(m.gameEnd);
        Assert.True(hand.IsDestroyed);

        if (m.turn == Players.P1)
        {
            f.OpponentPut(f.P1.board!.cards[0], m.ablePlaces[0]);
            f.WaitForTurn(Players.P2);
        }
        f.Frames(1);

        // Nothing of the last match is selected: no put button, no preview.
        Assert.False(m.putCardGO!.activeSelf);
        Assert.Equal("", m.resultText!.text);

        // A press on a free place puts nothing: the person's three cards stay in the hand.
        var free = m.ablePlaces[^1];
        var before = free.cards.Count;
        f.ClickPlace(free);
        f.Settle();
        Assert.Equal(3, f.P2.HandCount);
        Assert.Equal(before, free.cards.Count);
        Assert.Equal(Players.P2, m.turn);
        MatchInvariants.AssertAll(m);
        Assert.Equal([null, null, null, null, null], new[] { m.selectedCard, m.scPlayer, m.scBoard, m.lcPlayer, m.lcBoard });
    }
}
