using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tetrad.Engine;

using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>State of one achievement: steps reached and when it was unlocked (null while locked).</summary>
public sealed class AchievementState
{
    public int steps { get; set; }
    public DateTime? unlockedUtc { get; set; }
}

/// <summary>
/// Game services kept on this computer: the local user (a stable id and a player name), saved games as
/// files (<see cref="SavedGameStore"/>), achievements and leaderboard bests in the data folder, and
/// screens of our own to show them. Sign-in succeeds unless the game was started offline. Every answer
/// is delivered on the main thread in a later frame, as a remote platform's would be.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const int MaxNameLength = 24;

    private readonly AnswerQueue answers = new();
    private readonly string folder;
    private readonly string osUserName;
    private readonly bool offline;
    private LocalUser user = new();
    private Dictionary<string, AchievementState> achievements = new();
    private Dictionary<string, long> leaderboards = new();
    private bool signedIn;

    public LocalGameServices(string dataDir, bool offline, string osUserName)
    {
        folder = Path.Combine(dataDir, "services");
        Saves = new SavedGameStore(Path.Combine(dataDir, "saves"));
        this.offline = offline;
        this.osUserName = osUserName ?? "";
    }

    public SavedGameStore Saves { get; }

    public bool IsSignedIn => signedIn;

    /// <summary>The name the player chose, or the computer's user name when none was chosen.</summary>
    public string UserName => !signedIn ? "" : string.IsNullOrEmpty(user.name) ? osUserName : user.name;

    public string UserId => signedIn ? user.id : "";

    public IReadOnlyDictionary<string, AchievementState> AchievementStates => achievements;

    public IReadOnlyDictionary<string, long> LeaderboardBests => leaderboards;

    private string UserFile => Path.Combine(folder, "user.json");
    private string AchievementsFile => Path.Combine(folder, "achievements.json");
    private string LeaderboardsFile => Path.Combine(folder, "leaderboards.json");

    public void Authenticate(Action<bool> answer) => answers.Post(() =>
    {
        if (offline)
        {
            answer(false);
            return;
        }
        user = LoadUser();
        achievements = Read(AchievementsFile, ServicesJson.Default.DictionaryStringAchievementState) ?? new();
        leaderboards = Read(LeaderboardsFile, ServicesJson.Default.DictionaryStringInt64) ?? new();
        signedIn = true;
        answer(true);
    });

    /// <summary>
    /// Makes <paramref name="name"/> the player's name, shown to other players in a shared league; an
    /// empty name goes back to the computer's user name. Returns the problem, or null when it was taken.
    /// </summary>
    public string? SetPlayerName(string name)
    {
        var n = (name ?? "").Trim();
        if (n.Length > MaxNameLength)
        {
            return $"a player name has at most {MaxNameLength} characters";
        }
        if (n.Any(char.IsControl))
        {
            return "a player name cannot hold control characters";
        }
        if (!signedIn)
        {
            user = LoadUser();
        }
        user.name = n;
        Write(UserFile, user, ServicesJson.Default.LocalUser);
        return null;
    }

    private LocalUser LoadUser()
    {
        var u = Read(UserFile, ServicesJson.Default.LocalUser);
        if (u == null || string.IsNullOrWhiteSpace(u.id))
        {
            // The id stays with this data folder for good; it identifies nothing outside it.
            u = new LocalUser { id = Guid.NewGuid().ToString("N"), name = u?.name ?? "" };
            Write(UserFile, u, ServicesJson.Default.LocalUser);
        }
        return u;
    }

    public void OpenSavedGame(string name, Func<byte[], bool> readsBack, Action<SavedGameStatus, SavedGame?> answer) =>
        answers.Post(() =>
        {
            if (!signedIn)
            {
                answer(SavedGameStatus.NotSignedIn, null);
                return;
            }
            var r = Saves.Open(name, readsBack);
            LastMovedAside = r.MovedAside;
            answer(r.Status, r.Chosen == null ? null : new SavedGame(name, r.Chosen.Description, r.Chosen.PlayTime, r.Chosen.Data));
        });

    /// <summary>Copies the last open moved aside as unreadable.</summary>
    public IReadOnlyList<string> LastMovedAside { get; private set; } = [];

    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer) =>
        answers.Post(() => answer(signedIn ? SavedGameStatus.Success : SavedGameStatus.NotSignedIn, game.Data));

    public void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playTime,
        Action<SavedGameStatus, SavedGame?> answer) =>
        answers.Post(() =>
        {
            if (!signedIn)
            {
                answer(SavedGameStatus.NotSignedIn, null);
                return;
            }
            var status = Saves.Commit(game.Name, data, description, playTime);
            answer(status, status == SavedGameStatus.Success ? new SavedGame(game.Name, description, playTime, data) : null);
        });

    public void UnlockAchievement(string id)
    {
        var info = ServicesCatalog.Achievement(id);
        SetSteps(id, info?.Steps ?? 1);
    }

    public void IncrementAchievement(string id, int steps)
    {
        if (steps <= 0)
        {
            return;
        }
        var current = achievements.TryGetValue(id, out var s) ? s.steps : 0;
        SetSteps(id, current + steps);
    }

    public void ReportProgress(string id, double percent)
    {
        var total = ServicesCatalog.Achievement(id)?.Steps ?? 1;
        // Only a full report unlocks; below it, the steps reached so far.
        SetSteps(id, percent >= 100 ? total : (int)Math.Floor(Math.Clamp(percent, 0, 100) / 100.0 * total));
    }

    private void SetSteps(string id, int steps)
    {
        if (!signedIn)
        {
            return;
        }
        var total = ServicesCatalog.Achievement(id)?.Steps ?? 1;
        if (!achievements.TryGetValue(id, out var s))
        {
            s = new AchievementState();
            achievements[id] = s;
        }
        var before = (s.steps, s.unlockedUtc);
        s.steps = Math.Max(s.steps, Math.Min(steps, total));
        if (s.steps >= total && s.unlockedUtc == null)
        {
            s.unlockedUtc = DateTime.UtcNow;
        }
        if (before != (s.steps, s.unlockedUtc))
        {
            Write(AchievementsFile, achievements, ServicesJson.Default.DictionaryStringAchievementState);
        }
    }

    public void ReportScore(long score, string leaderboardId)
    {
        if (!signedIn)
        {
            return;
        }
        if (!leaderboards.TryGetValue(leaderboardId, out var best) || score > best)
        {
            leaderboards[leaderboardId] = score;
            Write(LeaderboardsFile, leaderboards, ServicesJson.Default.DictionaryStringInt64);
        }
    }

    public void ShowAchievementsUI() => ServicesScreen.Show(this, ServicesScreen.Kind.Achievements);

    public void ShowLeaderboardUI() => ServicesScreen.Show(this, ServicesScreen.Kind.Leaderboards);

    public void DeliverAnswers() => answers.Deliver();

    private static T? Read<T>(string file, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return File.Exists(file) ? JsonSerializer.Deserialize(File.ReadAllText(file), type) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be read ({e.Message}); it starts afresh");
            return null;
        }
    }

    private static void Write<T>(string file, T value, JsonTypeInfo<T> type)
    {
        try
        {
            AtomicFile.WriteAllText(file, JsonSerializer.Serialize(value, type));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be written ({e.Message})");
        }
    }

    internal sealed class LocalUser
    {
        public string id { get; set; } = "";
        public string name { get; set; } = "";
    }
}
