using System.Numerics;

namespace Tetrad.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Escape, Enter, Backspace, Space, Tab, Delete, Left, Right, Up, Down, F11,

    /// <summary>The platform's paste shortcut (Ctrl+V / Cmd+V).</summary>
    Paste,

    /// <summary>Either shift key (held: Shift+Tab goes back).</summary>
    Shift,

    /// <summary>The controller's start button: opens or closes the options.</summary>
    Menu,
}

/// <summary>A game controller's buttons the game uses, named by where they sit.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The lower face button: presses, as Enter does.</summary>
    South,

    /// <summary>The right face button: backs out, as Escape does.</summary>
    East,
    LeftShoulder,
    RightShoulder,
    Start,
}

/// <summary>What the player used last, for hints that name its buttons.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Pad,
}

/// <summary>
/// Input as the host feeds it (window or test). Feeds collect until the next frame starts; then they
/// become that frame's state, which game code reads through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pendingDown = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly System.Text.StringBuilder pendingText = new();
    private readonly List<PadButton> pendingPad = new();
    private bool pendingButton;
    private bool pendingPress;
    private bool pendingPointerMoved;
    private int stickX, stickY;
    private float pendingScroll;

    public Vector2 mousePosition { get; private set; } = new(-1f, -1f);
    public bool hasPointer { get; private set; }
    public bool button { get; private set; }
    public bool buttonDown { get; private set; }
    public bool buttonUp { get; private set; }
    public float scrollDelta { get; private set; }
    public string typedText { get; private set; } = "";
    public IKeyboardFocus? Focus { get; private set; }

    // ---- feeding (host side) ----

    public void SetPointer(Vector2 virtualScreenPosition)
    {
        if (hasPointer && virtualScreenPosition != mousePosition)
        {
            pendingPointerMoved = true;
        }
        mousePosition = virtualScreenPosition;
        hasPointer = true;
    }

    public void SetButton(bool isHeld)
    {
        if (isHeld && !pendingButton)
        {
            pendingPress = true;
        }
        pendingButton = isHeld;
    }

    public void KeyPressed(Key key) => pendingDown.Add(key);

    public void KeyHeld(Key key, bool isHeld)
    {
        if (isHeld)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public void TypeText(string text) => pendingText.Append(text);

    /// <summary>A controller button went down since the last frame.</summary>
    public void PadPressed(PadButton button) => pendingPad.Add(button);

    /// <summary>Stick beyond this far from the centre counts as pushed.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>
    /// The left stick's position (x right, y down, -1..1). Pushing it past the threshold moves once, like
    /// a press of the pad in that direction; it moves again only after coming back towards the centre.
    /// </summary>
    public void SetStick(float x, float y)
    {
        var sx = x > StickThreshold ? 1 : x < -StickThreshold ? -1 : 0;
        var sy = y > StickThreshold ? 1 : y < -StickThreshold ? -1 : 0;
        if (sx != 0 && sx != stickX)
        {
            pendingPad.Add(sx > 0 ? PadButton.Right : PadButton.Left);
        }
        else if (sy != 0 && sy != stickY)
        {
            pendingPad.Add(sy > 0 ? PadButton.Down : PadButton.Up);
        }
        stickX = sx;
        stickY = sy;
    }

    /// <summary>The input the player used last: keys, the pointer or a controller.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A controller's buttons become the keys of the same meaning, so it drives the same focus.</summary>
    private void LatchPad()
    {
        foreach (var b in pendingPad)
        {
            switch (b)
            {
                case PadButton.Up: down.Add(Key.Up); break;
                case PadButton.Down: down.Add(Key.Down); break;
                case PadButton.Left: down.Add(Key.Left); break;
                case PadButton.Right: down.Add(Key.Right); break;
                case PadButton.South: down.Add(Key.Enter); break;
                case PadButton.East: down.Add(Key.Escape); break;
                case PadButton.RightShoulder: down.Add(Key.Tab); break;
                case PadButton.LeftShoulder:
                    // Shift+Tab: the shift counts as held for this frame only.
                    down.Add(Key.Tab);
                    down.Add(Key.Shift);
                    break;
                case PadButton.Start: down.Add(Key.Menu); break;
            }
        }
    }

    public void Scroll(float delta) => pendingScroll += delta;

    // ---- frame side ----

    internal void Latch()
    {
        var wasHeld = button;
        pressFromKey = false;
        // A press and release between two frames still counts as one press.
        buttonDown = pendingPress || (pendingButton && !wasHeld);
        button = pendingButton || pendingPress;
        buttonUp = wasHeld && !pendingButton;
        if (pendingPress && !pendingButton)
        {
            // Released again before the frame: report the press now and the release next frame.
            buttonUp = false;
        }
        pendingPress = false;
        down.Clear();
        down.UnionWith(pendingDown);
        if (pendingPad.Count > 0)
        {
            LatchPad();
            lastDevice = InputDevice.Pad;
        }
        else if (pendingDown.Count > 0)
        {
            lastDevice = InputDevice.Keyboard;
        }
        else if (pendingPress || pendingPointerMoved)
        {
            lastDevice = InputDevice.Mouse;
        }
        pendingDown.Clear();
        pendingPad.Clear();
        pendingPointerMoved = false;
        typedText = pendingText.ToString();
        pendingText.Clear();
        scrollDelta = pendingScroll;
        pendingScroll = 0f;
    }

    public bool KeyDown(Key key) => down.Contains(key);

    public bool KeyIsHeld(Key key) => held.Contains(key) || down.Contains(key);

    internal IEnumerable<Key> KeysDown => down;

    /// <summary>Takes a key out of this frame once the focus used it, so nothing else acts on it too.</summary>
    internal void Consume(Key key) => down.Remove(key);

    /// <summary>
    /// The keyboard's click: this frame reads as a press of the button, and the next latch releases it
    /// (unless the mouse holds it), as a quick mouse click does.
    /// </summary>
    internal void PressFromKey()
    {
        buttonDown = true;
        button = true;
        pressFromKey = true;
    }

    /// <summary>This frame's press was the keyboard's (Enter or Space on the focus), not the mouse's.</summary>
    public bool pressFromKey { get; private set; }

    public void SetFocus(IKeyboardFocus? focus)
    {
        if (Focus == focus)
        {
            return;
        }
        var old = Focus;
        Focus = focus;
        old?.OnFocusLost();
    }
}

/// <summary>Input of the current frame, as game code reads it.</summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    public static Vector2 mousePosition => State.mousePosition;

    public static float scrollDelta => State.scrollDelta;

    /// <summary>Key pressed this frame; letters are withheld while a text input has focus.</summary>
    public static bool GetKeyDown(Key key)
    {
        var s = State;
        if (s.Focus != null && key is >= Key.A and <= Key.D9 or Key.Space or Key.Backspace)
        {
            return false;
        }
        return s.KeyDown(key);
    }

    public static bool GetKey(Key key) => State.KeyIsHeld(key);

    public static bool GetMouseButtonDown(int button) => button == 0 && State.buttonDown;

    public static bool GetMouseButton(int button) => button == 0 && State.button;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.buttonUp;
}
