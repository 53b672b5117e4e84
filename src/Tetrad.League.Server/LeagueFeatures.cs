using System.Diagnostics.CodeAnalysis;

namespace Tetrad.League.Server;

/// <summary>Parts of the server a program that embeds it can leave out.</summary>
public static class LeagueFeatures
{
    public const string PostgresSupportSwitch = "Tetrad.League.Server.PostgresSupport";

    /// <summary>
    /// Whether the PostgreSQL store is there (on unless the host switches it off). The game's embedded
    /// league always keeps SQLite, so its build turns this off and the trimmer drops the PostgreSQL client.
    /// </summary>
    [FeatureSwitchDefinition(PostgresSupportSwitch)]
    public static bool PostgresSupport => !AppContext.TryGetSwitch(PostgresSupportSwitch, out var on) || on;
}
