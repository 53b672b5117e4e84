using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using static Tetrad.Game.Variants.TutorialControls;

namespace Tetrad.Game.Variants;

/// <summary>
/// The lesson script: turn by turn, the texts the person reads and the controls it blocks, highlights
/// and preselects; and the guarantee that some control can always act, so the tutorial never strands
/// the person. It remembers where the person put and where the scripted player answered.
/// </summary>
public sealed class TutorialLessons
{
    private readonly TutorialControls ui;

    public TutorialLessons(TutorialControls controls) => ui = controls;

    /// <summary>For every card the person puts on the table, the place opposite it.</summary>
    public List<BoardPlace> firstTourPlaces = new();

    /// <summary>The scripted player's opening answers: to a level-1, a level-3 and a level-2 result.</summary>
    public BoardPlace?[] placePlays = new BoardPlace?[3];

    /// <summary>Times the next-turn control was opened although the lesson had not opened it, because nothing else could act.</summary>
    public int nextTurnReleases;

    public void Lesson(Manager m)
    {
        switch (m.turnCount)
        {
            case 1:
                ui.SetInfo(T(8));
                ui.CanPutTheBoard(true, 0);
                break;
            case 7:
                ui.CanPutTheBoard(false, 0);
                if (m.turn == Players.P2)
                {
                    Preselect(m, 0, placePlays[0]);
                }
                Show(ui.kyEngel, false);
                Show(ui.dcEngel, true);
                Tint(ui.kyIm, TutorialManager.Tinted);
                ui.SetInfo(T(9));
                break;
            case 9:
                if (m.turn == Players.P2)
                {
                    Preselect(m, 0, placePlays[0]);
                }
                ui.SetInfo(T(10));
                break;
            case 11:
                if (m.turn == Players.P2 && m.players[1].HandCount > 1)
                {
                    Preselect(m, 1, placePlays[1]);
                }
                if (placePlays[1] is { } p && p.openCards.Count > 0)
                {
                    Show(ui.kkEngel, false);
                    Tint(ui.kkIm, TutorialManager.Tinted);
                }
                m.tutorialX = 0;
                ui.SetInfo(T(11));
                Show(ui.openI2, true);
                SetText(ui.info2, T(12) + "\n" + T(24));
                break;
            case 13:
                if (m.tutorialX != 0)
                {
                    Show(ui.dcEngel, true);
                    Show(ui.nt, true);
                    Show(ui.ntEngel, false);
                    Tint(ui.ntIm, TutorialManager.Tinted);
                    Tint(ui.dcIm, TutorialManager.Clear);
                }
                else
                {
                    Show(ui.dcEngel, false);
                    Tint(ui.dcIm, TutorialManager.Half);
                }
                ui.SetInfo(T(13));
                break;
            case 15:
                if (m.tutorialX != 0)
                {
                    Tint(ui.dcIm, TutorialManager.Clear);
                    Tint(ui.ntIm, TutorialManager.Tinted);
                    Show(ui.kkEngel, false);
                    Show(ui.kyEngel, false);
                    Show(ui.ntEngel, false);
                    ui.CanPutTheBoard(false, 0);
                    if (LastLessonPlace(m) is { } place)
                    {
                        ui.CanPutTheBoard(true, place.placeNum + 1);
                    }
                }
                else
                {
                    Show(ui.dcEngel, false);
                    Show(ui.ntEngel, true);
                    Tint(ui.dcIm, TutorialManager.Half);
                    Tint(ui.ntIm, TutorialManager.White);
                }
                ui.SetInfo(T(14));
                break;
            default:
                if (!m.firstTour)
                {
                    ui.CanPutTheBoard(false, 0);
                    ui.SetInfo("");
                    Show(ui.openI2, false);
                    Show(ui.info2Obj, false);
                }
                break;
        }
        // A touch area takes a card only while its place is free.
        for (var i = 0; i < ui.boardSelects.Length && i < m.boardPlaces.Length; i++)
        {
            if (ui.boardSelects[i] is { activeSelf: true } area && !IsFree(m, m.boardPlaces[i]))
            {
                area.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Marks the person's hand card <paramref name="handIndex"/> and, when <paramref name="place"/>
    /// has open cards that its card stacks with, the top open card there, as the lesson's choice.
    /// </summary>
    private static void Preselect(Manager m, int handIndex, BoardPlace? place)
    {
        var hand = m.players[1].board?.cards;
        if (hand == null || handIndex >= hand.Count)
        {
            return;
        }
        var card = hand[handIndex];
        card.looking = true;
        card.selected = true;
        if (place == null || place.openCards.Count == 0 || place.hfCard)
        {
            return;
        }
        var top = place.openCards[0];
        // A stack of the other class cannot take the card: the lesson leaves the choice to the person.
        if (top.type2 != card.type2)
        {
            return;
        }
        if (m.scPlayer != null && m.scPlayer != card)
        {
            m.scPlayer.looking = m.scPlayer.selected = false;
        }
        if (m.scBoard != null && m.scBoard != top)
        {
            m.scBoard.looking = m.scBoard.selected = false;
        }
        top.looking = true;
        top.selected = true;
        m.scBoard = m.lcBoard = top;
        m.scPlayer = m.lcPlayer = card;
        m.selectedCard = card;
    }

    /// <summary>
    /// On the person's move, when none of the controls the lesson leaves open can act (a close offer
    /// with closing still blocked, a card that fits nowhere the lesson allows), the next-turn
    /// control is opened, so the tutorial always goes on.
    /// </summary>
    public void KeepAControlOpen(Manager m)
    {
        if (m.gameEnd || m.firstTour || m.dealingcards || m.closingCards || m.NextTurnCall.IsPending)
        {
            return;
        }
        var offer = m.CloseShown && m.lastTurn == Players.P2;
        if (m.turn != Players.P2 && !offer)
        {
            return;
        }
        if (PersonCanAct(m, offer))
        {
            return;
        }
        nextTurnReleases++;
        Show(ui.ntEngel, false);
        m.nextTurnGO?.SetActive(true);
    }

    /// <summary>Whether some control the lesson leaves open can act for the person now.</summary>
    public bool PersonCanAct(Manager m, bool offer)
    {
        if (offer)
        {
            return !Blocked(ui.kkEngel) || (m.NextTurnShown && !Blocked(ui.ntEngel));
        }
        if (m.NextTurnShown && !Blocked(ui.ntEngel))
        {
            return true;
        }
        var p2 = m.players[1];
        if (!Blocked(ui.dcEngel) && !p2.cardDrowe && p2.HandCount < Player.HandLimit && m.cardsOnMainDeck.Count > 0)
        {
            return true;
        }
        var hand = p2.board?.cards;
        if (hand == null || hand.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < ui.boardSelects.Length; i++)
        {
            if (ui.boardSelects[i] is { activeSelf: true })
            {
                return true;
            }
        }
        if (Blocked(ui.kyEngel))
        {
            return false;
        }
        // A stack takes a card through the put-card control: with a lesson's choice made, or with no
        // free place left, any stack of a held card's class.
        if (m.scPlayer != null && m.scBoard != null)
        {
            return true;
        }
        if (m.ablePlaces.Count > 0)
        {
            return false;
        }
        foreach (var place in m.boardPlaces)
        {
            if (place.openCards.Count == 0 || place.hfCard)
            {
                continue;
            }
            foreach (var c in hand)
            {
                if (c.type2 == place.resultCard.type2)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The place the last lesson opens after the draw: the place opposite the person's ninth put
    /// when it is free, otherwise the first free place (the one the scripted player's closing left).
    /// </summary>
    public BoardPlace? LastLessonPlace(Manager m)
    {
        if (firstTourPlaces.Count > 8 && IsFree(m, firstTourPlaces[8]))
        {
            return firstTourPlaces[8];
        }
        foreach (var p in m.ablePlaces)
        {
            if (IsFree(m, p))
            {
                return p;
            }
        }
        return null;
    }

    public static bool IsFree(Manager m, BoardPlace p) =>
        !p.player && !p.hfCard && p.openCards.Count == 0 && m.ablePlaces.Contains(p);

    /// <summary>The draw control is blocked by the lesson (the draw key obeys it too).</summary>
    public bool DrawBlocked => Blocked(ui.dcEngel);
}
