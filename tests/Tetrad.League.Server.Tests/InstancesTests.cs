/*
 * Starts three servers on one store and lets 150 clients report to them at the same time, then
 * compares the totals each server gives. An update lost between two instances would leave a sum
 * short, so the expected numbers are exact.
 */
using System.Net;

namespace Tetrad.League.Server.Tests;

/// <summary>Several server instances over one store, as behind a load balancer.</summary>
public sealed class InstancesTests
{
    [Theory]
    [Stores]
    [Postgres]
    public async Task Three_instances_writing_at_once_add_up_exactly(string kind)
    {
        const int clients = 150;
        const int reportsEach = 4;
        using var db = TestStores.Create(kind);
        var instances = new List<RunningLeagueServer>();
        try
        {
            // Started inside the try, so that if a later start fails, the finally block still
            // disposes the instances already in the list.
            for (var i = 0; i < 3; i++)
            {
                instances.Add(await TestServer.Start(db));
            }
            var statuses = await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
            {
                // Dividing by 3 picks the instance and the remainder picks the team, so every nine
                // clients cover each pairing once. Client 5, for example, uses instance 1 and team
                // index 2.
                using var http = TestServer.Client(instances[c / 3 % 3].Address);
                var team = LeagueRules.TeamWords[c % 3];
                var codes = new List<HttpStatusCode>();
                for (var r = 0; r < reportsEach; r++)
                {
                    codes.Add((await http.Get($"sendScore/{team}Score/{1 + r}")).Status);
                }
                codes.Add((await http.Get($"sendCount/{team}Count")).Status);
                // The client's number makes each nickname unique, so no two clients compete for
                // one name.
                codes.Add((await http.Get($"{LeagueRules.TeamNames[c % 3]}/p{c}")).Status);
                return codes;
            }));

            Assert.All(statuses.SelectMany(s => s), s => Assert.Equal(HttpStatusCode.OK, s));
            // Every instance reads the database's totals: all three agree.
            foreach (var instance in instances)
            {
                using var check = TestServer.Client(instance.Address);
                // 50 clients per team, 1 + 2 + 3 + 4 = 10 points each.
                Assert.Equal(
                    "{\"kiregCount\":50,\"paluaCount\":50,\"suisCount\":50,\"kiregScore\":500,\"paluaScore\":500,\"suisScore\":500}",
                    (await check.Get("getAll")).Body);
            }
        }
        finally
        {
            foreach (var instance in instances)
            {
                await instance.DisposeAsync();
            }
        }
    }
}
