namespace Tetrad.Engine.Tests;

public class DeferredCallTests
{
    [Fact]
    public void A_cancelled_call_never_runs_and_a_pending_test_holds_until_it_runs()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.StepFrames(2);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.DoesNotContain(":ping", r.log);
        host.StepFrames(1);
        Assert.Contains(":ping", r.log);
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));

        r.log.Clear();
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        r.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        host.StepSeconds(1f);
        Assert.DoesNotContain(":ping", r.log);
    }

    [Fact]
    public void A_zero_delay_call_runs_on_the_next_frame_and_twice_when_scheduled_twice()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        host.StepFrames(1);
        r.log.Clear();
        r.Invoke(nameof(Recorder.Ping), 0f);
        r.Invoke(nameof(Recorder.Ping), 0f);
        Assert.Empty(r.log);
        host.StepFrames(1);
        Assert.Equal(2, r.log.Count(l => l == ":ping"));
    }

    [Fact]
    public void Calls_on_a_destroyed_behaviour_are_dropped()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 0.05f);
        GameObject.Destroy(r.gameObject);
        host.StepSeconds(0.5f);
        Assert.DoesNotContain(":ping", r.log);
    }

    [Fact]
    public void An_unknown_method_name_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Calls_run_in_due_order()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var log = new List<string>();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        a.tagName = "a";
        b.tagName = "b";
        a.log = b.log = log;
        a.Invoke(nameof(Recorder.Ping), 0.3f);
        b.Invoke(nameof(Recorder.Ping), 0.1f);
        host.StepFrames(1);
        Assert.Equal(new[] { "b:ping", "a:ping" }, log.Where(l => l.EndsWith("ping", StringComparison.Ordinal)));
    }
}
