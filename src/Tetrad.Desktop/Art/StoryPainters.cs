using System.Numerics;
using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>
/// The story picture: one wide landscape read from left to right as the pages turn. Night over the
/// Table and its four forces; Life and the Philosopher rising from the stacks; the grey mountains,
/// the rivers and the towers of the three peoples; the pairs at play; seven figures who bend the
/// Table; and a road into the dawn. Drawn in the picture's own rectangle, so it pans as one.
/// </summary>
public sealed class StoryPicturePainter : IPainter
{
    public bool TwoSided => false;

    private static readonly Rgba Night = new(10, 12, 28, 255);
    private static readonly Rgba Dusk = new(44, 34, 70, 255);
    private static readonly Rgba Dawn = new(226, 142, 92, 255);
    private static readonly Rgba Ground = new(22, 24, 30, 255);
    private static readonly Rgba DeathC = new(128, 84, 170, 255);
    private static readonly Rgba BirthC = new(92, 186, 112, 255);
    private static readonly Rgba JoyC = new(240, 200, 80, 255);
    private static readonly Rgba WisdomC = new(90, 150, 230, 255);

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // Everything is laid out on a 7680 x 1080 canvas and scaled into the rectangle.
        var sp = new Space(ctx, c.X, c.Y, c.W / 7680f, c.H / 1080f, c.Color.A / 255f);
        var sx = sp.Sx;

        // Sky: night on the left, dusk in the middle, dawn at the far right.
        const int bands = 96;
        for (var i = 0; i < bands; i++)
        {
            var t0 = i / (float)bands;
            var t1 = (i + 1) / (float)bands;
            var top = t0 < 0.55f ? Rgba.Lerp(Night, Dusk, t0 / 0.55f) : Rgba.Lerp(Dusk, Dawn, (t0 - 0.55f) / 0.45f);
            var low = Rgba.Lerp(top, Rgba.Lerp(Dusk, Dawn, t1), 0.35f);
            Shapes.VerticalGradient(sp.X(7680f * t0) - 1f, sp.Y(0f), (7680f * sx / bands) + 2f, sp.Y(760f) - sp.Y(0f), sp.A(top), sp.A(low));
        }
        // Stars fade out toward the dawn.
        for (var k = 0; k < 90; k++)
        {
            var x = ((k * 977) % 5200) + 40f;
            var y = ((k * 613) % 520) + 30f;
            var fade = 1f - (x / 5600f);
            Shapes.Circle(sp.Ctx, sp.X(x), sp.Y(y), sp.S(2f + (k % 3)), sp.A(Rgba.White.ScaleAlpha(0.25f + (0.6f * fade))));
        }
        Shapes.Rect(sp.X(0f), sp.Y(760f), c.W, sp.Y(1080f) - sp.Y(760f), sp.A(Ground));

        PaintTable(sp);
        PaintAnswers(sp);
        PaintPeoples(sp);
        PaintPairs(sp);
        PaintSeven(sp);
        PaintDawn(sp);
    }

    /// <summary>The 7680 x 1080 layout canvas mapped into the picture's rectangle.</summary>
    private readonly struct Space
    {
        public Space(PaintContext ctx, float ox, float oy, float sx, float sy, float alpha)
        {
            Ctx = ctx;
            Ox = ox;
            Oy = oy;
            Sx = sx;
            Sy = sy;
            Alpha = alpha;
        }

        public PaintContext Ctx { get; }

        public float Ox { get; }
        public float Oy { get; }
        public float Sx { get; }
        public float Sy { get; }
        public float Alpha { get; }

        public float X(float x) => Ox + (x * Sx);

        public float Y(float y) => Oy + (y * Sy);

        public float S(float v) => v * Math.Min(Sx, Sy);

        public Rgba A(Rgba col) => col.ScaleAlpha(Alpha);
    }

    /// <summary>A triangle in the winding the renderer fills, whatever order the corners come in.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 p, Rgba col)
    {
        var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        if (cross > 0f)
        {
            Shapes.Triangle(a, b, p, col);
        }
        else
        {
            Shapes.Triangle(a, p, b, col);
        }
    }

    private static void PaintTable(in Space sp)
    {
        // The Table: a dark oval with six places facing each other in pairs, four forces circling it.
        Shapes.Ellipse(sp.Ctx, sp.X(960f), sp.Y(640f), sp.S(620f), sp.S(190f), sp.A(new Rgba(52, 40, 30, 255)));
        Shapes.Ellipse(sp.Ctx, sp.X(960f), sp.Y(630f), sp.S(590f), sp.S(170f), sp.A(new Rgba(76, 58, 42, 255)));
        for (var p = 0; p < 6; p++)
        {
            var col = p % 3;
            var x = 720f + (col * 240f);
            var y = p < 3 ? 580f : 690f;
            Shapes.Round(sp.Ctx, sp.X(x) - sp.S(55f), sp.Y(y) - sp.S(38f), sp.S(110f), sp.S(76f), sp.S(10f), sp.A(new Rgba(30, 34, 40, 255)));
            Shapes.RoundBorder(sp.Ctx, sp.X(x) - sp.S(55f), sp.Y(y) - sp.S(38f), sp.S(110f), sp.S(76f), sp.S(10f), sp.S(3f), sp.A(new Rgba(150, 130, 100, 255)));
        }
        ReadOnlySpan<Rgba> forces = [DeathC, BirthC, JoyC, WisdomC];
        for (var f = 0; f < 4; f++)
        {
            var a = (f * MathF.Tau / 4f) + 0.4f;
            var x = 960f + (MathF.Cos(a) * 760f);
            var y = 360f + (MathF.Sin(a) * 150f);
            Shapes.Circle(sp.Ctx, sp.X(x), sp.Y(y), sp.S(64f), sp.A(forces[f].ScaleAlpha(0.25f)));
            Shapes.Circle(sp.Ctx, sp.X(x), sp.Y(y), sp.S(38f), sp.A(forces[f]));
            Shapes.Circle(sp.Ctx, sp.X(x) - sp.S(12f), sp.Y(y) - sp.S(12f), sp.S(12f), sp.A(Rgba.White.ScaleAlpha(0.5f)));
        }
    }

    private static void PaintAnswers(in Space sp)
    {
        // Two stacks on the ground; Life grows from one as a tree, the grey Philosopher steps from the other.
        Shapes.Rect(sp.X(2150f), sp.Y(660f), sp.S(120f), sp.S(100f), sp.A(new Rgba(60, 54, 48, 255)));
        Shapes.Rect(sp.X(2000f) + sp.S(140f), sp.Y(740f), sp.S(20f), sp.S(20f), sp.A(new Rgba(60, 54, 48, 255)));
        Shapes.Rect(sp.X(2200f), sp.Y(420f), sp.S(22f), sp.Y(660f) - sp.Y(420f), sp.A(new Rgba(110, 80, 50, 255)));
        Shapes.Circle(sp.Ctx, sp.X(2211f), sp.Y(380f), sp.S(130f), sp.A(new Rgba(70, 160, 90, 255)));
        Shapes.Circle(sp.Ctx, sp.X(2140f), sp.Y(420f), sp.S(80f), sp.A(new Rgba(90, 190, 110, 255)));
        Shapes.Circle(sp.Ctx, sp.X(2290f), sp.Y(410f), sp.S(90f), sp.A(new Rgba(80, 175, 100, 255)));
        Shapes.Circle(sp.Ctx, sp.X(2211f), sp.Y(380f), sp.S(200f), sp.A(new Rgba(140, 255, 170, 30)));

        Shapes.Rect(sp.X(2850f), sp.Y(680f), sp.S(120f), sp.S(80f), sp.A(new Rgba(60, 54, 48, 255)));
        var grey = sp.A(new Rgba(170, 170, 176, 255));
        Tri(new Vector2(sp.X(2910f), sp.Y(470f)), new Vector2(sp.X(2850f), sp.Y(680f)), new Vector2(sp.X(2970f), sp.Y(680f)), grey);
        Shapes.Circle(sp.Ctx, sp.X(2910f), sp.Y(445f), sp.S(34f), grey);
        Shapes.Line(sp.X(2960f), sp.Y(520f), sp.X(3010f), sp.Y(680f), sp.S(6f), sp.A(new Rgba(120, 100, 80, 255)));
        Shapes.Circle(sp.Ctx, sp.X(2910f), sp.Y(445f), sp.S(90f), sp.A(new Rgba(220, 220, 240, 25)));
    }

    private static void PaintPeoples(in Space sp)
    {
        // The Kireg's grey mountains.
        var stone = sp.A(new Rgba(92, 96, 108, 255));
        var snow = sp.A(new Rgba(220, 224, 232, 255));
        ReadOnlySpan<float> peaks = [3450f, 3650f, 3880f, 4060f];
        ReadOnlySpan<float> heights = [330f, 250f, 380f, 280f];
        for (var k = 0; k < peaks.Length; k++)
        {
            var top = new Vector2(sp.X(peaks[k]), sp.Y(760f - heights[k] - 100f));
            Tri(top, new Vector2(sp.X(peaks[k] - 230f), sp.Y(760f)), new Vector2(sp.X(peaks[k] + 230f), sp.Y(760f)), stone);
            Tri(top, new Vector2(sp.X(peaks[k] - 60f), top.Y + sp.S(70f)), new Vector2(sp.X(peaks[k] + 60f), top.Y + sp.S(70f)), snow);
        }
        // The Palua's rivers, winding down to the front.
        var water = sp.A(new Rgba(70, 130, 190, 255));
        for (var k = 0; k < 12; k++)
        {
            var t0 = k / 12f;
            var t1 = (k + 1) / 12f;
            var x0 = 4200f + (t0 * 500f) + (MathF.Sin(t0 * 9f) * 60f);
            var x1 = 4200f + (t1 * 500f) + (MathF.Sin(t1 * 9f) * 60f);
            Shapes.Line(sp.X(x0), sp.Y(770f + (t0 * 290f)), sp.X(x1), sp.Y(770f + (t1 * 290f)), sp.S(14f + (t0 * 40f)), water);
        }
        // The Suis's towers, with a lit window each.
        var tower = sp.A(new Rgba(70, 66, 86, 255));
        ReadOnlySpan<float> tx = [4760f, 4860f, 4990f];
        ReadOnlySpan<float> th = [360f, 460f, 300f];
        for (var k = 0; k < tx.Length; k++)
        {
            Shapes.Rect(sp.X(tx[k]), sp.Y(760f - th[k]), sp.S(80f), sp.Y(760f) - sp.Y(760f - th[k]), tower);
            Tri(new Vector2(sp.X(tx[k] - 10f), sp.Y(760f - th[k])), new Vector2(sp.X(tx[k] + 90f), sp.Y(760f - th[k])),
                new Vector2(sp.X(tx[k] + 40f), sp.Y(760f - th[k] - 70f)), tower);
            Shapes.Rect(sp.X(tx[k] + 28f), sp.Y(760f - th[k] + 40f), sp.S(24f), sp.S(34f), sp.A(JoyC));
        }
    }

    private static void PaintPairs(in Space sp)
    {
        // Two players across a small table, the cards between them.
        Shapes.Ellipse(sp.Ctx, sp.X(5350f), sp.Y(760f), sp.S(230f), sp.S(50f), sp.A(new Rgba(76, 58, 42, 255)));
        Figure(sp, 5140f, new Rgba(150, 120, 100, 255));
        Figure(sp, 5560f, new Rgba(110, 130, 160, 255));
        ReadOnlySpan<Rgba> cards = [DeathC, BirthC, JoyC, WisdomC, BirthC, DeathC];
        for (var k = 0; k < 6; k++)
        {
            Shapes.Round(sp.Ctx, sp.X(5220f + (k * 45f)), sp.Y(718f), sp.S(34f), sp.S(48f), sp.S(5f), sp.A(cards[k]));
        }
    }

    private static void PaintSeven(in Space sp)
    {
        // Seven tall figures on a ridge, each with a faint aura of the rule it bends.
        Shapes.Ellipse(sp.Ctx, sp.X(6150f), sp.Y(800f), sp.S(560f), sp.S(90f), sp.A(new Rgba(34, 30, 38, 255)));
        ReadOnlySpan<Rgba> auras = [WisdomC, JoyC, DeathC, new Rgba(150, 150, 150, 255), BirthC, new Rgba(220, 90, 80, 255), JoyC];
        for (var k = 0; k < 7; k++)
        {
            var x = 5800f + (k * 115f);
            Shapes.Circle(sp.Ctx, sp.X(x), sp.Y(600f), sp.S(70f), sp.A(auras[k].ScaleAlpha(0.22f)));
            Figure(sp, x, new Rgba(28, 26, 34, 255), 1.2f);
        }
    }

    private static void PaintDawn(in Space sp)
    {
        // The sun over the horizon and a road toward it.
        Shapes.Circle(sp.Ctx, sp.X(7200f), sp.Y(740f), sp.S(260f), sp.A(new Rgba(255, 210, 140, 60)));
        Shapes.Circle(sp.Ctx, sp.X(7200f), sp.Y(740f), sp.S(170f), sp.A(new Rgba(255, 200, 120, 255)));
        Shapes.Rect(sp.X(6640f), sp.Y(760f), sp.S(1040f), sp.Y(1080f) - sp.Y(760f), sp.A(new Rgba(40, 34, 34, 255)));
        Tri(new Vector2(sp.X(7200f), sp.Y(762f)), new Vector2(sp.X(6760f), sp.Y(1080f)), new Vector2(sp.X(7560f), sp.Y(1080f)),
            sp.A(new Rgba(150, 110, 80, 255)));
        Figure(sp, 7080f, new Rgba(20, 18, 22, 255), 0.7f, 900f);
    }

    private static void Figure(in Space sp,
        float x, Rgba col, float scale = 1f, float feet = 760f)
    {
        var c = sp.A(col);
        var h = 220f * scale;
        Tri(new Vector2(sp.X(x), sp.Y(feet - h + (40f * scale))), new Vector2(sp.X(x - (55f * scale)), sp.Y(feet)),
            new Vector2(sp.X(x + (55f * scale)), sp.Y(feet)), c);
        Shapes.Circle(sp.Ctx, sp.X(x), sp.Y(feet - h + (20f * scale)), sp.S(30f * scale), c);
    }
}

/// <summary>
/// The cover over a note not yet found: a sealed sheet whose seal tells the rarity ("note-cover-" +
/// "common", "boss" or the rarity step: 6 most frequent, 2 rarest), so colour is never the only cue
/// the seal's rings count the rarity too.
/// </summary>
public sealed class NoteCoverPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var alpha = c.Color.A / 255f;
        var (tint, rings) = entry.Suffix switch
        {
            "boss" => (new Rgba(170, 60, 60, 255), 4),
            "common" => (new Rgba(120, 126, 138, 255), 0),
            _ => Rarity(entry.Number),
        };
        var r = Math.Min(14f, Math.Min(c.W, c.H) * 0.2f);
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, r, new Rgba(40, 36, 30, 255).ScaleAlpha(alpha));
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, 3f, tint.ScaleAlpha(alpha));
        var size = Math.Min(c.H * 0.7f, 80f);
        var cx = c.X + Math.Min(c.W * 0.08f, 70f) + (size / 2f);
        if (c.W < c.H * 2f)
        {
            cx = c.X + (c.W / 2f);
        }
        var cy = c.Y + (c.H / 2f);
        Shapes.Circle(ctx, cx, cy, size / 2f, tint.ScaleAlpha(alpha));
        for (var k = 0; k < rings; k++)
        {
            Shapes.Ring(ctx, cx, cy, (size / 2f) * (0.25f + (k * 0.17f)), ((size / 2f) * (0.25f + (k * 0.17f))) + 2f,
                Rgba.White.ScaleAlpha(0.7f * alpha));
        }
    }

    /// <summary>Frequent notes wear a cool seal, rare ones a golden one with more rings.</summary>
    private static (Rgba, int) Rarity(int step)
    {
        var t = Math.Clamp((6 - step) / 4f, 0f, 1f);
        return (Rgba.Lerp(new Rgba(90, 140, 190, 255), new Rgba(230, 180, 60, 255), t), 1 + (int)MathF.Round(t * 3f));
    }
}
