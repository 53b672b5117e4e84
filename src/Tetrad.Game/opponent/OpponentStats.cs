namespace Tetrad.Game.Opponent;

/// <summary>
/// How often the opponent's end-of-move timer fired by itself (rather than a strategy ending the move),
/// by the delay it was armed with: 45 s (a move without free places nobody finished), 5 s (a search cut
/// short or a put the table did not follow up), 2 s (the pause after a put), 0.5 s (a chosen pass).
/// </summary>
public sealed class OpponentStats
{
    public int timer45;
    public int timer5;
    public int timer2;
    public int timer05;

    public int Total => timer45 + timer5 + timer2 + timer05;

    public void CountEndTurnTimer(float armedFor)
    {
        if (armedFor >= 45f)
        {
            timer45++;
        }
        else if (armedFor >= 5f)
        {
            timer5++;
        }
        else if (armedFor >= 2f)
        {
            timer2++;
        }
        else
        {
            timer05++;
        }
    }

    public void Reset() => timer45 = timer5 = timer2 = timer05 = 0;
}
