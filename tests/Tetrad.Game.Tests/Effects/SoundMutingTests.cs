/*
 * Switches the sound toggle off and on and checks that a hand card's AudioSource follows, with one
 * frame stepped after each switch before the mute flag is read.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;

namespace Tetrad.Game.Tests.Effects;

public sealed class SoundMutingTests
{
    [Fact]
    public void Card_sounds_mute_while_sound_effects_are_off()
    {
        using var f = new MatchFixture(seed: 2);
        var card = f.Hand(f.P2)[0];
        var audio = card.gameObject.GetComponent<AudioSource>()!;
        OptionsPanel.op!.soundToggle.isOn = false;
        f.Frames(1);
        Assert.True(audio.mute);
        OptionsPanel.op!.soundToggle.isOn = true;
        f.Frames(1);
        Assert.False(audio.mute);
    }
}
