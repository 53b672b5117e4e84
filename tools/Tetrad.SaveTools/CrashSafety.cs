using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.SaveTools;

/// <summary>
/// Kills a saving game with SIGKILL at random moments and checks, after every kill, that the saved game
/// opens as the last record the child reported or the one it was writing: never torn, never lost.
/// </summary>
public static class CrashSafety
{
    /// <summary>
    /// The child: a headless game signed in to the local services in <paramref name="dir"/>. It loads the
    /// saved game, says what it loaded, then saves in a loop, raising the money by one each time and saying
    /// so after each commit.
    /// </summary>
    public static int Child(string dir)
    {
        var services = new LocalGameServices(dir, offline: false, osUserName: "crash-test");
        using var h = new ToolHost(new ProfilePlatform { GameServices = services });
        var p = h.Profile;
        if (!h.Host.RunUntil(() => p.FirstReadDone, 10f) || p.SavesBlocked)
        {
            Console.Out.WriteLine("unloaded");
            return 3;
        }
        var stdout = Console.Out;
        stdout.WriteLine("loaded " + Whole(p.money));
        stdout.Flush();
        while (true)
        {
            p.money += 1;
            p.gamesWon = (int)(p.money % 100000);
            p.OpenSave(true);
            // One frame for the open's answer, one for the commit's.
            h.Host.StepFrames(2);
            stdout.WriteLine("saved " + Whole(p.money));
            stdout.Flush();
        }
    }

    private static string Whole(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    public sealed record LaneResult(int Kills, int Saves, long FinalMoney, List<string> Failures);

    public static LaneResult Lane(string dir, int kills, int seed, int maxDelayMs)
    {
        var rng = new Random(seed);
        var failures = new List<string>();
        long expected = 0;
        var saves = 0;
        for (var k = 0; k < kills && failures.Count < 10; k++)
        {
            var lines = new ConcurrentQueue<string>();
            using var child = StartChild(dir, lines);
            Thread.Sleep(rng.Next(0, maxDelayMs));
            child.Kill();
            child.WaitForExit();
            child.WaitForExit(); // drains the redirected output
            long? loaded = null;
            long? lastSaved = null;
            foreach (var l in lines)
            {
                if (l.StartsWith("loaded ", StringComparison.Ordinal))
                {
                    loaded = long.Parse(l[7..], CultureInfo.InvariantCulture);
                }
                else if (l.StartsWith("saved ", StringComparison.Ordinal))
                {
                    lastSaved = long.Parse(l[6..], CultureInfo.InvariantCulture);
                    saves++;
                }
                else if (l == "unloaded")
                {
                    failures.Add($"kill {k}: the child could not load the saved game");
                }
            }
            if (loaded is long got && got != expected)
            {
                failures.Add($"kill {k}: the child loaded {got}, the store held {expected}");
            }
            var store = new SavedGameStore(Path.Combine(dir, "saves"));
            var open = store.Open(UserProfile.SaveName, ReadsBack);
            if (open.MovedAside.Count > 0 || Directory.EnumerateFiles(store.Directory, "*unreadable*").Any())
            {
                failures.Add($"kill {k}: a copy did not read back");
            }
            if (open.Status != SavedGameStatus.Success || open.Chosen == null)
            {
                failures.Add($"kill {k}: the saved game did not open ({open.Status})");
                continue;
            }
            var money = MoneyOf(open.Chosen.Data);
            var floor = lastSaved ?? loaded ?? expected;
            // The last commit the child reported, or the one in flight when it was killed.
            if (money != floor && money != floor + 1)
            {
                failures.Add($"kill {k}: opened money {money}, the child last reported {floor}");
            }
            expected = money;
        }
        return new LaneResult(kills, saves, expected, failures);
    }

    private static bool ReadsBack(byte[] data) =>
        data.Length == 0 || SaveRecord.TryRead(Encoding.UTF8.GetString(data), ToolHost.Tables, out _, out _) == SaveReadOutcome.Read;

    private static long MoneyOf(byte[] data)
    {
        if (data.Length == 0)
        {
            return 0;
        }
        SaveRecord.TryRead(Encoding.UTF8.GetString(data), ToolHost.Tables, out var d, out _);
        return (long)d.money;
    }

    private static Process StartChild(string dir, ConcurrentQueue<string> lines)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            psi.FileName = self;
            psi.ArgumentList.Add(typeof(CrashSafety).Assembly.Location);
        }
        else
        {
            psi.FileName = self;
        }
        psi.ArgumentList.Add("child");
        psi.ArgumentList.Add("--dir");
        psi.ArgumentList.Add(dir);
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lines.Enqueue(e.Data);
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
