using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;

namespace Tetrad.Game;

/// <summary>
/// How to start the game: the window, the benchmarks, the simulator and the tests all start it through
/// <see cref="GameStart"/> with one of these. Unset choices keep what the player stored.
/// </summary>
public sealed record StartOptions
{
    /// <summary>Build index of the first scene; past the menu the run-long controllers are made first.</summary>
    public int Scene { get; init; } = GameScenes.Menu;

    /// <summary>Seed of the game's random numbers; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Text language code ("en", "tr"); null keeps the stored choice.</summary>
    public string? Language { get; init; }

    /// <summary>The user's folder for preferences and saves; null keeps them in memory for the run.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The game's own data files (text tables, options data).</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Computer difficulty 0..10; null keeps the stored option.</summary>
    public int? Difficulty { get; init; }

    /// <summary>Deal-speed position 0..3; null keeps the stored option.</summary>
    public int? DealSpeed { get; init; }

    /// <summary>Game mode of the match (0 points, 1 time, 2 cards).</summary>
    public int Mode { get; init; }

    public bool Ranked { get; init; }
    /// <summary>The expert opponent instead of the usual one (ignored for ranked, boss and task matches).</summary>
    public bool Expert { get; init; }

    /// <summary>The expert's level 1..5 when it plays.</summary>
    public int ExpertLevel { get; init; } = 5;

    /// <summary>Boss number 0..6 of a boss match, or -1 for none (a boss plays at difficulty 3).</summary>
    public int Boss { get; init; } = -1;

    /// <summary>Hard mode of the boss match (the boss's switch on the boss panel turned on).</summary>
    public bool Hard { get; init; }

    /// <summary>Task number 1..4 of a task match, or 0 for none.</summary>
    public int Task { get; init; }

    /// <summary>Seconds per frame of a host that steps at a fixed rate (headless).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The outside services (clipboard, browser, quit); null keeps the host's own.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>The game-services platform (sign-in, saved game, achievements, leaderboards); null: signed out.</summary>
    public IGameServices? GameServices { get; init; }

    /// <summary>The date service the daily reward asks; null: the request fails and nothing changes.</summary>
    public IDateSource? DateSource { get; init; }

    /// <summary>The rewarded-video provider; null keeps the sponsor reel the advertising controller comes with.</summary>
    public IRewardedVideo? RewardedVideo { get; init; }

    /// <summary>The team league's client (totals, nicknames, date, reports); null plays offline.</summary>
    public LeagueClient? League { get; init; }

    /// <summary>A preference store to use instead of one made from <see cref="DataDirectory"/>.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Registers scenes beyond the game's (previews of the window).</summary>
    public Action<SceneManager>? MoreScenes { get; init; }

    /// <summary>
    /// Runs once the options controller exists and before the first frame: the last word on the match
    /// parameters (tests). Options restored from their keys at its start (difficulty, deal speed,
    /// language) are set through the preferences or the choices above, not here.
    /// </summary>
    public Action<Settings>? Configure { get; init; }

    /// <summary>Where the held-turn guard reports a firing; null: standard error.</summary>
    public Action<string>? HeldTurnLog { get; init; }

    /// <summary>The expert thinks on the frame thread with its iteration budget alone, so a seed replays the same.</summary>
    public bool ExpertThinksInline { get; init; }
}

/// <summary>The one way the game is assembled: scenes, data folders, stored choices, match parameters.</summary>
public static class GameStart
{
    /// <summary>Starts the game in a headless host at the options' fixed frame time (seed 1 unless given).</summary>
    public static HeadlessHost Headless(StartOptions options) =>
        Start(options, (prefs, _) => new HeadlessHost(options.Seed ?? 1, options.FrameTime, prefs));

    /// <summary>
    /// Makes a host with <paramref name="makeHost"/> and starts the game in it: the first scene is loaded,
    /// the first frame not yet run. Throws <see cref="ArgumentException"/> for a scene that does not exist
    /// and <see cref="TextDataException"/> for broken data files; the host is disposed then.
    /// </summary>
    public static T Start<T>(StartOptions options, Func<PreferenceStore, IRandomSource, T> makeHost) where T : EngineLoop
    {
        var prefs = options.Prefs ?? (options.DataDirectory is { } dir
            ? new PreferenceStore(Path.Combine(dir, "prefs.json"))
            : new PreferenceStore());
        IRandomSource random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        var host = makeHost(prefs, random);
        try
        {
            Open(host.Context, options);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    private static void Open(EngineContext ctx, StartOptions o)
    {
        ctx.Bind();
        // Switches of this host alone: another host in the same process keeps its own.
        if (o.HeldTurnLog is { } log)
        {
            HeldTurnGuard.Log = log;
        }
        ExpertDriver.ThinkInline = o.ExpertThinksInline;
        // The profile takes its services when it is made, so its sign-in goes to them.
        // The league's date service is the daily check's date unless the start names another source.
        ProfilePlatform.Current = new ProfilePlatform { GameServices = o.GameServices, DateSource = o.DateSource ?? o.League };
        ctx.ContentDirectory = o.ContentDirectory;
        ctx.DataDirectory = o.DataDirectory;
        // Before any scene: the profile asks for the team totals when it starts.
        LeagueClient.lc = o.League;
        if (o.Platform != null)
        {
            ctx.Platform = o.Platform;
        }
        GameScenes.Register(ctx.Scenes);
        o.MoreScenes?.Invoke(ctx.Scenes);
        if (!ctx.Scenes.HasScene(o.Scene))
        {
            throw new ArgumentException($"there is no scene {o.Scene}.");
        }

        // The options controller restores these from their keys when it starts.
        if (o.Difficulty is int level)
        {
            Settings.StoreAiLevel(ctx.Prefs, o.Boss >= 0 ? BossDifficulty : level);
        }
        if (o.DealSpeed is int speed)
        {
            Settings.StoreDealSpeed(ctx.Prefs, speed);
        }
        if (o.Language is { } code)
        {
            Settings.StoreLanguage(ctx.Prefs, OptionsData.Load(o.ContentDirectory), code);
        }

        if (o.Scene == GameScenes.Menu)
        {
            // The start scene makes the run-long controllers and the menu, which sets the match
            // parameters again when one of its buttons starts a match.
            ctx.Scenes.LoadNow(o.Scene);
            SetMatch(o);
        }
        else
        {
            // Started past the menu: make the run-long controllers the menu would have made.
            GameScenes.CreateSurvivors();
            SetMatch(o);
            ctx.Scenes.LoadNow(o.Scene);
        }
    }

    /// <summary>A boss match is played at this difficulty whatever the option says.</summary>
    public const int BossDifficulty = 3;

    /// <summary>The services, and the match parameters the menu sets before it opens a match.</summary>
    private static void SetMatch(StartOptions o)
    {
        var st = Settings.st ?? throw new InvalidOperationException("The start scene made no options controller.");
        if (o.RewardedVideo != null && AdManager.ad is { } ads)
        {
            ads.video = o.RewardedVideo;
        }
        // The match the start asks for, handed over whole as the menu hands over its requests.
        var next = st.request.Copy();
        next.gameMode = o.Mode;
        next.ranked = o.Ranked;
        next.expertOpponent = o.Expert && !o.Ranked && o.Boss < 0 && o.Task == 0;
        next.expertLevel = Math.Clamp(o.ExpertLevel, 1, 5);
        next.tasks = o.Task;
        if (o.Difficulty is int level)
        {
            next.aiLevel = level;
        }
        // As the boss panel does: values back to normal, the boss's switch, then the boss's entry.
        Variants.BossRoster.SetBoss(next, o.Boss, o.Hard);
        st.request = next;
        if (o.DealSpeed is int speed)
        {
            st.dcSpeed = speed;
        }
        o.Configure?.Invoke(st);
    }
}
