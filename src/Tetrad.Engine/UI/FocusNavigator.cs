using System.Numerics;

namespace Tetrad.Engine;

/// <summary>A pointer target that says whether the keyboard focus may stop on it now.</summary>
public interface IFocusTarget
{
    bool CanTakeFocus { get; }
}

/// <summary>
/// The keyboard's pointer. Arrow keys and Tab/Shift+Tab move a focus over every control a mouse press
/// could reach now (UI controls and world objects that take presses, not those a panel covers). While
/// the focus is shown it stands in for the pointer: a focused control is pointed at (see
/// <see cref="Target"/>), and Enter or Space press and release it through the pointer dispatch as a
/// quick click does. Moving or pressing the mouse hides it again. An object that goes away or gets
/// covered hands the focus to its nearest reachable neighbour.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Frames between checks that a shown focus is still reachable (a panel may open over it).</summary>
    public const int RecheckInterval = 4;

    /// <summary>A control whose picture is fainter than this does not show, and the focus passes it by.</summary>
    public const float MinimumAlpha = 0.05f;

    /// <summary>How far below a row's first control another still counts as in that row, in virtual pixels.</summary>
    public const float RowBand = 40f;

    private readonly EngineContext ctx;
    private readonly FocusSearch search;
    private GameObject? current;
    private RectTransform? currentRect;
    private BoxCollider2D? currentCollider;
    private GameObject? pendingPress;
    private Vector2 lastCenter = new(Screen.width / 2f, Screen.height / 2f);
    private Rect ring;
    private long nextCheck;

    internal FocusNavigator(EngineContext ctx, PointerDispatcher pointer)
    {
        this.ctx = ctx;
        search = new FocusSearch(ctx, pointer);
    }

    private List<FocusEntry> entries => search.Entries;

    /// <summary>The object the keyboard is on (kept while hidden, so it comes back where it was).</summary>
    public GameObject? Current => current;

    /// <summary>Whether the focus is shown and stands in for the pointer.</summary>
    public bool Shown { get; private set; }

    /// <summary>The focused object's area on the virtual screen (y up), valid while shown with a focus.</summary>
    public Rect Ring => ring;

    /// <summary>The focus is on a world object (a card, a place), not a UI control.</summary>
    public bool OnWorldObject => current != null && currentRect == null;

    /// <summary>
    /// What the pointer dispatch treats as under the pointer while the focus is shown. A UI control is
    /// pointed at as soon as it has the focus (it lights up); a world object only from its press on,
    /// because some pointed-at world objects act on being pointed at, and the focus passing over them
    /// on its way elsewhere must not.
    /// </summary>
    internal GameObject? Target => Shown && (currentRect != null || pressedHere) ? current : null;

    private bool pressedHere;

    // ---- per frame ----

    /// <summary>Handles this frame's keys; runs first in the pointer dispatch. The mouse hides the focus.</summary>
    internal void Step(InputState input, bool mouseActed)
    {
        if (mouseActed)
        {
            Shown = false;
        }
        if (pendingPress != null)
        {
            var p = pendingPress;
            pendingPress = null;
            if (FocusSearch.Focusable(p))
            {
                Shown = true;
                Set(p, FocusSearch.RectOf(p), FocusSearch.ColliderOf(p));
                Press(input);
            }
        }
        var editing = input.Focus != null;
        if (input.KeyDown(Key.Tab))
        {
            input.Consume(Key.Tab);
            if (editing)
            {
                input.SetFocus(null);
            }
            Navigate(input.KeyIsHeld(Key.Shift) ? Move.Previous : Move.Next, Vector2.Zero, input);
        }
        else if (!editing)
        {
            HandleArrows(input);
            if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space))
            {
                if (Shown && current != null && !input.buttonDown)
                {
                    input.Consume(Key.Enter);
                    input.Consume(Key.Space);
                    Press(input);
                }
                else if (!Shown)
                {
                    // The first press only shows where the keyboard is; the key keeps any other meaning.
                    Navigate(Move.Reveal, Vector2.Zero, input);
                }
            }
        }
        if (Shown)
        {
            Keep();
        }
    }

    private void Press(InputState input)
    {
        pressedHere = true;
        input.PressFromKey();
    }

    private void HandleArrows(InputState input)
    {
        Vector2 dir;
        Key key;
        if (input.KeyDown(Key.Left))
        {
            (dir, key) = (new Vector2(-1f, 0f), Key.Left);
        }
        else if (input.KeyDown(Key.Right))
        {
            (dir, key) = (new Vector2(1f, 0f), Key.Right);
        }
        else if (input.KeyDown(Key.Up))
        {
            (dir, key) = (new Vector2(0f, 1f), Key.Up);
        }
        else if (input.KeyDown(Key.Down))
        {
            (dir, key) = (new Vector2(0f, -1f), Key.Down);
        }
        else
        {
            return;
        }
        input.Consume(key);
        if (Shown && dir.Y == 0f && current != null && current.GetComponent<Slider>() is { } slider &&
            slider.isActiveAndEnabled && slider.interactable)
        {
            // Left and right move a slider as dragging it would.
            var step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
            slider.value += dir.X * step;
            return;
        }
        Navigate(Move.Direction, dir, input);
    }

    private enum Move
    {
        Reveal,
        Next,
        Previous,
        Direction,
    }

    private void Navigate(Move move, Vector2 dir, InputState input)
    {
        search.Scan(lastCenter);
        var wasShown = Shown;
        Shown = true;
        if (entries.Count == 0)
        {
            Clear();
            return;
        }
        var i = search.IndexOf(current);
        if (i >= 0 && (!wasShown || move == Move.Reveal))
        {
            Set(entries[i]);
            return;
        }
        var n = entries.Count;
        if (i < 0)
        {
            var from = input.hasPointer && !wasShown ? input.mousePosition : lastCenter;
            i = move switch
            {
                Move.Next => current == null ? 0 : search.Nearest(from),
                Move.Previous => current == null ? n - 1 : search.Nearest(from),
                _ => search.Nearest(from),
            };
        }
        else
        {
            i = move switch
            {
                Move.Next => (i + 1) % n,
                Move.Previous => (i - 1 + n) % n,
                Move.Direction => search.Toward(i, dir),
                _ => i,
            };
        }
        Set(entries[i]);
    }

    /// <summary>Follows a moving focus, and hands it on when its object went away or got covered.</summary>
    private void Keep()
    {
        var now = ctx.Time.frameCount;
        var check = now >= nextCheck;
        if (check)
        {
            nextCheck = now + RecheckInterval;
        }
        if (current == null)
        {
            if (check)
            {
                Relocate();
            }
            return;
        }
        if (!FocusSearch.Focusable(current))
        {
            Relocate();
            return;
        }
        var c = search.CenterOf(currentRect, currentCollider, lastCenter);
        if (check && !search.Reachable(current, c))
        {
            Relocate();
            return;
        }
        lastCenter = c;
        ring = search.AreaOf(currentRect, currentCollider, ring);
    }

    private void Relocate()
    {
        search.Scan(lastCenter);
        if (entries.Count == 0)
        {
            Clear();
            return;
        }
        Set(entries[search.Nearest(lastCenter)]);
    }

    private void Clear()
    {
        pressedHere = false;
        current = null;
        currentRect = null;
        currentCollider = null;
    }

    private void Set(in FocusEntry e) => Set(e.Obj, e.Rect, e.Collider);

    private void Set(GameObject o, RectTransform? rect, BoxCollider2D? collider)
    {
        if (o != current)
        {
            pressedHere = false;
        }
        current = o;
        currentRect = rect;
        currentCollider = collider;
        FocusSearch.ScrollIntoView(o, rect);
        lastCenter = search.CenterOf(rect, collider, lastCenter);
        ring = search.AreaOf(rect, collider, ring);
        nextCheck = ctx.Time.frameCount + RecheckInterval;
    }

    // ---- asked by the game ----

    /// <summary>
    /// Presses the topmost reachable back button (a <see cref="Button"/> with <see cref="Button.isCancel"/>)
    /// on the next frame, through the pointer dispatch; false when none is on screen.
    /// </summary>
    public bool PressCancel()
    {
        search.Scan(lastCenter);
        GameObject? best = null;
        var bestOrder = long.MinValue;
        foreach (var e in entries)
        {
            if (e.Cancel && e.Order > bestOrder)
            {
                best = e.Obj;
                bestOrder = e.Order;
            }
        }
        pendingPress = best;
        return best != null;
    }

    /// <summary>Every object the focus can stop on now, in Tab order (tests and tools).</summary>
    public void Reachable(List<GameObject> into)
    {
        into.Clear();
        search.Scan(lastCenter);
        foreach (var e in entries)
        {
            into.Add(e.Obj);
        }
    }
}
