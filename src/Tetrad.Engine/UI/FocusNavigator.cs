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
    private readonly PointerDispatcher pointer;
    private readonly List<Entry> entries = new();
    private readonly List<Canvas> canvases = new();
    private GameObject? current;
    private RectTransform? currentRect;
    private BoxCollider2D? currentCollider;
    private GameObject? pendingPress;
    private Vector2 lastCenter = new(Screen.width / 2f, Screen.height / 2f);
    private Rect ring;
    private long nextCheck;
    private long drawOrder;

    internal FocusNavigator(EngineContext ctx, PointerDispatcher pointer)
    {
        this.ctx = ctx;
        this.pointer = pointer;
    }

    private struct Entry
    {
        public GameObject Obj;
        public RectTransform? Rect;
        public BoxCollider2D? Collider;
        public Vector2 Center;
        public long Order;
        public int Row;
        public bool Cancel;
    }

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
            if (Focusable(p))
            {
                Shown = true;
                Set(p, RectOf(p), ColliderOf(p));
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
        Scan();
        var wasShown = Shown;
        Shown = true;
        if (entries.Count == 0)
        {
            Clear();
            return;
        }
        var i = IndexOf(current);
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
                Move.Next => current == null ? 0 : Nearest(from),
                Move.Previous => current == null ? n - 1 : Nearest(from),
                _ => Nearest(from),
            };
        }
        else
        {
            i = move switch
            {
                Move.Next => (i + 1) % n,
                Move.Previous => (i - 1 + n) % n,
                Move.Direction => Toward(i, dir),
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
        if (!Focusable(current))
        {
            Relocate();
            return;
        }
        var c = CenterOf(currentRect, currentCollider);
        if (check && !Reachable(current, c))
        {
            Relocate();
            return;
        }
        lastCenter = c;
        ring = AreaOf(currentRect, currentCollider);
    }

    private void Relocate()
    {
        Scan();
        if (entries.Count == 0)
        {
            Clear();
            return;
        }
        Set(entries[Nearest(lastCenter)]);
    }

    private void Clear()
    {
        pressedHere = false;
        current = null;
        currentRect = null;
        currentCollider = null;
    }

    private void Set(in Entry e) => Set(e.Obj, e.Rect, e.Collider);

    private void Set(GameObject o, RectTransform? rect, BoxCollider2D? collider)
    {
        if (o != current)
        {
            pressedHere = false;
        }
        current = o;
        currentRect = rect;
        currentCollider = collider;
        ScrollIntoView(o, rect);
        lastCenter = CenterOf(rect, collider);
        ring = AreaOf(rect, collider);
        nextCheck = ctx.Time.frameCount + RecheckInterval;
    }

    // ---- asked by the game ----

    /// <summary>
    /// Presses the topmost reachable back button (a <see cref="Button"/> with <see cref="Button.isCancel"/>)
    /// on the next frame, through the pointer dispatch; false when none is on screen.
    /// </summary>
    public bool PressCancel()
    {
        Scan();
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
        Scan();
        foreach (var e in entries)
        {
            into.Add(e.Obj);
        }
    }

    // ---- finding the controls ----

    private void Scan()
    {
        entries.Clear();
        drawOrder = 0;
        canvases.Clear();
        foreach (var canvas in ctx.canvases)
        {
            if (canvas.isActiveAndEnabled)
            {
                canvases.Add(canvas);
            }
        }
        canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));
        // World objects lie under every canvas.
        foreach (var col in ctx.colliders)
        {
            if (!col.isActiveAndEnabled)
            {
                continue;
            }
            var listener = Listener(col.gameObject);
            if (listener == null || !Focusable(listener) || Contains(listener))
            {
                continue;
            }
            var collider = listener.GetComponent<BoxCollider2D>() ?? col;
            Add(listener, null, collider);
        }
        foreach (var canvas in canvases)
        {
            Walk(canvas.transform);
        }
        // Rows: from the top down, a row takes every control whose centre lies within a band below the
        // row's first; within a row, left to right.
        entries.Sort(TopDown);
        var row = 0;
        var rowTop = float.MaxValue;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (rowTop - e.Center.Y > RowBand)
            {
                row++;
                rowTop = e.Center.Y;
            }
            e.Row = row;
            entries[i] = e;
        }
        entries.Sort(TabOrder);
    }

    private void Walk(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }
        drawOrder++;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && Focusable(go))
        {
            Add(go, rt, null);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }
    }

    private void Add(GameObject o, RectTransform? rt, BoxCollider2D? col)
    {
        var c = CenterOf(rt, col);
        if (!Reachable(o, c))
        {
            return;
        }
        entries.Add(new Entry
        {
            Obj = o,
            Rect = rt,
            Collider = col,
            Center = c,
            Order = rt != null ? drawOrder : -1,
            Cancel = o.GetComponent<Button>() is { isCancel: true },
        });
    }

    private bool Contains(GameObject o)
    {
        foreach (var e in entries)
        {
            if (e.Obj == o)
            {
                return true;
            }
        }
        return false;
    }

    private int IndexOf(GameObject? o)
    {
        if (o == null)
        {
            return -1;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Obj == o)
            {
                return i;
            }
        }
        return -1;
    }

    private int Nearest(Vector2 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < entries.Count; i++)
        {
            var d = Vector2.DistanceSquared(entries[i].Center, p);
            if (d < bestD)
            {
                best = i;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>The nearest control ahead in <paramref name="dir"/>, sideways distance counting double; stays without one.</summary>
    private int Toward(int from, Vector2 dir)
    {
        var c = entries[from].Center;
        var best = from;
        var bestScore = float.MaxValue;
        for (var i = 0; i < entries.Count; i++)
        {
            if (i == from)
            {
                continue;
            }
            var d = entries[i].Center - c;
            var along = Vector2.Dot(d, dir);
            if (along < 1f)
            {
                continue;
            }
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    // Kept as delegates: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<Entry> TopDown = static (a, b) =>
        a.Center.Y != b.Center.Y ? b.Center.Y.CompareTo(a.Center.Y)
        : a.Center.X != b.Center.X ? a.Center.X.CompareTo(b.Center.X)
        : a.Obj.CreationOrder.CompareTo(b.Obj.CreationOrder);

    private static readonly Comparison<Entry> TabOrder = static (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row)
        : a.Center.X != b.Center.X ? a.Center.X.CompareTo(b.Center.X)
        : a.Obj.CreationOrder.CompareTo(b.Obj.CreationOrder);

    /// <summary>Whether the object takes presses now: an interactable control, or a world object that listens for presses.</summary>
    private static bool Focusable(GameObject o)
    {
        if (!o.activeInHierarchy)
        {
            return false;
        }
        var list = o.Components;
        var takes = false;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case IFocusTarget { CanTakeFocus: false }:
                    return false;
                case Selectable s:
                    // Not interactable, or not to be seen (a faded-out picture still catching the pointer).
                    if (!s.interactable || s.targetGraphic is { } g && (!g.enabled || g.color.a < MinimumAlpha))
                    {
                        return false;
                    }
                    takes = true;
                    break;
                case ScrollRect:
                    // A list's drag area: its entries take the focus.
                    break;
                case IPointerDownHandler or IPointerClickHandler:
                    takes = true;
                    break;
            }
        }
        return takes;
    }

    private static GameObject? Listener(GameObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].isActiveAndEnabled && list[i] is IPointerDownHandler or IPointerClickHandler or IPointerEnterHandler)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Whether a press at the object's centre would reach it; inside a list, whether the list is reachable.</summary>
    private bool Reachable(GameObject o, Vector2 center)
    {
        // The pointer never leaves the screen: a control slid out of it is out of reach, unless it is
        // an entry of a list, which scrolls it into view.
        var onScreen = center.X >= 0f && center.Y >= 0f && center.X <= Screen.width && center.Y <= Screen.height;
        if (onScreen && pointer.FindTarget(center) == o)
        {
            return true;
        }
        var scroll = ScrollOf(o);
        var view = scroll?.gameObject.GetComponent<RectTransform>();
        if (scroll == null || view == null)
        {
            return false;
        }
        var r = view.worldRect;
        var inside = new Vector2(Math.Clamp(center.X, r.x + 1f, r.x + r.width - 1f),
            Math.Clamp(center.Y, r.y + 1f, r.y + r.height - 1f));
        var hit = pointer.FindTarget(inside);
        return hit != null && IsUnder(hit, scroll.gameObject);
    }

    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            if (t.gameObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static ScrollRect? ScrollOf(GameObject o)
    {
        for (var t = o.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { } s && s.enabled)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Scrolls the list holding a newly focused entry so the entry shows whole.</summary>
    private static void ScrollIntoView(GameObject o, RectTransform? rt)
    {
        if (rt == null || ScrollOf(o) is not { content: { } content } scroll ||
            scroll.gameObject.GetComponent<RectTransform>() is not { } view)
        {
            return;
        }
        var item = rt.worldRect;
        var v = view.worldRect;
        var dy = 0f;
        if (item.y < v.y)
        {
            dy = v.y - item.y;
        }
        else if (item.y + item.height > v.y + v.height)
        {
            dy = (v.y + v.height) - (item.y + item.height);
        }
        if (dy != 0f)
        {
            scroll.ScrollBy(dy);
        }
    }

    private static RectTransform? RectOf(GameObject o) => o.GetComponent<RectTransform>();

    private static BoxCollider2D? ColliderOf(GameObject o) =>
        o.GetComponent<RectTransform>() == null ? o.GetComponentInChildren<BoxCollider2D>() : null;

    private Vector2 CenterOf(RectTransform? rt, BoxCollider2D? col)
    {
        if (rt != null)
        {
            return rt.worldRect.center;
        }
        if (col != null && ctx.MainCamera is { } cam)
        {
            var c = col.Center;
            return cam.WorldToScreenPoint(new Vector3(c.X, c.Y, 0f));
        }
        return lastCenter;
    }

    private Rect AreaOf(RectTransform? rt, BoxCollider2D? col)
    {
        if (rt != null)
        {
            return rt.worldRect;
        }
        if (col != null && ctx.MainCamera is { } cam)
        {
            var c = col.Center;
            var s = col.transform.lossyScale;
            var hw = MathF.Abs(col.size.X * s.X) / 2f;
            var hh = MathF.Abs(col.size.Y * s.Y) / 2f;
            var a = cam.WorldToScreenPoint(new Vector3(c.X - hw, c.Y - hh, 0f));
            var b = cam.WorldToScreenPoint(new Vector3(c.X + hw, c.Y + hh, 0f));
            return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
        return ring;
    }
}
