using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// Sends pointer enter, leave, press, release and click to the topmost listening object under the
/// pointer: UI first (a UI picture that catches the pointer hides everything below it), then the world
/// (closest to the camera first).
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly EngineContext ctx;
    private GameObject? hovered;
    private GameObject? pressed;
    private readonly List<Canvas> canvases = new();
    private readonly List<Component> targets = new();

    public PointerDispatcher(EngineContext ctx) => this.ctx = ctx;

    public GameObject? Hovered => hovered;

    public void Dispatch()
    {
        var input = ctx.Input;
        if (hovered != null && !hovered.activeInHierarchy)
        {
            hovered = null;
        }
        var target = input.hasPointer ? FindTarget(input.mousePosition) : null;
        if (target != hovered)
        {
            var old = hovered;
            hovered = target;
            if (old != null)
            {
                Send<IPointerExitHandler>(old, h => h.OnPointerExit());
            }
            if (target != null)
            {
                Send<IPointerEnterHandler>(target, h => h.OnPointerEnter());
            }
        }
        if (input.buttonDown)
        {
            pressed = target;
            if (input.Focus is Component f && (target == null || f.gameObject != target))
            {
                input.SetFocus(null);
            }
            if (target != null)
            {
                Send<IPointerDownHandler>(target, h => h.OnPointerDown());
            }
        }
        if (input.buttonUp && pressed != null)
        {
            var p = pressed;
            pressed = null;
            Send<IPointerUpHandler>(p, h => h.OnPointerUp());
            if (p == target && p.activeInHierarchy)
            {
                Send<IPointerClickHandler>(p, h => h.OnPointerClick());
            }
        }
        if (input.Focus is { } focus)
        {
            if (input.typedText.Length > 0)
            {
                focus.OnTextInput(input.typedText);
            }
            foreach (var k in input.KeysDown.ToArray())
            {
                focus.OnKey(k);
            }
        }
    }

    private void Send<T>(GameObject target, Action<T> action) where T : class
    {
        targets.Clear();
        targets.AddRange(target.Components);
        foreach (var c in targets)
        {
            if (c is T h && c.isActiveAndEnabled)
            {
                action(h);
            }
        }
    }

    private static bool Listens(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c.isActiveAndEnabled && c is IPointerEnterHandler or IPointerExitHandler or IPointerDownHandler
                    or IPointerUpHandler or IPointerClickHandler)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object that would receive the pointer at <paramref name="screen"/>.</summary>
    public GameObject? FindTarget(Vector2 screen)
    {
        canvases.Clear();
        foreach (var c in ctx.behaviours)
        {
            if (c is Canvas canvas && canvas.isActiveAndEnabled)
            {
                canvases.Add(canvas);
            }
        }
        canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder
            ? b.sortingOrder.CompareTo(a.sortingOrder)
            : b.CreationOrder.CompareTo(a.CreationOrder));
        foreach (var canvas in canvases)
        {
            var hit = TopmostGraphic(canvas.transform, screen);
            if (hit != null)
            {
                return ListeningAncestor(hit);
            }
        }
        var cam = ctx.MainCamera;
        if (cam == null)
        {
            return null;
        }
        var world = cam.ScreenToWorldPoint(screen);
        var point = new Vector2(world.X, world.Y);
        GameObject? best = null;
        BoxCollider2D? bestCol = null;
        foreach (var c in ctx.behaviours)
        {
            if (c is not BoxCollider2D col || !col.isActiveAndEnabled || !col.Contains(point))
            {
                continue;
            }
            var listener = ListeningAncestor(col.gameObject);
            if (listener == null)
            {
                continue;
            }
            if (bestCol == null || IsAbove(col, bestCol))
            {
                best = listener;
                bestCol = col;
            }
        }
        return best;
    }

    private static bool IsAbove(BoxCollider2D a, BoxCollider2D b)
    {
        var za = a.transform.position.Z;
        var zb = b.transform.position.Z;
        if (MathF.Abs(za - zb) > 1e-4f)
        {
            return za < zb;
        }
        var oa = a.gameObject.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        var ob = b.gameObject.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        if (oa != ob)
        {
            return oa > ob;
        }
        return a.CreationOrder > b.CreationOrder;
    }

    private static GameObject? ListeningAncestor(GameObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            if (Listens(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Reverse drawing order: later siblings and children are on top.</summary>
    private static GameObject? TopmostGraphic(Transform t, Vector2 screen)
    {
        if (!t.gameObject.activeSelf)
        {
            return null;
        }
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var hit = TopmostGraphic(t.GetChild(i), screen);
            if (hit != null)
            {
                return hit;
            }
        }
        foreach (var c in t.gameObject.Components)
        {
            if (c is Graphic { raycastTarget: true } g && g.enabled && t.gameObject.GetComponent<RectTransform>() is { } rt &&
                rt.worldRect.Contains(screen))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Where the pointer must be to hit <paramref name="o"/>: its rectangle's or collider's centre.</summary>
    public Vector2? ScreenPointOf(GameObject o)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt != null && rt.canvas != null)
        {
            return rt.worldRect.center;
        }
        var col = o.GetComponent<BoxCollider2D>() ?? o.GetComponentInChildren<BoxCollider2D>();
        if (col != null && ctx.MainCamera != null)
        {
            var c = col.Center;
            return ctx.MainCamera.WorldToScreenPoint(new Vector3(c.X, c.Y, 0f));
        }
        return null;
    }
}
