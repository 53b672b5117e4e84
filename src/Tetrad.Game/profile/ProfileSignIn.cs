using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>
/// Sign-in and the cloud saved game. The first read of the saved game comes before any write: a save
/// asked for while that read is pending is written once, after the load, with the loaded state. When
/// no copy of the saved game reads back, the player is told, and the run goes on with an offline
/// profile that never writes over what is stored.
/// </summary>
public sealed class ProfileSignIn
{
    private readonly UserProfile p;

    public ProfileSignIn(UserProfile profile) => p = profile;

    /// <summary>Game-services player id.</summary>
    public string userID = "";

    /// <summary>A write of the saved game is under way (otherwise a read).</summary>
    public bool saving;

    public const string SaveName = "PlayerSave";
    public const string SaveDescription = "The Save";

    /// <summary>Loading indicator, shown while <see cref="UserProfile.loaded"/> is false.</summary>
    public GameObject? gpsi;

    /// <summary>Notice shown when the saved game could not be read.</summary>
    public GameObject? saveNotice;

    public Text? saveNoticeText;

    /// <summary>Where the unreadable copy was kept, for the notice.</summary>
    public string saveNoticeFile = "";

    /// <summary>Play time carried by the saved game: the loaded copy's, plus this run's.</summary>
    public TimeSpan PlayTime { get; private set; }

    private bool firstReadDone;
    private bool saveAfterLoad;

    /// <summary>Saves are off for the run: the stored saved game could not be read and must stay as it is.</summary>
    public bool SavesBlocked { get; private set; }

    /// <summary>Whether the first read of the saved game has ended (read, failed or offline).</summary>
    public bool FirstReadDone => firstReadDone;

    /// <summary>Account names shown under another name: the computers' administrator accounts.</summary>
    private static readonly Dictionary<string, string> AccountNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["root"] = "Player",
        ["Administrator"] = "Player",
    };

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>At creation of the registered profile: take the host's services and ask to sign in.</summary>
    public void BeginSignIn()
    {
        p.loaded = false;
        var platform = ProfilePlatform.Current;
        if (platform?.GameServices != null)
        {
            p.gameServices = platform.GameServices;
        }
        // However the services answer, the answer is taken in a frame of the profile's own.
        p.gameServices.Authenticate(ok => signInAnswer = ok);
    }

    private bool? signInAnswer;

    /// <summary>Answer of the sign-in.</summary>
    public void ProcessAuthentication(bool success)
    {
        p.SendRequest();
        if (!success)
        {
            OfflineStart();
            return;
        }
        var name = p.gameServices.UserName;
        p.username = string.IsNullOrEmpty(name) ? "c.user" + NameNumber() : name;
        userID = p.gameServices.UserId;
        if (AccountNames.TryGetValue(p.username, out var shown))
        {
            p.username = shown;
        }
        p.Schedule(p.LoadValues, 0f);
    }

    /// <summary>
    /// Changes the player name, the name a shared league shows to other players; an empty name goes back
    /// to the computer's user name. Returns the problem, or null when the name was taken.
    /// </summary>
    public string? SetPlayerName(string name)
    {
        if (!p.SignedIn)
        {
            return "not signed in";
        }
        var problem = p.gameServices.SetPlayerName(name);
        if (problem == null)
        {
            p.username = AccountNames.TryGetValue(p.gameServices.UserName, out var shown) ? shown : p.gameServices.UserName;
        }
        return problem;
    }

    /// <summary>
    /// The number of a made-up user name, a random integer in [1000, 10000). It is drawn apart from the
    /// game's seeded numbers, so a seed deals the same matches whether or not the player signed in.
    /// </summary>
    private static int NameNumber() => Random.Shared.Next(1000, 10000);

    /// <summary>The profile of a player who is not signed in: rank 0 with 50 RP, never saved.</summary>
    private void OfflineStart()
    {
        p.username = "user" + NameNumber();
        var storedTeam = Prefs.GetInt("team");
        if (storedTeam != 0)
        {
            p.team = (Teams)storedTeam;
        }
        p.SetRank(0, 50f);
        firstReadDone = true;
        p.loaded = true;
        p.requiredScores = Progression.RequiredScores(p.level);
        p.StartDailyCheck();
        gpsi?.SetActive(false);
    }

    public void LoadValues()
    {
        if (p.SignedIn)
        {
            OpenSave(false);
        }
    }

    /// <summary>
    /// Opens the saved game to write the current state (<paramref name="_saving"/>) or to read it. Does
    /// nothing while signed out or when saves are off for the run.
    /// </summary>
    public void OpenSave(bool _saving)
    {
        if (!p.SignedIn || SavesBlocked)
        {
            return;
        }
        if (_saving && !firstReadDone)
        {
            saveAfterLoad = true;
            return;
        }
        saving = _saving;
        p.gameServices.OpenSavedGame(SaveName, ReadsBackAsRecord, SaveGameOpened);
    }

    /// <summary>Whether stored bytes are a saved game this version reads: empty, or a whole record.</summary>
    public static bool ReadsBackAsRecord(byte[] data)
    {
        if (data.Length == 0)
        {
            return true;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return SaveRecord.TryRead(text, SaveTables.Of(Settings.st), out _, out _) == SaveReadOutcome.Read;
    }

    public void SaveGameOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game == null)
        {
            if (!firstReadDone)
            {
                LoadFailed();
            }
            return;
        }
        if (saving)
        {
            var bytes = Encoding.UTF8.GetBytes(p.SaveString());
            p.gameServices.CommitSavedGame(game, bytes, SaveDescription, PlayTime, UpdateSave);
        }
        else
        {
            if (game.PlayTime > PlayTime)
            {
                PlayTime = game.PlayTime;
            }
            p.gameServices.ReadSavedGame(game, ReadSave);
        }
    }

    public void ReadSave(SavedGameStatus status, byte[] data)
    {
        if (firstReadDone)
        {
            return;
        }
        if (status != SavedGameStatus.Success)
        {
            LoadFailed();
            return;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            LoadFailed();
            return;
        }
        firstReadDone = true;
        if (!p.OpenSavedString(text))
        {
            firstReadDone = false;
            LoadFailed();
            return;
        }
        gpsi?.SetActive(false);
        if (saveAfterLoad)
        {
            saveAfterLoad = false;
            OpenSave(true);
        }
    }

    /// <summary>Answer of a commit; nothing depends on it.</summary>
    public void UpdateSave(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success)
        {
            Log.Warning("the saved game could not be written (" + status + ")");
        }
    }

    /// <summary>No copy of the saved game reads back: tell the player and play offline without saving.</summary>
    private void LoadFailed()
    {
        SavesBlocked = true;
        saveAfterLoad = false;
        var aside = p.gameServices is LocalGameServices local ? local.LastMovedAside : [];
        saveNoticeFile = aside.Count > 0 ? aside[^1] : (p.gameServices as LocalGameServices)?.Saves.Directory ?? "";
        Log.Warning("the saved game could not be read; kept at " + saveNoticeFile + "; playing offline without saving");
        OfflineStart();
        ShowSaveNotice();
    }

    private void ShowSaveNotice()
    {
        if (saveNotice == null)
        {
            SaveNoticeBuilder.Build(p);
        }
        SaveNoticeTexts();
        saveNotice!.SetActive(true);
    }

    private void SaveNoticeTexts()
    {
        if (saveNoticeText != null)
        {
            saveNoticeText.text = Settings.T(ServicesCatalog.UnreadableSave)
                .Replace("[file]", saveNoticeFile, StringComparison.Ordinal);
        }
    }

    public void CloseSaveNotice()
    {
        Settings.st?.PlaySound();
        saveNotice?.SetActive(false);
    }

    /// <summary>Opens the achievements screen while signed in.</summary>
    public void OpenAchievements()
    {
        if (p.SignedIn)
        {
            p.gameServices.ShowAchievementsUI();
        }
    }

    /// <summary>Opens the leaderboards screen while signed in.</summary>
    public void OpenLeaderboards()
    {
        if (p.SignedIn)
        {
            p.gameServices.ShowLeaderboardUI();
        }
    }

    /// <summary>Per frame: answers of the services, play time, the loading indicator.</summary>
    public void Update()
    {
        p.gameServices.DeliverAnswers();
        if (signInAnswer is bool ok)
        {
            signInAnswer = null;
            ProcessAuthentication(ok);
        }
        PlayTime += TimeSpan.FromSeconds(Time.deltaTime);
        if (gpsi != null && gpsi.activeSelf == p.loaded)
        {
            gpsi.SetActive(!p.loaded);
        }
        if (Language.lg is { updateLang: true } && saveNotice != null && saveNotice.activeSelf)
        {
            SaveNoticeTexts();
        }
    }

    /// <summary>Unlocks an achievement while signed in; the outcome is ignored.</summary>
    public void UnlockAchievement(string id)
    {
        if (p.SignedIn)
        {
            p.gameServices.UnlockAchievement(id);
        }
    }
}
