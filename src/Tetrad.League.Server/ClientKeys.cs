using System.Net;
using System.Net.Sockets;

namespace Tetrad.League.Server;

/// <summary>
/// Who a request comes from, for the rate limits. The connection's address, unless it is a trusted
/// proxy: then the right-most address in X-Forwarded-For that is not itself a trusted proxy (hops to
/// the left of it were written by the client and prove nothing). IPv6 clients count by their /64, the
/// block one subscriber usually holds.
/// </summary>
public sealed class ClientKeys
{
    private readonly IPNetwork[] trusted;

    public ClientKeys(IReadOnlyList<IPNetwork> trusted)
    {
        this.trusted = [.. trusted];
    }

    public bool TrustsAnyProxy => trusted.Length > 0;

    /// <summary>
    /// Reads "127.0.0.1, 10.0.0.0/8 ::1" (commas or spaces); a bare address is a network of itself.
    /// Throws with the bad entry named.
    /// </summary>
    public static ClientKeys Parse(string? list)
    {
        var networks = new List<IPNetwork>();
        foreach (var entry in (list ?? "").Split([',', ' ', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IPNetwork.TryParse(entry, out var network))
            {
                networks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address))
            {
                address = Plain(address);
                networks.Add(new IPNetwork(address, address.AddressFamily == AddressFamily.InterNetwork ? 32 : 128));
            }
            else
            {
                throw new InvalidOperationException($"League:TrustedProxies: '{entry}' is neither an address nor a network such as 10.0.0.0/8.");
            }
        }
        return new ClientKeys(networks);
    }

    public bool IsTrusted(IPAddress address)
    {
        address = Plain(address);
        foreach (var n in trusted)
        {
            if (n.Contains(address))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The client's address as the limits count it.</summary>
    public IPAddress? ClientOf(IPAddress? remote, IEnumerable<string?> forwardedFor)
    {
        if (remote == null)
        {
            return null;
        }
        var client = Plain(remote);
        if (!IsTrusted(client))
        {
            return client;
        }
        var hops = forwardedFor.SelectMany(v => (v ?? "").Split(',', StringSplitOptions.TrimEntries)).ToList();
        for (var i = hops.Count - 1; i >= 0; i--)
        {
            if (!TryReadHop(hops[i], out var hop))
            {
                // Not written by a proxy we know: the last trusted hop is all we can vouch for.
                break;
            }
            client = hop;
            if (!IsTrusted(hop))
            {
                break;
            }
        }
        return client;
    }

    /// <summary>The rate-limit key: an IPv4 address, or the /64 an IPv6 address lies in.</summary>
    public static string KeyOf(IPAddress? address)
    {
        if (address == null)
        {
            return "unknown";
        }
        address = Plain(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>Key of a request as it reached this server.</summary>
    public string KeyOf(HttpContext http) =>
        KeyOf(TrustsAnyProxy
            ? ClientOf(http.Connection.RemoteIpAddress, http.Request.Headers["X-Forwarded-For"])
            : http.Connection.RemoteIpAddress);

    private static IPAddress Plain(IPAddress a) => a.IsIPv4MappedToIPv6 ? a.MapToIPv4() : a;

    /// <summary>One X-Forwarded-For entry: an address, possibly with a port ("1.2.3.4:5", "[::1]:5").</summary>
    private static bool TryReadHop(string text, out IPAddress address)
    {
        if (IPAddress.TryParse(text, out address!) && !text.Contains('%', StringComparison.Ordinal))
        {
            address = Plain(address);
            return true;
        }
        if (IPEndPoint.TryParse(text, out var endPoint) && !text.Contains('%', StringComparison.Ordinal))
        {
            address = Plain(endPoint.Address);
            return true;
        }
        address = IPAddress.None;
        return false;
    }
}
