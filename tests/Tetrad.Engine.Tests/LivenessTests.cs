/*
 * Checks that IsSet, called on a reference that may be null, is false for null and for an object
 * or component whose destruction has taken effect.
 */
using Tetrad.Engine;

namespace Tetrad.Engine.Tests;

public class LivenessTests
{
    [Fact]
    public void A_reference_is_set_only_while_its_object_lives()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("kept");
        var r = go.AddComponent<Recorder>();
        GameObject? none = null;
        Recorder? noComponent = null;
        Assert.False(none.IsSet());
        Assert.False(noComponent.IsSet());
        Assert.True(go.IsSet());
        Assert.True(r.IsSet());

        GameObject.Destroy(go);
        // Destruction takes effect at the end of the frame.
        Assert.True(go.IsSet());
        host.StepFrames(1);
        Assert.False(go.IsSet());
        // The component goes with the object that carries it, without a Destroy call of its own.
        Assert.False(r.IsSet());
    }
}
