namespace Tetrad.Engine;

/// <summary>Text placed in the world (numerals on cards, labels on the table).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;

    /// <summary>Glyph height in world units.</summary>
    public float characterSize = 0.25f;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public int sortingOrder;
    public bool richText = true;

    /// <summary>Widest the text may be drawn, in world units (0: no limit); a larger text size shrinks back to fit.</summary>
    public float maxWidth;
}
