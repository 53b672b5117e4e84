namespace Tetrad.Engine.Tests;

public class CancelInvokeAllocationTests
{
    [Fact]
    public void Cancelling_by_name_removes_only_that_name_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 1f);
        r.InvokeRepeating(nameof(Recorder.Ping), 2f, 1f);
        r.CancelInvoke("Other");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            r.CancelInvoke("Other");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        r.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(r.IsInvoking());
    }
}
