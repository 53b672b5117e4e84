using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// Builds the UI objects of the game's panels from code: rectangles, pictures, texts, buttons,
/// sliders and toggles. Sliders and toggles carry picture children (track, fill, handle, mark) kept
/// in step with their values, so any window that draws pictures and texts shows them.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root canvas, optionally under <paramref name="parent"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty rectangle anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Node(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().At(anchor, position, size);
    }

    /// <summary>An empty rectangle covering its parent.</summary>
    public static RectTransform Fill(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(string name, GameObject parent, string sprite, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, bool catchesPointer = false)
    {
        var rt = Node(name, parent, anchor, position, size);
        return AddImage(rt.gameObject, sprite, color, catchesPointer);
    }

    public static Image AddImage(GameObject go, string sprite, Color color, bool catchesPointer = false)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = Node(name, parent, anchor, position, size);
        return AddLabel(rt.gameObject, fontSize, alignment);
    }

    public static Text AddLabel(GameObject go, int fontSize, TextAnchor alignment)
    {
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = Color.white;
        return t;
    }

    /// <summary>Name of a panel's back button: Escape presses the topmost one on screen.</summary>
    public const string CloseName = "close";

    /// <summary>A button with a picture and, when <paramref name="fontSize"/> &gt; 0, a caption child.</summary>
    public static Button Button(string name, GameObject parent, string sprite, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, Action onClick, int fontSize = 28)
    {
        var img = Image(name, parent, sprite, color, anchor, position, size, true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.normalColor = color;
        // Panels name their close button "close" or "Close"; either is the back button Escape presses.
        b.isCancel = string.Equals(name, CloseName, StringComparison.OrdinalIgnoreCase);
        b.onClick.AddListener(onClick);
        if (fontSize > 0)
        {
            var caption = Fill("caption", img.gameObject);
            AddLabel(caption.gameObject, fontSize, TextAnchor.MiddleCenter);
        }
        return b;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button b) =>
        b.transform.Find("caption")?.gameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"Button '{b.gameObject.name}' has no caption.");

    /// <summary>A whole-number slider from 0 to <paramref name="max"/> with a track, a fill and a handle.</summary>
    public static Slider Slider(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        int max, Color fillColor)
    {
        var track = Image(name, parent, SpriteKeys.Panel, new Color(0.22f, 0.24f, 0.27f), anchor, position, size, true);
        var s = track.gameObject.AddComponent<Slider>();
        s.minValue = 0f;
        s.maxValue = max;
        s.wholeNumbers = true;
        s.targetGraphic = track;
        s.normalColor = track.color;
        var fill = Image("fill", track.gameObject, SpriteKeys.Panel, fillColor, Left, Vector2.Zero,
            new Vector2(0f, size.Y));
        var handle = Image("handle", track.gameObject, SpriteKeys.Button, Color.white, Left, Vector2.Zero,
            new Vector2(size.Y * 1.4f, size.Y * 1.4f));
        handle.rectTransform.pivot = Center;
        var view = track.gameObject.AddComponent<SliderView>();
        view.slider = s;
        view.fill = fill.rectTransform;
        view.handle = handle.rectTransform;
        return s;
    }

    /// <summary>An on/off switch: a box with a mark shown while it is on.</summary>
    public static Toggle Toggle(string name, GameObject parent, Vector2 anchor, Vector2 position, float size,
        Color markColor)
    {
        var box = Image(name, parent, SpriteKeys.Panel, new Color(0.22f, 0.24f, 0.27f), anchor, position,
            new Vector2(size, size), true);
        var t = box.gameObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.normalColor = box.color;
        var mark = Image("mark", box.gameObject, SpriteKeys.Panel, markColor, Center, Vector2.Zero,
            new Vector2(size * 0.6f, size * 0.6f));
        var view = box.gameObject.AddComponent<ToggleView>();
        view.toggle = t;
        view.mark = mark.gameObject;
        return t;
    }

    /// <summary>Sets the right edge of a stretched rectangle to <paramref name="right"/> (negative = inset), keeping its left edge at 0.</summary>
    public static void SetRightOffset(RectTransform rt, float right)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.sizeDelta = rt.sizeDelta with { X = right };
        rt.anchoredPosition = rt.anchoredPosition with { X = right * 0.5f };
    }

    /// <summary>The right offset of a stretched rectangle (see <see cref="SetRightOffset"/>).</summary>
    public static float RightOffset(RectTransform rt) => rt.anchoredPosition.X + (rt.sizeDelta.X * (1f - rt.pivot.X));

    /// <summary>
    /// A rough height of a wrapped text, for scroll ranges: tags are stripped and every character
    /// is taken as half the font size wide.
    /// </summary>
    /// <summary>Height of a text's content at <paramref name="width"/>: measured by the window when there is one.</summary>
    public static float TextHeight(Text text, float width) =>
        EngineContext.CurrentOrNull?.TextMeasure is { } measure
            ? measure.Height(text, width)
            : EstimateTextHeight(text.text, width, (int)MathF.Ceiling(text.fontSize * (EngineContext.CurrentOrNull?.TextScale ?? 1f)), text.lineSpacing);

    public static float EstimateTextHeight(string markup, float width, int fontSize, float lineSpacing = 1f)
    {
        var plain = RichText.Strip(markup);
        var perLine = Math.Max(1, (int)(width / (fontSize * 0.5f)));
        var lines = 0;
        foreach (var paragraph in plain.Split('\n'))
        {
            lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        }
        return lines * fontSize * 1.25f * lineSpacing;
    }
}

/// <summary>Keeps a slider's fill and handle at its value.</summary>
public sealed class SliderView : Component
{
    public Slider? slider;
    public RectTransform? fill;
    public RectTransform? handle;

    protected override void LateUpdate()
    {
        if (slider == null)
        {
            return;
        }
        var width = slider.gameObject.GetComponent<RectTransform>()?.sizeDelta.X ?? 0f;
        var x = slider.normalizedValue * width;
        if (fill != null)
        {
            fill.sizeDelta = fill.sizeDelta with { X = x };
        }
        if (handle != null)
        {
            handle.anchoredPosition = new Vector2(x, 0f);
        }
    }
}

/// <summary>Shows a toggle's mark exactly while it is on.</summary>
public sealed class ToggleView : Component
{
    public Toggle? toggle;
    public GameObject? mark;

    protected override void LateUpdate()
    {
        if (toggle != null && mark != null && mark.activeSelf != toggle.isOn)
        {
            mark.SetActive(toggle.isOn);
        }
    }
}
