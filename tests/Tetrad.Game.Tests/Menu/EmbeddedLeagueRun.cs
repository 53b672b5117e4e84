using Tetrad.Game.League;
using Tetrad.Game.Profile;
using Tetrad.League.Server;
using Tetrad.League.Server.Storage;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// The window's default start on a data folder: local game services (signed in) and the league's own
/// server on loopback with its file in that folder. The folder belongs to the caller, so a second run
/// can restart on it.
/// </summary>
internal sealed class EmbeddedLeagueRun : IDisposable
{
    private readonly LeagueClient client;

    public EmbeddedLeagueRun(string dir, int seed, string playerName)
    {
        // As the window does: the client exists first, its requests wait until the server listens.
        var addresses = new TaskCompletionSource<LeagueAddresses>(TaskCreationOptions.RunContinuationsAsynchronously);
        client = new LeagueClient(addresses.Task) { Warn = _ => { } };
        Services = new LocalGameServices(dir, false, playerName);
        Server = RunningLeagueServer.StartEmbeddedAsync(Path.Combine(dir, "league.db")).GetAwaiter().GetResult();
        addresses.SetResult(LeagueAddresses.At(Server.Address));
        F = MenuFixture.Started(new StartOptions
        {
            Seed = seed,
            DataDirectory = dir,
            GameServices = Services,
            League = client,
        });
        // Sign-in, the saved game and the daily check (the league's date service) come first.
        Until(() => UserProfile.up is { loaded: true }, "the profile");
        F.Frames(2);
    }

    public MenuFixture F { get; }

    public RunningLeagueServer Server { get; }

    public LocalGameServices Services { get; }

    /// <summary>League requests sent and not yet answered.</summary>
    public int Pending => client.Pending;

    /// <summary>Steps frames, giving the league's answers real time to arrive, until the condition holds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < end)
        {
            F.Host.Context.Bind();
            if (condition())
            {
                return;
            }
            F.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public long[] Members() => Totals().Members;

    public long[] Scores() => Totals().Scores;

    private LeagueTotals Totals() => Server.Store.GetTotalsAsync(CancellationToken.None).GetAwaiter().GetResult();

    public IReadOnlyList<Nickname> Nicknames() => Server.Store.GetNicknamesAsync(10, CancellationToken.None).GetAwaiter().GetResult();

    public void Dispose()
    {
        F.Dispose();
        client.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
