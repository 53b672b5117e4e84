using System.Numerics;

namespace Tetrad.Engine;

/// <summary>A control the focus can stop on, as found by a <see cref="FocusSearch"/>.</summary>
internal struct FocusEntry
{
    public GameObject Obj;
    public RectTransform? Rect;
    public BoxCollider2D? Collider;
    public Vector2 Center;
    public long Order;
    public int Row;
    public bool Cancel;
}

/// <summary>
/// The focus's search: which controls a mouse press could reach now, their Tab order by rows, and the
/// nearest one to a point or ahead in a direction. It keeps the found controls until the next scan.
/// </summary>
internal sealed class FocusSearch
{
    private readonly EngineContext ctx;
    private readonly PointerDispatcher pointer;
    private readonly List<Canvas> canvases = new();
    private long drawOrder;
    private Vector2 fallback;

    internal FocusSearch(EngineContext ctx, PointerDispatcher pointer)
    {
        this.ctx = ctx;
        this.pointer = pointer;
    }

    /// <summary>The controls of the last scan, in Tab order.</summary>
    public List<FocusEntry> Entries { get; } = new();

    private List<FocusEntry> entries => Entries;

    /// <summary>Finds every reachable control, in Tab order; <paramref name="fallback"/> stands for a world object's centre without a camera.</summary>
    public void Scan(Vector2 fallback)
    {
        this.fallback = fallback;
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
            if (rowTop - e.Center.Y > FocusNavigator.RowBand)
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
        var c = CenterOf(rt, col, fallback);
        if (!Reachable(o, c))
        {
            return;
        }
        entries.Add(new FocusEntry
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

    public int IndexOf(GameObject? o)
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

    public int Nearest(Vector2 p)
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
    public int Toward(int from, Vector2 dir)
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
    private static readonly Comparison<FocusEntry> TopDown = static (a, b) =>
        a.Center.Y != b.Center.Y ? b.Center.Y.CompareTo(a.Center.Y)
        : a.Center.X != b.Center.X ? a.Center.X.CompareTo(b.Center.X)
        : a.Obj.CreationOrder.CompareTo(b.Obj.CreationOrder);

    private static readonly Comparison<FocusEntry> TabOrder = static (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row)
        : a.Center.X != b.Center.X ? a.Center.X.CompareTo(b.Center.X)
        : a.Obj.CreationOrder.CompareTo(b.Obj.CreationOrder);

    /// <summary>Whether the object takes presses now: an interactable control, or a world object that listens for presses.</summary>
    public static bool Focusable(GameObject o)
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
                    if (!s.interactable || s.targetGraphic is { } g && (!g.enabled || g.color.a < FocusNavigator.MinimumAlpha))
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
    public bool Reachable(GameObject o, Vector2 center)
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
    public static void ScrollIntoView(GameObject o, RectTransform? rt)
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

    public static RectTransform? RectOf(GameObject o) => o.GetComponent<RectTransform>();

    public static BoxCollider2D? ColliderOf(GameObject o) =>
        o.GetComponent<RectTransform>() == null ? o.GetComponentInChildren<BoxCollider2D>() : null;

    public Vector2 CenterOf(RectTransform? rt, BoxCollider2D? col, Vector2 fallback)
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
        return fallback;
    }

    public Rect AreaOf(RectTransform? rt, BoxCollider2D? col, Rect fallback)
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
        return fallback;
    }
}
