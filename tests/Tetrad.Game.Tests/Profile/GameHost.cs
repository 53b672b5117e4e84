using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

/// <summary>
/// A headless host with an empty menu scene (0) and an empty match scene (1), the text tables, the
/// options controller and the profile, as the menu scene creates them.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string systemLanguage = "en", PreferenceStore? prefs = null, int scene = 0,
        ProfilePlatform? platform = null)
    {
        Host = new HeadlessHost(seed: 7, prefs: prefs);
        Host.Platform.SystemLanguage = systemLanguage;
        Host.Context.Scenes.Register(0, "menu", () => { });
        Host.Context.Scenes.Register(1, "match", () => { });
        Host.LoadScene(scene);
        // Set before any component exists, so warnings raised while they start are collected too.
        Host.Context.WarningSink = Warnings.Add;
        // This is static and is assigned even when null, so a platform left by an earlier test
        // does not carry over. It must precede the profile, which uses it.
        ProfilePlatform.Current = platform;
        Language = new GameObject("language").AddComponent<Language>();
        Settings = new GameObject("settings").AddComponent<Settings>();
        Options = Settings.gameObject.AddComponent<OptionsPanel>();
        Profile = new GameObject("profile").AddComponent<UserProfile>();
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>Warnings the game logged.</summary>
    public List<string> Warnings { get; } = new();
    public Language Language { get; }
    public Settings Settings { get; }
    public OptionsPanel Options { get; }
    public UserProfile Profile { get; }

    public string Text(int i) => Language.texts[i];

    public string LongText(int i) => Language.longTexts[i];

    public void Dispose()
    {
        // The host goes first, while its context is still bound, and the context is released after
        // it.
        Host.Dispose();
        EngineContext.Unbind();
    }
}

/// <summary>Game services that record what was reported.</summary>
public sealed class RecordingServices : IGameServices
{
    public bool IsSignedIn { get; set; } = true;
    /// <summary>
    /// Calls are kept in order as plain text, such as "increment x 3", so a test can compare a
    /// whole sequence at once.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void UnlockAchievement(string id) => Calls.Add("unlock " + id);

    public void IncrementAchievement(string id, int steps) => Calls.Add($"increment {id} {steps}");

    public void ReportProgress(string id, double percent) => Calls.Add($"progress {id} {percent}");

    public void ReportScore(long score, string leaderboardId) => Calls.Add($"score {leaderboardId} {score}");
}
