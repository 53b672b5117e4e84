using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tetrad.Sim.Core;

namespace Tetrad.Bench.Match;

/// <summary>
/// One whole simulated match (scene set-up, deal, every turn, the end) on one thread: the computer
/// opponent against each bot, at 60 frames a second of game time. The extra columns turn the time and
/// the allocations of a match into game seconds per wall second and bytes per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class MatchBenchmarks
{
    public static MatchOptions Options(string bot) => new() { Seed = 7, Difficulty = 5, Mode = 0, Bot = bot };

    [Params("greedy", "random")]
    public string Bot { get; set; } = "greedy";

    [Benchmark]
    public MatchResult FullMatch() => MatchSimulator.Run(Options(Bot));

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new PerMatchColumn("Game s / wall s", (r, seconds) => r.GameSeconds / seconds));
            AddColumn(new PerMatchColumn("Frames", (r, _) => r.Frames));
            AddColumn(new PerMatchColumn("B / frame", (r, _) => double.NaN) { PerFrameBytes = true });
        }
    }

    /// <summary>A column computed from the (deterministic) match of the case and its measured mean.</summary>
    private sealed class PerMatchColumn : IColumn
    {
        private readonly Func<MatchResult, double, double> value;
        private static readonly Dictionary<string, MatchResult> matches = new();

        public PerMatchColumn(string name, Func<MatchResult, double, double> value)
        {
            ColumnName = name;
            this.value = value;
        }

        public bool PerFrameBytes { get; init; }

        public string Id => nameof(PerMatchColumn) + ColumnName;
        public string ColumnName { get; }
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => ColumnName + " of the simulated match";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics is not { } stats)
            {
                return "-";
            }
            var bot = (string)benchmarkCase.Parameters["Bot"];
            MatchResult match;
            lock (matches)
            {
                if (!matches.TryGetValue(bot, out match!))
                {
                    match = MatchSimulator.Run(Options(bot));
                    matches[bot] = match;
                }
            }
            if (PerFrameBytes)
            {
                var bytes = report.GcStats.GetBytesAllocatedPerOperation(benchmarkCase) ?? 0;
                return (bytes / (double)match.Frames).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
            }
            return value(match, stats.Mean / 1e9).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

public static class Program
{
    public static void Main(string[] args)
    {
        // "think N": thinking times of the expert and frame times while it thinks, over N matches.
        // "think-wait": bytes per frame on the frame thread during one long search on the worker.
        if (args.Length > 0 && args[0] == "think-wait")
        {
            ThinkingTimes.WaitProbe();
            return;
        }
        // "model N": the match model alone, copy + Legal + Apply over recorded matches, N rounds.
        if (args.Length > 0 && args[0] == "model")
        {
            ModelLoop.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
            return;
        }
        if (args.Length > 0 && args[0] == "think")
        {
            ThinkingTimes.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
