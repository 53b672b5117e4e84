using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Match;

namespace Tetrad.Game.Tests.Match;

/// <summary>The camera shake of a special card made and of two specials closed.</summary>
public sealed class ShakeTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void A_special_card_shakes_the_camera_for_0_16_s_at_strength_0_03_and_speed_80_whatever_its_level(int level)
    {
        using var f = TableTests.PersonMakesHayat(level, 0);
        var m = f.Mn;
        Assert.True(m.shaking);
        Assert.Equal((0.16f, 0.03f, 80f), (m.shakeTime, m.shakingStrong, m.shakingSpeed));

        // Each frame the camera sits at (s, s, -40), s = sin(elapsed x 80) x 0.03, until 0.16 s have passed;
        // on the frame the shake ends it is back at rest.
        var cam = Camera.main!;
        var rest = new Vector3(0f, 0f, Manager.CameraZ);
        // The put's own frames may have run part of it already.
        float elapsed = m.shakingTime;
        int frames = (int)MathF.Round(elapsed / Time.deltaTime);
        while (m.shaking)
        {
            var s = MathF.Sin(elapsed * 80f) * 0.03f;
            f.Frames(1);
            frames++;
            Assert.Equal(m.shaking ? new Vector3(s, s, Manager.CameraZ) : rest, cam.transform.position);
            elapsed += Time.deltaTime;
            Assert.True(frames < 100, "the shake did not stop");
        }
        Assert.Equal((int)MathF.Ceiling(0.16f / Time.deltaTime), frames);

        // It stays at rest until the next shake.
        f.Frames(3);
        Assert.Equal(rest, cam.transform.position);
    }

    [Fact]
    public void Closing_two_specials_shakes_the_camera_for_0_44_s_at_strength_0_03_and_speed_20()
    {
        using var f = TableTests.PersonMakesHayat(6, 0);
        var m = f.Mn;
        f.Seconds(0.3f);
        Assert.False(m.shaking);
        Assert.True(m.CloseShown);
        f.PressClose();
        Assert.True(m.shaking);
        Assert.Equal((0.44f, 0.03f, 20f), (m.shakeTime, m.shakingStrong, m.shakingSpeed));
        Assert.Equal(new Vector3(0f, 0f, Manager.CameraZ), Camera.main!.transform.position);
        f.Seconds(0.5f);
        Assert.False(m.shaking);
    }
}
