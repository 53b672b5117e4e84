using Tetrad.Engine;

namespace Tetrad.Sim.Core;

/// <summary>How a bot's choice reaches the game: the mouse on the object, or the keyboard's focus.</summary>
public interface IPersonHands
{
    /// <summary>Presses <paramref name="target"/> and steps the host through the input frames.</summary>
    void Press(HeadlessHost host, GameObject target);
}

/// <summary>Points at the object and clicks it.</summary>
public sealed class MouseHands : IPersonHands
{
    public static readonly MouseHands Instance = new();

    public void Press(HeadlessHost host, GameObject target) => host.Click(target);
}

/// <summary>
/// Only keys: Tab (or Shift+Tab, whichever way is shorter) until the focus is on the object, then
/// Enter, through the same input state the window feeds.
/// </summary>
public sealed class KeyboardHands : IPersonHands
{
    private readonly List<GameObject> order = new();

    /// <summary>Frames a press waits for its control to become reachable before it gives up.</summary>
    public const int WaitFrames = 10;

    /// <summary>Key presses made so far.</summary>
    public int Keys { get; private set; }

    public void Press(HeadlessHost host, GameObject target)
    {
        GoTo(host, target);
        Tap(host, Key.Enter);
        // The release (and with it the click) comes on the next frame, as after a mouse press.
        host.StepFrames(1);
    }

    /// <summary>
    /// Presses <paramref name="target"/> if the focus can stop on it now; false (and nothing pressed) when
    /// it cannot, as when a panel covers it.
    /// </summary>
    public bool TryPress(HeadlessHost host, GameObject target)
    {
        host.Context.Bind();
        host.Context.Focus.Reachable(order);
        if (!order.Contains(target))
        {
            return false;
        }
        Press(host, target);
        return true;
    }

    /// <summary>Moves the focus onto <paramref name="target"/> by Tab presses; throws when it cannot get there.</summary>
    public void GoTo(HeadlessHost host, GameObject target)
    {
        host.Context.Bind();
        var focus = host.Context.Focus;
        if (!focus.Shown)
        {
            Tap(host, Key.Tab);
        }
        var waited = 0;
        for (var tries = 0; focus.Current != target; tries++)
        {
            focus.Reachable(order);
            var at = focus.Current == null ? -1 : order.IndexOf(focus.Current);
            var to = order.IndexOf(target);
            if (to < 0 && waited < WaitFrames)
            {
                // A control that has just been enabled lights up on the next frame or so: wait for it.
                waited++;
                tries--;
                host.StepFrames(1);
                continue;
            }
            if (to < 0 || tries > 3 * (order.Count + 2))
            {
                throw new InvalidOperationException(
                    $"The keyboard cannot reach '{target.name}' (reachable: {string.Join(", ", order.Select(o => o.name))}).");
            }
            var forward = at < 0 ? to + 1 : (to - at + order.Count) % order.Count;
            var back = order.Count - forward;
            if (back < forward)
            {
                host.Context.Input.KeyHeld(Key.Shift, true);
                Tap(host, Key.Tab);
                host.Context.Input.KeyHeld(Key.Shift, false);
            }
            else
            {
                Tap(host, Key.Tab);
            }
        }
    }

    private void Tap(HeadlessHost host, Key key)
    {
        Keys++;
        host.PressKey(key);
    }
}
