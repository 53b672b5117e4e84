/*
 * Covers scene loading and the per-host state behind Keeper.instance. HostWithScenes registers two
 * builders that log each run. Loading through the host has the scene ready on return, while
 * Scenes.LoadScene only requests it and needs a stepped frame. Constructing a host, binding its
 * context or stepping its frames makes it current, and Keeper.instance reads the slot of the
 * current host.
 */
namespace Tetrad.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the list receives scene names in the
    /// order the builders run.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> built)
    {
        var host = new HeadlessHost();
        host.Context.Scenes.Register(0, "menu", () =>
        {
            built.Add("menu");
            new GameObject("keeper").AddComponent<Keeper>();
            _ = new GameObject("menu-object");
        });
        host.Context.Scenes.Register(1, "match", () =>
        {
            built.Add("match");
            _ = new GameObject("match-object");
        });
        return host;
    }

    [Fact]
    public void A_surviving_object_outlives_a_load_and_its_duplicate_removes_itself()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        host.LoadScene(0);
        var first = Keeper.instance;
        Assert.NotNull(first);
        host.Context.Scenes.LoadScene(1);
        host.StepFrames(1);
        Assert.Equal(1, host.Context.Scenes.activeScene.buildIndex);
        Assert.Contains(host.Context.Objects, o => o.name == "match-object");
        Assert.DoesNotContain(host.Context.Objects, o => o.name == "menu-object");
        Assert.True(first!.gameObject.IsAlive);

        host.Context.Scenes.LoadScene(0);
        // The first frame ends with the load, whose builder makes a second keeper that finds the
        // first and asks for its own destruction; the second frame lets that destruction take
        // effect.
        host.StepFrames(2);
        Assert.Same(first, Keeper.instance);
        Assert.Single(host.Context.Objects, o => o.name == "keeper");
        // The second "menu" entry proves that the builder ran again, so a duplicate keeper really
        // was made.
        Assert.Equal(new[] { "menu", "match", "menu" }, built);
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_requesting_frame_and_raises_the_loaded_event()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        host.LoadScene(0);
        var loaded = new List<int>();
        // The handler is attached after the first load, so only the index of the second one is
        // expected in the list.
        host.Context.Scenes.sceneLoaded += s => loaded.Add(s.buildIndex);
        host.Context.Scenes.LoadScene(1);
        Assert.Equal(0, host.Context.Scenes.activeScene.buildIndex);
        host.StepFrames(1);
        Assert.Equal(new[] { 1 }, loaded);
    }

    [Fact]
    public void Unknown_scene_index_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Context.Scenes.LoadScene(9));
    }

    [Fact]
    public void Well_known_instances_belong_to_their_host()
    {
        var built = new List<string>();
        using var a = HostWithScenes(built);
        a.LoadScene(0);
        var fromA = Keeper.instance;
        Assert.NotNull(fromA);
        using var b = new HeadlessHost();
        // The new host is now current and its slot is empty, although the first host's keeper
        // still lives.
        Assert.Null(Keeper.instance);
        a.Context.Bind();
        Assert.Same(fromA, Keeper.instance);
    }

    [Fact]
    public void Two_hosts_on_one_thread_each_keep_their_own_instance_until_disposed()
    {
        using var a = HostWithScenes(new List<string>());
        a.LoadScene(0);
        var fromA = Keeper.instance;
        var b = HostWithScenes(new List<string>());
        b.LoadScene(0);
        var fromB = Keeper.instance;
        Assert.NotNull(fromA);
        Assert.NotNull(fromB);
        Assert.NotSame(fromA, fromB);
        // B's keeper is not a duplicate of A's: it stays.
        Assert.True(fromB!.gameObject.IsAlive);

        // No Bind call is needed between the hosts, because stepping a host makes it current
        // first.
        a.StepFrames(1);
        Assert.Same(fromA, Keeper.instance);
        b.StepFrames(1);
        Assert.Same(fromB, Keeper.instance);
        a.StepFrames(1);
        Assert.Same(fromA, Keeper.instance);

        b.Dispose();
        // A disposed host's context can still be bound, but its slot has been emptied.
        b.Context.Bind();
        Assert.Null(Keeper.instance);
        a.Context.Bind();
        Assert.Same(fromA, Keeper.instance);
    }

    [Fact]
    public void Disposing_a_host_unbinds_it_and_leaves_another_current_host_current()
    {
        using var a = new HeadlessHost();
        var b = new HeadlessHost();
        b.Dispose();
        // The disposed host was the current one, so nothing is current now; the earlier host does
        // not come back by itself.
        Assert.Null(EngineContext.CurrentOrNull);
        var c = new HeadlessHost();
        a.Context.Bind();
        // This host is no longer current when it is disposed, so the binding of the other must
        // stay.
        c.Dispose();
        Assert.Same(a.Context, EngineContext.CurrentOrNull);
    }
}
