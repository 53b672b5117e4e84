using System.Text;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>
/// A worker process's side of --processes: plays its slice of the batch in order on one thread and
/// writes one <see cref="ResultWire"/> line per match to standard output, which carries nothing else
/// (anything the game itself prints goes to standard error).
/// </summary>
public static class SimWorker
{
    /// <summary>
    /// Test switch: <c>KIND@INDEX</c> makes the worker whose slice holds match INDEX misbehave there:
    /// exit (code 134), short (leaves its result out), extra (one result too many at the end),
    /// garble (a broken line) or other (plays the next seed instead).
    /// </summary>
    public const string FaultVariable = "TETRAD_SIM_WORKER_FAULT";

    public static int Run(BatchPlan plan, int start, int count)
    {
        using var wire = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        Console.SetOut(Console.Error);
        var (fault, faultAt) = ReadFault();
        string last = "";
        for (int i = start; i < start + count; i++)
        {
            if (i != faultAt)
            {
                wire.WriteLine(last = ResultWire.Format(i, plan.Play(i)));
                continue;
            }
            switch (fault)
            {
                case "exit":
                    Console.Error.WriteLine($"injected fault: exiting before match {i}");
                    return 134;
                case "short":
                    break;
                case "garble":
                    var line = ResultWire.Format(i, plan.Play(i));
                    wire.WriteLine(line[..(line.Length / 2)]);
                    break;
                case "other":
                    var o = plan.Options(i);
                    wire.WriteLine(last = ResultWire.Format(i, BatchPlan.Play(o with { Seed = o.Seed + 1 })));
                    break;
                default:
                    wire.WriteLine(last = ResultWire.Format(i, plan.Play(i)));
                    break;
            }
        }
        if (fault == "extra" && faultAt >= start && faultAt < start + count)
        {
            wire.WriteLine(last);
        }
        return 0;
    }

    private static (string Kind, int Index) ReadFault()
    {
        var text = Environment.GetEnvironmentVariable(FaultVariable);
        int at = text?.IndexOf('@', StringComparison.Ordinal) ?? -1;
        return at > 0 && int.TryParse(text.AsSpan(at + 1), System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? (text![..at], index)
            : ("", -1);
    }
}
