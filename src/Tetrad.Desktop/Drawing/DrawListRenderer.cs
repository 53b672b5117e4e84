using System.Numerics;
using Raylib_cs;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Typography;
using Tetrad.Desktop.Window;
using Tetrad.Engine;

namespace Tetrad.Desktop.Drawing;

/// <summary>Plays a draw list into the window: the virtual screen scaled into the letterbox, clips as scissors.</summary>
public sealed class DrawListRenderer
{
    private readonly PainterRegistry painters;
    private readonly PaintContext paint;
    private readonly Stack<Rectangle> clips = new();
    private readonly SpriteAtlas? atlas;
    private LetterboxRect box;
    private bool premultiplied;
    private int current;

    /// <param name="atlas">Where cached painters' pictures are kept; null draws everything shape by shape.</param>
    public DrawListRenderer(PainterRegistry painters, PaintContext paint, SpriteAtlas? atlas = null)
    {
        this.painters = painters;
        this.paint = paint;
        this.atlas = atlas;
    }

    // The first command when it is a table over the whole window: the window's clear paints its felt.
    private int groundCommand = -1;

    /// <summary>Makes the pictures this list needs that are not kept yet; before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void Prepare(DrawList list, LetterboxRect letterbox) => atlas?.Prepare(list, letterbox.Scale);

    /// <summary>
    /// The colour the window's clear paints for this list: the felt when the list starts with an opaque
    /// table over the whole window, whose own fill is then left out (a full-window fill is a quarter of
    /// a match frame's cost under a software renderer), else <paramref name="background"/>. A window
    /// with bars keeps the background. Call before <see cref="Render"/>, once per frame.
    /// </summary>
    public Rgba ClearColour(DrawList list, LetterboxRect letterbox, Rgba background)
    {
        groundCommand = -1;
        var items = list.Items;
        if (items.Length == 0 || letterbox.X >= 0.5f || letterbox.Y >= 0.5f || letterbox.Scale <= 0f)
        {
            return background;
        }
        ref readonly var c = ref items[0];
        var t = c.Transform;
        if (c.Kind != DrawKind.Sprite || c.Fill < 1f || !t.IsTranslationOnly || painters[c.Painter].Painter is not TablePainter)
        {
            return background;
        }
        const float Slack = 0.5f;
        var x0 = c.X + t.Tx;
        var y0 = c.Y + t.Ty;
        if (x0 > Slack || y0 > Slack || x0 + c.W < (letterbox.Width / letterbox.Scale) - Slack ||
            y0 + c.H < (letterbox.Height / letterbox.Scale) - Slack)
        {
            return background;
        }
        var felt = TablePainter.FeltOf(c);
        if (felt.A != 255)
        {
            return background;
        }
        groundCommand = 0;
        return felt;
    }

    public void Render(DrawList list, LetterboxRect letterbox)
    {
        box = letterbox;
        clips.Clear();
        // Turned and mirrored drawings reverse their winding; nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            current = i;
            switch (c.Kind)
            {
                case DrawKind.ClipPush:
                    PushClip(ToWindow(c.X, c.Y, c.W, c.H));
                    break;
                case DrawKind.ClipPop:
                    PopClip();
                    break;
                case DrawKind.Glyph:
                    Glyph(c);
                    break;
                default:
                    Sprite(c);
                    break;
            }
        }
        Blend(false);
        Rlgl.PopMatrix();
        // The clear painted the ground of this frame only.
        groundCommand = -1;
        if (clips.Count > 0)
        {
            Raylib.EndScissorMode();
            clips.Clear();
        }
        // The whole window outside the letterbox stays the bars' colour.
    }

    private static bool BeginTransform(in DrawCommand c)
    {
        var t = c.Transform;
        if (t.IsTranslationOnly && t.Tx == 0f && t.Ty == 0f)
        {
            return false;
        }
        Rlgl.PushMatrix();
        // raylib's matrix layout: translation in the fourth column.
        var m = new Matrix4x4(
            t.A, t.C, 0f, t.Tx,
            t.B, t.D, 0f, t.Ty,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f);
        Rlgl.MultMatrixf(m);
        return true;
    }

    private static void EndTransform(bool pushed)
    {
        if (pushed)
        {
            Rlgl.PopMatrix();
        }
    }

    private void Glyph(in DrawCommand c)
    {
        var fonts = paint.Fonts;
        if (fonts == null)
        {
            return;
        }
        Blend(false);
        var pushed = BeginTransform(c);
        var col = Shapes.C(c.Color);
        var font = fonts[c.Face];
        Raylib.DrawTextCodepoint(font, c.Painter, new Vector2(c.X, c.Y), c.Fill, col);
        if (c.Face is FontFace.Bold or FontFace.BoldItalic && !fonts.Files.IsReal(c.Face))
        {
            // No bold file: overstrike.
            Raylib.DrawTextCodepoint(font, c.Painter, new Vector2(c.X + (c.Fill * 0.03f), c.Y), c.Fill, col);
        }
        EndTransform(pushed);
    }

    /// <summary>Kept pictures hold premultiplied colour; everything else blends as usual.</summary>
    private void Blend(bool premultiply)
    {
        if (premultiplied == premultiply)
        {
            return;
        }
        premultiplied = premultiply;
        if (premultiply)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    private void Paint(in DrawCommand c)
    {
        var slot = atlas?.SlotOf(current) ?? -1;
        if (slot == SpriteAtlas.Hidden)
        {
            return;
        }
        if (slot >= 0)
        {
            Blend(true);
            var moved = BeginTransform(c);
            atlas!.Draw(slot, c);
            EndTransform(moved);
            return;
        }
        Blend(false);
        var entry = painters[c.Painter];
        paint.PixelScale = box.Scale * MathF.Max(c.Transform.ScaleX, c.Transform.ScaleY);
        paint.GroundPainted = current == groundCommand;
        var pushed = BeginTransform(c);
        entry.Painter.Paint(paint, c, entry);
        EndTransform(pushed);
        paint.GroundPainted = false;
    }

    private void Sprite(in DrawCommand c)
    {
        var ui = c.Transform.IsTranslationOnly;
        if (c.Fill >= 1f || !ui)
        {
            Paint(c);
            return;
        }
        if (c.ShowsNothing)
        {
            return;
        }
        // Partly filled UI picture: clip to the filled part.
        var x = c.X + c.Transform.Tx;
        var y = c.Y + c.Transform.Ty;
        if (c.FillMethod == FillMethod.Radial360)
        {
            Blend(false);
            PushClip(ToWindow(x, y, c.W, c.H));
            var center = new Vector2(x + (c.W / 2f), y + (c.H / 2f));
            var radius = MathF.Sqrt((c.W * c.W) + (c.H * c.H)) / 2f;
            Raylib.DrawCircleSector(center, radius, -90f, -90f + (360f * c.Fill), 48, Shapes.C(c.Color));
            PopClip();
            return;
        }
        var part = c.FillMethod == FillMethod.Horizontal
            ? ToWindow(x, y, c.W * c.Fill, c.H)
            : ToWindow(x, y + (c.H * (1f - c.Fill)), c.W, c.H * c.Fill);
        PushClip(part);
        Paint(c);
        PopClip();
    }

    private Rectangle ToWindow(float x, float y, float w, float h) =>
        new(box.X + (x * box.Scale), box.Y + (y * box.Scale), w * box.Scale, h * box.Scale);

    private void PushClip(Rectangle r)
    {
        if (clips.Count > 0)
        {
            var top = clips.Peek();
            var x0 = Math.Max(r.X, top.X);
            var y0 = Math.Max(r.Y, top.Y);
            var x1 = Math.Min(r.X + r.Width, top.X + top.Width);
            var y1 = Math.Min(r.Y + r.Height, top.Y + top.Height);
            r = new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
        clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(clips.Peek());
        }
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width),
            (int)MathF.Ceiling(r.Height));
}
