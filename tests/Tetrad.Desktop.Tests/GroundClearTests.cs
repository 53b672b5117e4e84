/*
 * Checks when the renderer may paint the table's felt through the window clear rather than clear
 * to the background colour. Each case builds a draw list, usually with the one sprite that Table
 * adds, and Clear asks a fresh renderer which colour it would clear to. The felt is expected only
 * when an opaque table sprite comes first and covers the whole window; each row of KeepsBackground
 * breaks one of those conditions.
 */
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Window;
using Tetrad.Game;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Tests;

public class GroundClearTests
{
    private static readonly PainterRegistry Registry = Painters.CreateRegistry();
    private static readonly Rgba Background = new(25, 30, 36, 255);

    // A 1280x720 window showing the 1920x1080 virtual screen without bars.
    private static readonly LetterboxRect Full = new(0f, 0f, 1280f, 720f, 1280f / 1920f);

    private static DrawList List(Action<DrawList> add)
    {
        var list = new DrawList();
        add(list);
        return list;
    }

    // The match's table: centred on the virtual screen by its transform.
    private static void Table(DrawList list, Rgba colour, float w = 1920f, string painter = SpriteKeys.Table)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Painter = Registry.Resolve(painter);
        c.Transform = Affine.Translation(960f, 540f);
        // X is relative to the translation to 960, so the default width covers 0 to 1920, while
        // 1600 covers only 160 to 1760.
        c.X = -w / 2f;
        c.Y = -540f;
        c.W = w;
        c.H = 1080f;
        c.Color = colour;
        c.Fill = 1f;
    }

    private static Rgba Clear(DrawList list, LetterboxRect box) =>
        new DrawListRenderer(Registry, new PaintContext()).ClearColour(list, box, Background);

    /// <summary>
    /// The white table's felt colour is not pinned, only that it is opaque and differs from the
    /// background.
    /// </summary>
    [Fact]
    public void A_table_over_the_whole_window_has_its_felt_painted_by_the_clear()
    {
        var felt = Clear(List(l => Table(l, Rgba.White)), Full);
        Assert.NotEqual(Background, felt);
        Assert.Equal(255, felt.A);
        // A tinted table gives its tint.
        Assert.Equal(new Rgba(10, 90, 40, 255), Clear(List(l => Table(l, new Rgba(10, 90, 40, 255))), Full));
    }

    public static TheoryData<string, DrawList, LetterboxRect> KeepsBackground() => new()
    {
        { "bars beside the picture", List(l => Table(l, Rgba.White)), new LetterboxRect(100f, 0f, 1080f, 720f, 1080f / 1920f) },
        { "table narrower than the window", List(l => Table(l, Rgba.White, w: 1600f)), Full },
        { "see-through felt", List(l => Table(l, new Rgba(10, 90, 40, 200))), Full },
        { "another picture first", List(l => Table(l, Rgba.White, painter: SpriteKeys.CardFrame)), Full },
        { "empty list", new DrawList(), Full },
    };

    [Theory]
    [MemberData(nameof(KeepsBackground))]
    public void Otherwise_the_clear_paints_the_background(string why, DrawList list, LetterboxRect box) =>
        Assert.True(Clear(list, box) == Background, why);
}
