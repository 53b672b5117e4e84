using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

/// <summary>
/// The summary of a finished match against the computer for the run's recorder (the statistics), the
/// tutorial included. The two-player series is not recorded.
/// </summary>
public sealed class MatchStatsRecord(Manager m)
{
    /// <summary>Names the match being ended, so a later change of its score replaces its record.</summary>
    private string key = "";

    public int Score;
    public float RankPoints;
    public int Money;

    public void Begin()
    {
        key = Guid.NewGuid().ToString("N");
        Score = 0;
        RankPoints = 0f;
        Money = 0;
    }

    /// <summary>The summary of the match that has just ended, or null for one that is not recorded.</summary>
    public MatchSummary? Summary()
    {
        if (m.variant.TwoPeople || key.Length == 0)
        {
            return null;
        }
        var st = Settings.st;
        var boss = st is { boss: true } ? st.bossId : -1;
        var expert = st is { expertOpponent: true } && m.computer is { HandsOff: true };
        var players = m.players;
        return new MatchSummary
        {
            Key = key,
            PlayedUtc = DateTime.UtcNow,
            Mode = m.gameType,
            Ranked = st?.ranked == true && boss < 0,
            Difficulty = expert ? MatchSummary.ExpertDifficulty : m.aiLevel,
            Boss = boss,
            Hard = boss >= 0 && st!.hardMode,
            Task = m.variant.Task,
            Outcome = m.win ? MatchOutcome.Won : m.loseGame ? MatchOutcome.Left : MatchOutcome.Lost,
            PersonPoints = players.Length > 1 ? players[1].points : 0,
            OpponentPoints = players.Length > 0 ? players[0].points : 0,
            Turns = m.turnCount,
            Seconds = m.matchTime,
            Score = Score,
            RankPoints = RankPoints,
            Money = Money,
            EndReason = m.endReason,
            Hinted = m.hintUsed,
            ExpertLevel = expert ? st!.expertLevel : 0,
        };
    }

    public void Write()
    {
        if (MatchRecorder.Current is { } recorder && Summary() is { } summary)
        {
            recorder.Record(summary);
        }
    }
}
