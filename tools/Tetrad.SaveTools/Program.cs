/*
 * Sets up a command line with the verbs crash, fuzz and child and returns the exit code of the one
 * chosen. crash splits the kills over parallel lanes, each in its own folder under one temporary
 * root, and adds up the lane results once the last lane is done. fuzz runs the record reader
 * inside a single ToolHost. Both return 0 only when their list of failures is empty, so a script
 * can go by the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.SaveTools;

var dir = new Option<string>("--dir") { Description = "Data folder of the child", Required = true };
var child = new Command("child", "Loads the saved game in --dir and saves in a loop until killed (used by crash).") { dir };
child.SetAction(r => CrashSafety.Child(r.GetValue(dir)!));

var kills = new Option<int>("--kills") { Description = "Kills in all", DefaultValueFactory = _ => 1000 };
var lanes = new Option<int>("--lanes") { Description = "Children killed in parallel, each with its own folder", DefaultValueFactory = _ => 4 };
var maxDelay = new Option<int>("--max-delay-ms") { Description = "A kill comes 0..N ms after the child starts", DefaultValueFactory = _ => 600 };
var seed = new Option<int>("--seed") { Description = "Seed of the kill moments", DefaultValueFactory = _ => 1 };
var crash = new Command("crash", "Kills saving children with SIGKILL and checks the saved game after every kill.") { kills, lanes, maxDelay, seed };
crash.SetAction(r =>
{
    var n = r.GetValue(kills);
    // At least one lane, because the count is used below as an array length and a divisor.
    var l = Math.Max(1, r.GetValue(lanes));
    // The process id keeps runs going on at the same time in separate folders.
    var root = Path.Combine(Path.GetTempPath(), "tetrad-crash-" + Environment.ProcessId);
    var clock = Stopwatch.StartNew();
    // Each lane writes only its own slot and the slots are read after the loop has returned, so no
    // lock is needed.
    var results = new CrashSafety.LaneResult[l];
    Parallel.For(0, l, new ParallelOptions { MaxDegreeOfParallelism = l }, i =>
    {
        var laneDir = Path.Combine(root, "lane-" + i);
        Directory.CreateDirectory(laneDir);
        // The first n % l lanes take one kill more, so the shares add up to n: 10 kills over 4
        // lanes give 3, 3, 2 and 2.
        var share = (n / l) + (i < n % l ? 1 : 0);
        results[i] = CrashSafety.Lane(laneDir, share, r.GetValue(seed) + i, r.GetValue(maxDelay));
    });
    var failures = results.SelectMany(x => x.Failures).ToList();
    Console.WriteLine($"kills {results.Sum(x => x.Kills)}, commits reported {results.Sum(x => x.Saves)}, " +
                      $"final money per lane {string.Join(", ", results.Select(x => x.FinalMoney))}, " +
                      $"failures {failures.Count}, {clock.Elapsed.TotalSeconds:F0} s");
    foreach (var f in failures)
    {
        Console.WriteLine("  " + f);
    }
    // The folders are deleted after failures too, so the lines printed above are what is left to
    // study.
    Directory.Delete(root, true);
    return failures.Count == 0 ? 0 : 1;
});

var count = new Option<int>("--count") { Description = "Records to read", DefaultValueFactory = _ => 1_000_000 };
var fuzzSeed = new Option<int>("--seed") { Description = "Seed of the records", DefaultValueFactory = _ => 1 };
var fuzz = new Command("fuzz", "Reads random and mutated records; none may throw, a refused one may change nothing.") { count, fuzzSeed };
fuzz.SetAction(r =>
{
    using var h = new ToolHost();
    var clock = Stopwatch.StartNew();
    var result = RecordFuzzer.Run(h.Profile, h.Settings, r.GetValue(count), r.GetValue(fuzzSeed),
        n => Console.Error.Write($"\r{n:N0}"));
    // Ends the counter line that is rewritten in place; it goes to the error stream, so standard
    // output carries just the results.
    Console.Error.WriteLine();
    Console.WriteLine($"records {result.Runs:N0}: read {result.Accepted:N0}, refused {result.Rejected:N0}, " +
                      $"not records {result.NotRecords:N0}, warnings {h.Warnings:N0}, failures {result.Failures.Count}, " +
                      $"{clock.Elapsed.TotalSeconds:F1} s");
    foreach (var f in result.Failures)
    {
        Console.WriteLine("  " + f);
    }
    return result.Failures.Count == 0 ? 0 : 1;
});

var rootCommand = new RootCommand("Checks of the saved game: crash safety under SIGKILL and a fuzz run of the record reader.")
{
    crash, fuzz, child,
};
return rootCommand.Parse(args).Invoke();
