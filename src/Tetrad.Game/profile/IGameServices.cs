namespace Tetrad.Game.Profile;

/// <summary>
/// The game-services calls the profile and the match end make: achievements and leaderboards. Every
/// call is fire-and-forget; callers check <see cref="IsSignedIn"/> first and ignore the outcome.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    void UnlockAchievement(string id);

    void IncrementAchievement(string id, int steps);

    /// <summary>Progress in percent (100 unlocks).</summary>
    void ReportProgress(string id, double percent);

    void ReportScore(long score, string leaderboardId);
}

/// <summary>The services of a player who has not signed in: nothing is reported.</summary>
public sealed class SignedOutGameServices : IGameServices
{
    public static readonly SignedOutGameServices Instance = new();

    public bool IsSignedIn => false;

    public void UnlockAchievement(string id)
    {
    }

    public void IncrementAchievement(string id, int steps)
    {
    }

    public void ReportProgress(string id, double percent)
    {
    }

    public void ReportScore(long score, string leaderboardId)
    {
    }
}
