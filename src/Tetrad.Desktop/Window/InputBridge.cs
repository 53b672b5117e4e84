/*
 * Translates one raylib frame of input into calls on an InputState. Feed drives it: pointer and
 * left button first, then wheel, held and pressed keys, controllers through FeedPads, and typed
 * text last. Two static tables pair raylib's keys and pad buttons with the engine's, so supporting
 * another one means adding a pair. Feed belongs once in each raylib frame, since a second call in
 * the same frame would report the same key presses again.
 */
using System.Text;
using Raylib_cs;
using Tetrad.Engine;

namespace Tetrad.Desktop.Window;

/// <summary>Feeds raylib's mouse, wheel, keys and typed characters into the engine's input for the next frame.</summary>
public sealed class InputBridge
{
    /// <summary>
    /// Static initialisers run in textual order, so BuildMap runs while PadButtons is still null
    /// and must not read it.
    /// </summary>
    private static readonly (KeyboardKey raylib, Key key)[] Keys = BuildMap();
    private readonly StringBuilder typed = new();

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering their letters without gaps: i = 21 pairs KeyboardKey.V
        // with Key.V. The digits below need the same.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        }
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.F11, Key.F11));
        return list.ToArray();
    }

    private static readonly (GamepadButton raylib, PadButton pad)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>Controllers looked at: raylib numbers them from 0 as they are plugged in.</summary>
    private const int Pads = 4;

    /// <summary>
    /// Controller presses and the left stick of every plugged-in controller. Asked each frame, so a
    /// controller plugged in at any time is used from its first press; a frame without one costs four
    /// availability checks.
    /// </summary>
    private static void FeedPads(InputState input)
    {
        // The stick pushed furthest wins as a whole, so axes of two controllers never mix. With
        // (0.3, 0.4) and (0.6, 0) the squared lengths are 0.25 and 0.36, and the second is used; a
        // tie keeps the lower-numbered controller.
        var stickX = 0f;
        var stickY = 0f;
        for (var i = 0; i < Pads; i++)
        {
            if (!(bool)Raylib.IsGamepadAvailable(i))
            {
                continue;
            }
            foreach (var (rb, pad) in PadButtons)
            {
                if ((bool)Raylib.IsGamepadButtonPressed(i, rb))
                {
                    input.PadPressed(pad);
                }
            }
            var x = Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY);
            if ((x * x) + (y * y) > (stickX * stickX) + (stickY * stickY))
            {
                (stickX, stickY) = (x, y);
            }
        }
        // Sent even when no controller is present, so the stick goes back to (0, 0) after an
        // unplug.
        input.SetStick(stickX, stickY);
    }

    /// <summary>Presses the window system reports itself, for those raylib's per-frame state misses.</summary>
    public X11PressWatcher? Presses { get; set; }

    public void Feed(InputState input, LetterboxRect box)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(box.WindowToVirtual(mouse));
        var down = (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = (bool)Raylib.IsMouseButtonPressed(MouseButton.Left);
        // Without a watcher the count is 0, which leaves the button to raylib alone.
        var seen = Presses?.TakePresses() ?? 0;
        if (!down && !pressed && seen > 0 && OverWindow(mouse))
        {
            // Pressed and released within one frame: raylib saw neither, the window system did.
            input.SetButton(true);
        }
        // After the short click above, down is false, so this call supplies the release that
        // follows the press.
        input.SetButton(down);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }
        // Read before the key loop because it decides both the paste key and whether characters
        // count as text.
        var ctrl = (bool)Raylib.IsKeyDown(KeyboardKey.LeftControl) || (bool)Raylib.IsKeyDown(KeyboardKey.RightControl) ||
                   (bool)Raylib.IsKeyDown(KeyboardKey.LeftSuper) || (bool)Raylib.IsKeyDown(KeyboardKey.RightSuper);
        input.KeyHeld(Key.Shift, (bool)Raylib.IsKeyDown(KeyboardKey.LeftShift) || (bool)Raylib.IsKeyDown(KeyboardKey.RightShift));
        foreach (var (rk, key) in Keys)
        {
            var held = (bool)Raylib.IsKeyDown(rk);
            input.KeyHeld(key, held);
            // Auto-repeat counts as a press only for the editing and movement keys listed; the
            // others report one press however long they are held.
            if ((bool)Raylib.IsKeyPressed(rk) || (key is Key.Backspace or Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab && (bool)Raylib.IsKeyPressedRepeat(rk)))
            {
                input.KeyPressed(key);
                // Paste comes in addition to the plain V press, not in its place.
                if (ctrl && key == Key.V)
                {
                    input.KeyPressed(Key.Paste);
                }
            }
        }
        FeedPads(input);
        typed.Clear();
        // GetCharPressed hands out one queued code point per call and 0 once the queue is empty,
        // so several characters typed in one frame all arrive, in order.
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // Ctrl or Super suppresses text, so a paste does not also type a "v"; codes below 32
            // are control characters.
            if (!ctrl && cp >= 32)
            {
                // A code point above U+FFFF becomes two chars, so the text can be longer than the
                // number of characters typed.
                typed.Append(char.ConvertFromUtf32(cp));
            }
        }
        if (typed.Length > 0)
        {
            input.TypeText(typed.ToString());
        }
    }

    /// <summary>
    /// Takes window pixels, not virtual ones. The far edges are exclusive: at a width of 800, x =
    /// 799 is inside and 800 is not.
    /// </summary>
    private static bool OverWindow(System.Numerics.Vector2 mouse) =>
        (bool)Raylib.IsWindowFocused() && mouse.X >= 0f && mouse.Y >= 0f &&
        mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
}
