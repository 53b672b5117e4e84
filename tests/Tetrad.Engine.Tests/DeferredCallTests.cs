/*
 * Steps a headless host through simulated time and reads the Recorder log to see which scheduled
 * calls ran, when and in what order. Schedule on a behaviour returns a handle; Schedule on the
 * handle adds another run, IsPending tells whether a run is left, and Cancel drops the runs still
 * waiting. Frame times are chosen so that a delay falls between two frames or several delays fall
 * into one.
 */
namespace Tetrad.Engine.Tests;

public class DeferredCallTests
{
    [Fact]
    public void A_cancelled_call_never_runs_and_a_pending_test_holds_until_it_runs()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = new GameObject("r").AddComponent<Recorder>();
        var ping = r.Schedule(r.Ping, 0.25f);
        Assert.True(ping.IsPending);
        // Two frames make 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and runs the
        // call.
        host.StepFrames(2);
        Assert.True(ping.IsPending);
        Assert.DoesNotContain(":ping", r.log);
        host.StepFrames(1);
        Assert.Contains(":ping", r.log);
        Assert.False(ping.IsPending);

        r.log.Clear();
        ping = r.Schedule(r.Ping, 0.1f);
        ping.Cancel();
        Assert.False(ping.IsPending);
        host.StepSeconds(1f);
        Assert.DoesNotContain(":ping", r.log);
    }

    [Fact]
    public void A_zero_delay_call_runs_on_the_next_frame_and_twice_when_scheduled_twice()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        // This frame and the clearing get rid of start-up entries, so the log holds only what the
        // calls write.
        host.StepFrames(1);
        r.log.Clear();
        var ping = r.Schedule(r.Ping, 0f);
        ping.Schedule(0f);
        // Even with no delay, nothing runs inside Schedule itself.
        Assert.Empty(r.log);
        host.StepFrames(1);
        Assert.Equal(2, r.log.Count(l => l == ":ping"));
    }

    [Fact]
    public void Calls_on_a_destroyed_behaviour_are_dropped()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Schedule(r.Ping, 0.05f);
        // Destroyed before any frame is stepped; the 0.5 s that follow go well past the 0.05 s
        // delay.
        GameObject.Destroy(r.gameObject);
        host.StepSeconds(0.5f);
        Assert.DoesNotContain(":ping", r.log);
    }

    [Fact]
    public void A_missing_action_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        // The exception comes from Schedule, not from the later frame in which the call would be
        // due.
        Assert.Throws<ArgumentNullException>(() => r.Schedule(null!, 1f));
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
        // Both calls fall into the same 0.5 s frame. The owner created first and scheduled first
        // is due last, so only the due time can put b ahead.
        a.Schedule(a.Ping, 0.3f);
        b.Schedule(b.Ping, 0.1f);
        host.StepFrames(1);
        Assert.Equal(new[] { "b:ping", "a:ping" }, log.Where(l => l.EndsWith("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void Calls_due_together_run_by_owner_creation_then_scheduling_order()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var log = new List<string>();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        a.log = b.log = log;
        b.tagName = "b1";
        // b schedules first, but a was created first, so a runs first. The two calls of b then
        // keep their scheduling order.
        b.Schedule(b.Ping, 0.2f);
        a.tagName = "a";
        a.Schedule(a.Ping, 0.2f);
        var late = b.Schedule(() => log.Add("b2:ping"), 0.2f);
        host.StepFrames(1);
        Assert.Equal(new[] { "a:ping", "b1:ping", "b2:ping" }, log.Where(l => l.EndsWith("ping", StringComparison.Ordinal)));
        Assert.False(late.IsPending);
    }

    [Fact]
    public void A_call_scheduled_twice_stays_pending_until_its_last_run_and_one_cancel_drops_both()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = new GameObject("r").AddComponent<Recorder>();
        var ping = r.Schedule(r.Ping, 0.15f);
        ping.Schedule(0.35f);
        // At 0.2 s only the 0.15 s run is done; at 0.4 s the 0.35 s run is done too, and the
        // handle stops being pending.
        host.StepFrames(2);
        Assert.Single(r.log, ":ping");
        Assert.True(ping.IsPending);
        host.StepFrames(2);
        Assert.Equal(2, r.log.Count(l => l == ":ping"));
        Assert.False(ping.IsPending);

        r.log.Clear();
        // The same handle can be scheduled again after its runs are finished.
        ping.Schedule(0.1f);
        ping.Schedule(0.2f);
        ping.Cancel();
        Assert.False(ping.IsPending);
        host.StepSeconds(1f);
        Assert.DoesNotContain(":ping", r.log);
    }
}
