using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Tetrad.League.Server;

/// <summary>
/// The socket transport with a ceiling on open connections: at the ceiling it stops accepting, and
/// new connections wait in the system's backlog (or are refused there when it is full) until one
/// closes. Kestrel's own limit accepts first and closes afterwards, so a fast flood still holds a
/// descriptor per rejected connection for a moment; when descriptors run out the runtime cannot start
/// a thread and the process ends. Here a connection beyond the ceiling never becomes a descriptor.
/// </summary>
internal sealed class GatedTransportFactory(IOptions<SocketTransportOptions> options, ILoggerFactory logs, int maxConnections)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    private readonly SocketTransportFactory sockets = new(options, logs);

    public bool CanBind(EndPoint endpoint) => sockets is IConnectionListenerFactorySelector s ? s.CanBind(endpoint) : endpoint is IPEndPoint;

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new GatedListener(await sockets.BindAsync(endpoint, cancellationToken).ConfigureAwait(false), maxConnections);

    private sealed class GatedListener(IConnectionListener inner, int maxConnections) : IConnectionListener
    {
        private readonly SemaphoreSlim open = new(maxConnections, maxConnections);
        private readonly CancellationTokenSource unbound = new();

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, unbound.Token);
            try
            {
                await open.WaitAsync(either.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
            ConnectionContext? accepted;
            try
            {
                accepted = await inner.AcceptAsync(cancellationToken).ConfigureAwait(false);
            }
            catch
            {
                open.Release();
                throw;
            }
            if (accepted == null)
            {
                open.Release();
                return null;
            }
            return new Counted(accepted, open);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            unbound.Cancel();
            return inner.UnbindAsync(cancellationToken);
        }

        public async ValueTask DisposeAsync()
        {
            unbound.Cancel();
            await inner.DisposeAsync().ConfigureAwait(false);
            unbound.Dispose();
        }
    }

    /// <summary>A connection that gives its place back when Kestrel is done with it.</summary>
    private sealed class Counted(ConnectionContext inner, SemaphoreSlim open) : ConnectionContext
    {
        private int released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override void Abort() => inner.Abort();

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync().ConfigureAwait(false);
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                {
                    open.Release();
                }
                await base.DisposeAsync().ConfigureAwait(false);
            }
        }
    }
}
