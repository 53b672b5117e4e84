/*
 * Turns the game's command line into an immutable Options record. Build gathers the shared static
 * Option objects into a root command and adds the rules that concern two options at once, while
 * the static constructor attaches the checks that concern one. Checking happens during parsing, so
 * a bad value is reported as a command-line error before the action runs. The action then calls
 * Bind, which copies the parsed values into the record, and hands it to the caller's run delegate.
 * Keys and Size are text that is parsed twice, once in a validator for its error and again in Bind
 * for its value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tetrad.Desktop.App;

/// <summary>
/// Everything the command line can set. To add an option: a property here, an <see cref="Option{T}"/>
/// in <see cref="OptionsParser"/>, and one line in its Bind.
/// </summary>
public sealed record Options
{
    /// <summary>
    /// Counts only while Boss is null; GameApp.StartOptionsOf opens the match scene for a boss
    /// whatever stands here.
    /// </summary>
    public int Scene { get; init; }
    public int Task { get; init; }
    /// <summary>
    /// Null runs until the window closes or the game quits; a number also makes the loop print its
    /// timing summary at the end.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Written only in a frame the loop knows to be its last, because Frames is reached or
    /// DebugAutoPlay asks for a capture. Closing the window writes nothing.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>Where to write, with the screenshot, what the last frame drew where (<see cref="DrawReport"/>).</summary>
    public string? DrawReport { get; init; }
    public int? Seed { get; init; }
    public string? Lang { get; init; }
    public string? DataDir { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public string? Font { get; init; }
    public string? League { get; init; }
    public bool Offline { get; init; }
    public string? PlayerName { get; init; }
    /// <summary>
    /// Nullable because 0 is a valid boss; StartOptionsOf turns null into -1.
    /// </summary>
    public int? Boss { get; init; }
    public bool Hard { get; init; }

    /// <summary>Fixed seconds per frame instead of the clock's (repeatable runs and screenshots).</summary>
    public float? Step { get; init; }

    /// <summary>
    /// Bind sets both sizes itself and repeats 1280 and 720 as its fallback, so a new default must
    /// be changed in both places.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The expert plays the computer's side in unranked matches.</summary>
    public bool Expert { get; init; }

    /// <summary>Key presses fed at given frames (--keys).</summary>
    public KeyScript? Keys { get; init; }
}

/// <summary>The command line of the game, built with System.CommandLine.</summary>
public static class OptionsParser
{
    public static readonly Option<int> Scene = new("--scene")
    {
        Description = "Scene to start in by build index: 0 the main menu (the default), 1 a match against the computer, 2 a two-player series, 3 the tutorial.",
        DefaultValueFactory = _ => 0,
        HelpName = "N",
    };

    public static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Run N frames, then exit with code 0.",
        HelpName = "N",
    };

    public static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to FILE when the run ends.",
        HelpName = "FILE",
    };

    /// <summary>
    /// Has no effect alone: the loop writes the report inside the branch that saves the screenshot.
    /// </summary>
    public static readonly Option<string?> DrawReportFile = new("--draw-report")
    {
        Description = "With --screenshot: write what the last frame drew where (painter, colour, window bounds) to FILE.",
        HelpName = "FILE",
    };

    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, for a repeatable run.",
        HelpName = "S",
    };

    public static readonly Option<string?> Lang = new("--lang")
    {
        Description = "Language of the texts.",
        HelpName = "en|tr",
    };

    public static readonly Option<int> Task = new("--task")
    {
        Description = "With --scene 1: open guided task 1..4 instead of an ordinary match.",
        HelpName = "N",
    };

    public static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for preferences and saves (default: the user's data folder; env TETRAD_DATA_DIR).",
        HelpName = "DIR",
    };

    public static readonly Option<bool> Windowed = new("--windowed") { Description = "Start in a window (the default)." };

    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)." };

    public static readonly Option<string?> Font = new("--font")
    {
        Description = "TrueType font to use (env TETRAD_FONT); it must have every Turkish letter.",
        HelpName = "FILE",
    };

    public static readonly Option<bool> Offline = new("--offline")
    {
        Description = "Play without signing in and without the team league: an offline profile that is not saved.",
    };

    /// <summary>
    /// Absent and empty differ: null leaves the name untouched, while an empty text is passed on to
    /// SetPlayerName.
    /// </summary>
    public static readonly Option<string?> PlayerName = new("--player-name")
    {
        Description = "Set the player name that a shared league shows to other players (kept; \"\" goes back to the computer's user name).",
        HelpName = "NAME",
    };

    public static readonly Option<float?> Step = new("--step")
    {
        Description = "Advance the game by a fixed number of seconds each frame (repeatable screenshots).",
        HelpName = "SECONDS",
    };

    public static readonly Option<string?> Size = new("--size")
    {
        Description = "Window size in pixels (default 1280x720).",
        HelpName = "WIDTHxHEIGHT",
    };

    public static readonly Option<string?> Opponent = new("--opponent")
    {
        Description = "Who plays the computer's side of unranked matches: standard or expert.",
        HelpName = "standard|expert",
    };

    public static readonly Option<int?> Boss = new("--boss")
    {
        Description = "Start straight into a match against boss N (0..6), as its entry on the boss panel does.",
        HelpName = "N",
    };

    public static readonly Option<bool> Hard = new("--hard") { Description = "With --boss: the boss's hard mode." };

    public static readonly Option<string?> League = new("--league")
    {
        Description = "Team league server to use (default: one started inside the game, kept in the data folder).",
        HelpName = "URL",
    };

    public static readonly Option<string?> Keys = new("--keys")
    {
        Description = "Press keys at given frames, e.g. Tab@120,Right@130,Shift+Tab@140,Enter@150,Type:Ada@160 (looking at keyboard play).",
        HelpName = "KEY@FRAME,...",
    };

    /// <summary>
    /// Runs once, after the field initialisers and before the first use of the class, so the
    /// options exist here and repeated Build calls do not add these validators twice.
    /// </summary>
    static OptionsParser()
    {
        Keys.Validators.Add(r =>
        {
            // TryParse gives null only for an entry that does not read; a list without entries
            // passes as a script with no presses.
            if (r.GetValueOrDefault<string?>() is { } v && KeyScript.TryParse(v, out var problem) == null)
            {
                r.AddError("--keys: " + problem);
            }
        });
        Boss.Validators.Add(r =>
        {
            // The range pattern belongs to n as a whole, so 0 and 6 pass, -1 and 7 fail, and an
            // absent option fails the int test and is accepted.
            if (r.GetValueOrDefault<int?>() is int n && n is < 0 or > 6)
            {
                r.AddError($"--boss must be 0 to 6 (got {n}).");
            }
        });
        // These are the two languages whose texts GameApp.AllTexts collects for the glyphs, so a
        // further one has to be added there too.
        Lang.AcceptOnlyFromAmong("en", "tr");
        Opponent.AcceptOnlyFromAmong("standard", "expert");
        Scene.Validators.Add(r => Positive(r, r.GetValueOrDefault<int>(), allowZero: true));
        Task.Validators.Add(r =>
        {
            // 0 passes as well, since it is the value an absent --task binds to.
            if (r.GetValueOrDefault<int>() is < 0 or > 4)
            {
                r.AddError("--task must be 1..4.");
            }
        });
        Frames.Validators.Add(r =>
        {
            // Zero is refused because the loop counts a frame before comparing it with the limit,
            // so it cannot run fewer than one.
            if (r.GetValueOrDefault<int?>() is int n)
            {
                Positive(r, n, allowZero: false);
            }
        });
        League.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // The same parse in LeagueConnection.Open throws on a bad address; checking it here
            // gives a command-line error instead.
            if (v != null && Tetrad.Game.League.LeagueAddresses.TryParseBase(v, out var problem) == null)
            {
                r.AddError("--league: " + problem);
            }
        });
        Step.Validators.Add(r =>
        {
            // Written as a negated range so that NaN, which fails both comparisons, is refused.
            // The upper limit matches the clamp in DesktopHost.StepReal: with a step of 0.2 the
            // game would advance 0.1 a frame while the painters' clock, frames times step,
            // advanced 0.2.
            if (r.GetValueOrDefault<float?>() is float s && !(s > 0f && s <= DesktopHost.MaxFrameTime))
            {
                r.AddError($"--step must be above 0 and at most {DesktopHost.MaxFrameTime.ToString(CultureInfo.InvariantCulture)} (got {s.ToString(CultureInfo.InvariantCulture)}).");
            }
        });
        Size.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !TryParseSize(v, out _, out _))
            {
                r.AddError($"--size must look like 1280x720 (got '{v}').");
            }
        });
    }

    private static void Positive(OptionResult r, int value, bool allowZero)
    {
        // With allowZero false, 0 for --frames gives "--frames must be 1 or more (got 0)."; with
        // it true, only negative values fail.
        if (value < 0 || (!allowZero && value == 0))
        {
            r.AddError($"{r.Option.Name} must be {(allowZero ? "0 or more" : "1 or more")} (got {value}).");
        }
    }

    /// <summary>
    /// Lower-casing lets 1280X720 read too, and NumberStyles.None refuses signs and spaces. The out
    /// values count only when the result is true: "1280x50" returns false yet leaves 1280 and 50 in
    /// them.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 160 and <= 16384 && height is >= 90 and <= 16384;
    }

    /// <summary>The root command; <paramref name="run"/> gets the options and returns the exit code.</summary>
    public static RootCommand Build(Func<Options, int> run)
    {
        // An option is recognised only if it is in this list, so a new one needs an entry here
        // besides its line in Bind.
        var root = new RootCommand("Tetrad: a card game of four elements and two results.")
        {
            Scene, Task, Frames, Screenshot, DrawReportFile, Seed, Lang, DataDir, Windowed, Fullscreen, Font, Offline, PlayerName, Step, Size, Boss, Hard, League, Opponent, Keys,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(Windowed) && r.GetValue(Fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot be used together.");
            }
            // Compares with null, not 0, so --boss 0 --hard is accepted.
            if (r.GetValue(Hard) && r.GetValue(Boss) == null)
            {
                r.AddError("--hard needs --boss N.");
            }
            // LeagueConnection.Open looks at Offline first, so without this rule the given server
            // would be silently ignored.
            if (r.GetValue(Offline) && r.GetValue(League) != null)
            {
                r.AddError("--league and --offline cannot be used together.");
            }
        });
        root.SetAction(result => run(Bind(result)));
        return root;
    }

    /// <summary>
    /// Expects a result that parsed without errors: it reports nothing itself, falling back to
    /// 1280x720 for a size that does not read and dropping the problem text of the keys.
    /// </summary>
    public static Options Bind(ParseResult r)
    {
        var size = r.GetValue(Size);
        var (w, h) = size != null && TryParseSize(size, out var pw, out var ph) ? (pw, ph) : (1280, 720);
        return new Options
        {
            Scene = r.GetValue(Scene),
            Task = r.GetValue(Task),
            Frames = r.GetValue(Frames),
            Screenshot = r.GetValue(Screenshot),
            DrawReport = r.GetValue(DrawReportFile),
            Seed = r.GetValue(Seed),
            Lang = r.GetValue(Lang),
            DataDir = r.GetValue(DataDir),
            Windowed = r.GetValue(Windowed),
            Fullscreen = r.GetValue(Fullscreen),
            Font = r.GetValue(Font),
            League = r.GetValue(League),
            Step = r.GetValue(Step),
            Offline = r.GetValue(Offline),
            PlayerName = r.GetValue(PlayerName),
            Boss = r.GetValue(Boss),
            Hard = r.GetValue(Hard),
            Width = w,
            Height = h,
            Expert = r.GetValue(Opponent) == "expert",
            Keys = r.GetValue(Keys) is { } keys ? KeyScript.TryParse(keys, out _) : null,
        };
    }

    /// <summary>Parses without running (tests); errors are in the result.</summary>
    public static ParseResult Parse(params string[] args) => Build(_ => 0).Parse(args);
}
