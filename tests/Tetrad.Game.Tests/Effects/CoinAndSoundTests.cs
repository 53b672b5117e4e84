/*
 * Checks two effects over stepped frames: the coin burst of MoneyEffect, from start to
 * destruction, and the muting of a card's AudioSource by the sound toggle.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Effects;

public sealed class CoinAndSoundTests
{
    [Fact]
    public void Each_coin_starts_at_the_pointer_faces_its_own_way_moves_10_units_a_frame_and_fades_in_2_s()
    {
        using var g = new GameHost();
        var canvas = UiKit.Canvas("coins", 50);
        var start = new Vector2(700f, 400f);
        g.Host.Context.Input.SetPointer(start);
        g.Host.StepFrames(1);
        var coins = MoneyEffect.Burst(canvas);
        Assert.Equal(15, coins.Count);
        var angles = coins.Select(c => c.transform.localEulerAngles.Z).ToList();
        Assert.All(angles, a => Assert.True(a >= 0f && a < 360f && a == MathF.Floor(a)));
        // Fifteen draws from 360 whole degrees may repeat now and then, so the test asks for more
        // than ten distinct angles, not fifteen.
        Assert.True(angles.Distinct().Count() > 10, "the rotations are drawn one by one");
        Assert.All(coins, c => Assert.Equal(start, c.gameObject.GetComponent<RectTransform>()!.anchoredPosition));

        g.Host.StepFrames(3);
        foreach (var c in coins)
        {
            var moved = c.gameObject.GetComponent<RectTransform>()!.anchoredPosition - start;
            var a = c.transform.localEulerAngles.Z * MathF.PI / 180f;
            // This is the up vector turned counter-clockwise by the coin's angle: at 90 degrees it
            // is (-1, 0), so that coin moves left.
            var facing = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            // Three frames at 10 units each make 30 units along the facing; the tolerance absorbs
            // float rounding.
            Assert.True(Vector2.Distance(facing * 30f, moved) < 0.01f, $"moved {moved}, facing {facing}");
        }
        // Three frames of 1/60 s have already run, so this brings the coins to an age of 1 s,
        // where half of the fade leaves an alpha near 0.5.
        g.Host.StepSeconds(1f - (3f / 60f));
        Assert.All(coins, c => Assert.InRange(c.img.color.a, 0.49f, 0.52f));
        // The total is now 2.02 s, just past the end of the fade, when the coins must be gone.
        g.Host.StepSeconds(1.02f);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void Card_sounds_mute_while_sound_effects_are_off()
    {
        using var f = new MatchFixture(seed: 2);
        var card = f.Hand(f.P2)[0];
        var audio = card.gameObject.GetComponent<AudioSource>()!;
        Settings.st!.soundToggle.isOn = false;
        // The source follows the toggle while frames run, so one frame must pass before mute is
        // read.
        f.Frames(1);
        Assert.True(audio.mute);
        Settings.st.soundToggle.isOn = true;
        f.Frames(1);
        Assert.False(audio.mute);
    }
}
