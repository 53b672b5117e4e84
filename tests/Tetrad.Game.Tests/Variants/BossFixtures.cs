using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Opponent;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>Boss matches set up the way the boss panel starts them.</summary>
public static class BossFixtures
{
    /// <summary>The boss panel's steps: values reset, the boss's switch, the boss's start.</summary>
    public static Action<Settings> Boss(int boss, bool hard, Action<Settings>? more = null) => st =>
    {
        BossRoster.ResetValues(st);
        BossRoster.SetLevel(st, boss, hard);
        BossRoster.Configure(st, boss, "Boss " + boss);
        more?.Invoke(st);
    };

    public static BossManager Bm => BossManager.bm ?? throw new InvalidOperationException("No boss controller.");

    /// <summary>An opening of six plain cards that makes no special and empties no place.</summary>
    public static (CardType, CardColor, int) Plain(Players side, int k) => (CardType.Neşe, CardColor.Beyaz, 1);

    /// <summary>
    /// Plays the plain opening, waits for the first counted turn and gives the person a full hand that
    /// fits no stack of the table, so that the person may pass every turn.
    /// </summary>
    public static void OpenAndFillHand(MatchFixture f)
    {
        f.PlayOpening(Plain);
        f.Until(() => f.Mn.turn != Players.nul && !f.Mn.NextTurnCall.IsPending, 10f, "the first counted turn");
        var m = f.Mn;
        while (f.P2.HandCount < Player.HandLimit)
        {
            var c = m.cardsOnMainDeck[^1];
            m.cardsOnMainDeck.Remove(c);
            m.CreateCard(c, null, true);
            m.GiveCardToPlayer(c, f.P2);
        }
        var pl = f.P2;
        pl.tamamlayanCards.Clear();
        pl.zayıflatanCards.Clear();
        pl.level1.Clear();
        pl.level2.Clear();
        pl.level3.Clear();
        pl.level4.Clear();
        pl.antagonistCards.Clear();
        foreach (var c in pl.board!.cards)
        {
            MatchFixture.SetValue(c, CardType.Ölüm, CardColor.Beyaz, 1);
            pl.tamamlayanCards.Add(c);
            pl.level1.Add(c);
            pl.antagonistCards.Add(m.FindAntagonist(c, pl.weakness));
        }
        f.Settle();
        f.P2.SetNwtp();
    }

    /// <summary>
    /// Passes the turn <paramref name="n"/> times through the real paths: the person by the next-turn
    /// button, the computer as its driver ends a move. After each turn change <paramref name="after"/>
    /// sees the number of the change.
    /// </summary>
    public static void PassTurns(MatchFixture f, int n, Action<int> after)
    {
        for (var i = 1; i <= n; i++)
        {
            f.Until(() => f.Mn.turn != Players.nul && !f.Mn.NextTurnCall.IsPending, 10f, "a turn");
            // Turns passed only to be counted repeat one position, which would end the match at its third time.
            f.Mn.positionRepeats.Clear();
            var side = f.Mn.turn;
            if (side == Players.P2)
            {
                f.Frames(1);
                f.PressNextTurn();
            }
            else
            {
                f.OpponentEndTurn();
            }
            f.Until(() => f.Mn.turn != Players.nul && f.Mn.turn != side, 10f,
                $"the turn to change after pass {i} (turn {f.Mn.turn}, last {f.Mn.lastTurn}, ended {f.Mn.gameEnd}, nwtp2 {f.Mn.nwtp2}, skipped {f.Mn.turnSkipped}, pass shown {f.Mn.NextTurnShown}, hand {f.P2.HandCount}, " +
                $"T {f.Mn.tamamlayanPlaces.Count} Z {f.Mn.zayıflatanPlaces.Count} free {f.Mn.ablePlaces.Count})");
            after(i);
        }
    }
}

/// <summary>Game services that record every call of a signed-in player.</summary>
public sealed class RecordingServices : IGameServices
{
    public List<string> Calls { get; } = new();

    public bool IsSignedIn { get; set; } = true;

    public void UnlockAchievement(string id) => Calls.Add("unlock " + id);

    public void IncrementAchievement(string id, int steps) => Calls.Add($"increment {id} {steps}");

    public void ReportProgress(string id, double percent) => Calls.Add($"progress {id} {percent}");

    public void ReportScore(long score, string leaderboardId) => Calls.Add($"score {leaderboardId}");
}
