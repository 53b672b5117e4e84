using System.Globalization;
using BenchmarkDotNet.Running;
using Tetrad.Bench.Frame;

// dotnet run -c Release --project bench/Tetrad.Bench.Frame            -> BenchmarkDotNet: our frame (a, b)
// dotnet run -c Release --project bench/Tetrad.Bench.Frame -- process  -> CPU of 600 frames vs a bare loop (c)
// dotnet run -c Release --project bench/Tetrad.Bench.Frame -- alloc [N] [scene] [text size 0..2] -> which types a steady frame allocates
// dotnet run -c Release --project bench/Tetrad.Bench.Frame -- tabs [N] [scene]  -> a frame with a Tab or arrow press vs an idle one
// (the "bare" mode is the reference loop that "process" starts)
if (args.Length > 0 && args[0] == "process")
{
    return ProcessComparison.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
}
if (args.Length > 0 && args[0] == "alloc")
{
    return AllocationReport.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000,
        args.Length > 2 ? args[2] : "match", args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0);
}
if (args.Length > 0 && args[0] == "tabs")
{
    return KeyPressCost.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300,
        args.Length > 2 ? args[2] : "match");
}
if (args.Length > 0 && args[0] == "bare")
{
    return BareLoop.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
