/*
 * Checks the arithmetic between world, virtual screen and window: the letterbox and its pointer
 * mapping, the depth order of sprites, the projection of turned objects by WorldView, and the
 * clamp on frame times. Virtual positions of the pointer count y upwards, while window and drawing
 * positions count it downwards, so many expected values contain a flip against 1080. A small class
 * at the end covers colours.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Window;
using Tetrad.Engine;

namespace Tetrad.Desktop.Tests;

public class MappingMathTests
{
    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080, and what is left over is split into two
    /// equal bars. For 1000 by 1000 that is 0.5208 from the width, a height of 562.5 and bars of
    /// (1000 - 562.5) / 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 1.0)]
    [InlineData(1280, 720, 0, 0, 1280, 720, 0.666667)]
    [InlineData(1000, 1000, 0, 218.75, 1000, 562.5, 0.520833)]
    [InlineData(3840, 1080, 960, 0, 1920, 1080, 1.0)]
    [InlineData(800, 1200, 0, 375, 800, 450, 0.416667)]
    public void Letterbox_is_the_largest_centred_rectangle_of_the_reference_aspect(int w, int h, double x, double y,
        double bw, double bh, double scale)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(bw, box.Width, 3);
        Assert.Equal(bh, box.Height, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Fact]
    public void A_minimised_window_has_an_empty_letterbox_and_no_pointer_position()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(0f, box.Scale);
        // With a scale of 0 there is nothing to divide by, so the answer is a fixed point outside
        // the virtual screen that can hit nothing.
        Assert.Equal(new Vector2(-1f, -1f), box.WindowToVirtual(new Vector2(10f, 10f)));
    }

    [Theory]
    // Window 1000x1000: bars of 218.75 px above and below, scale 0.5208.
    [InlineData(1000, 1000, 0, 218.75, 0, 1080)]
    [InlineData(1000, 1000, 1000, 781.25, 1920, 0)]
    [InlineData(1000, 1000, 500, 500, 960, 540)]
    [InlineData(1280, 720, 640, 0, 960, 1080)]
    [InlineData(1280, 720, 0, 720, 0, 0)]
    [InlineData(3840, 1080, 960, 1080, 0, 0)]
    public void Mouse_maps_back_to_the_virtual_screen_with_y_up(int w, int h, float mx, float my, float vx, float vy)
    {
        // Take off the bar, divide by the scale, then flip y. For (1000, 781.25) in the square
        // window: x = 1000 / 0.5208 = 1920 and y = 1080 - 562.5 / 0.5208 = 0.
        var p = Letterbox.Fit(w, h).WindowToVirtual(new Vector2(mx, my));
        Assert.Equal(vx, p.X, 2);
        Assert.Equal(vy, p.Y, 2);
    }

    [Fact]
    public void A_pointer_in_the_bars_maps_outside_the_virtual_screen()
    {
        var box = Letterbox.Fit(1000, 1000);
        // The picture starts at 218.75, so y 100 lies in the upper bar and maps to about 1308. It
        // is not clamped to the edge, which would make the bar act on things at the border.
        var above = box.WindowToVirtual(new Vector2(500f, 100f));
        Assert.True(above.Y > Screen.height);
    }

    [Fact]
    public void Window_and_virtual_mappings_are_inverse()
    {
        var box = Letterbox.Fit(1366, 900);
        var window = new Vector2(400f, 333f);
        var v = box.WindowToVirtual(window);
        // VirtualToWindow takes y downwards but WindowToVirtual returns it upwards, so y is
        // flipped in between.
        var back = box.VirtualToWindow(new Vector2(v.X, Screen.height - v.Y));
        Assert.Equal(window.X, back.X, 3);
        Assert.Equal(window.Y, back.Y, 3);
    }

    [Fact]
    public void Depth_order_draws_far_first_then_by_sorting_order_then_by_creation()
    {
        // The arguments are depth, sorting order and creation number. The three cards share a
        // depth: order 0 goes before order 3, and between the two with order 0 the lower creation
        // number goes first.
        var keys = new List<(string name, DepthKey key)>
        {
            ("near", DepthKey.Of(-20.4f, 0, 5)),
            ("table", DepthKey.Of(10f, -100, 1)),
            ("card-high-order", DepthKey.Of(-0.8f, 3, 2)),
            ("card-low-order", DepthKey.Of(-0.8f, 0, 9)),
            ("card-same-order-older", DepthKey.Of(-0.8f, 0, 3)),
            ("place", DepthKey.Of(0.5f, -10, 4)),
        };
        keys.Sort((a, b) => DepthKey.Compare(a.key, b.key));
        Assert.Equal(["table", "place", "card-same-order-older", "card-low-order", "card-high-order", "near"],
            keys.Select(k => k.name).ToArray());
    }

    [Fact]
    public void Depths_that_differ_only_by_rounding_count_as_equal()
    {
        // Compared exactly, b would be the nearer one and be drawn last. Its later creation number
        // would put it last too, so only the sorting order can bring it first.
        var a = DepthKey.Of(-0.8f, 1, 10);
        var b = DepthKey.Of(-0.8000003f, 0, 20);
        // Same depth, so sorting order decides: b (order 0) first.
        Assert.True(DepthKey.Compare(b, a) < 0);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(30f, 0.866f, true)]
    [InlineData(60f, 0.5f, true)]
    [InlineData(89f, 0.0175f, true)]
    [InlineData(91f, 0.0175f, false)]
    [InlineData(120f, 0.5f, false)]
    [InlineData(180f, 1f, false)]
    [InlineData(270f, 0f, true)]
    [InlineData(300f, 0.5f, true)]
    [InlineData(360f, 1f, true)]
    public void A_turn_about_the_vertical_axis_scales_the_width_by_the_cosine_and_shows_the_back_past_90(float yDegrees,
        float widthScale, bool face)
    {
        using var host = new HeadlessHost();
        var card = new GameObject("card");
        card.transform.localPosition = new Vector3(2f, 1f, -0.4f);
        card.transform.localEulerAngles = new Vector3(0f, yDegrees, 0f);
        var view = new WorldView(new Vector3(0f, 0f, -40f), 5.4f);
        var m = card.transform.localToWorldMatrix;
        var t = view.ForMatrix(m);
        // The scale stays positive past 90 degrees: at 120 the cosine is -0.5 but the width is
        // 0.5, and which side shows is asked of FacesCamera.
        Assert.Equal(widthScale, t.ScaleX, 2);
        Assert.Equal(1f, t.ScaleY, 3);
        // Edge on, the cosine is zero but for rounding, so the side shown could come out either
        // way and is not checked.
        if (yDegrees is not (270f or 90f))
        {
            Assert.Equal(face, WorldView.FacesCamera(m));
        }
        // The card stays centred where it lies: 100 px per unit at this camera.
        Assert.Equal(960f + 200f, t.Tx, 2);
        Assert.Equal(540f - 100f, t.Ty, 2);
    }

    [Fact]
    public void Children_of_a_turning_card_narrow_towards_its_centre()
    {
        using var host = new HeadlessHost();
        var card = new GameObject("card");
        card.transform.localEulerAngles = new Vector3(0f, 60f, 0f);
        var badge = new GameObject("badge", card);
        badge.transform.localPosition = new Vector3(0.5f, -0.3f, 0f);
        var view = new WorldView(Vector3.Zero with { Z = -40f }, 5.4f);
        var t = view.ForMatrix(badge.transform.localToWorldMatrix);
        // The badge's offset of 0.5 units is 50 pixels, halved by the cosine of 60 degrees to 25.
        // Its height of -0.3 is untouched by a turn about the vertical axis and lands 30 pixels
        // lower.
        Assert.Equal(960f + (0.5f * 100f * 0.5f), t.Tx, 2);
        Assert.Equal(540f + 30f, t.Ty, 2);
    }

    [Fact]
    public void The_camera_position_moves_the_whole_world_as_a_shake_does()
    {
        var still = new WorldView(new Vector3(0f, 0f, -40f), 5.4f);
        var shaken = new WorldView(new Vector3(0.03f, 0.03f, -40f), 5.4f);
        var m = Matrix4x4.CreateTranslation(1f, 1f, 0f);
        var a = still.ForMatrix(m);
        var b = shaken.ForMatrix(m);
        // The world moves against the camera: 0.03 units to the right shifts the picture 3 pixels
        // left, and 0.03 up shifts it 3 down.
        Assert.Equal(-3f, b.Tx - a.Tx, 3);
        Assert.Equal(3f, b.Ty - a.Ty, 3);
    }

    /// <summary>
    /// A long stall counts as 0.1 s at most, and negative times as 0. NaN needs its own care, since
    /// it fails every comparison and would slip through a plain minimum and maximum.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_times_are_clamped(float seconds, float expected) =>
        Assert.Equal(expected, App.DesktopHost.ClampFrameTime(seconds));
}

public class RgbaTests
{
    [Fact]
    public void Colours_print_as_hex()
    {
        Assert.Equal("#FF8000FF", new Rgba(255, 128, 0, 255).ToString());
        // Red, green and blue are overwritten on the contrast colour, so this line pins only its
        // alpha, 255.
        Assert.Equal(Rgba.Black.WithAlpha(255), Rgba.White.Contrast with { R = 0, G = 0, B = 0 });
    }
}
