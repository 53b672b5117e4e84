/*
 * Run splits a batch into slices, starts one Worker for each and gathers their results into one
 * array indexed by match number. A worker process gets the caller's options plus its slice;
 * ArgumentsFor produces options that describe a plan. Each Worker goes through Start, Completion,
 * Check and Dispose in that order: Start launches the process and begins reading its output, and
 * Check may look at that output only once Completion is done. The first failure ends the batch,
 * and Run then disposes all workers, which kills those still running.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>
/// --processes: cuts the batch into contiguous slices and plays each in a worker process of this same
/// program on one thread. Threads of one process share its collector and allocator, so past a few
/// cores separate processes scale further. Every worker must hand back exactly the matches of its slice,
/// in order; any other outcome fails the whole batch.
/// </summary>
public static class WorkerProcesses
{
    private const int StderrLinesShown = 8;

    /// <summary>The options that make a worker build the same plan as <paramref name="plan"/>.</summary>
    public static List<string> ArgumentsFor(BatchPlan plan)
    {
        // Check compares the options a worker reports with those of this plan, so each value has
        // to survive the trip through text unchanged. A new option that shapes the matches must be
        // added here too, or the workers play with its default.
        var t = plan.Template;
        var inv = CultureInfo.InvariantCulture;
        var args = new List<string>
        {
            "--matches", plan.Count.ToString(inv),
            "--seed", plan.First.ToString(inv),
            "--difficulty", t.Difficulty.ToString(inv),
            "--mode", t.Mode.ToString(inv),
            "--bot", t.Bot,
            "--opponent", t.Opponent,
            "--boss", t.Boss.ToString(inv),
            "--task", t.Task.ToString(inv),
            "--expert-level", t.ExpertLevel.ToString(inv),
            // The worker's parser reads numbers in the current culture; "R" gives back the same float.
            "--frame-time", t.FrameTime.ToString("R", CultureInfo.CurrentCulture),
            "--threads", "1",
        };
        if (t.Ranked)
        {
            args.Add("--ranked");
        }
        if (t.Hard)
        {
            args.Add("--hard");
        }
        // Left out when null, so that the worker sees no level given rather than some number.
        if (t.BotLevel is int botLevel)
        {
            args.Add("--bot-level");
            args.Add(botLevel.ToString(inv));
        }
        if (t.Keyboard)
        {
            args.Add("--keyboard");
        }
        if (plan.Soak)
        {
            args.Add("--soak");
        }
        return args;
    }

    /// <summary>This program as it was started: its own executable, or the dotnet host and its assembly.</summary>
    public static (string File, string[] Prefix) Self()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The simulator cannot tell its own executable.");
        var entry = Assembly.GetEntryAssembly()?.Location;
        // Started as "dotnet app.dll", the process path is the host, which needs the assembly as
        // its first argument. A program with its own executable needs no prefix.
        if (string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Location is empty for an assembly bundled into a single file, so null is not the
            // only case.
            if (string.IsNullOrEmpty(entry))
            {
                throw new InvalidOperationException("The simulator runs under dotnet but cannot tell its own assembly.");
            }
            return (path, [entry]);
        }
        return (path, []);
    }

    /// <summary>
    /// Plays the batch in <paramref name="processes"/> workers (at most one per match); the results in
    /// match order, or null after writing why to <paramref name="errors"/>.
    /// </summary>
    public static MatchResult[]? Run(BatchPlan plan, int processes, IReadOnlyList<string> arguments, TextWriter errors)
    {
        // Capped so that no worker is asked for an empty slice: 3 matches with 8 processes make 3
        // slices.
        var slices = BatchPlan.Slices(plan.Count, Math.Min(processes, plan.Count));
        var results = new MatchResult[plan.Count];
        var workers = new List<Worker>();
        string file;
        string[] prefix;
        try
        {
            (file, prefix) = Self();
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"The workers cannot be started: {e.Message}");
            return null;
        }
        try
        {
            foreach (var (start, count) in slices)
            {
                var w = new Worker(plan, start, count);
                // Listed before Start, so the finally block also disposes a worker whose start
                // failed.
                workers.Add(w);
                // The prefix must come first, as the dotnet host takes the assembly before the
                // program's own options. A slice of 5 matches from match 10 is passed as "10:5".
                string? failure = w.Start(file, [.. prefix, .. arguments, "--worker-slice", $"{start}:{count}"]);
                if (failure != null)
                {
                    errors.WriteLine(failure);
                    return null;
                }
            }
            var pending = workers.Select(w => w.Completion).ToList();
            while (pending.Count > 0)
            {
                // Takes workers as they finish, so a failed one is reported without waiting for
                // slower ones. WaitAny does not throw for a faulted task; Check looks at the
                // exception.
                int done = Task.WaitAny([.. pending]);
                // Found by its task because pending shrinks and its positions stop matching those
                // in workers. The lookup must precede RemoveAt, which shifts the index.
                var w = workers.First(x => x.Completion == pending[done]);
                pending.RemoveAt(done);
                string? failure = w.Check(results);
                if (failure != null)
                {
                    errors.WriteLine(failure);
                    return null;
                }
            }
            return results;
        }
        finally
        {
            // After a success the processes have already exited and this only releases them; after
            // a failure it also stops the rest.
            foreach (var w in workers)
            {
                w.Dispose();
            }
        }
    }

    private sealed class Worker(BatchPlan plan, int start, int count) : IDisposable
    {
        /// <summary>
        /// Written by the standard output reader alone and read only after Completion, so it needs
        /// no lock, but looking at it earlier would be a race.
        /// </summary>
        private readonly List<string> lines = new();
        private readonly Queue<string> stderrTail = new();
        private Process? process;

        public Task Completion { get; private set; } = Task.CompletedTask;

        /// <summary>
        /// Both ends are inclusive: start 10 and count 5 read as 10..14.
        /// </summary>
        private string Name =>
            $"worker for matches {start}..{start + count - 1} (seeds {plan.Options(start).Seed}..{plan.Options(start + count - 1).Seed})";

        /// <summary>
        /// Returns null on success, otherwise the message for the user. Completion is replaced only
        /// on success.
        /// </summary>
        public string? Start(string file, IEnumerable<string> args)
        {
            var psi = new ProcessStartInfo(file)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = false,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
                StandardErrorEncoding = Encoding.UTF8,
            };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }
            // One thread per worker: the workstation collector, unless the caller chose otherwise.
            if (Environment.GetEnvironmentVariable("DOTNET_gcServer") == null)
            {
                psi.Environment["DOTNET_gcServer"] = "0";
            }
            try
            {
                // A null process is turned into an exception so that it takes the same path as a
                // failed launch.
                process = Process.Start(psi) ?? throw new InvalidOperationException("no process");
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException)
            {
                return $"{Name} could not start {file}: {e.Message}";
            }
            var p = process;
            // Both streams are drained at the same time, because a worker blocks once a pipe
            // nobody reads is full.
            var stdout = Task.Run(async () =>
            {
                while (await p.StandardOutput.ReadLineAsync() is { } line)
                {
                    lines.Add(line);
                }
            });
            var stderr = Task.Run(async () =>
            {
                while (await p.StandardError.ReadLineAsync() is { } line)
                {
                    lock (stderrTail)
                    {
                        stderrTail.Enqueue(line);
                        // Keeps the newest lines only: the ninth pushes out the first.
                        if (stderrTail.Count > StderrLinesShown)
                        {
                            stderrTail.Dequeue();
                        }
                    }
                }
            });
            // Waits for the readers as well as the exit, since a process can be gone while its
            // last lines are still unread.
            Completion = Task.WhenAll(stdout, stderr, p.WaitForExitAsync());
            return null;
        }

        /// <summary>After <see cref="Completion"/>: stores the slice's results, or says what went wrong.</summary>
        public string? Check(MatchResult[] results)
        {
            if (Completion.Exception is { } e)
            {
                return $"{Name} could not be read: {e.GetBaseException().Message}";
            }
            int code = process!.ExitCode;
            // Tested before the lines, so a crashed worker is reported with its exit code and last
            // error output rather than as a missing result.
            if (code != 0)
            {
                string tail;
                lock (stderrTail)
                {
                    tail = stderrTail.Count == 0 ? "(nothing on standard error)" : string.Join(Environment.NewLine + "  ", stderrTail);
                }
                return $"{Name} exited with code {code}: {tail}";
            }
            for (int j = 0; j < count; j++)
            {
                // Line j must hold match start + j: in a slice from 10, the third line is match
                // 12.
                int due = start + j;
                if (j >= lines.Count)
                {
                    return $"{Name} printed {lines.Count} results for {count} matches: match {due} is missing";
                }
                var r = ResultWire.Parse(lines[j], out int index, out string? error);
                if (r == null)
                {
                    return $"{Name} printed a garbled result where match {due} was due ({error}): {Shorten(lines[j])}";
                }
                if (index != due)
                {
                    return $"{Name} printed match {index} where match {due} was due";
                }
                // The right index does not prove the right match, so the options are compared too,
                // which catches a wrong seed or setting.
                var expected = plan.Options(due);
                if (r.Options != expected)
                {
                    return $"{Name} played another match than match {due}: seed {r.Options.Seed} ({SoakPlan.Label(r.Options)}) " +
                           $"instead of seed {expected.Seed} ({SoakPlan.Label(expected)})";
                }
                // Slices do not overlap and Run checks one worker at a time, so no two writes
                // meet. Entries stored before a later failure are dropped, as Run then returns
                // null.
                results[due] = r;
            }
            // The loop has accepted the first count lines, so lines[count] is the first surplus
            // one.
            if (lines.Count > count)
            {
                return $"{Name} printed {lines.Count} results for {count} matches: {Shorten(lines[count])}";
            }
            return null;
        }

        private static string Shorten(string line) => line.Length <= 120 ? line : line[..120] + "...";

        public void Dispose()
        {
            // Start was never reached or failed, so there is nothing to stop.
            if (process == null)
            {
                return;
            }
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    // Kill only requests the end; waiting here means the worker is gone before Run
                    // returns.
                    process.WaitForExit();
                }
            }
            catch (InvalidOperationException)
            {
                // It ended in between.
            }
            process.Dispose();
        }
    }
}
