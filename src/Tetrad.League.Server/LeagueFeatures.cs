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

    public const string StandaloneProgramSwitch = "Tetrad.League.Server.StandaloneProgram";

    /// <summary>
    /// Whether this assembly's entry point starts the standalone server (on unless the host switches it
    /// off). A program that embeds the server turns it off: the entry point of a referenced assembly
    /// stays reachable there, and would bring the whole standalone start-up with it.
    /// </summary>
    [FeatureSwitchDefinition(StandaloneProgramSwitch)]
    public static bool StandaloneProgram => !AppContext.TryGetSwitch(StandaloneProgramSwitch, out var on) || on;
}
