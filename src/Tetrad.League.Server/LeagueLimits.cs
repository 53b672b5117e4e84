using System.Threading.RateLimiting;

namespace Tetrad.League.Server;

/// <summary>
/// Per-client rate limits: one for reports (scores, joins, registrations), tight, and one for reads
/// (totals, nicknames, date, health), generous. Only requests that passed the path and value checks
/// take a permit, so refused input cannot use up a client's reports.
/// </summary>
public sealed class LeagueLimits : IAsyncDisposable
{
    private readonly PartitionedRateLimiter<string> reports;
    private readonly PartitionedRateLimiter<string> reads;

    public LeagueLimits(LeagueOptions options)
    {
        reports = PerClient(options.ReportsPerWindow, options.WindowSeconds);
        reads = PerClient(options.ReadsPerWindow, options.WindowSeconds);
    }

    private static PartitionedRateLimiter<string> PerClient(int permits, double seconds) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = TimeSpan.FromSeconds(seconds),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>Takes one permit for the client; false when its window is used up.</summary>
    public bool TryTake(bool report, string client)
    {
        using var lease = (report ? reports : reads).AttemptAcquire(client);
        return lease.IsAcquired;
    }

    public async ValueTask DisposeAsync()
    {
        await reports.DisposeAsync().ConfigureAwait(false);
        await reads.DisposeAsync().ConfigureAwait(false);
    }
}
