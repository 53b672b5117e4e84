namespace Tetrad.Engine;

/// <summary>
/// Measures a text as the window sets it (its font, wrapping and line spacing), so scroll areas know
/// how tall their content is. Without a window the game falls back to an estimate.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Height of <paramref name="text"/>'s content set into a box <paramref name="width"/> wide.</summary>
    float Height(Text text, float width);
}
