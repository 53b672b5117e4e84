using System.Runtime.CompilerServices;

namespace Tetrad.Game.Tests;

internal static class ThreadPoolFloor
{
    /// <summary>
    /// League tests step a host on their own thread until an HTTP answer arrives, and the answer needs a
    /// pool thread. With a test per core blocked that way, the pool grows only at its starvation rate
    /// (about one thread a second), and a loaded machine can then miss a test's wall-clock wait.
    /// </summary>
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
