using Tetrad.Engine;

namespace Tetrad.Desktop.Drawing;

public enum DrawKind : byte
{
    /// <summary>A painter draws into the local rectangle.</summary>
    Sprite,

    /// <summary>One glyph of text; the rectangle's origin is the glyph's top-left.</summary>
    Glyph,

    /// <summary>Start clipping to the rectangle (virtual screen, y down); clips nest by intersection.</summary>
    ClipPush,

    ClipPop,
}

[Flags]
public enum DrawFlags : byte
{
    None = 0,

    /// <summary>The drawing faces away from the camera (a card turned over).</summary>
    Back = 1,
    Hovered = 2,
    Pressed = 4,
    Disabled = 8,
    Focused = 16,

    /// <summary>Text drawn with a face that has no real bold or italic file.</summary>
    SyntheticBold = 32,
}

/// <summary>
/// One entry of the frame's draw list. Built without any window so it can be measured and tested;
/// the renderer turns each entry into raylib calls.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawFlags Flags;
    public FillMethod FillMethod;

    /// <summary>Font face for glyphs (0 regular, 1 bold, 2 italic, 3 bold italic).</summary>
    public byte Face;

    public Affine Transform;

    /// <summary>Local rectangle, y down.</summary>
    public float X, Y, W, H;

    public Rgba Color;

    /// <summary>Painter entry for sprites; code point for glyphs.</summary>
    public int Painter;

    /// <summary>Fill amount 0..1 (sprites) or pixel size (glyphs).</summary>
    public float Fill;

    /// <summary>Painter-specific value: seconds since an effect started, a toggle state, ...</summary>
    public float Param;

    /// <summary>Stable per-object number painters may use for variation.</summary>
    public int Seed;

    /// <summary>
    /// A UI picture (unturned) is drawn only as far as its fill reaches, so one with no fill shows nothing;
    /// world pictures and glyphs always draw.
    /// </summary>
    public readonly bool ShowsNothing => Kind == DrawKind.Sprite && Fill <= 0f && Transform.IsTranslationOnly;
}

/// <summary>A reusable, growing list of draw commands: steady frames allocate nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int i] => ref items[i];

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
