/*
 * Drives a headless host with controller input and checks where the focus lands, which buttons get
 * clicked and which device is reported as last used. Each test feeds the input layer first and
 * then steps frames, because the results are read after the frame that handles the input. The
 * focus tests share a grid of four named buttons, so a position is asserted by name and a click by
 * the name it adds to a log. The other tests need no scene and read the key and device state
 * straight from the input layer.
 */
using System.Numerics;

namespace Tetrad.Engine.Tests;

/// <summary>A controller drives the same focus as the keyboard: the input layer fed as the window feeds it.</summary>
public class PadInputTests
{
    private static GameObject Canvas()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>
    /// The click handler captures the name and the shared log, so the log lists clicks in the order
    /// they happen.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, float x, float y, List<string> log)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(160f, 60f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// Feeds one press and runs the one frame that handles it. No release is sent, so repeated
    /// calls count as separate presses.
    /// </summary>
    private static void Pad(HeadlessHost host, PadButton b)
    {
        host.Context.Input.PadPressed(b);
        host.StepFrames(1);
    }

    /// <summary>
    /// Null while nothing has the focus, so a lost focus fails an assertion rather than throwing.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.Context.Focus.Current?.name;

    /// <summary>A two-by-two grid of buttons.</summary>
    private static (HeadlessHost Host, List<string> Log) Grid()
    {
        // The caller owns the returned host and must dispose it. The buttons are created in the
        // order the shoulder test expects the cycle to visit them.
        var host = new HeadlessHost();
        var c = Canvas();
        var log = new List<string>();
        MakeButton(c, "top-left", -300f, 200f, log);
        MakeButton(c, "top-right", 300f, 200f, log);
        MakeButton(c, "bottom-left", -300f, -200f, log);
        MakeButton(c, "bottom-right", 300f, -200f, log);
        return (host, log);
    }

    [Fact]
    public void The_pad_moves_the_focus_and_the_south_button_presses_what_it_is_on()
    {
        var (host, log) = Grid();
        using var _ = host;
        // Nothing is focused yet, so this first step gives the directions a button to start from.
        Pad(host, PadButton.RightShoulder);
        Assert.Equal("top-left", Focused(host));
        Pad(host, PadButton.Right);
        Assert.Equal("top-right", Focused(host));
        Pad(host, PadButton.Down);
        Assert.Equal("bottom-right", Focused(host));
        Pad(host, PadButton.Left);
        Assert.Equal("bottom-left", Focused(host));
        Pad(host, PadButton.Up);
        Assert.Equal("top-left", Focused(host));
        Pad(host, PadButton.South);
        // Runs a second frame before the log is read. The log must then hold exactly one entry,
        // which also proves that moving the focus clicks nothing.
        host.StepFrames(1);
        Assert.Equal(["top-left"], log);
        Assert.Equal(InputDevice.Pad, host.Context.Input.lastDevice);
    }

    [Fact]
    public void The_shoulders_step_through_the_cycle_both_ways_like_tab_and_shift_tab()
    {
        var (host, _) = Grid();
        using var h = host;
        var seen = new List<string?>();
        // Five presses over four buttons, so the last one shows the cycle wrapping to the start.
        for (var i = 0; i < 5; i++)
        {
            Pad(host, PadButton.RightShoulder);
            seen.Add(Focused(host));
        }
        Assert.Equal(["top-left", "top-right", "bottom-left", "bottom-right", "top-left"], seen);
        Pad(host, PadButton.LeftShoulder);
        Assert.Equal("bottom-right", Focused(host));
        Pad(host, PadButton.LeftShoulder);
        Assert.Equal("bottom-left", Focused(host));
        // The shift of the left shoulder is held for its own frame only.
        Pad(host, PadButton.RightShoulder);
        // From bottom-left a forward step gives bottom-right; a shift still held would have given
        // top-right.
        Assert.Equal("bottom-right", Focused(host));
    }

    [Theory]
    [InlineData(PadButton.East, Key.Escape)]
    [InlineData(PadButton.Start, Key.Menu)]
    [InlineData(PadButton.South, Key.Enter)]
    public void Face_and_start_buttons_are_the_keys_of_the_same_meaning(PadButton button, Key key)
    {
        using var host = new HeadlessHost();
        host.Context.Input.PadPressed(button);
        host.StepFrames(1);
        Assert.True(host.Context.Input.KeyDown(key));
        // A frame with no new input ends the key's down state, though no release was fed.
        host.StepFrames(1);
        Assert.False(host.Context.Input.KeyDown(key));
    }

    [Fact]
    public void The_stick_moves_once_per_push_past_the_threshold()
    {
        var (host, _) = Grid();
        using var h = host;
        var input = host.Context.Input;
        Pad(host, PadButton.RightShoulder);
        input.SetStick(0.3f, 0f); // within the dead zone
        host.StepFrames(1);
        Assert.Equal("top-left", Focused(host));
        // The slight downward tilt of 0.1 must not count: the focus goes right only.
        input.SetStick(0.9f, 0.1f);
        host.StepFrames(1);
        Assert.Equal("top-right", Focused(host));
        // Held over: no further move, even frames later.
        for (var i = 0; i < 10; i++)
        {
            input.SetStick(0.95f, 0f);
            host.StepFrames(1);
        }
        Assert.Equal("top-right", Focused(host));
        // Centring the stick for a frame ends the push, so the next one can move the focus again.
        input.SetStick(0f, 0f);
        host.StepFrames(1);
        input.SetStick(0f, 0.8f); // y down
        host.StepFrames(1);
        Assert.Equal("bottom-right", Focused(host));
    }

    [Fact]
    public void The_device_used_last_is_remembered_keys_mouse_and_pad_alike()
    {
        using var host = new HeadlessHost();
        var input = host.Context.Input;
        // The first pointer position does not count as mouse use; the later move from x 10 to 40
        // does.
        input.SetPointer(new Vector2(10f, 10f));
        host.StepFrames(1);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        input.PadPressed(PadButton.Down);
        host.StepFrames(1);
        Assert.Equal(InputDevice.Pad, input.lastDevice);
        host.StepFrames(5);
        Assert.Equal(InputDevice.Pad, input.lastDevice);
        input.SetPointer(new Vector2(40f, 10f));
        host.StepFrames(1);
        Assert.Equal(InputDevice.Mouse, input.lastDevice);
        host.PressKey(Key.Tab);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
    }
}
