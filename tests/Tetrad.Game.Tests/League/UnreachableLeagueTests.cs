using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

/// <summary>
/// A ranked match while the league is dead, silent or talking nonsense: frames go on while the request
/// is out, the profile stays disconnected, and nothing is applied.
/// </summary>
public sealed class UnreachableLeagueTests
{
    public static TheoryData<string> Kinds => new() { "dead", "silent", "not http", "garbled body", "error status" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_match_plays_on_and_nothing_is_applied(string kind)
    {
        using var server = kind switch
        {
            "silent" => BadServer.Silent(),
            "not http" => BadServer.Replying("\u0001\u0002 this is not a web server \r\n\r\n"),
            "garbled body" => BadServer.Replying("HTTP/1.1 200 OK\r\nContent-Length: 9\r\nConnection: close\r\n\r\n{\"a\":1,\"b"),
            "error status" => BadServer.Replying("HTTP/1.1 503 Busy\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"),
            _ => null,
        };
        var address = server?.Address ?? BadServer.DeadAddress();
        // A silent server holds the request until the client's own time limit ends it.
        using var client = new LeagueClient(LeagueAddresses.At(address, TimeSpan.FromSeconds(2)));
        using var f = new MatchFixture(seed: 5, configure: st => st.ranked = true, scriptedOpponent: false, start: new StartOptions { League = client });
        var profile = UserProfile.up!;
        var startFrame = f.Host.Context.Time.frameCount;

        // The start asked for the totals, the opponent's name for nicknames.
        Assert.True(client.RequestsStarted >= 2);
        if (kind == "silent")
        {
            Assert.True(client.Pending >= 1, "the silent server's request ended before its time limit");
            Assert.True(f.Host.RunUntilWall(() => server!.Accepted >= 1, TimeSpan.FromSeconds(10)), "the request never reached the server");
        }
        Assert.True(f.Host.RunUntilWall(() => client.Pending == 0, TimeSpan.FromSeconds(10)), "a request never ended");
        f.Frames(60);

        Assert.True(f.Host.Context.Time.frameCount >= startFrame + 60);
        Assert.NotNull(Manager.mn);
        Assert.False(profile.connected);
        Assert.Equal(new int[3], profile.peopleOnTeams);
        Assert.Equal(new int[4], profile.scoresOfTeams);
        Assert.Empty(profile.kiregNameList);
        Assert.Empty(profile.paluaNameList);
        Assert.Empty(profile.suisNameList);
        // With no nickname known the opponent is called by the table's word for the computer.
        Assert.Equal(Tetrad.Game.Configuration.Language.lg!.texts[900], f.P1.nameText!.text);
    }
}
