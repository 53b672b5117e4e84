/*
 * Answers height queries by laying the text out with the supplied engine at the context's text
 * scale and returning the resulting height.
 */
using Tetrad.Engine;

namespace Tetrad.Desktop.Typography;

/// <summary>Measures texts with the same layout the frame draws them with.</summary>
public sealed class LayoutTextMeasure : ITextMeasure
{
    private readonly TextLayoutEngine engine;

    private readonly EngineContext? context;

    public LayoutTextMeasure(TextLayoutEngine engine, EngineContext? context = null)
    {
        this.engine = engine;
        this.context = context;
    }

    public float Height(Text text, float width)
    {
        // Read again on each call, so a changed scale affects the next measurement; it stays set
        // on the engine afterwards.
        engine.Scale = context?.TextScale ?? 1f;
        var style = new TextStyle(text.fontSize, text.fontStyle, text.alignment, text.wrap, text.richText, text.lineSpacing);
        return engine.Layout(text.text, style, width, 0f).Size.Y;
    }
}
