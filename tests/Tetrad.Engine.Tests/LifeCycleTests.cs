/*
 * Checks the frame cycle the engine promises to behaviours: the order of their calls, when
 * coroutines resume, how transforms combine, when destruction takes effect, and what happens as
 * the host closes. Most tests attach a Recorder, step the host by frames or seconds, and compare
 * the logged calls. Changes made between steps show what happens at once and what waits for a
 * frame.
 */
using System.Numerics;

namespace Tetrad.Engine.Tests;

public class LifeCycleTests
{
    /// <summary>
    /// Phases run across objects: both starts, then both updates, then both late updates, in
    /// creation order within a phase. Deactivating logs the disable at once, while a destroyed
    /// object still gets its full last frame before disable and destroy.
    /// </summary>
    [Fact]
    public void Calls_follow_creation_order_and_phases()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new GameObject("a").AddComponent<Recorder>();
        a.tagName = "a";
        a.log = log;
        var b = new GameObject("b").AddComponent<Recorder>();
        b.tagName = "b";
        b.log = log;
        log.Clear(); // Awake/OnEnable ran before the shared log was attached
        host.StepFrames(1);
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, log);
        log.Clear();
        a.gameObject.SetActive(false);
        host.StepFrames(1);
        Assert.Equal(new[] { "a:disable", "b:update", "b:late" }, log);
        log.Clear();
        GameObject.Destroy(b.gameObject);
        Assert.True(b.gameObject.IsAlive); // destruction waits for the end of the frame
        host.StepFrames(1);
        Assert.Equal(new[] { "b:update", "b:late", "b:disable", "b:destroy" }, log);
        Assert.False(b.gameObject.IsAlive);
    }

    /// <summary>
    /// Adding a component to an inactive object calls nothing on it. Activation then runs awake
    /// before enable.
    /// </summary>
    [Fact]
    public void Awake_is_deferred_until_the_object_first_becomes_active()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("inactive");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.log);
        go.SetActive(true);
        Assert.Equal(new[] { ":awake", ":enable" }, r.log);
    }

    /// <summary>
    /// Awake and enable come with activation, but start waits for a frame in which the behaviour is
    /// also enabled. It is switched off before that frame, so start moves to the first frame after
    /// it is enabled again, and is not repeated in the second.
    /// </summary>
    [Fact]
    public void A_behaviour_starts_before_its_first_update_once_it_is_first_active_and_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("late");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.StepFrames(2);
        Assert.Empty(r.log);
        go.SetActive(true);
        r.enabled = false;
        host.StepFrames(1);
        Assert.DoesNotContain(":start", r.log);
        r.enabled = true;
        host.StepFrames(2);
        Assert.Equal(new[] { ":awake", ":enable", ":disable", ":enable", ":start", ":update", ":late", ":update", ":late" }, r.log);
    }

    /// <summary>
    /// StartCoroutine runs each body up to its first wait, so both begin entries exist before a
    /// frame is stepped. In the frame, the zero-second wait ends between update and late update,
    /// and the end-of-frame wait after late update.
    /// </summary>
    [Fact]
    public void Zero_second_wait_resumes_next_frame_but_end_of_frame_resumes_this_frame()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        host.StepFrames(1);
        r.log.Clear();
        r.StartCoroutine(r.WaitZero());
        r.StartCoroutine(r.WaitEnd());
        Assert.Equal(new[] { ":r-begin", ":e-begin" }, r.log);
        host.StepFrames(1);
        // Same frame: the end-of-frame wait is over after LateUpdate; the 0 s wait is not.
        Assert.Equal(new[] { ":r-begin", ":e-begin", ":update", ":r-after-zero", ":late", ":e-after-end" }, r.log);
    }

    [Fact]
    public void Zero_second_wait_started_during_a_frame_waits_for_the_next_one()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        host.StepFrames(1);
        r.StartCoroutine(r.WaitZero());
        // Read after the routine has started, so the last assertion shows that a single frame was
        // enough.
        var frame = host.Context.Time.frameCount;
        host.StepFrames(1);
        Assert.Contains(":r-after-zero", r.log);
        Assert.Equal(frame + 1, host.Context.Time.frameCount);
    }

    /// <summary>
    /// One second is well past the 0.5 second wait, so a routine that survived the stop would have
    /// logged by then.
    /// </summary>
    [Fact]
    public void Stopping_all_routines_stops_them_mid_wait()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.StartCoroutine(r.WaitLong(0.5f));
        r.StartCoroutine(r.WaitZero());
        Assert.Equal(2, r.RunningRoutineCount);
        r.StopAllCoroutines();
        host.StepSeconds(1f);
        Assert.DoesNotContain(":l-after", r.log);
        Assert.DoesNotContain(":r-after-zero", r.log);
        Assert.Equal(0, r.RunningRoutineCount);
    }

    /// <summary>
    /// At 0.1 seconds a frame, three frames give 0.3, short of 0.35, and the fourth gives 0.4. The
    /// wait ends on the first frame past its time and not in between.
    /// </summary>
    [Fact]
    public void Waiting_seconds_resumes_once_the_time_has_passed()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = new GameObject("r").AddComponent<Recorder>();
        r.StartCoroutine(r.WaitLong(0.35f));
        host.StepFrames(3);
        Assert.DoesNotContain(":l-after", r.log);
        host.StepFrames(1);
        Assert.Contains(":l-after", r.log);
    }

    /// <summary>
    /// The object is active again before a frame runs, so the routine must end at deactivation
    /// itself and not be picked up again later.
    /// </summary>
    [Fact]
    public void Deactivating_an_object_ends_its_routines()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.StartCoroutine(r.WaitLong(0.1f));
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.DoesNotContain(":l-after", r.log);
    }

    /// <summary>
    /// Angles are read back as they were set; 360 must not turn into 0, for local and world angles
    /// alike.
    /// </summary>
    [Fact]
    public void Rotation_set_to_360_reads_360()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        child.transform.localEulerAngles = new Vector3(0f, 360f, 0f);
        Assert.Equal(360f, child.transform.localEulerAngles.Y);
        Assert.Equal(360f, child.transform.eulerAngles.Y);
        parent.transform.eulerAngles = new Vector3(0f, 0f, 360f);
        Assert.Equal(360f, parent.transform.eulerAngles.Z);
    }

    /// <summary>
    /// The child's world x is 1 + 2 * 1 = 3. Setting it to 5 gives a local x of (5 - 1) / 2 = 2.
    /// Turning the parent by 90 degrees swings the scaled offset (4, 0) to (0, 4), so the child
    /// ends at (1, 6).
    /// </summary>
    [Fact]
    public void World_position_and_scale_follow_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(1f, 2f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("c", parent);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 2f, 0f), child.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), child.transform.lossyScale);
        child.transform.position = new Vector3(5f, 2f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), child.transform.localPosition);

        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var p = child.transform.position;
        // Rotation brings rounding with it, so these values are compared to three decimals and not
        // exactly.
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(6f, p.Y, 3);
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);
    }

    /// <summary>
    /// With true, the world position is kept and the local one worked out: 5 - 4 = 1. With false,
    /// the local values are kept, so detaching moves the child in the world from (5, 1) to (1, 1).
    /// </summary>
    [Fact]
    public void Reparenting_keeps_the_world_position()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        a.transform.localPosition = new Vector3(4f, 0f, 0f);
        var c = new GameObject("c");
        c.transform.localPosition = new Vector3(5f, 1f, 0f);
        c.transform.SetParent(a.transform, true);
        Assert.Equal(new Vector3(1f, 1f, 0f), c.transform.localPosition);
        c.transform.SetParent(null, false);
        Assert.Equal(new Vector3(1f, 1f, 0f), c.transform.position);
    }
}

public class LivenessTests
{
    /// <summary>
    /// IsSet can be called on a null reference and answers false. An object marked for destruction
    /// still counts as set until the frame ends, so code later in that frame can go on using it.
    /// </summary>
    [Fact]
    public void A_destroyed_object_and_its_components_count_as_unset_once_the_destruction_is_done()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        var part = child.AddComponent<Recorder>();
        GameObject? none = null;
        Recorder? noPart = null;
        Assert.False(none.IsSet());
        Assert.False(noPart.IsSet());
        Assert.True(child.IsSet());
        Assert.True(part.IsSet());

        // Destroying the parent takes the child and its parts with it, at the end of the frame.
        GameObject.Destroy(parent);
        Assert.True(part.IsSet());
        host.StepFrames(1);
        Assert.False(parent.IsSet());
        Assert.False(child.IsSet());
        Assert.False(part.IsSet());
    }
}

public class HostClosingTests
{
    /// <summary>
    /// The host is disposed by hand because disposal is what raises Closing. Preferences must be
    /// written after the handlers have run, or the value set in the handler would be lost.
    /// </summary>
    [Fact]
    public void Closing_runs_once_when_the_host_ends_and_what_it_stores_is_kept()
    {
        // The unique folder name keeps parallel or repeated runs from reading each other's
        // preferences.
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-closing-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            var host = new HeadlessHost(1, prefs: new PreferenceStore(file));
            var calls = 0;
            // Work finished at the end of the run can still change what is written.
            host.Context.Closing += () =>
            {
                calls++;
                host.Context.Prefs.SetInt("closed", 1);
            };
            host.StepFrames(1);
            Assert.Equal(0, calls);
            host.Dispose();
            Assert.Equal(1, calls);
            // A new store reads the file again, so this passes only if the value reached the disk.
            Assert.Equal(1, new PreferenceStore(file).GetInt("closed"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
