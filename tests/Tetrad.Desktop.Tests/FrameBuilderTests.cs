/*
 * Checks the draw list that FrameBuilder makes from a scene, without a window or a real font. A
 * test opens a HeadlessHost before it makes any objects, sets up the scene with Camera, Sprite or
 * UiKit, calls Build with the host's context and reads the commands in the builder's List.
 * SpriteKeysDrawn turns the sprite commands back into keys, so that drawing order can be compared
 * as a list of names. Several tests then change the scene and build again with the same builder,
 * since Build describes the scene as it is at the time of the call.
 */
using System.Numerics;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;
using Tetrad.Preview;

namespace Tetrad.Desktop.Tests;

public class FrameBuilderTests
{
    /// <summary>
    /// FakeMetrics gives the glyphs fixed widths, so text positions do not depend on any font file.
    /// </summary>
    private static FrameBuilder Builder() =>
        new(Painters.CreateRegistry(), new TextLayoutCache(new TextLayoutEngine(new FakeMetrics())));

    /// <summary>
    /// The camera stands at z = -40 and sees towards greater z. In these tests a smaller z is
    /// therefore nearer, and anything below -40 lies behind it.
    /// </summary>
    private static void Camera()
    {
        var cam = new GameObject("cam");
        cam.transform.localPosition = new Vector3(0f, 0f, -40f);
        cam.AddComponent<Camera>().orthographicSize = 5.4f;
    }

    /// <summary>
    /// The key becomes both the object's name and its sprite, so tests can find it either way.
    /// Invented keys such as "near" work too: the builder still gives them a command that leads
    /// back to the key. The position is relative to the parent when there is one.
    /// </summary>
    private static SpriteRenderer Sprite(string key, Vector3 pos, GameObject? parent = null, int order = 0)
    {
        var go = new GameObject(key, parent);
        go.transform.localPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// A command holds an index into the builder's painters, not a key, so the key is looked up
    /// there. The list order is kept, and it is the order of drawing.
    /// </summary>
    private static List<string> SpriteKeysDrawn(FrameBuilder b) =>
        b.List.Items.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => b.Painters[c.Painter].Key).ToList();

    [Fact]
    public void World_sprites_are_drawn_far_to_near_and_inactive_ones_not_at_all()
    {
        using var host = new HeadlessHost();
        Camera();
        Sprite("near", new Vector3(0f, 0f, -20f));
        Sprite(SpriteKeys.Table, new Vector3(0f, 0f, 10f), order: -100);
        Sprite("mid", new Vector3(0f, 0f, 0f));
        Sprite("hidden", new Vector3(0f, 0f, 0f)).gameObject.SetActive(false);
        Sprite("behind-camera", new Vector3(0f, 0f, -50f));
        var b = Builder();
        b.Build(host.Context);
        // Sorted by depth: the table at z = 10, then 0, then -20. The sprite at -50 is behind the
        // camera and left out like the inactive one. They were created in a different order, so
        // creation order would not pass.
        Assert.Equal([SpriteKeys.Table, "mid", "near"], SpriteKeysDrawn(b));
    }

    [Fact]
    public void An_object_with_a_draw_matrix_is_drawn_there_with_its_children_while_it_stays_put()
    {
        using var host = new HeadlessHost();
        Camera();
        var parent = Sprite("parent", new Vector3(1f, 0f, 0f));
        // The child is 0.1 nearer than its parent, which puts it after the parent in the list.
        Sprite("child", new Vector3(0f, 1f, -0.1f), parent.gameObject);
        Sprite("over", new Vector3(0f, 0f, -5f));
        var b = Builder();
        b.Build(host.Context);
        // Single also checks that the key is drawn exactly once; a missing or doubled command
        // throws.
        DrawCommand At(string key) => b.List.Items.ToArray().Single(c => c.Kind == DrawKind.Sprite && b.Painters[c.Painter].Key == key);
        var parentBefore = At("parent").Transform;
        var childBefore = At("child").Transform;
        Assert.Equal(["parent", "child", "over"], SpriteKeysDrawn(b));

        // Drawn 3 units to the right and nearer the camera than everything else.
        parent.transform.drawMatrix = Matrix4x4.CreateTranslation(4f, 0f, -10f);
        b.Build(host.Context);
        // The matrix moves the parent from x = 1 to x = 4, so the shift on screen is 3 units times
        // the pixels per unit. The child has no matrix of its own and must shift by the same
        // amount.
        var ppu = WorldView.Of(host.Context.MainCamera!).PixelsPerUnit;
        Assert.Equal(parentBefore.Tx + (3f * ppu), At("parent").Transform.Tx, 2);
        Assert.Equal(childBefore.Tx + (3f * ppu), At("child").Transform.Tx, 2);
        Assert.Equal(childBefore.Ty, At("child").Transform.Ty, 2);
        // At z = -10 the parent and its child are now nearer than "over" at -5, so they come last.
        Assert.Equal(["over", "parent", "child"], SpriteKeysDrawn(b));
        // The matrix affects drawing alone; the position that the game's logic reads is unchanged.
        Assert.Equal(new Vector3(1f, 0f, 0f), parent.transform.position);

        parent.transform.drawMatrix = null;
        b.Build(host.Context);
        Assert.Equal(parentBefore, At("parent").Transform);
    }

    [Fact]
    public void A_face_down_card_shows_its_back_and_hides_symbol_and_text()
    {
        using var host = new HeadlessHost();
        Camera();
        var card = PreviewCard.Build(null, CardType.Neşe, CardColor.Beyaz, 3, faceUp: false, "");
        var b = Builder();
        b.Build(host.Context);
        var drawn = SpriteKeysDrawn(b);
        Assert.DoesNotContain(SpriteKeys.Symbol(CardType.Neşe), drawn);
        // The text is left out of the list altogether, not merely covered by the back.
        Assert.DoesNotContain(b.List.Items.ToArray(), c => c.Kind == DrawKind.Glyph);
        var face = b.List.Items.ToArray().Single(c => c.Kind == DrawKind.Sprite && b.Painters[c.Painter].Key == SpriteKeys.CardFace);
        Assert.Equal(DrawFlags.Back, face.Flags);
        // The back child lies nearer the camera once the card is turned, so it is drawn after the face.
        Assert.True(drawn.IndexOf(SpriteKeys.CardBack) > drawn.IndexOf(SpriteKeys.CardFace));

        // Turns the same card face up. Its back now lies farther away than the face, so their
        // order in the list is reversed, and the symbol and the text appear.
        card.transform.localEulerAngles = Vector3.Zero;
        b.Build(host.Context);
        drawn = SpriteKeysDrawn(b);
        Assert.Contains(SpriteKeys.Symbol(CardType.Neşe), drawn);
        Assert.True(drawn.IndexOf(SpriteKeys.CardBack) < drawn.IndexOf(SpriteKeys.CardFace));
        Assert.Contains(b.List.Items.ToArray(), c => c.Kind == DrawKind.Glyph);
    }

    [Fact]
    public void Canvases_draw_after_the_world_in_sorting_order_and_in_tree_order_within()
    {
        using var host = new HeadlessHost();
        Camera();
        Sprite("world", Vector3.Zero);
        // The canvas with the higher sorting order is made first, so a list in order of creation
        // would fail.
        var high = UiKit.Canvas("high", 20);
        UiKit.Image("h", high, "on-top", Color.white, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var low = UiKit.Canvas("low", 5);
        var parent = UiKit.Image("p", low, "parent", Color.white, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        UiKit.Image("c", parent.gameObject, "child", Color.white, UiKit.Center, Vector2.Zero, new Vector2(5f, 5f));
        UiKit.Image("s", low, "sibling", Color.white, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var b = Builder();
        b.Build(host.Context);
        // Within a canvas an object is followed by its children before its next sibling, which
        // puts "child" between "parent" and "sibling".
        Assert.Equal(["world", "parent", "child", "sibling", "on-top"], SpriteKeysDrawn(b));
    }

    [Fact]
    public void The_focus_ring_lies_over_a_focused_control_and_just_above_a_focused_card_under_nearer_ones()
    {
        using var host = new HeadlessHost();
        Camera();
        var card = Sprite("focused-card", new Vector3(-3f, 0f, 0f));
        card.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(1.4f, 2f);
        // The sprite alone is no stop for the focus; the pointer handler on this component makes
        // it one. The nearer card has none, so Tab passes it by.
        card.gameObject.AddComponent<Pressable>();
        Sprite("nearer-card", new Vector3(-3f, -0.5f, -5f));
        var canvas = UiKit.Canvas("c", 0);
        UiKit.Button("b", canvas, SpriteKeys.Button, Color.white, UiKit.Center, new Vector2(400f, 0f), new Vector2(200f, 80f), () => { }, 0);
        var b = Builder();
        host.PressKey(Key.Tab);
        b.Build(host.Context);
        Assert.Equal("focused-card", host.Context.Focus.Current!.name);
        var drawn = SpriteKeysDrawn(b);
        // The ring comes right after its card, so the nearer card that overlaps it is drawn on top
        // of the ring.
        Assert.Equal(["focused-card", Painters.FocusRingKey, "nearer-card", SpriteKeys.Button], drawn);

        host.PressKey(Key.Tab);
        b.Build(host.Context);
        Assert.Equal(["focused-card", "nearer-card", SpriteKeys.Button, Painters.FocusRingKey], SpriteKeysDrawn(b));
        var ring = b.List.Items.ToArray().Single(c => c.Kind == DrawKind.Sprite && b.Painters[c.Painter].Key == Painters.FocusRingKey);
        // The ring sticks out by the margin on both sides of the 200 wide button: a margin of 4
        // would give 208.
        Assert.Equal(200f + (2f * FrameBuilder.FocusMargin), ring.W);

        // Moving the pointer onto something takes the ring away, even on a card that can hold the
        // focus.
        host.PointAt(card.gameObject);
        b.Build(host.Context);
        Assert.DoesNotContain(Painters.FocusRingKey, SpriteKeysDrawn(b));
    }

    /// <summary>A pressable world object (the focus stops on those).</summary>
    private sealed class Pressable : Component, IPointerDownHandler
    {
        public void OnPointerDown()
        {
        }
    }

    [Fact]
    public void UI_rectangles_are_turned_into_drawing_space_with_y_down()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        UiKit.Image("i", canvas, SpriteKeys.Panel, Color.white, UiKit.TopLeft, new Vector2(20f, -30f), new Vector2(200f, 100f));
        var b = Builder();
        b.Build(host.Context);
        var c = b.List[0];
        // The anchor is the top left corner with y pointing up, so -30 means 30 below the top edge
        // and becomes +30 where y points down. The size stays as it was.
        Assert.Equal((20f, 30f, 200f, 100f), (c.X, c.Y, c.W, c.H));
    }

    [Fact]
    public void Scroll_areas_clip_their_content()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        var view = UiKit.Image("v", canvas, SpriteKeys.Panel, Color.white, UiKit.Center, Vector2.Zero, new Vector2(300f, 100f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiKit.Node("content", view.gameObject, UiKit.Top, Vector2.Zero, new Vector2(280f, 400f));
        // The first line is in view; the last lies far below the view's bottom and is left out of the list.
        var text = content.gameObject.AddComponent<Text>();
        // Ten lines: x on the first, eight empty ones, y on the tenth.
        text.text = "x" + new string('\n', 9) + "y";
        text.alignment = TextAnchor.UpperLeft;
        scroll.content = content;
        var b = Builder();
        b.Build(host.Context);
        var kinds = b.List.Items.ToArray().Select(c => c.Kind).ToArray();
        // Line breaks give no glyphs and y is cut away, so just one glyph stands between the push
        // and the pop. The view's own picture comes before the push and is not clipped.
        Assert.Equal([DrawKind.Sprite, DrawKind.ClipPush, DrawKind.Glyph, DrawKind.ClipPop], kinds);
        // In a glyph command the Painter field holds the character's code, not an index into the
        // painters.
        Assert.Equal('x', b.List[2].Painter);
        var clip = b.List[1];
        // The clip is the view's rectangle, centred on a 1920 x 1080 canvas: 960 - 150 = 810 and
        // 540 - 50 = 490.
        Assert.Equal((810f, 490f, 300f, 100f), (clip.X, clip.Y, clip.W, clip.H));

        // Scrolled to its end, the view shows the last line instead.
        content.anchoredPosition = new Vector2(0f, 300f);
        // The content is 400 high in a view of 100, so an offset of 300 is the whole way down.
        b.Build(host.Context);
        Assert.Equal(['y'], b.List.Items.ToArray().Where(c => c.Kind == DrawKind.Glyph).Select(c => c.Painter).ToArray());
    }

    [Fact]
    public void Buttons_show_hover_press_and_disabled_states()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        var colour = new Color(0.2f, 0.4f, 0.6f);
        // The four buttons lie in the same place and differ only in state. Their commands follow
        // the order in which they were made, which the indices below rely on.
        Button Make() => UiKit.Button("b", canvas, SpriteKeys.Button, colour, UiKit.Center, Vector2.Zero, new Vector2(100f, 40f), () => { }, 0);
        var idle = Make();
        var hovered = Make();
        hovered.OnPointerEnter();
        var pressed = Make();
        pressed.OnPointerEnter();
        pressed.OnPointerDown();
        var disabled = Make();
        disabled.interactable = false;
        var b = Builder();
        b.Build(host.Context);
        var cmds = b.List.Items.ToArray();
        // The pressed button carries both flags, because the pointer entered it before it went
        // down.
        Assert.Equal([DrawFlags.None, DrawFlags.Hovered, DrawFlags.Pressed | DrawFlags.Hovered, DrawFlags.Disabled],
            cmds.Select(c => c.Flags).ToArray());
        // The idle colour must come through exactly. The pressed and disabled ones are held only
        // to being darker and to being translucent, so their exact shades can change freely.
        Assert.Equal(Rgba.From(colour), cmds[0].Color);
        Assert.True(cmds[2].Color.Luminance < cmds[1].Color.Luminance);
        Assert.True(cmds[3].Color.A < 255);
    }

    [Theory]
    [InlineData("slider", 0f)]
    [InlineData("slider", 0.4f)]
    [InlineData("toggle", 0f)]
    [InlineData("toggle", 1f)]
    public void A_control_without_pictures_is_drawn_whole_with_its_value_at_any_value(string kind, float value)
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        var rt = UiKit.Node("control", canvas, UiKit.Center, Vector2.Zero, new Vector2(300f, 40f));
        if (kind == "slider")
        {
            var s = rt.gameObject.AddComponent<Slider>();
            s.value = value;
        }
        else
        {
            rt.gameObject.AddComponent<Toggle>().isOn = value > 0f;
        }
        var b = Builder();
        b.Build(host.Context);
        // Single demands that one command draws the entire control.
        var c = b.List.Items.ToArray().Single(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(kind == "slider" ? Painters.SliderKey : Painters.ToggleKey, b.Painters[c.Painter].Key);
        Assert.False(c.ShowsNothing);
        // The value travels in Param while Fill stays at 1. A slider at 0.4 has Fill 1 and Param
        // 0.4; if the value were put in Fill, a control at 0 would vanish.
        Assert.Equal(1f, c.Fill);
        Assert.Equal(value, c.Param, 3);
    }

    [Fact]
    public void A_focused_input_field_draws_a_caret_after_its_text()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        var box = UiKit.Image("f", canvas, SpriteKeys.Panel, Color.white, UiKit.Center, Vector2.Zero, new Vector2(300f, 50f), true);
        var field = box.gameObject.AddComponent<InputField>();
        var label = UiKit.Label("t", box.gameObject, UiKit.Center, Vector2.Zero, new Vector2(300f, 50f), 20);
        field.textComponent = label;
        field.text = "ab";
        var b = Builder();
        b.Build(host.Context);
        // Without the focus there is no caret, so the one found after the click comes from the
        // focus.
        Assert.DoesNotContain(SpriteKeysDrawn(b), k => k == Painters.CaretKey);
        host.Click(box.gameObject);
        b.Build(host.Context);
        var caret = b.List.Items.ToArray().Single(c => c.Kind == DrawKind.Sprite && b.Painters[c.Painter].Key == Painters.CaretKey);
        var lastGlyph = b.List.Items.ToArray().Last(c => c.Kind == DrawKind.Glyph);
        // At size 20 a glyph of FakeMetrics is 10 wide. The caret must be more than 9 to the right
        // of the left edge of b, which places it behind the letter with a little room for
        // rounding.
        Assert.True(caret.X > lastGlyph.X + 9f);
    }

    [Fact]
    public void A_focused_empty_input_field_draws_its_caret_too()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("c", 0);
        var box = UiKit.Image("f", canvas, SpriteKeys.Panel, Color.white, UiKit.Center, Vector2.Zero, new Vector2(300f, 50f), true);
        var field = box.gameObject.AddComponent<InputField>();
        var label = UiKit.Label("t", box.gameObject, UiKit.Center, Vector2.Zero, new Vector2(300f, 50f), 20);
        field.textComponent = label;
        host.StepFrames(1);
        host.Click(box.gameObject);
        // Checked before building, so that a missing caret points to the drawing and not to a
        // click that did not focus the field.
        Assert.True(field.isFocused);
        var b = Builder();
        b.Build(host.Context);
        // An empty field has no glyph from which the caret's place could be taken, so this covers
        // a case the test with text does not reach.
        Assert.Contains(SpriteKeysDrawn(b), k => k == Painters.CaretKey);
    }

    [Fact]
    public void Particle_bursts_draw_only_while_playing()
    {
        using var host = new HeadlessHost();
        Camera();
        var fx = new GameObject("fx").AddComponent<ParticleBurst>();
        fx.effect = "special-0";
        fx.duration = 0.5f;
        var b = Builder();
        b.Build(host.Context);
        Assert.Empty(SpriteKeysDrawn(b));
        fx.Play();
        host.StepFrames(10);
        b.Build(host.Context);
        Assert.Equal(["burst-special-0"], SpriteKeysDrawn(b));
        // The burst lasts 0.5, which must outlast the first 10 frames but not all 40. A change to
        // the host's frame time could upset either check.
        host.StepFrames(30);
        b.Build(host.Context);
        Assert.Empty(SpriteKeysDrawn(b));
    }

    [Fact]
    public void The_full_table_preview_has_forty_cards_and_builds_a_steady_list()
    {
        using var host = new HeadlessHost();
        // The preview scenes must be registered before one of them can be loaded by name.
        PreviewScenes.Register(host.Context.Scenes);
        host.LoadScene(PreviewScenes.Table);
        host.StepFrames(2);
        var b = Builder();
        b.Build(host.Context);
        // A face-down card still has a face command, marked with the Back flag, so counting faces,
        // grey ones included, counts the cards whichever way they lie.
        var faces = SpriteKeysDrawn(b).Count(k => k is SpriteKeys.CardFace or SpriteKeys.CardGrey);
        Assert.Equal(40, faces);
        var count = b.List.Count;
        b.Build(host.Context);
        // Building an unchanged scene twice gives the same count, so the list is started afresh
        // and not added to.
        Assert.Equal(count, b.List.Count);
    }
}
