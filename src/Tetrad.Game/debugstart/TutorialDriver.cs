/*
 * Steps a tutorial match forward by calling the match's own button handlers from Update, choosing
 * the action by turn number. Each new turn of Players.P2 restarts a 1.1 second wait and the step
 * counter, and each action starts the wait again, so a turn that has not ended is tried again. At
 * the first such turn numbered stopAt or higher the component switches itself off.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.DebugStart;

/// <summary>
/// Plays the person's side of the tutorial along its lessons up to the person's turn
/// <see cref="stopAt"/>, through the same handlers the controls call, and stops there (after the
/// turn's draw when <see cref="drawFirst"/> is set). For looking at a lesson from the command line.
/// </summary>
public sealed class TutorialDriver : Behaviour
{
    /// <summary>
    /// With 7, the driver plays turns 1, 3 and 5 and halts at turn 7 before PutCardButton; with 1
    /// it plays nothing.
    /// </summary>
    public int stopAt = 1;
    public bool drawFirst;

    private float readyAt = -1f;
    private int turnSeen = -1;
    /// <summary>
    /// Becomes 1 once this turn's draw has been called, so a retry of turn 13 or 15 does not draw
    /// twice.
    /// </summary>
    private int step;

    protected override void Update()
    {
        var m = Manager.mn;
        var tm = TutorialManager.tm;
        if (m == null || tm == null || m.gameEnd || m.dealingcards)
        {
            return;
        }
        if (m.CloseShown && m.lastTurn == Players.P2 && m.turnCount < stopAt && !m.closingCards)
        {
            m.CloseCardButton();
            return;
        }
        if (m.turn != Players.P2)
        {
            return;
        }
        if (turnSeen != m.turnCount)
        {
            turnSeen = m.turnCount;
            readyAt = Time.time + 1.1f;
            step = 0;
        }
        if (Time.time < readyAt)
        {
            return;
        }
        // A person's first press sends the weakness banners away.
        m.hfsign1?.OpenClose(WeaknessType.nul);
        m.hfsign2?.OpenClose(WeaknessType.nul);
        if (m.turnCount >= stopAt)
        {
            if (drawFirst && step == 0)
            {
                step = 1;
                m.DrawCardButton();
            }
            enabled = false;
            return;
        }
        var hand = m.players[1].board!.cards;
        switch (m.turnCount)
        {
            case 1 or 3 or 5 or 15:
                if (m.turnCount == 15 && step == 0)
                {
                    m.DrawCardButton();
                    step = 1;
                    readyAt = Time.time + 1.1f;
                    return;
                }
                // An empty hand leaves readyAt alone, so the hand is looked at again on the next
                // frame.
                if (hand.Count == 0)
                {
                    return;
                }
                hand[0].GetComponent<SelectCard>()?.OnPointerDown();
                // Only the first active area is pressed; if none is active, the card is pressed
                // again after the wait.
                for (var i = 0; i < tm.boardSelects.Length; i++)
                {
                    if (tm.boardSelects[i] is { activeSelf: true } area)
                    {
                        area.GetComponent<SelectBoard>()?.OnPointerDown();
                        break;
                    }
                }
                break;
            case 7 or 9 or 11:
                m.PutCardButton();
                break;
            case 13:
                if (step == 0)
                {
                    m.DrawCardButton();
                    step = 1;
                    readyAt = Time.time + 1.1f;
                    return;
                }
                m.NextTurnButton();
                break;
            default:
                m.NextTurnButton();
                break;
        }
        readyAt = Time.time + 1.1f;
    }
}
