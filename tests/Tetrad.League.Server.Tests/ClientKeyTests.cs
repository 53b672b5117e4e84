using System.Net;

namespace Tetrad.League.Server.Tests;

/// <summary>Which address the rate limits count a request under.</summary>
public sealed class ClientKeyTests
{
    [Theory]
    // No proxy trusted: the connection is the client, whatever it claims.
    [InlineData("", "127.0.0.1", "1.2.3.4", "127.0.0.1")]
    [InlineData("", "10.0.0.5", null, "10.0.0.5")]
    // A trusted proxy's forwarded address counts.
    [InlineData("127.0.0.1", "127.0.0.1", "1.2.3.4", "1.2.3.4")]
    // Client-written hops to the left of the proxy's own entry prove nothing.
    [InlineData("127.0.0.1", "127.0.0.1", "9.9.9.9, 1.2.3.4", "1.2.3.4")]
    // Through two trusted proxies the right-most untrusted hop is the client.
    [InlineData("127.0.0.1 10.0.0.0/8", "127.0.0.1", "6.6.6.6, 1.2.3.4, 10.1.1.1", "1.2.3.4")]
    // A connection from outside the trusted set is not believed.
    [InlineData("127.0.0.1", "5.5.5.5", "1.2.3.4", "5.5.5.5")]
    // No header, or one no proxy wrote: the proxy itself.
    [InlineData("127.0.0.1", "127.0.0.1", null, "127.0.0.1")]
    [InlineData("127.0.0.1", "127.0.0.1", "nonsense", "127.0.0.1")]
    [InlineData("127.0.0.0/8", "127.0.0.1", "1.2.3.4:5678", "1.2.3.4")]
    // Every hop trusted: the left-most of them.
    [InlineData("127.0.0.0/8", "127.0.0.1", "127.0.0.9, 127.0.0.2", "127.0.0.9")]
    // IPv6 clients count by their /64; IPv4 carried in IPv6 is IPv4.
    [InlineData("", "2001:db8:1:2:3:4:5:6", null, "2001:db8:1:2::/64")]
    [InlineData("::1", "::1", "[2001:db8:1:2:aa::1]:443", "2001:db8:1:2::/64")]
    [InlineData("127.0.0.1", "::ffff:127.0.0.1", "1.2.3.4", "1.2.3.4")]
    public void The_key_is_the_right_most_untrusted_address(string trusted, string remote, string? forwarded, string expected)
    {
        var keys = ClientKeys.Parse(trusted);
        var client = keys.ClientOf(IPAddress.Parse(remote), forwarded == null ? [] : [forwarded]);
        Assert.Equal(expected, ClientKeys.KeyOf(client));
    }

    [Fact]
    public void Two_addresses_of_one_64_share_a_key_and_the_next_64_does_not()
    {
        Assert.Equal(ClientKeys.KeyOf(IPAddress.Parse("2001:db8::1")), ClientKeys.KeyOf(IPAddress.Parse("2001:db8::ffff:1")));
        Assert.NotEqual(ClientKeys.KeyOf(IPAddress.Parse("2001:db8::1")), ClientKeys.KeyOf(IPAddress.Parse("2001:db8:0:1::1")));
    }

    [Fact]
    public void A_bad_trusted_proxy_entry_stops_the_start_naming_it()
    {
        var e = Assert.Throws<InvalidOperationException>(() => LeagueServer.Build(new LeagueServerSetup
        {
            Isolated = true,
            Settings = new Dictionary<string, string?> { ["League:TrustedProxies"] = "127.0.0.1, proxy.example" },
        }));
        Assert.Contains("proxy.example", e.Message, StringComparison.Ordinal);
    }
}
