using Tetrad.Game.Rules;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>
/// The opponent's draws against the timing of the cards: a move after a draw waits for the turn to come
/// back, and a card drawn while it is still turning on its way into the deck arrives face-down.
/// </summary>
public sealed class DrawTimingTests
{
    [Fact]
    public void The_move_after_a_two_card_draw_begins_only_once_the_turn_is_back_and_it_ends_the_turn()
    {
        using var t = new OpponentTable();
        for (int i = 0; i < 5; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        t.Hand(t.P1, (Bilgelik, Siyah, 3), (Ölüm, Siyah, 2));
        t.Settle();
        t.OpponentsTurn(mayPass: false);
        Assert.Single(t.Mn.ablePlaces);

        // The two cards take 0.4 s, longer than the opponent's own 0.3 s pause after asking.
        t.Run(ai => ai.DrawAndPlay());
        var turnWhenTheMoveBegan = Players.nul;
        t.F.Until(() =>
        {
            if (t.Log.Count > 0)
            {
                turnWhenTheMoveBegan = t.Mn.turn;
                return true;
            }
            return false;
        }, 2f, "the move after the draw");
        Assert.Equal(Players.P1, turnWhenTheMoveBegan);
        Assert.Equal(4, t.P1.HandCount);

        // The put on the free place counts and hands the turn on.
        t.F.Until(() => t.Mn.lastTurn == Players.P2, 10f, "the person's turn");
        Assert.Empty(t.Mn.ablePlaces);
        Assert.Equal(3, t.P1.HandCount);
    }

    [Fact]
    public void A_card_drawn_while_it_turns_into_the_deck_lies_face_down_in_the_hand_and_gives_a_result_when_put()
    {
        using var t = new OpponentTable();
        t.Open(0, (Doğum, Siyah, 2));
        t.Hand(t.P1, (Neşe, Beyaz, 1));
        var back = t.Place(0).TopCard!;
        t.EmptyDeck();
        t.Settle();
        Assert.True(back.FaceUp);

        // Returned to the empty deck (as a closing returns a special card), and drawn a frame later.
        back.SendToMainDeck();
        t.F.Frames(1);
        t.OpponentsTurn(mayPass: false);
        t.P1.DrawCard();
        t.F.Until(() => t.Mn.turn == Players.P1, 1f, "the draw to end");
        t.F.Seconds(1f);
        Assert.True(t.InHand(back));
        Assert.Equal(180f, back.transform.localEulerAngles.Y);

        // Put as the opponent puts its hidden cards: it turns face-up and the place takes its value.
        t.FreeTheRest();
        var free = t.Place(1);
        Assert.Contains(free, t.Mn.ablePlaces);
        Assert.Equal(Players.P1, t.Mn.turn);
        back.PutTheCard(free, true);
        Assert.Equal((Doğum, 2), (free.resultCard.type, free.resultCard.level));
        Assert.True(t.NextTurnPending, "the put hands the turn on");
    }
}
