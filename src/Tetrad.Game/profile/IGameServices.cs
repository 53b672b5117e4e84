namespace Tetrad.Game.Profile;

/// <summary>Outcome of a saved-game operation.</summary>
public enum SavedGameStatus
{
    Success,

    /// <summary>The player is not signed in.</summary>
    NotSignedIn,

    /// <summary>Copies exist but none of them reads back; they have been moved aside.</summary>
    Unreadable,

    /// <summary>The storage could not be reached or written.</summary>
    Failed,
}

/// <summary>An opened saved game: its name, description and the play time of the copy that was chosen.</summary>
public sealed class SavedGame
{
    public SavedGame(string name, string description, TimeSpan playTime, byte[] data)
    {
        Name = name;
        Description = description;
        PlayTime = playTime;
        Data = data;
    }

    public string Name { get; }
    public string Description { get; }
    public TimeSpan PlayTime { get; }

    /// <summary>The bytes of the chosen copy; empty for a saved game never written.</summary>
    public byte[] Data { get; }
}

/// <summary>
/// The game-services platform: sign-in and the local user, saved games, achievements and leaderboards.
/// Answers arrive on the main thread in a later frame, through <see cref="DeliverAnswers"/>, which the
/// profile calls once per frame. Reports are fire-and-forget; callers check <see cref="IsSignedIn"/> first.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The local user's display name; empty while signed out.</summary>
    string UserName => "";

    /// <summary>The local user's stable id; empty while signed out.</summary>
    string UserId => "";

    /// <summary>Changes the local user's name; returns the problem, or null when the name was taken.</summary>
    string? SetPlayerName(string name) => "these game services keep no player name";

    /// <summary>Signs the local user in; the answer says whether that succeeded.</summary>
    void Authenticate(Action<bool> answer) => answer(false);

    /// <summary>
    /// Opens the saved game <paramref name="name"/>; between copies the longest play time wins, and a
    /// copy whose bytes fail <paramref name="readsBack"/> is never chosen.
    /// </summary>
    void OpenSavedGame(string name, Func<byte[], bool> readsBack, Action<SavedGameStatus, SavedGame?> answer) =>
        answer(SavedGameStatus.NotSignedIn, null);

    void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer) => answer(SavedGameStatus.NotSignedIn, []);

    void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playTime,
        Action<SavedGameStatus, SavedGame?> answer) => answer(SavedGameStatus.NotSignedIn, null);

    void UnlockAchievement(string id);

    void IncrementAchievement(string id, int steps);

    /// <summary>Progress in percent (100 unlocks).</summary>
    void ReportProgress(string id, double percent);

    void ReportScore(long score, string leaderboardId);

    /// <summary>Opens the achievements screen.</summary>
    void ShowAchievementsUI()
    {
    }

    /// <summary>Opens the leaderboards screen.</summary>
    void ShowLeaderboardUI()
    {
    }

    /// <summary>Runs the answers that are due; called once per frame on the main thread.</summary>
    void DeliverAnswers()
    {
    }
}

/// <summary>
/// The services of a player who cannot sign in (no services configured, or <c>--offline</c>): sign-in
/// fails, in a later frame as a real platform answers, and nothing is reported or saved.
/// </summary>
public sealed class SignedOutGameServices : IGameServices
{
    private readonly AnswerQueue answers = new();

    public bool IsSignedIn => false;

    public void Authenticate(Action<bool> answer) => answers.Post(() => answer(false));

    public void OpenSavedGame(string name, Func<byte[], bool> readsBack, Action<SavedGameStatus, SavedGame?> answer) =>
        answers.Post(() => answer(SavedGameStatus.NotSignedIn, null));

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

    public void DeliverAnswers() => answers.Deliver();
}

/// <summary>
/// Answers waiting for the next delivery. An answer posted while others are being delivered waits for
/// the delivery after, so no answer ever runs in the frame of its request.
/// </summary>
public sealed class AnswerQueue
{
    private List<Action> pending = new();
    private List<Action> running = new();

    public int Count => pending.Count;

    public void Post(Action answer) => pending.Add(answer);

    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }
        (pending, running) = (running, pending);
        foreach (var a in running)
        {
            a();
        }
        running.Clear();
    }
}
