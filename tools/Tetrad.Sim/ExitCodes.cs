namespace Tetrad.Sim;

/// <summary>What the simulator's exit code says.</summary>
public static class ExitCodes
{
    /// <summary>Every match ended (or was stopped as a cycle) with no exception and no guard firing.</summary>
    public const int Healthy = 0;

    /// <summary>The batch ran, and a match threw, did not end or needed the held-turn guard.</summary>
    public const int Unhealthy = 1;

    /// <summary>Options that are unknown, out of range or cannot be combined; nothing was played.</summary>
    public const int Usage = 2;

    /// <summary>A worker process of --processes failed; no report was printed.</summary>
    public const int WorkerFailed = 3;
}
