/*
 * Checks that text size and reduced motion outlive a restart as preferences, and that the
 * controller opens and closes the options. A restart is played by building a second MenuFixture on
 * the same PreferenceStore once the first is disposed. The panel is reached through the static
 * OptionsPanel.op, so a fixture has to exist before it is read.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Tests.Menu;

namespace Tetrad.Game.Tests.Configuration;

/// <summary>The readability options and the controller in the options panel.</summary>
public sealed class AccessOptionsTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.25f)]
    [InlineData(2, 1.5f)]
    public void The_text_size_is_kept_as_a_preference_and_applied_to_every_text_at_the_next_start(int position, float scale)
    {
        // This store is the one thing both fixtures share, so whatever the second one restores
        // must have come through it.
        var prefs = new PreferenceStore();
        using (var f = new MenuFixture(prefs))
        {
            OptionsPanel.op!.textSizeSlider.value = position;
            f.Frames(1);
            Assert.Equal(scale, f.Host.Context.TextScale);
            Assert.Contains(Settings.TextSizes[position].ToString(System.Globalization.CultureInfo.InvariantCulture), OptionsPanel.op!.textSizeText.text, StringComparison.Ordinal);
        }
        // The stored number is one above the slider position, so position 0 is kept as 1 and
        // position 2 as 3.
        Assert.Equal(position + 1, prefs.GetInt(Settings.TextSizeKey));
        using var again = new MenuFixture(prefs);
        Assert.Equal(scale, again.Host.Context.TextScale);
        Assert.Equal(position, again.St.textSize);
    }

    [Fact]
    public void Reduced_motion_is_kept_as_a_preference_and_stays_out_of_the_save_record()
    {
        var prefs = new PreferenceStore();
        string before;
        using (var f = new MenuFixture(prefs))
        {
            // The save string is taken before both options change; an equal string afterwards
            // shows that neither is written into the record.
            before = f.Up.SaveString();
            OptionsPanel.op!.reducedMotionToggle.isOn = true;
            OptionsPanel.op!.textSizeSlider.value = 2;
            f.Frames(1);
            Assert.True(f.Host.Context.ReducedMotion);
            Assert.Equal(before, f.Up.SaveString());
        }
        Assert.Equal(1, prefs.GetInt(Settings.ReducedMotionKey));
        using var again = new MenuFixture(prefs);
        Assert.True(again.Host.Context.ReducedMotion);
        Assert.True(OptionsPanel.op!.reducedMotionToggle.isOn);
    }

    [Fact]
    public void Start_opens_the_options_and_their_hint_names_the_controller_once_it_was_used()
    {
        using var f = MenuFixture.Returning();
        var input = f.Host.Context.Input;
        Assert.False(OptionsPanel.op!.PanelShown);
        input.PadPressed(PadButton.Start);
        f.Frames(30);
        Assert.True(OptionsPanel.op!.PanelShown);
        Assert.Equal(f.T(TextIds.PadHint), OptionsPanel.op!.keysHintText.text);
        // A key press after the pad switches the hint back, so the device used last decides which
        // text is shown.
        f.Host.PressKey(Key.Tab);
        f.Frames(1);
        Assert.Equal(f.T(TextIds.KeysHint), OptionsPanel.op!.keysHintText.text);
        input.PadPressed(PadButton.East);
        f.Frames(30);
        Assert.False(OptionsPanel.op!.PanelShown);
    }
}
