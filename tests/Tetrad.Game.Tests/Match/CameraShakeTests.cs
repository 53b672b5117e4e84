using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Match;

/// <summary>The table view shakes on a special and comes back exactly to its rest position after.</summary>
public sealed class CameraShakeTests
{
    public static TheoryData<float, float, float, float> Shakes => new()
    {
        // duration, strength, speed, frame time: the special-card and special-closing shakes at two frame rates
        { 0.16f, 0.03f, 80f, 1f / 60f },
        { 0.44f, 0.03f, 20f, 1f / 60f },
        { 0.44f, 0.03f, 20f, 1f / 24f },
        { 0.2f, 0.05f, 80f, 1f / 30f },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void The_camera_returns_to_rest_after_every_shake(float duration, float strength, float speed, float dt)
    {
        using var f = new MatchFixture(frameTime: dt);
        var cam = Camera.main!;
        var rest = new Vector3(0f, 0f, Manager.CameraZ);
        Assert.Equal(rest, cam.transform.position);

        for (var round = 0; round < 2; round++)
        {
            f.Mn.Shake(duration, strength, speed);
            var moved = false;
            f.Until(() =>
            {
                moved |= cam.transform.position != rest;
                return !f.Mn.shaking;
            }, 2f, "the shake to end");
            Assert.True(moved, "the shake never moved the camera");
            Assert.Equal(rest, cam.transform.position);
            f.Frames(3);
            Assert.Equal(rest, cam.transform.position);
        }
    }
}
