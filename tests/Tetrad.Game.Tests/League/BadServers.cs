/*
 * Runs a loopback TCP server whose accept loop works on the thread pool until disposal. The reply
 * chosen at construction decides the behaviour: with null each accepted client is kept open in
 * held, otherwise one read is followed by the raw bytes and a close. The bytes go out as given, so
 * a test must supply any HTTP status line and headers itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

/// <summary>A loopback server that misbehaves in one way: answers nothing, or answers garbage.</summary>
public sealed class BadServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which can be read from LocalEndpoint only after
    /// Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private readonly byte[]? reply;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Written by the accept loop and read by the test's thread, hence the interlocked increment
    /// and the volatile read.
    /// </summary>
    private int accepted;

    private BadServer(byte[]? reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Accepts connections and never answers.</summary>
    public static BadServer Silent() => new(null);

    /// <summary>Answers every connection with these bytes and closes it.</summary>
    public static BadServer Replying(string raw) => new(Encoding.UTF8.GetBytes(raw));

    /// <summary>A port with nothing listening on it: connections are refused.</summary>
    public static Uri DeadAddress()
    {
        // Binding briefly yields a port number that was free a moment ago, and stopping the
        // listener leaves nobody behind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    public int Accepted => Volatile.Read(ref accepted);

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try
            {
                c = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref accepted);
            if (reply == null)
            {
                lock (held)
                {
                    // Keeping the reference leaves the connection open, so the client waits
                    // instead of seeing it close.
                    held.Add(c);
                }
                continue;
            }
            // A client that hangs up early ends only its own exchange, and the loop goes on to the
            // next one.
            try
            {
                var s = c.GetStream();
                var buffer = new byte[4096];
                // Waits for the client to send something before answering. The bytes read are
                // ignored.
                _ = await s.ReadAsync(buffer, stop.Token);
                await s.WriteAsync(reply, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
            finally
            {
                c.Dispose();
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first ends a pending accept, read or write before the listener goes away.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            held.ForEach(c => c.Dispose());
        }
        stop.Dispose();
    }
}
