using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;

namespace Tetrad.Desktop.Art;

/// <summary>
/// Draws one kind of picture procedurally into a local rectangle (pixels, y down). The renderer has
/// already set up the drawing's transform, so painters draw axis-aligned.
/// </summary>
public interface IPainter
{
    /// <summary>Drawn also while facing away from the camera (with <see cref="DrawFlags.Back"/> set).</summary>
    bool TwoSided { get; }

    void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry);
}

/// <summary>What painters may use besides the command: fonts and a clock for animation.</summary>
public sealed class PaintContext
{
    public FontSet? Fonts { get; set; }

    private float time;

    /// <summary>Seconds since the window opened (pulses, blinking).</summary>
    public float Time
    {
        get
        {
            ClockRead = true;
            return time;
        }
        set => time = value;
    }

    /// <summary>Set when a painter read <see cref="Time"/>: its picture moves and cannot be kept.</summary>
    public bool ClockRead { get; set; }

    /// <summary>Window pixels per local unit of the drawing being painted (set by the renderer per drawing).</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The window's clear has already painted this drawing's flat ground (the table's felt).</summary>
    public bool GroundPainted { get; set; }
}

/// <summary>A sprite key resolved to its painter, with the key's variant (a number or a name after the prefix).</summary>
public sealed class PainterEntry
{
    public PainterEntry(string key, IPainter painter, int number, string suffix)
    {
        Key = key;
        Painter = painter;
        Number = number;
        Suffix = suffix;
    }

    public string Key { get; }
    public IPainter Painter { get; }

    /// <summary>The number after the prefix ("badge-3" → 3), or −1.</summary>
    public int Number { get; }

    /// <summary>The text after the prefix ("symbol-Hayat" → "Hayat"), or empty.</summary>
    public string Suffix { get; }

    /// <summary>What the painter worked out from the key once (a parsed type, a style number).</summary>
    public object? Tag { get; set; }
}
