using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>How a recorded match ended for the person.</summary>
public enum MatchOutcome
{
    Lost = 0,
    Won = 1,

    /// <summary>The person left the match; it counts as lost.</summary>
    Left = 2,
}

/// <summary>
/// What one finished match against the computer was: its kind, its result and what it paid. The match
/// hands it to the recorder registered for the run when it ends, and again with the same
/// <see cref="Key"/> when a rewarded video later changes its score.
/// </summary>
public sealed record MatchSummary
{
    /// <summary>The difficulty recorded for the expert opponent, one above the highest ordinary one.</summary>
    public const int ExpertDifficulty = 11;

    /// <summary>Names the match: a second summary with the same key replaces the first.</summary>
    public required string Key { get; init; }

    public DateTime PlayedUtc { get; init; }

    /// <summary>Game mode 0..2.</summary>
    public int Mode { get; init; }

    public bool Ranked { get; init; }

    /// <summary>The computer's difficulty 0..10, or <see cref="ExpertDifficulty"/>.</summary>
    public int Difficulty { get; init; }

    /// <summary>Boss number 0..6, or −1.</summary>
    public int Boss { get; init; } = -1;

    /// <summary>Hard mode of a boss match.</summary>
    public bool Hard { get; init; }

    /// <summary>Task number 1..4, <see cref="TutorialTask"/> for the tutorial, or 0.</summary>
    public int Task { get; init; }

    /// <summary>
    /// The task number the tutorial is kept under, after the four guided tasks. A won tutorial is a won
    /// game (its achievements count it), so the statistics count it too, in a row of its own.
    /// </summary>
    public const int TutorialTask = 5;

    public MatchOutcome Outcome { get; init; }

    public int PersonPoints { get; init; }

    public int OpponentPoints { get; init; }

    public int Turns { get; init; }

    /// <summary>Seconds of play after the deal.</summary>
    public float Seconds { get; init; }

    /// <summary>Experience score the match gave (after any multiplication).</summary>
    public int Score { get; init; }

    /// <summary>Rank points the match gave or took (ranked matches only).</summary>
    public float RankPoints { get; init; }

    public int Money { get; init; }

    /// <summary>Why the match ended (None in files written before the reason was kept).</summary>
    public MatchEndReason EndReason { get; init; }

    /// <summary>The expert's level 1..5 in a match against it; 0 otherwise (and in files from before levels).</summary>
    public int ExpertLevel { get; init; }

    /// <summary>The person asked for a hint during the match.</summary>
    public bool Hinted { get; init; }

    public bool IsWin => Outcome == MatchOutcome.Won;
}

/// <summary>Keeps finished matches; the run's statistics register one, the match only calls it.</summary>
public interface IMatchRecorder
{
    /// <summary>Takes the summary of a match that just ended (or changed after its end). Must not block the frame.</summary>
    void Record(MatchSummary summary);
}

/// <summary>The recorder of the running host, if any.</summary>
public static class MatchRecorder
{
    public static IMatchRecorder? Current
    {
        get => InstanceSlot<IMatchRecorder>.Value;
        set => InstanceSlot<IMatchRecorder>.Value = value;
    }
}
