namespace Tetrad.League.Server.Storage;

/// <summary>Players and league score of the three teams (index 0 Kireg, 1 Palua, 2 Suis).</summary>
public sealed record LeagueTotals(long[] Members, long[] Scores);

/// <summary>A registered nickname and its team number (1..3).</summary>
public readonly record struct Nickname(string Name, int Team);

/// <summary>
/// Where the league keeps its numbers. Every call is one transaction: a report is either stored
/// whole or not at all, and concurrent reports all add up.
/// </summary>
public interface ILeagueStore : IAsyncDisposable
{
    /// <summary>Short name for logs ("sqlite", "postgres").</summary>
    string Kind { get; }

    /// <summary>Creates the tables on first start; harmless when they exist.</summary>
    Task InitialiseAsync(CancellationToken ct);

    Task<LeagueTotals> GetTotalsAsync(CancellationToken ct);

    /// <summary>Adds <paramref name="points"/> to team <paramref name="team"/>'s league score.</summary>
    Task AddScoreAsync(int team, int points, CancellationToken ct);

    /// <summary>Counts one more player in team <paramref name="team"/>.</summary>
    Task AddMemberAsync(int team, CancellationToken ct);

    /// <summary>Registers a nickname in a team; false when it was already registered there.</summary>
    Task<bool> RegisterAsync(string nickname, int team, CancellationToken ct);

    /// <summary>The latest <paramref name="max"/> registrations, oldest first.</summary>
    Task<IReadOnlyList<Nickname>> GetNicknamesAsync(int max, CancellationToken ct);

    /// <summary>
    /// Whether the store can take a write now: a write made within <see cref="HealthProbe.Time"/> and
    /// rolled back, so it leaves nothing behind.
    /// </summary>
    Task<bool> IsHealthyAsync(CancellationToken ct);
}

/// <summary>The health check's write probe.</summary>
public static class HealthProbe
{
    /// <summary>How long a probe may wait for the store's write lock before the store counts as down.</summary>
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(3);
}
