using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// The rectangle of a UI object relative to its parent's rectangle (or the canvas): anchors,
/// pivot, anchored position and size delta. The object's transform scale scales it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }

    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    public RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The unscaled size the rectangle has inside its parent.</summary>
    public Vector2 rectSize
    {
        get
        {
            var parentSize = ParentRect?.rectSize ?? new Vector2(Screen.width, Screen.height);
            return ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        }
    }

    /// <summary>The rectangle on the virtual screen, after every ancestor's scale.</summary>
    public Rect worldRect
    {
        get
        {
            var parent = ParentRect;
            return parent == null
                ? RectIn(new Rect(0f, 0f, Screen.width, Screen.height), Vector2.One)
                : RectIn(parent.worldRect, parent.WorldScale);
        }
    }

    /// <summary>This rectangle inside a parent rectangle whose accumulated scale is <paramref name="parentScale"/>.</summary>
    public Rect RectIn(Rect parentRect, Vector2 parentScale)
    {
        var own = new Vector2(transform.localScale.X, transform.localScale.Y);
        var aMin = parentRect.size * anchorMin;
        var aMax = parentRect.size * anchorMax;
        var min = new Vector2(parentRect.x, parentRect.y);
        var span = aMax - aMin;
        var size = (span + (sizeDelta * parentScale)) * own;
        var pivotPos = min + aMin + (span * pivot) + (anchoredPosition * parentScale);
        var corner = pivotPos - (size * pivot);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    internal Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(transform.localScale.X, transform.localScale.Y);
            var p = ParentRect;
            return p == null ? s : s * p.WorldScale;
        }
    }
}
