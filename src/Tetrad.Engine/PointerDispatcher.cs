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
    /// <summary>
    /// NaN differs from any position, so the first comparison in Dispatch counts as a move.
    /// </summary>
    private Vector2 lastPosition = new(float.NaN, float.NaN);
    /// <summary>
    /// Frame number from which a still pointer is tested again: after a test on frame 100 it is
    /// 104.
    /// </summary>
    private long nextFullTest;

    /// <summary>Frames between hit tests while the pointer and its button are still.</summary>
    public const int StillPointerInterval = 4;
    private readonly List<Canvas> canvases = new();
    private readonly List<Component> targets = new();

    public PointerDispatcher(EngineContext ctx)
    {
        this.ctx = ctx;
        Focus = new FocusNavigator(ctx, this);
        ctx.Focus = Focus;
    }

    public FocusNavigator Focus { get; }


    public void Dispatch()
    {
        var input = ctx.Input;
        // A hovered object that was switched off or destroyed is dropped without an exit call, and
        // without a shown focus this forces a fresh hit test even if the pointer is still.
        var lost = hovered != null && !hovered.activeInHierarchy;
        if (lost)
        {
            hovered = null;
        }
        // A still pointer over a still scene finds the same target: test again when the pointer moved or
        // a button changed, and otherwise every few frames so objects moving under it still get enter/leave.
        GameObject? target;
        var moved = input.mousePosition != lastPosition;
        // The keyboard's focus stands in for the pointer until the mouse moves or presses.
        Focus.Step(input, input.hasPointer && (moved || input.buttonDown));
        if (Focus.Shown)
        {
            target = Focus.Target;
            // Keeps the stored position current, so that only a later mouse movement counts as
            // moved and takes over from the keyboard.
            lastPosition = input.mousePosition;
        }
        else if (!input.hasPointer)
        {
            target = null;
        }
        else if (moved || lost || input.buttonDown || input.buttonUp || ctx.Time.frameCount >= nextFullTest)
        {
            target = FindTarget(input.mousePosition);
            lastPosition = input.mousePosition;
            nextFullTest = ctx.Time.frameCount + StillPointerInterval;
        }
        else
        {
            target = hovered;
        }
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
            // A press anywhere but on the focused component's own object takes the keyboard focus
            // away before the text and keys below are delivered.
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
            // A click needs the release over the object that took the press, and that object must
            // still be active after its OnPointerUp.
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
        // Walks a copy, so a handler may add components to the target. The active check is
        // repeated before each call, because an earlier handler may have switched a later one off.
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
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The or patterns all belong to the single is test, so the enabled check applies to
            // the five interfaces alike.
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
        foreach (var canvas in ctx.canvases)
        {
            if (canvas.isActiveAndEnabled)
            {
                canvases.Add(canvas);
            }
        }
        // Highest sortingOrder first, then the newest: orders 0, 5, 5 with creation numbers 10,
        // 20, 30 are tried as 30, 20, 10. The tie-break is needed because List.Sort does not keep
        // equal items in their order.
        canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder
            ? b.sortingOrder.CompareTo(a.sortingOrder)
            : b.CreationOrder.CompareTo(a.CreationOrder));
        foreach (var canvas in canvases)
        {
            var root = canvas.gameObject.GetComponent<RectTransform>();
            var screenRect = new Rect(0f, 0f, Screen.width, Screen.height);
            var hit = TopmostGraphic(canvas.transform, screen,
                root == null ? screenRect : root.RectIn(screenRect, Vector2.One),
                root == null ? Vector2.One : root.WorldScale);
            if (hit != null)
            {
                // The first graphic hit ends the search even when neither it nor an ancestor
                // listens; the null returned then keeps the pointer from reaching the world behind
                // the UI.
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
        foreach (var col in ctx.colliders)
        {
            if (!col.isActiveAndEnabled || !col.Contains(point))
            {
                continue;
            }
            // Colliders without a listening ancestor drop out before the depth comparison, so
            // unlike UI graphics they do not block what lies behind them.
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

    /// <summary>
    /// The smaller Z wins. Differences up to 1e-4 count as equal and fall through to the sprite's
    /// sortingOrder, 0 without a sprite, and then to the newer collider: Z 1.00005 and 1 tie, 1.01
    /// and 1 do not.
    /// </summary>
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

    /// <summary>
    /// Reverse drawing order: later siblings and children are on top. <paramref name="rect"/> and
    /// <paramref name="scale"/> are those of <paramref name="t"/>, passed down so no rectangle is computed twice.
    /// A shown <see cref="ModalPanel"/> missed by the pointer still takes it, as a cover over the whole
    /// screen would: nothing drawn before it is reached.
    /// </summary>
    private static GameObject? TopmostGraphic(Transform t, Vector2 screen, Rect rect, Vector2 scale)
    {
        if (!t.gameObject.activeSelf)
        {
            return null;
        }
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }
            var crt = child.gameObject.GetComponent<RectTransform>();
            var childRect = crt == null ? rect : crt.RectIn(rect, scale);
            var childScale = crt == null ? scale : scale * new Vector2(child.localScale.X, child.localScale.Y);
            var hit = TopmostGraphic(child, screen, childRect, childScale);
            if (hit != null)
            {
                return hit;
            }
        }
        var list = t.gameObject.Components;
        var modal = false;
        var inside = rect.Contains(screen) && t.gameObject.GetComponent<RectTransform>() != null;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (inside && c is Graphic { raycastTarget: true } g && g.enabled)
            {
                return t.gameObject;
            }
            modal |= c is ModalPanel { enabled: true };
        }
        return modal ? t.gameObject : null;
    }

    /// <summary>Where the pointer must be to hit <paramref name="o"/>: its rectangle's or collider's centre.</summary>
    public Vector2? ScreenPointOf(GameObject o)
    {
        // A rectangle on a canvas is preferred, then a collider on the object or below it, which
        // also needs a main camera; otherwise the result is null. The point is purely geometric:
        // something in front can still take the pointer.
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
