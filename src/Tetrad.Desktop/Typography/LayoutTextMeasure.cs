using Tetrad.Engine;

namespace Tetrad.Desktop.Typography;

/// <summary>Measures texts with the same layout the frame draws them with.</summary>
public sealed class LayoutTextMeasure : ITextMeasure
{
    private readonly TextLayoutEngine engine;

    public LayoutTextMeasure(TextLayoutEngine engine) => this.engine = engine;

    public float Height(Text text, float width)
    {
        var style = new TextStyle(text.fontSize, text.fontStyle, text.alignment, text.wrap, text.richText, text.lineSpacing);
        return engine.Layout(text.text, style, width, 0f).Size.Y;
    }
}
