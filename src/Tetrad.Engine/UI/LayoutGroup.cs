using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// Places the active children one after another with spacing, from the top (vertical) or the left
/// (horizontal), keeping each child's own size. Runs after every per-frame update.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float spacing;
    public float paddingLeft;
    public float paddingTop;

    /// <summary>Centre the row/column across the other axis.</summary>
    public bool centerCross = true;

    protected abstract bool vertical { get; }

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var offset = 0f;
        // Indexed, not foreach: the children list is an interface, whose enumerator would be allocated every frame.
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null)
            {
                continue;
            }
            var size = rt.sizeDelta * new Vector2(child.localScale.X, child.localScale.Y);
            if (vertical)
            {
                var cross = centerCross ? 0.5f : 0f;
                rt.anchorMin = rt.anchorMax = new Vector2(cross, 1f);
                rt.pivot = new Vector2(cross, 1f);
                rt.anchoredPosition = new Vector2(centerCross ? 0f : paddingLeft, -(paddingTop + offset));
                offset += size.Y + spacing;
            }
            else
            {
                var cross = centerCross ? 0.5f : 1f;
                rt.anchorMin = rt.anchorMax = new Vector2(0f, cross);
                rt.pivot = new Vector2(0f, cross);
                rt.anchoredPosition = new Vector2(paddingLeft + offset, centerCross ? 0f : -paddingTop);
                offset += size.X + spacing;
            }
        }
        contentLength = offset > 0f ? offset - spacing : 0f;
    }

    /// <summary>Length of the arranged children along the layout axis.</summary>
    public float contentLength { get; private set; }
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool vertical => true;
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool vertical => false;
}

/// <summary>A viewport whose content child scrolls vertically with the wheel or by dragging.</summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool dragging;
    private float dragStartY;
    private float dragStartPos;

    public RectTransform? content;

    /// <summary>Pixels per wheel step.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0f || content == null ? 0f : content.anchoredPosition.Y / range;
        }
        set
        {
            if (content != null)
            {
                content.anchoredPosition = content.anchoredPosition with { Y = GameMath.Clamp01(value) * ScrollRange };
            }
        }
    }

    private float ScrollRange
    {
        get
        {
            var view = gameObject.GetComponent<RectTransform>();
            return content == null || view == null ? 0f : Math.Max(0f, content.rectSize.Y - view.rectSize.Y);
        }
    }

    /// <summary>Moves the content by <paramref name="dy"/> pixels (positive shows what lies further down).</summary>
    public void ScrollBy(float dy)
    {
        if (content != null)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = Math.Clamp(content.anchoredPosition.Y + dy, 0f, ScrollRange) };
        }
    }

    public void OnPointerDown()
    {
        dragging = true;
        dragStartY = Input.mousePosition.Y;
        dragStartPos = content?.anchoredPosition.Y ?? 0f;
    }

    public void OnPointerUp() => dragging = false;

    protected override void Update()
    {
        if (content == null)
        {
            return;
        }
        var y = content.anchoredPosition.Y;
        if (dragging && Input.GetMouseButton(0))
        {
            y = dragStartPos + (Input.mousePosition.Y - dragStartY);
        }
        else
        {
            dragging = false;
            var wheel = Input.scrollDelta;
            if (wheel != 0f && IsPointerOver())
            {
                y -= wheel * scrollSensitivity;
            }
        }
        content.anchoredPosition = content.anchoredPosition with { Y = Math.Clamp(y, 0f, ScrollRange) };
    }

    private bool IsPointerOver()
    {
        var view = gameObject.GetComponent<RectTransform>();
        return view != null && view.worldRect.Contains(Input.mousePosition);
    }
}
