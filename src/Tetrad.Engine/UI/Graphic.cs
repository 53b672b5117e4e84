namespace Tetrad.Engine;

/// <summary>A visible UI element. With <see cref="raycastTarget"/> it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform =>
        gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException(
            $"UI object '{gameObject.name}' has no RectTransform.");
}

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A UI picture: a sprite key drawn by the window's painter, tinted and optionally filled.</summary>
public sealed class Image : Graphic
{
    public string sprite = "panel";
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0..1; how much of a filled image is drawn.</summary>
    public float fillAmount = 1f;

    public bool preserveAspect;
}

/// <summary>A UI text; may hold rich-text tags.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 32;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;

    /// <summary>Wrap at the rectangle's width; otherwise one line overflows.</summary>
    public bool wrap = true;

    public float lineSpacing = 1f;

    public Text()
    {
        raycastTarget = false;
    }
}
