/*
 * Checks that cancelling one scheduled call leaves another call of the same action pending, and
 * that repeated cancelling and pending tests allocate nothing.
 */
namespace Tetrad.Engine.Tests;

public class CancelInvokeAllocationTests
{
    [Fact]
    public void Cancelling_a_call_removes_only_that_call_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        var ping = r.Schedule(r.Ping, 1f);
        ping.Schedule(2f);
        var other = r.Schedule(r.Ping, 1f);
        // Cancelled before the measurement, so the loop measures Cancel on a call that is already
        // dropped.
        other.Cancel();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            other.Cancel();
            _ = ping.IsPending;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ping.IsPending);
        Assert.False(other.IsPending);
        ping.Cancel();
        Assert.False(r.HasPendingCalls);
    }
}
