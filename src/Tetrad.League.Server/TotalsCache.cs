using Microsoft.Extensions.Options;
using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server;

/// <summary>
/// An answer kept for a moment: every player's start and team panel asks for it, while the writes that
/// change it are rare. A write through this instance drops it at once, so this instance's own writes
/// show immediately; other instances sharing the database show within the keep time.
/// </summary>
public abstract class CachedAnswer(TimeProvider clock, double keepSeconds)
{
    private readonly TimeSpan keep = TimeSpan.FromSeconds(Math.Max(0, keepSeconds));
    private Entry? entry;
    private long version;

    private sealed record Entry(string Json, long Stamp, long Version);

    protected abstract Task<string> ReadAsync(CancellationToken ct);

    public async Task<string> GetJsonAsync(CancellationToken ct)
    {
        var e = Volatile.Read(ref entry);
        var v = Interlocked.Read(ref version);
        if (e != null && e.Version == v && clock.GetElapsedTime(e.Stamp) < keep)
        {
            return e.Json;
        }
        var stamp = clock.GetTimestamp();
        var json = await ReadAsync(ct).ConfigureAwait(false);
        // Tagged with the version seen before the read: a write that lands meanwhile makes it stale.
        Volatile.Write(ref entry, new Entry(json, stamp, v));
        return json;
    }

    /// <summary>Called after every stored write that changes the answer.</summary>
    public void Invalidate() => Interlocked.Increment(ref version);
}

/// <summary>The totals answer, kept for League:TotalsCacheSeconds.</summary>
public sealed class TotalsCache(ILeagueStore store, TimeProvider clock, IOptions<LeagueOptions> options)
    : CachedAnswer(clock, options.Value.TotalsCacheSeconds)
{
    protected override async Task<string> ReadAsync(CancellationToken ct) =>
        LeagueEndpoints.TotalsJson(await store.GetTotalsAsync(ct).ConfigureAwait(false));
}

/// <summary>The nickname list, up to a thousand names and the largest answer, kept for League:NicknamesCacheSeconds.</summary>
public sealed class NicknamesCache(ILeagueStore store, TimeProvider clock, IOptions<LeagueOptions> options)
    : CachedAnswer(clock, options.Value.NicknamesCacheSeconds)
{
    protected override async Task<string> ReadAsync(CancellationToken ct) =>
        LeagueEndpoints.NicknamesJson(await store.GetNicknamesAsync(options.Value.MaxNicknames, ct).ConfigureAwait(false));
}
