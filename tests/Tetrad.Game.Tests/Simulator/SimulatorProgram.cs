using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Tetrad.Game.Tests.Simulator;

/// <summary>Tests that start the simulator's processes run alone: each batch already fills several cores.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SimulatorProcessCollection
{
    public const string Name = "Simulator processes";
}

/// <summary>The built simulator program (the test project references it, so it is built first).</summary>
internal static class SimulatorProgram
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    private static string Assembly => typeof(SimulatorProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SimulatorAssembly").Value!;

    /// <summary>Runs the simulator under dotnet, or with <paramref name="executable"/> through its own launcher.</summary>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, bool executable = false)
    {
        var dll = Path.GetFullPath(Assembly);
        Assert.True(File.Exists(dll), $"The simulator is not built at {dll}.");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var launcher = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        var psi = new ProcessStartInfo(executable ? launcher : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        if (executable)
        {
            // The launcher finds the runtime this test runs on, wherever it is installed.
            if (Path.IsPathRooted(host))
            {
                psi.Environment["DOTNET_ROOT"] = Path.GetDirectoryName(host)!;
            }
        }
        else
        {
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("TETRAD_SIM_WORKER_FAULT");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The simulator did not finish: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static Outcome Run(params string[] args) => Run((IEnumerable<string>)args);

    /// <summary>The report without the lines that carry measurements (time and allocations differ from run to run).</summary>
    public static string[] Played(string report) => report.Split('\n')
        .Where(l => !l.StartsWith("speed ", StringComparison.Ordinal) && !l.StartsWith("allocations ", StringComparison.Ordinal))
        .ToArray();
}
