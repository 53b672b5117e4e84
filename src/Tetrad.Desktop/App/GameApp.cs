using System.Diagnostics;
using Raylib_cs;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Audio;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;
using Tetrad.Desktop.Window;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.League;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;

namespace Tetrad.Desktop.App;

/// <summary>Scenes a tool adds to the game's own, with the texts they draw (for the glyphs to load).</summary>
public sealed record ExtraScenes(Action<SceneManager> Register, IReadOnlyList<string> Texts);

/// <summary>Runs the game in a window: start-up checks, the frame loop, and a clean shutdown.</summary>
public static class GameApp
{
    public const int ExitOk = 0;
    /// <summary>
    /// Covers unreadable data, a missing font, a refused player name, bad start options and a
    /// window that does not open; a missing display has its own code, so a calling script can tell
    /// the two apart.
    /// </summary>
    public const int ExitStartupError = 1;
    public const int ExitNoDisplay = 2;

    public const string Title = "Tetrad";

    public static int Run(Options options) => Run(options, null);

    /// <summary>Runs the game with <paramref name="extra"/> scenes beside its own (the layout previews).</summary>
    public static int Run(Options options, ExtraScenes? extra)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(
                "tetrad: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Run it on a desktop, " +
                "or under a virtual display such as `xvfb-run -a`.");
            return ExitNoDisplay;
        }

        FontFiles fontFiles;
        List<string> texts;
        try
        {
            var contentDir = Path.Combine(AppContext.BaseDirectory, "data");
            texts = AllTexts(contentDir);
            texts.AddRange(extra?.Texts ?? []);
            // The store's tables are read when the menu opens; a broken one stops the start here, by name.
            _ = CosmeticsData.Load(contentDir);
            _ = StoreData.Load(contentDir);
            fontFiles = FontLocator.Locate(options.Font);
        }
        catch (TextDataException e)
        {
            Console.Error.WriteLine("tetrad: " + e.Message);
            return ExitStartupError;
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine("tetrad: " + e.Message);
            return ExitStartupError;
        }

        // The override and TETRAD_DATA_DIR are read here, once; the game gets the folder through its start.
        var dataDir = DataPaths.UserDataDir(options.DataDir);
        PrivateFiles.CreateDirectory(dataDir);
        using var league = LeagueConnection.Open(options, dataDir);
        var platform = new DesktopPlatform();
        using var signals = ShutdownSignals.Listen(platform);
        // Saved games, achievements and leaderboards live in the data folder.
        var services = new LocalGameServices(dataDir, options.Offline, platform.UserName);
        if (options.PlayerName != null && services.SetPlayerName(options.PlayerName) is { } nameProblem)
        {
            Console.Error.WriteLine("tetrad: --player-name: " + nameProblem + ".");
            return ExitStartupError;
        }
        // The window and its GL context take most of the start; the first scene is made meanwhile on a worker.
        var starting = Task.Run(() => StartGame(StartOptionsOf(options, dataDir, extra, services, league.Client), platform));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        var (started, problem) = starting.GetAwaiter().GetResult();
        if (started == null)
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine("tetrad: " + problem);
            return ExitStartupError;
        }
        using var host = started;
        if (host.Context.Prefs.LoadProblem != null)
        {
            Console.Error.WriteLine("tetrad: " + host.Context.Prefs.LoadProblem);
        }
        if (!(bool)Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("tetrad: the window could not be opened.");
            return ExitStartupError;
        }
        // The frames run on this thread.
        host.Context.Bind();
        try
        {
            return Loop(options, host, fontFiles, texts, league);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (DesktopHost? Host, string? Problem) StartGame(StartOptions start, DesktopPlatform platform)
    {
        try
        {
            return (GameStart.Start(start, (prefs, random) => new DesktopHost(prefs, random, platform)), null);
        }
        catch (Exception e) when (e is ArgumentException or TextDataException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>What the command line chooses of the game's start; the rest is the window's own.</summary>
    public static StartOptions StartOptionsOf(Options options, string dataDir, ExtraScenes? extra = null,
        IGameServices? services = null, LeagueClient? league = null) => new()
        {
            // A boss match opens the match scene straight away, set up as the boss panel sets it up.
            Scene = options.Boss != null ? GameScenes.Match : options.Scene,
            Boss = options.Boss ?? -1,
            Hard = options.Hard,
            Task = options.Task,
            Seed = options.Seed,
            Language = options.Lang,
            DataDirectory = dataDir,
            Expert = options.Expert,
            MoreScenes = extra?.Register,
            GameServices = services,
            League = league,
        };

    private static int Loop(Options options, DesktopHost host, FontFiles fontFiles, List<string> texts, LeagueConnection league)
    {
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetTargetFPS(60);
        // Escape belongs to the game (back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        using var fonts = FontSet.Load(fontFiles, texts);
        // The sound device opens after the first frame is shown: nothing that can wait delays the window.
        AudioBridge? audio = null;
        try
        {
            // Frames opens the sound device midway and assigns it through the ref, so the finally
            // can dispose it even after an exception. It is still null when the run ended before
            // the device opened.
            return Frames(options, host, fonts, league, ref audio);
        }
        finally
        {
            audio?.Dispose();
        }
    }

    private static int Frames(Options options, DesktopHost host, FontSet fonts, LeagueConnection league, ref AudioBridge? audio)
    {
        var ctx = host.Context;
        var paint = new PaintContext { Fonts = fonts };
        var registry = Painters.CreateRegistry();
        var builder = new FrameBuilder(registry, new TextLayoutCache(new TextLayoutEngine(fonts.Metrics)));
        using var atlas = new SpriteAtlas(registry, paint);
        var renderer = new DrawListRenderer(registry, paint, atlas);
        using var presses = X11PressWatcher.TryStart();
        var input = new InputBridge { Presses = presses };
        ctx.TextMeasure = new LayoutTextMeasure(new TextLayoutEngine(fonts.Metrics), ctx);

        var clock = Stopwatch.StartNew();
        var frames = 0;
        TimeSpan? firstFrame = null;
        TimeSpan? leagueAnswered = null;
        var startCollected = false;
        while (!(bool)Raylib.WindowShouldClose() && !host.Platform.QuitRequested)
        {
            if ((bool)Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(ctx.Input, box);
            options.Keys?.Feed(ctx.Input, frames);
            host.StepReal(options.Step ?? Raylib.GetFrameTime());
            audio?.Update(ctx);
            builder.Build(ctx);
            paint.Time = ctx.ReducedMotion ? StillTime
                : options.Step is float step ? frames * step : (float)clock.Elapsed.TotalSeconds;
            frames++;
            var last = options.Frames is int n && frames >= n;
            last |= DebugAutoPlay.CaptureRequested;

            renderer.Prepare(builder.List, box);
            Raylib.BeginDrawing();
            // Without bars the clear paints the background, or the table's felt: one fill of the window, not two.
            var bg = renderer.ClearColour(builder.List, box, builder.Background);
            if (box.X < 0.5f && box.Y < 0.5f)
            {
                Raylib.ClearBackground(Shapes.C(bg));
            }
            else
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Shapes.C(bg));
            }
            renderer.Render(builder.List, box);
            if (last && options.Screenshot != null)
            {
                Rlgl.DrawRenderBatchActive();
                SaveScreenshot(options.Screenshot);
                if (options.DrawReport != null)
                {
                    DrawReport.Write(options.DrawReport, builder.List, registry, box);
                }
            }
            Raylib.EndDrawing();
            if (firstFrame == null)
            {
                firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
            }
            if (leagueAnswered == null && UserProfile.up is { connected: true })
            {
                leagueAnswered = DateTime.Now - Process.GetCurrentProcess().StartTime;
            }
            if (last)
            {
                break;
            }
            if (frames == 2)
            {
                // The start leaves megabytes of dead objects (tables parsed, the scene built) in young regions
                // that the frames, allocating little, take many minutes to fill and collect. Collected before
                // the league starts, their room takes the league's own start-up garbage instead of new pages.
                GC.Collect();
                league.StartEmbedded();
            }
            if (!startCollected && frames > 2 && league.EmbeddedServer is not { IsCompleted: false })
            {
                // Once the league listens (or there is none), one full collection hands the free regions back.
                startCollected = true;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            audio ??= AudioBridge.Open();
        }
        if (options.Frames != null)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            var heap = GC.GetGCMemoryInfo();
            Console.WriteLine($"tetrad: {frames} frames in {clock.Elapsed.TotalSeconds:F2} s, process CPU {cpu:F2} s, " +
                              $"{host.Errors.Count} behaviour errors, first frame {firstFrame?.TotalMilliseconds:F0} ms after start, " +
                              (leagueAnswered is { } t ? $"league answered at {t.TotalMilliseconds:F0} ms" : "league did not answer") + "; " +
                              $"{atlas.Count} kept pictures ({atlas.Made} made, " +
                              $"{atlas.TextureBytes / 1048576.0:F1} MiB), {fonts.LoadedFaces} font faces, " +
                              $"managed heap {heap.HeapSizeBytes / 1048576.0:F1} MiB ({heap.TotalCommittedBytes / 1048576.0:F1} MiB committed)");
        }
        return ExitOk;
    }

    /// <summary>
    /// The painters' clock while motion is reduced: held at a moment where the place marker's pulse is at
    /// its brightest and the caret shows, so pulses and blinks stand still at their clearest.
    /// </summary>
    public const float StillTime = 5f * MathF.PI / 8f;

    private static void SaveScreenshot(string path)
    {
        // A relative path is resolved against the current directory, so the error message shows
        // where the file was meant to go.
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var img = Raylib.LoadImageFromScreen();
        try
        {
            // raylib chooses the format from the file extension. A failed write is reported only,
            // and the run still ends with its normal exit code.
            if (!(bool)Raylib.ExportImage(img, full))
            {
                Console.Error.WriteLine("tetrad: could not write the screenshot " + full);
            }
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free.
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Linux and the BSDs need an X or Wayland display; without one raylib crashes in InitWindow.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Every text of both languages, for the glyphs to load; a broken table stops the start.</summary>
    public static List<string> AllTexts(string contentDir)
    {
        var all = new List<string>();
        // Both languages are read whatever --lang says, so a broken table in the unused one stops
        // the start as well. Repeated texts are kept.
        foreach (var code in new[] { "en", "tr" })
        {
            var t = TextTables.Shared(contentDir, code);
            foreach (var list in TextTables.ListNames)
            {
                all.AddRange(t[list]);
            }
        }
        return all;
    }
}
