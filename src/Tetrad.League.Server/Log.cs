/*
 * Holds typed log messages whose bodies the LoggerMessage source generator writes from the
 * attributes, matching each placeholder to the parameter of the same name regardless of case.
 */
namespace Tetrad.League.Server;

/// <summary>The server's log lines.</summary>
internal static partial class Log
{
    /// <summary>
    /// A new message needs an event id of its own; 1 to 5 are taken.
    /// </summary>
    [LoggerMessage(1, LogLevel.Information, "league server: {Store} store, listening on {Addresses}")]
    public static partial void Listening(ILogger logger, string store, string addresses);

    [LoggerMessage(2, LogLevel.Debug, "score {Points} for team {Team}")]
    public static partial void Score(ILogger logger, int points, int team);

    [LoggerMessage(3, LogLevel.Debug, "one more player in team {Team}")]
    public static partial void Member(ILogger logger, int team);

    [LoggerMessage(4, LogLevel.Debug, "rejected: {Reason} ({Value})")]
    public static partial void Rejected(ILogger logger, string reason, string value);

    [LoggerMessage(5, LogLevel.Information, "league server: at most {MaxConnections} connections, idle ones closed after {KeepAliveSeconds} s; trusted proxies: {Proxies}")]
    public static partial void Limits(ILogger logger, int maxConnections, double keepAliveSeconds, string proxies);
}
