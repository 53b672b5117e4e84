using Microsoft.Extensions.Options;
using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server;

/// <summary>
/// The totals answer, kept for a moment: every player's start and team panel asks for it, while
/// reports are rare. A report through this instance drops it at once, so this instance's own
/// reports show immediately; other instances sharing the database show within the keep time.
/// </summary>
public sealed class TotalsCache(ILeagueStore store, TimeProvider clock, IOptions<LeagueOptions> options)
{
    private readonly TimeSpan keep = TimeSpan.FromSeconds(Math.Max(0, options.Value.TotalsCacheSeconds));
    private Entry? entry;
    private long version;

    private sealed record Entry(string Json, long Stamp, long Version);

    public async Task<string> GetJsonAsync(CancellationToken ct)
    {
        var e = Volatile.Read(ref entry);
        var v = Interlocked.Read(ref version);
        if (e != null && e.Version == v && clock.GetElapsedTime(e.Stamp) < keep)
        {
            return e.Json;
        }
        var stamp = clock.GetTimestamp();
        var json = LeagueEndpoints.TotalsJson(await store.GetTotalsAsync(ct).ConfigureAwait(false));
        // Tagged with the version seen before the read: a report that lands meanwhile makes it stale.
        Volatile.Write(ref entry, new Entry(json, stamp, v));
        return json;
    }

    /// <summary>Called after every stored report.</summary>
    public void Invalidate() => Interlocked.Increment(ref version);
}
