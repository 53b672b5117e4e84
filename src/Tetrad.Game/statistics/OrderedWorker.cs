using Tetrad.Engine;

namespace Tetrad.Game.Statistics;

/// <summary>
/// One background lane for a data file: work runs in the order it was queued and never on the frame
/// thread. A fault is reported to the host's warnings and fails only its own piece of work (the file
/// busy or read-only loses that piece; the game goes on).
/// </summary>
public sealed class OrderedWorker(string name)
{
    public static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>The host whose warnings hear of faults; read when a fault happens.</summary>
    public EngineContext? Context { get; set; }

    public Task<T> Enqueue<T>(Func<T> work)
    {
        lock (gate)
        {
            var next = tail.ContinueWith(_ => Guarded(work), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            tail = next;
            return next;
        }
    }

    /// <summary>Waits until everything queued so far is done (the end of the run, tests).</summary>
    public bool Flush(TimeSpan? limit = null)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }
        try
        {
            return last.Wait(limit ?? FlushLimit);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    private T Guarded<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            var line = name + ": " + e.Message;
            if (Context?.WarningSink is { } sink)
            {
                sink(line);
            }
            else
            {
                Console.Error.WriteLine("tetrad: " + line);
            }
            throw;
        }
    }
}
