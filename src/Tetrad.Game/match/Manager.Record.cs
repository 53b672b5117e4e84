using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

/// <summary>
/// The summary of a finished match against the computer for the run's recorder (the statistics), the
/// tutorial included. The two-player series is not recorded.
/// </summary>
public sealed partial class Manager
{
    /// <summary>Names the match being ended, so a later change of its score replaces its record.</summary>
    private string recordKey = "";

    private int recordedScore;
    private float recordedRankPoints;
    private int recordedMoney;

    private void BeginRecord()
    {
        recordKey = Guid.NewGuid().ToString("N");
        recordedScore = 0;
        recordedRankPoints = 0f;
        recordedMoney = 0;
    }

    /// <summary>The summary of the match that has just ended, or null for one that is not recorded.</summary>
    public MatchSummary? Summary()
    {
        if (variant.TwoPeople || recordKey.Length == 0)
        {
            return null;
        }
        var st = Settings.st;
        var boss = st is { boss: true } ? st.bossId : -1;
        var expert = st is { expertOpponent: true } && computer is { HandsOff: true };
        return new MatchSummary
        {
            Key = recordKey,
            PlayedUtc = DateTime.UtcNow,
            Mode = gameType,
            Ranked = st?.ranked == true && boss < 0,
            Difficulty = expert ? MatchSummary.ExpertDifficulty : aiLevel,
            Boss = boss,
            Hard = boss >= 0 && st!.hardMode,
            Task = variant.Task,
            Outcome = win ? MatchOutcome.Won : loseGame ? MatchOutcome.Left : MatchOutcome.Lost,
            PersonPoints = PersonPoints,
            OpponentPoints = ComputerPoints,
            Turns = turnCount,
            Seconds = matchTime,
            Score = recordedScore,
            RankPoints = recordedRankPoints,
            Money = recordedMoney,
            EndReason = endReason,
            Hinted = hintUsed,
            ExpertLevel = expert ? st!.expertLevel : 0,
        };
    }

    private void RecordMatch()
    {
        if (MatchRecorder.Current is { } recorder && Summary() is { } summary)
        {
            recorder.Record(summary);
        }
    }
}
