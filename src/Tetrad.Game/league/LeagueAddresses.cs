namespace Tetrad.Game.League;

/// <summary>
/// Where the league's three services live and how long one request may take. Each address is a
/// scheme and host (and optionally a path) ending in "/"; request paths are appended to it.
/// </summary>
public sealed record LeagueAddresses
{
    public LeagueAddresses(Uri scores, Uri nicknames, Uri date, TimeSpan? timeout = null)
    {
        Scores = Normalise(scores);
        Nicknames = Normalise(nicknames);
        Date = Normalise(date);
        Timeout = timeout ?? DefaultTimeout;
        if (Timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), "The request time limit must be positive.");
        }
    }

    /// <summary>Longest a request may take before it counts as failed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Team totals, team-score reports and team joins.</summary>
    public Uri Scores { get; }

    /// <summary>The nickname list and nickname registrations.</summary>
    public Uri Nicknames { get; }

    /// <summary>Today's date.</summary>
    public Uri Date { get; }

    public TimeSpan Timeout { get; }

    /// <summary>All three services at one address, as our own league server serves them.</summary>
    public static LeagueAddresses At(Uri server, TimeSpan? timeout = null) => new(server, server, server, timeout);

    /// <summary>Reads an address given by the player (command line, environment); null with a reason when unusable.</summary>
    public static Uri? TryParseBase(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            problem = $"'{text}' is not an http:// or https:// address.";
            return null;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = $"'{text}' must not have a query or a fragment.";
            return null;
        }
        return Normalise(uri);
    }

    private static Uri Normalise(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            throw new ArgumentException("A league address must be absolute.", nameof(uri));
        }
        // Without the final "/" a relative path would replace the last segment instead of extending it.
        return uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri.GetLeftPart(UriPartial.Path) + "/");
    }
}
