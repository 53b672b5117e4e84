/*
 * Starts the game and the bare loop as child processes under a virtual X display, one after the
 * other, and prints their frames, wall time and CPU time side by side. Measure runs one child and
 * picks the three numbers out of the summary line it prints, so both programs must write that line
 * in the same form. The children measure themselves; nothing is timed here.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tetrad.Bench.Frame;

/// <summary>
/// Whole-process CPU time of 600 frames of the game's full table against a bare raylib loop that only
/// clears the screen, both started the same way under xvfb-run. With Mesa's software renderer the
/// difference is mostly the cost of filling pixels, not our code.
/// </summary>
public static partial class ProcessComparison
{
    public static int Run(int frames)
    {
        var benchDll = typeof(ProcessComparison).Assembly.Location;
        var gameDll = Path.Combine(AppContext.BaseDirectory, "tetrad-preview.dll");
        var game = Measure(gameDll, ["--scene", "90", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(Path.GetTempPath(), "tetrad-bench")]);
        // The bare loop is this same assembly, started again in its "bare" mode.
        var bare = Measure(benchDll, ["bare", frames.ToString(CultureInfo.InvariantCulture)]);
        Console.WriteLine($"{"run",-28} {"frames",7} {"wall s",8} {"CPU s",8} {"CPU ms/frame",13}");
        Print("game, full table (scene 90)", game);
        Print("bare raylib clear loop", bare);
        return 0;
    }

    /// <summary>
    /// Max keeps a run of zero frames from dividing by zero; 1.5 CPU seconds over 600 frames print
    /// as 2.50 ms.
    /// </summary>
    private static void Print(string name, (int frames, double wall, double cpu) r) =>
        Console.WriteLine($"{name,-28} {r.frames,7} {r.wall,8:F2} {r.cpu,8:F2} {r.cpu * 1000 / Math.Max(1, r.frames),13:F2}");

    private static (int frames, double wall, double cpu) Measure(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll })
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = Summary().Match(output);
        if (!m.Success)
        {
            throw new InvalidOperationException("no summary line from " + dll + ":\n" + output + p.StandardError.ReadToEnd());
        }
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes 600, 10.02 and 1.50 out of "bare: 600 frames in 10.02 s, process CPU 1.50 s".
    /// </summary>
    [GeneratedRegex(@"(\d+) frames in ([\d.]+) s, process CPU ([\d.]+) s")]
    private static partial Regex Summary();
}
