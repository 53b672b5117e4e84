using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Variants;

namespace Tetrad.Desktop.Tests;

/// <summary>
/// The caret of the two-player setup's name fields, laid out with the monospace test font: it stands
/// just after the typed name, at the field's start while the field is empty (clear of the side tag in
/// the middle), and the frame's list asks for it to be drawn whole.
/// </summary>
public sealed class NameFieldCaretTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(0, "Ada")]
    [InlineData(1, "Ayşe Nur")]
    [InlineData(1, "WWW")]
    public void The_caret_stands_after_the_typed_name_and_at_the_start_of_an_empty_field(int side, string name)
    {
        using var host = new HeadlessHost(3);
        GameScenes.Register(host.Context.Scenes);
        host.Context.Bind();
        GameScenes.CreateSurvivors();
        host.LoadScene(GameScenes.TwoPlayer);
        host.StepFrames(2);
        var dm = DualManager.dm!;
        var field = side == 0 ? dm.name1! : dm.name0!;
        host.Click(field.gameObject);
        Assert.True(field.isFocused);
        host.Context.Input.TypeText(name);
        host.StepFrames(1);
        Assert.Equal(name, field.text);

        var builder = new FrameBuilder(Painters.CreateRegistry(), new TextLayoutCache(new TextLayoutEngine(new FakeMetrics())));
        builder.Build(host.Context);
        var items = builder.List.Items.ToArray();
        var caret = items.Single(c => c.Kind == DrawKind.Sprite && builder.Painters[c.Painter].Key == Painters.CaretKey);
        Assert.False(caret.ShowsNothing);

        // Drawing space is y down with the window's origin at the top left; the UI rectangles are y up.
        var box = field.gameObject.GetComponent<RectTransform>()!.worldRect;
        var caretX = caret.Transform.Apply(new System.Numerics.Vector2(caret.X, caret.Y)).X;
        var fake = new FakeMetrics();
        var pixelSize = field.textComponent!.fontSize * host.Context.TextScale;
        // Each letter advances by its width and the letter spacing.
        var width = name.Sum(ch => fake.Advance(0, ch, pixelSize) + TextLayoutEngine.Spacing(pixelSize));
        var start = box.x + DualScene.FieldInset;
        Assert.InRange(caretX, start + width, start + width + FrameBuilder.CaretGap(caret.H) + 0.5f);
        Assert.InRange(caretX + caret.W, box.x, box.x + box.width);

        var tag = field.placeholder!;
        if (name.Length == 0)
        {
            // The side tag is centred: every glyph of it lies well right of the caret.
            Assert.True(tag.enabled);
            var tagGlyphs = items.Where(c => c.Kind == DrawKind.Glyph && c.Transform.Apply(new System.Numerics.Vector2(c.X, c.Y)).X > box.x + 60f).ToList();
            Assert.NotEmpty(tagGlyphs);
            Assert.All(tagGlyphs, g => Assert.True(g.Transform.Apply(new System.Numerics.Vector2(g.X, g.Y)).X > caretX + 100f));
        }
        else
        {
            Assert.False(tag.enabled);
        }
    }
}
