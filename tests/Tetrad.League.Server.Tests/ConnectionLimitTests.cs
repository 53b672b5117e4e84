/*
 * Checks that the server survives more connections than it has file descriptors for, and that its
 * connection ceiling makes later clients wait. The flood test starts the server as a child
 * process, learns its address from its output, opens 700 sockets, closes them and then asks for
 * health. The next tests check the limit arithmetic and the reading of the process limits with
 * fixed figures. The last test sets a ceiling of two under either setting name and follows a third
 * client.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Tetrad.League.Server.Tests;

/// <summary>Connection floods: refused at the limit, never the end of the server.</summary>
public sealed partial class ConnectionLimitTests
{
    /// <summary>
    /// The child is started on port 0, so the system picks the port and this output line is the
    /// only way to learn it. Group 1 is the whole address; a reworded line would leave the test
    /// waiting until its timeout.
    /// </summary>
    [GeneratedRegex(@"listening on (http://127\.0\.0\.1:\d+/)")]
    private static partial Regex ListeningLine();

    /// <summary>
    /// The standalone server in a child process whose open-file limit is 512, flooded with more idle
    /// connections than that: it must keep running and serve a new request once they are gone.
    /// </summary>
    [Fact]
    public async Task Idle_connections_past_the_open_file_limit_are_refused_and_the_server_lives()
    {
        // The test needs bash and ulimit, so on other systems it returns at once and counts as
        // passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        const int limit = 512;
        const int flood = 700;
        var dir = Directory.CreateTempSubdirectory("tetrad-fd-");
        var dll = Path.Combine(AppContext.BaseDirectory, "Tetrad.League.Server.dll");
        // The limit set by ulimit is inherited through exec, which replaces the shell, so the
        // process handle and Kill below concern the server itself. Arguments after the script
        // become $0 and $1; quoted there, paths with spaces stay whole.
        var start = new ProcessStartInfo("bash")
        {
            ArgumentList =
            {
                "-c", $"ulimit -n {limit} && exec dotnet \"$0\" --Urls http://127.0.0.1:0 --League:SqlitePath \"$1\"",
                dll, Path.Combine(dir.FullName, "league.db"),
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var server = Process.Start(start)!;
        // The two output handlers can run at the same time on other threads, hence a concurrent
        // queue.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Without this option the test could continue inside the output handler and hold up the
        // reading of further lines.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null)
            {
                return;
            }
            output.Enqueue(e.Data);
            if (ListeningLine().Match(e.Data) is { Success: true } m)
            {
                address.TrySetResult(new Uri(m.Groups[1].Value));
            }
        };
        server.ErrorDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        // Both streams are read all the time, or the child could block on a full pipe.
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var sockets = new List<Socket>();
        try
        {
            var uri = await address.Task.WaitAsync(TimeSpan.FromSeconds(60));
            var endPoint = new IPEndPoint(IPAddress.Loopback, uri.Port);
            for (var i = 0; i < flood; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Listed before it connects, so the finally block also disposes a socket whose
                // connection failed.
                sockets.Add(s);
                try
                {
                    await s.ConnectAsync(endPoint).WaitAsync(TimeSpan.FromSeconds(5));
                }
                catch (Exception e) when (e is SocketException or TimeoutException)
                {
                    // A full backlog refuses the rest: that is the point.
                }
            }
            // Give its accept loop time to meet the flood.
            await Task.Delay(TimeSpan.FromSeconds(2));
            Assert.False(server.HasExited, "the server ended under the flood:\n" + string.Join('\n', output));

            foreach (var s in sockets)
            {
                s.Dispose();
            }
            sockets.Clear();
            using var http = TestServer.Client(uri);
            // Starts as a failure so that the loop runs at least once. The server may need a
            // moment to notice the closed sockets, so a refused request is tried again after 100
            // ms, up to 50 attempts in all.
            var status = HttpStatusCode.ServiceUnavailable;
            for (var attempt = 0; attempt < 50 && status != HttpStatusCode.OK; attempt++)
            {
                try
                {
                    status = (await http.Get("health")).Status;
                }
                catch (HttpRequestException)
                {
                    await Task.Delay(100);
                }
            }
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.False(server.HasExited);
        }
        finally
        {
            foreach (var s in sockets)
            {
                s.Dispose();
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
            // Kill does not wait for the end; the folder can go only once the child has let go of
            // its database.
            await server.WaitForExitAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The cap is the limit less the files already open and a reserve: 512 − 184 − 128 = 200. With
    /// a limit of 256 and 250 open that would be negative, so the floor of 8 applies. A setting, or
    /// 4096 without one, counts only up to the cap.
    /// </summary>
    [Theory]
    [InlineData(null, 20000L, 184L, 4096)] // the default, well inside a large limit
    [InlineData(null, 1024L, 184L, 712)] // 1024 − 184 open − 128 kept free
    [InlineData(null, 512L, 184L, 200)]
    [InlineData(null, 65536L, 200L, 4096)]
    [InlineData(20000, 65536L, 200L, 20000)]
    [InlineData(100000, 65536L, 200L, 64312)] // 65536 − 200 − 1024
    [InlineData(100, 1024L, 184L, 100)] // a setting below the cap stands
    [InlineData(5000, 1024L, 184L, 712)] // one above it does not
    [InlineData(null, 256L, 250L, 8)] // never below a handful
    [InlineData(50, null, 184L, 50)] // no limit known: the setting
    public void The_connection_limit_stays_below_the_open_file_limit(int? setting, long? openFileLimit, long openNow, int expected) =>
        Assert.Equal(expected, DescriptorBudget.MaxConnections(setting, openFileLimit, openNow));

    [Fact]
    public void The_open_file_limit_is_read_from_the_process_limits()
    {
        // The first figure is the soft limit, the one in force, so 1024 is expected and not
        // 524288.
        Assert.Equal(1024, DescriptorBudget.ReadLimits(["Max cpu time              unlimited            unlimited            seconds",
            "Max open files            1024                 524288               files"]));
        // Null stands for no known limit, the case in which MaxConnections takes the setting as it
        // is.
        Assert.Null(DescriptorBudget.ReadLimits(["Max open files            unlimited            unlimited            files"]));
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(DescriptorBudget.OpenFileLimit());
            Assert.True(DescriptorBudget.OpenNow() > 3);
        }
    }
}

/// <summary>The connection ceiling as set, whichever of the two settings names it.</summary>
public sealed class ConnectionCeilingTests
{
    [Theory]
    [InlineData("League:MaxConnections")]
    [InlineData("Kestrel:Limits:MaxConcurrentConnections")]
    public async Task A_connection_past_the_ceiling_waits_until_one_closes(string key)
    {
        // Declared before the server, so it is disposed after it.
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db, new Dictionary<string, string?> { [key] = "2" });
        // Two keep-alive clients, each with a connection the server has taken and keeps open.
        using var first = TestServer.Client(server.Address);
        using var second = TestServer.Client(server.Address);
        Assert.Equal(HttpStatusCode.OK, (await first.Get("getAll")).Status);
        Assert.Equal(HttpStatusCode.OK, (await second.Get("getAll")).Status);

        using var third = TestServer.Client(server.Address);
        // Not awaited yet: with both places taken, the request has to be still pending when the
        // one-second delay wins.
        var waiting = third.Get("getAll");
        var done = await Task.WhenAny(waiting, Task.Delay(TimeSpan.FromSeconds(1)));
        Assert.NotSame(waiting, done);

        // Closing one lets the waiting connection in.
        first.Dispose();
        // The same request completes, so the connection was held back and not refused.
        Assert.Equal(HttpStatusCode.OK, (await waiting).Status);
    }
}
