using System.Globalization;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>
/// Which match is index i of a batch: the template with seed first + i, or in a soak kind i of the
/// soak's plan. Threads and worker processes both play from here, so a match is the same wherever it runs.
/// </summary>
public sealed class BatchPlan(MatchOptions template, int first, int count, bool soak)
{
    public MatchOptions Template => template;

    public int First => first;

    public int Count => count;

    public bool Soak => soak;

    public MatchOptions Options(int i) => soak
        ? SoakPlan.Match(first, i) with { FrameTime = template.FrameTime, Keyboard = template.Keyboard, DataDirectory = template.DataDirectory }
        : template with { Seed = first + i };

    /// <summary>Plays match <paramref name="i"/>; an exception is the match's result, not the batch's end.</summary>
    public MatchResult Play(int i) => Play(Options(i));

    public static MatchResult Play(MatchOptions o)
    {
        try
        {
            return MatchSimulator.Run(o);
        }
        catch (Exception e)
        {
            return new MatchResult { Options = o, Error = e.GetType().Name + ": " + e.Message };
        }
    }

    /// <summary><paramref name="parts"/> contiguous slices of <paramref name="total"/> indices whose sizes differ by at most one.</summary>
    public static (int Start, int Count)[] Slices(int total, int parts)
    {
        var slices = new (int, int)[parts];
        int start = 0;
        for (int k = 0; k < parts; k++)
        {
            int size = total / parts + (k < total % parts ? 1 : 0);
            slices[k] = (start, size);
            start += size;
        }
        return slices;
    }

    public static bool TryParseSlice(string text, int total, out int start, out int sliceCount)
    {
        start = sliceCount = 0;
        var parts = text.Split(':');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out start) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out sliceCount) &&
               (long)start + sliceCount <= total;
    }
}
