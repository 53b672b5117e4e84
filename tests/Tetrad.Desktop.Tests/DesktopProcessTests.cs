/*
 * Starts the built game in child processes and judges it from outside, by exit code, console
 * output, screenshot and the files it leaves in its data folder. Tests that need a window ask
 * RequireXvfb first and return early when it gives false; most then go through RunGame or
 * RunGameWith, which wrap the dotnet command in xvfb-run and pass it to Run. The signal test
 * starts its own process, because it has to act while the game is running. Temporary folders are
 * deleted in finally blocks. The game must have been built beforehand in the same configuration as
 * the tests.
 */
using System.Diagnostics;
using System.Globalization;
using Tetrad.Desktop.App;

namespace Tetrad.Desktop.Tests;

/// <summary>Runs the built game as a process under a virtual X display, the way a person would start it.</summary>
public class DesktopProcessTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds Tetrad.sln. Parent is
    /// null at the root of the drive, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Tetrad.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("Tetrad.sln not found above " + AppContext.BaseDirectory);
    }

    internal static string AppDll()
    {
        // The test's own path decides which build of the game is run: a folder named exactly
        // Release picks Release, anything else Debug. The separators on both sides keep a folder
        // such as ReleaseNotes from matching.
        var config = AppContext.BaseDirectory.Contains(Path.DirectorySeparatorChar + "Release" + Path.DirectorySeparatorChar,
            StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(RepoRoot(), "src", "Tetrad.Desktop", "bin", config, "net10.0", "Tetrad.dll");
        Assert.True(File.Exists(dll), "The desktop app is not built: " + dll);
        return dll;
    }

    private static bool HasXvfbRun()
    {
        // Looks through the PATH folders for the file itself without starting anything. An unset
        // PATH is treated as empty instead of throwing.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (File.Exists(Path.Combine(dir, "xvfb-run")))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>False (the caller returns) only on a developer machine without xvfb-run; on CI its absence fails.</summary>
    internal static bool RequireXvfb()
    {
        if (HasXvfbRun())
        {
            return true;
        }
        // The comparison is exact: CI must be the lower-case word true for the absence to fail.
        // Otherwise the caller returns early and its test counts as passed without having run the
        // game.
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is required on CI (install xvfb xauth).");
        Console.WriteLine("Skipped: xvfb-run is not installed (apt-get install xvfb xauth).");
        return false;
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code and both outputs. The child inherits the
    /// environment of the tests; entries in env override it, and an entry with a null value removes
    /// that variable.
    /// </summary>
    internal static (int code, string stdout, string stderr) Run(string file, IEnumerable<string> args,
        Dictionary<string, string?>? env = null, int timeoutSeconds = 240)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var (k, v) in env ?? new())
        {
            if (v == null)
            {
                psi.Environment.Remove(k);
            }
            else
            {
                psi.Environment[k] = v;
            }
        }
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs. A child that fills a pipe nobody reads
        // blocks on its next write and would not exit before the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The wait is in milliseconds, so the default of 240 s becomes 240,000. On a timeout the
        // whole process tree is killed, because under xvfb-run the game is a child of the process
        // started here.
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            Assert.Fail($"{file} did not finish within {timeoutSeconds} s");
        }
        // Result waits for the end of each stream, so the returned text is complete even if the
        // last output arrives just as the process exits.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static (int code, string stdout, string stderr) RunGame(params string[] gameArgs) => RunGameWith(null, gameArgs);

    /// <summary>
    /// Passing -a lets xvfb-run pick a free display number, so runs do not collide with a display
    /// already in use; -s hands the screen size to the X server. The game's own arguments must come
    /// after the dll path, or dotnet or xvfb-run would take them.
    /// </summary>
    private static (int code, string stdout, string stderr) RunGameWith(Dictionary<string, string?>? env, params string[] gameArgs)
    {
        var args = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", AppDll() };
        args.AddRange(gameArgs);
        return Run("xvfb-run", args, env);
    }

    [Fact]
    public void A_claimed_daily_reward_is_in_the_saved_game_and_offline_play_saves_nothing()
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-save-").FullName;
        // The offline run gets a folder of its own, because the first run leaves a saves folder
        // behind that would make the last check fail.
        var offline = Directory.CreateTempSubdirectory("tetrad-offline-").FullName;
        try
        {
            // The debug state claims day 7 at level 12 with 48,000: 1,200 more. It waits for the profile to load,
            // which includes the embedded league's date answer, so the run leaves it a few seconds.
            var env = new Dictionary<string, string?> { ["TETRAD_DEBUG_STATE"] = "daily-reward" };
            var (code, stdout, stderr) = RunGameWith(env, "--frames", "300", "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            var save = File.ReadAllText(Path.Combine(dir, "saves", "PlayerSave.save"));
            Assert.Contains("description=The Save", save, StringComparison.Ordinal);
            // 48,000 + 1,200 = 49,200. The bars on both sides make the number match as a whole
            // field and not as digits inside a longer one.
            Assert.Contains("|49200|", save, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir, "services", "user.json")));
            // With no league address the game ran its own league, kept in the data folder.
            Assert.Contains("league answered", stdout, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir, LeagueConnection.DatabaseFile)), "the embedded league left no database");

            (code, stdout, stderr) = RunGameWith(env, "--frames", "40", "--data-dir", offline, "--offline");
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.False(Directory.Exists(Path.Combine(offline, "saves")));
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(offline, true);
        }
    }

    [Fact]
    public void Without_a_display_it_exits_with_code_2_and_says_why()
    {
        // Started without xvfb-run, and with both display variables removed, so the result is the
        // same on a machine where a desktop session has set them. No virtual display is needed,
        // hence no call to RequireXvfb.
        var (code, _, stderr) = Run("dotnet", [AppDll(), "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("no display", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void The_match_scene_runs_and_its_screenshot_shows_the_table_and_cards()
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-smoke-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = RunGame("--scene", "1", "--seed", "7", "--frames", "300", "--screenshot", shot,
                "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains("300 frames", stdout, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "preferences were not written on exit");

            var png = PngImage.Read(shot);
            // The picture has the size of the game's view, not that of the 1920 x 1080 virtual
            // screen around it.
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 200, "the screenshot is nearly flat: " + png.DistinctColours() + " colours");
            // Face-up hand cards and card frames are light areas about a card's size (cards are about 75 x 105 px here).
            var cardLike = png.LightRegions(170).Count(r => r.w is >= 30 and <= 160 && r.h is >= 45 and <= 220);
            // The bounds lie well to both sides of the usual card size, so a card that is partly
            // covered or runs into its neighbour can still count. Three are enough to tell a dealt
            // table from an empty one.
            Assert.True(cardLike >= 3, "expected card-sized light areas, found " + cardLike);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_two_player_scene_plays_a_one_game_series_to_its_end_panel_without_errors()
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-duel-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var args = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", AppDll(), "--scene", "2",
                "--seed", "3", "--frames", "240", "--screenshot", shot, "--data-dir", dir };
            // Calls Run with the full xvfb-run command written out; the arguments before the
            // game's own match those of RunGameWith. The debug state in the environment is what
            // brings the series to its end within 240 frames.
            var (code, stdout, stderr) = Run("xvfb-run", args,
                new Dictionary<string, string?> { ["TETRAD_DEBUG_STATE"] = "duel-end" });
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains("0 behaviour errors", stdout, StringComparison.Ordinal);
            var prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
            // The quotes belong to the match, so the name is found as a complete JSON string. Its
            // value is not checked.
            Assert.Contains("\"dualGameMode\"", prefs, StringComparison.Ordinal);
            var png = PngImage.Read(shot);
            Assert.True(png.DistinctColours() > 200, "the screenshot is nearly flat: " + png.DistinctColours() + " colours");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    // The embedded league starts on the second frame: a three-frame run ends while it is still starting.
    [InlineData(3)]
    [InlineData(60)]
    public void A_short_run_opens_a_window_and_exits_cleanly(int frames)
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-frames-").FullName;
        try
        {
            var (code, stdout, stderr) = RunGame("--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains($"{frames} frames", stdout, StringComparison.Ordinal);
            Assert.Contains("0 behaviour errors", stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("could not start", stderr, StringComparison.Ordinal);
            // Only the three-frame run says anything about the league's answer. The sixty-frame
            // run leaves it open and checks just the clean exit.
            if (frames == 3)
            {
                Assert.Contains("league did not answer", stdout, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("menu-statistics")]
    [InlineData("menu-statistics-recent")]
    [InlineData("menu-store")]
    public void A_steady_screen_keeps_its_pictures_instead_of_making_them_every_frame(string state)
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-pictures-").FullName;
        try
        {
            // The statistics dialog over the menu wants six large pictures in one frame; a screen whose
            // pictures do not all fit must not empty the atlas and rasterise them all again each frame.
            var (code, stdout, stderr) = RunGameWith(new Dictionary<string, string?> { ["TETRAD_DEBUG_STATE"] = state },
                "--frames", "300", "--step", "0.0167", "--seed", "7", "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            // Reads two counts from the summary the game prints: text such as "14 kept pictures
            // (20 made" gives 14 kept and 20 made. A change to that wording in the game has to be
            // made here too.
            var m = System.Text.RegularExpressions.Regex.Match(stdout, @"(\d+) kept pictures \((\d+) made");
            Assert.True(m.Success, "no picture counts in the output:\n" + stdout);
            var kept = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var made = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Guards the next check against passing on nothing: with no pictures kept and none
            // made, the limit below would hold.
            Assert.True(kept >= 10, $"{state}: only {kept} pictures kept");
            // Some pictures may be made and dropped on the way, so 12 more than are kept are
            // allowed: 20 kept permits 32 made. Remaking even one picture per frame would add
            // about 300 and fail.
            Assert.True(made <= kept + 12, $"{state}: {made} pictures made over 300 frames for {kept} kept");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_closed_dialog_s_large_pictures_are_freed_after_a_while()
    {
        if (!RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-idle-").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["TETRAD_DEBUG_STATE"] = "menu-statistics" };
            // Plays one complete run and returns the texture size from its closing summary. Both
            // runs use the same folder, so the second starts with whatever the first left there;
            // apart from that they differ only in the arguments passed in more.
            double TextureMiB(params string[] more)
            {
                var args = new List<string> { "--frames", "700", "--step", "0.0167", "--seed", "7", "--data-dir", dir };
                args.AddRange(more);
                var (code, stdout, stderr) = RunGameWith(env, [.. args]);
                Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
                var m = System.Text.RegularExpressions.Regex.Match(stdout, @"made, ([0-9.]+) MiB\)");
                Assert.True(m.Success, "no texture size in the output:\n" + stdout);
                return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
            // No keys are sent in this run, so the dialog stays open to the last frame and gives
            // the figure to compare with.
            var open = TextureMiB();
            // Escape closes the statistics dialog, then the profile panel under it: the menu is left.
            var closed = TextureMiB("--keys", "Escape@150,Escape@160");
            // The second Escape comes at frame 160 of 700, which leaves 540 frames for the
            // freeing. The drop must exceed 5 MiB, so with 30 MiB open the other run has to end
            // below 25; a small fluctuation does not pass as freeing.
            Assert.True(closed < open - 5, $"{closed:F1} MiB of textures 540 frames after closing the dialog, {open:F1} MiB open");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("lang/tr/texts.json")]
    [InlineData("cosmetics.json")]
    [InlineData("store.json")]
    [InlineData("menu.json")]
    public void A_broken_data_file_stops_the_start_with_its_name(string file)
    {
        // The game reads its tables from its own folder; a copy with one table spoiled shows the message.
        var source = Path.GetDirectoryName(AppDll())!;
        // A table is spoiled in a copy because the other tests start the game from the build
        // folder itself.
        var copy = Directory.CreateTempSubdirectory("tetrad-badtables-").FullName;
        try
        {
            CopyDir(source, copy);
            File.WriteAllText(Path.Combine(copy, "data", file), "{ not json");
            // DISPLAY is given a value so that the run is not ended by the missing-display check,
            // which exits with 2. The bad table must end it with 1, and no X server is started for
            // this.
            var (code, _, stderr) = Run("dotnet", [Path.Combine(copy, "Tetrad.dll"), "--frames", "1"],
                new Dictionary<string, string?> { ["DISPLAY"] = ":0" });
            Assert.Equal(1, code);
            // The message needs to hold only the last part of the path: texts.json for
            // lang/tr/texts.json.
            Assert.Contains(Path.GetFileName(file), stderr, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_shut_down_signal_ends_the_game_the_way_closing_its_window_does(string signal)
    {
        // Linux is required besides xvfb-run because GameProcessOf finds the game through /proc.
        if (!RequireXvfb() || !OperatingSystem.IsLinux())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-signal-").FullName;
        try
        {
            // Run is of no use here, since it returns only after the process has ended and the
            // signal must arrive while the game is running.
            var psi = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Far more frames than the test waits: only the signal ends this run.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", AppDll(), "--frames", "10000000", "--data-dir", dir })
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            try
            {
                var save = Path.Combine(dir, "saves", "PlayerSave.save");
                // Running: the first start has kept the date in the saved game.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // Three things end the wait: the save appears, 60 seconds pass, or the process
                // exits. The last one spares the full minute when the game fails at the start.
                while (!File.Exists(save) && DateTime.UtcNow < deadline && !p.HasExited)
                {
                    await Task.Delay(100);
                }
                // The error text is awaited only after the process has exited. While it runs, its
                // stream stays open and the await would not complete.
                Assert.True(File.Exists(save), "the game did not start:\n" + (p.HasExited ? await stderr : ""));
                // The signal has to reach the game itself. The process started above is xvfb-run,
                // which is why the game's own id is looked up.
                var game = GameProcessOf(dir);
                Assert.True(game > 0, "the game's process was not found");
                // The kill command is used because Process.Kill sends SIGKILL, which a program
                // cannot handle, so no orderly shutdown could follow.
                using (var kill = Process.Start("kill", ["-" + signal, game.ToString(CultureInfo.InvariantCulture)]))
                {
                    await kill.WaitForExitAsync();
                }
                // Allows 15 seconds for the shutdown. When the token runs out, the wait throws,
                // and the catch turns that into a failure that names the signal.
                using (var wait = new CancellationTokenSource(TimeSpan.FromSeconds(15)))
                {
                    try
                    {
                        await p.WaitForExitAsync(wait.Token);
                    }
                    catch (OperationCanceledException)
                    {
                        Assert.Fail("the game did not end after SIG" + signal);
                    }
                }
                var output = await stdout;
                // This is the exit code of xvfb-run, which passes on that of the command it ran,
                // so 0 means the game itself returned 0 and was not ended by the signal's default
                // action.
                Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}\n{await stderr}");
                // The frame loop ended at its own check and the run closed as after the window's close button.
                Assert.Contains(" frames in ", output, StringComparison.Ordinal);
                Assert.Contains("description=The Save", File.ReadAllText(save), StringComparison.Ordinal);
                Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            }
            finally
            {
                // Reached with a live process when a check above has failed. The tree is killed
                // before the outer finally deletes the folder the game is still using.
                if (!p.HasExited)
                {
                    p.Kill(true);
                }
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The process of the game started with data folder <paramref name="dir"/> (under xvfb-run, a child of it).</summary>
    private static int GameProcessOf(string dir)
    {
        // On Linux /proc holds a folder named by its id for each process, next to others with
        // ordinary names. NumberStyles.None accepts digits only, so those others are skipped.
        foreach (var proc in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(proc), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                continue;
            }
            // Processes come and go during the search, and some may not be readable by this user.
            // Either failure skips that process and lets the search go on.
            try
            {
                // The cmdline file separates the arguments with NUL characters, so the split gives
                // them back whole, even those with spaces.
                var args = File.ReadAllText(Path.Combine(proc, "cmdline")).Split('\0');
                // The data folder must equal a whole argument, which singles out this run among
                // other games. The command line of xvfb-run holds the same folder and dll, so the
                // first argument must also be dotnet to get the game and not its wrapper.
                if (args.Contains(dir) && args.Any(a => a.EndsWith("Tetrad.dll", StringComparison.Ordinal)) &&
                    Path.GetFileName(args[0]) == "dotnet")
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        // No process id is negative, so the caller can tell a failed search by testing for a value
        // above 0.
        return -1;
    }

    /// <summary>
    /// Copies a folder tree into an existing folder by swapping the leading path: with from /a/b
    /// and to /tmp/x, /a/b/data/menu.json goes to /tmp/x/data/menu.json.
    /// </summary>
    private static void CopyDir(string from, string to)
    {
        // Folders are made first, empty ones included, because File.Copy does not create the
        // folder it copies into.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(d.Replace(from, to, StringComparison.Ordinal));
        }
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal), true);
        }
    }
}
