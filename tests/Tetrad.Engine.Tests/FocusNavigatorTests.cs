/*
 * Drives the keyboard focus through a headless host: helpers build canvases, buttons and a camera,
 * keys are pressed, and the focused object, the pointer state or a log is compared. PressKey needs
 * no extra frame before the focus is read, while a click is checked after the release frame that
 * Enter adds. Tests that query the focus before any frame or key call Bind first. Positions are
 * offsets from the parent's centre with y upwards, so the numbers decide which controls overlap,
 * share a row or lie nearest.
 */
using System.Numerics;

namespace Tetrad.Engine.Tests;

/// <summary>The keyboard focus: which controls it reaches, in what order, and that its press is a click.</summary>
public class FocusNavigatorTests
{
    /// <summary>
    /// The order serves as both name suffix and sorting order; a canvas with a higher order lies
    /// above the others.
    /// </summary>
    private static GameObject Canvas(int order = 0)
    {
        var canvas = new GameObject("canvas" + order);
        canvas.AddComponent<Canvas>().sortingOrder = order;
        canvas.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>
    /// The button is 160 by 60, centred on the offset. Clicks add its name to the log, if one is
    /// given.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, float x, float y, List<string>? log = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(160f, 60f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => log?.Add(name));
        return b;
    }

    /// <summary>
    /// World objects need a camera to have a place on the screen; tests with canvases alone do
    /// without it.
    /// </summary>
    private static void MakeCamera()
    {
        var cam = new GameObject("camera");
        cam.transform.localPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 5.4f;
    }

    private static GameObject? Focused(HeadlessHost host) => host.Context.Focus.Current;

    /// <summary>
    /// Shift is set before the key and released after it, so a backward step does not affect later
    /// keys.
    /// </summary>
    private static void Tab(HeadlessHost host, bool back = false)
    {
        host.Context.Input.KeyHeld(Key.Shift, back);
        host.PressKey(Key.Tab);
        host.Context.Input.KeyHeld(Key.Shift, false);
    }

    /// <summary>Enter, then the frame of the release.</summary>
    private static void Enter(HeadlessHost host)
    {
        host.PressKey(Key.Enter);
        host.StepFrames(1);
    }

    [Fact]
    public void Tab_goes_row_by_row_from_the_top_left_and_wraps_both_ways()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        // top-right sits 10 units higher than top-left, yet top-left comes first: a small height
        // difference still counts as one row, read from the left.
        var order = new[]
        {
            MakeButton(c, "top-left", -300f, 200f), MakeButton(c, "top-right", 300f, 210f),
            MakeButton(c, "middle", 0f, 0f), MakeButton(c, "bottom", 0f, -200f),
        };
        var seen = new List<string>();
        // Five presses for four controls, so the last one shows the wrap to the start.
        for (var i = 0; i < 5; i++)
        {
            Tab(host);
            seen.Add(Focused(host)!.name);
        }
        Assert.Equal(new[] { "top-left", "top-right", "middle", "bottom", "top-left" }, seen);
        Tab(host, back: true);
        Assert.Same(order[3].gameObject, Focused(host));
        Tab(host, back: true);
        Assert.Same(order[2].gameObject, Focused(host));
    }

    [Fact]
    public void Arrows_go_to_the_nearest_control_that_way_and_stay_at_the_edge()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        MakeButton(c, "centre", 0f, 0f);
        // Being 40 units off the level does not stop this button from winning over the level one
        // at 700.
        MakeButton(c, "right-near", 300f, 40f);
        MakeButton(c, "right-far-level", 700f, 0f);
        MakeButton(c, "up", 0f, 250f);
        // A decoy for the Up key: it is nearly as high as "up" but 120 units to the side.
        MakeButton(c, "up-left", -120f, 260f);
        host.PressKey(Key.Tab);
        // Ends only when the centre is reached, so the centre must be reachable by Tab.
        while (Focused(host)!.name != "centre")
        {
            host.PressKey(Key.Tab);
        }
        host.PressKey(Key.Right);
        Assert.Equal("right-near", Focused(host)!.name);
        host.PressKey(Key.Right);
        Assert.Equal("right-far-level", Focused(host)!.name);
        // Nothing lies further right, so the focus stays where it is and does not wrap as Tab
        // does.
        host.PressKey(Key.Right);
        Assert.Equal("right-far-level", Focused(host)!.name);
        // Two steps back to the left undo the two moves to the right before Up is tried.
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.PressKey(Key.Up);
        Assert.Equal("up", Focused(host)!.name);
    }

    [Fact]
    public void Enter_clicks_the_focus_through_the_pointer_dispatch_and_counts_as_a_press_anywhere()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var log = new List<string>();
        var b = MakeButton(c, "go", 0f, 0f, log);
        var pressed = 0;
        // Counts presses anywhere on the screen, to show that a key click is seen like a pointer
        // press.
        new GameObject("watcher").AddComponent<PressWatcher>().onPress = () => pressed++;
        var enterSeen = 0;
        new GameObject("enter").AddComponent<KeyWatcher>().onKey = () => enterSeen++;
        Tab(host);
        Assert.True(b.isHovered, "the focused control lights up as under the pointer");
        Assert.Empty(log);
        Enter(host);
        Assert.Equal(new[] { "go" }, log);
        // Tab came before Enter, so a count of one also shows that moving the focus is not a
        // press.
        Assert.Equal(1, pressed);
        Assert.Equal(0, enterSeen); // the focus used the key; nothing else acts on it too
        host.PressKey(Key.Space);
        host.StepFrames(1);
        Assert.Equal(new[] { "go", "go" }, log);
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_and_enter_keeps_its_own_meaning_while_hidden()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var log = new List<string>();
        MakeButton(c, "a", 0f, 100f, log);
        var enterSeen = 0;
        new GameObject("enter").AddComponent<KeyWatcher>().onKey = () => enterSeen++;
        // The focus is hidden at this point, so Enter brings it up without clicking, and the
        // watcher still sees the key.
        Enter(host);
        Assert.True(host.Context.Focus.Shown);
        Assert.Equal("a", Focused(host)!.name);
        Assert.Empty(log);
        Assert.Equal(1, enterSeen);
        // With the focus shown, the same key now clicks.
        Enter(host);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Covered_disabled_faded_and_off_screen_controls_are_passed_by()
    {
        using var host = new HeadlessHost();
        var low = Canvas(0);
        // Lies wholly behind the panel made below, which reaches 300 units to each side and 150 up
        // and down.
        MakeButton(low, "under", 0f, 0f);
        // Spans 320 to 480 across, clear of the panel, so only the interactable flag can exclude
        // it.
        var off = MakeButton(low, "off", 400f, 0f);
        off.interactable = false;
        var hidden = MakeButton(low, "hidden", -400f, 0f);
        hidden.gameObject.SetActive(false);
        var visible = MakeButton(low, "beside", 0f, 400f);
        MakeButton(low, "slid out of the screen", 1100f, 0f);
        var faded = MakeButton(low, "faded out", -400f, 300f);
        // The button stays active and interactable; only its image is fully transparent.
        faded.gameObject.GetComponent<Image>()!.color = Color.white.WithAlpha(0f);
        var high = Canvas(5);
        var panel = new GameObject("panel", high);
        panel.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f));
        panel.AddComponent<Image>();
        MakeButton(panel, "on-panel", 0f, -80f);
        var reachable = new List<GameObject>();
        // No frame has been stepped yet, so the context is bound here before the focus is asked.
        host.Context.Bind();
        host.Context.Focus.Reachable(reachable);
        Assert.Equal(new[] { "beside", "on-panel" }, reachable.Select(o => o.name));
        _ = visible;
    }

    [Fact]
    public void A_focus_that_goes_away_or_gets_covered_moves_to_its_nearest_neighbour()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var a = MakeButton(c, "a", 0f, 0f);
        MakeButton(c, "near", 200f, 0f);
        MakeButton(c, "far", -700f, 300f);
        Tab(host);
        // Creation order does not decide where Tab starts, so the loop goes on until "a" has the
        // focus.
        while (Focused(host) != a.gameObject)
        {
            Tab(host);
        }
        GameObject.Destroy(a.gameObject);
        // "near" is 200 units from the lost button, "far" more than 700.
        host.StepFrames(2);
        Assert.Equal("near", Focused(host)!.name);

        var top = Canvas(3);
        var cover = new GameObject("cover", top);
        // Covers 50 to 350 across and 100 up and down, and so all of "near". The dialog button at
        // -200 lies below it and stays free.
        cover.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(200f, 0f), new Vector2(300f, 200f));
        cover.AddComponent<Image>();
        MakeButton(top, "dialog-ok", 200f, -200f);
        // Covering does not destroy the control, so the change is noticed at the periodic recheck;
        // the extra frame makes sure one has passed.
        host.StepFrames(FocusNavigator.RecheckInterval + 1);
        Assert.Equal("dialog-ok", Focused(host)!.name);
    }

    [Fact]
    public void World_objects_take_the_focus_and_get_entered_only_when_pressed()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        GameObject Target(string name, float x)
        {
            var go = new GameObject(name);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
            go.AddComponent<PointerProbe>().log = log;
            return go;
        }
        Target("left", -4f);
        Target("right", 4f);
        // Stands between the two others. Tab would stop here on the way from left to right if the
        // component did not refuse.
        var refusing = Target("refusing", 0f);
        refusing.AddComponent<Refuses>();
        Tab(host);
        Assert.Equal("left", Focused(host)!.name);
        var ring = host.Context.Focus.Ring;
        // The ring is measured on the screen, not in world units: a box of 2 by 2 must give more
        // than 150 each way.
        Assert.True(ring.width > 150f && ring.height > 150f, $"ring {ring.width}x{ring.height}");
        Tab(host);
        Assert.Equal("right", Focused(host)!.name);
        Assert.Empty(log); // passing by points at nothing
        Enter(host);
        Tab(host);
        // "left" had the focus too but logged nothing. "right" is entered only by the press and
        // left again when Tab moves on.
        Assert.Equal(new[] { "right:enter", "right:down", "right:exit" }, log);
    }

    [Fact]
    public void A_modal_panel_holds_the_pointer_and_the_focus_until_it_closes()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        var card = new GameObject("card");
        card.transform.localPosition = new Vector3(-6f, -3f, 0f);
        card.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        card.AddComponent<PointerProbe>().log = log;
        var menu = Canvas();
        // The panel ends at -300 and this button starts at 520, so it is not covered; only the
        // modal rule can keep the pointer off it.
        var beside = MakeButton(menu, "beside", 600f, 0f, log);
        // The panel covers only the left of the screen, as the options panel does.
        var panel = new GameObject("panel", menu);
        panel.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(-600f, 0f), new Vector2(600f, 900f));
        panel.AddComponent<Image>();
        panel.AddComponent<ModalPanel>();
        var inside = MakeButton(panel, "inside", 0f, 100f, log);
        var inside2 = MakeButton(panel, "inside 2", 0f, -100f, log);
        // Drawn above the panel: still reached.
        var above = MakeButton(Canvas(10), "above", 600f, 400f, log);

        host.Click(beside.gameObject);
        host.Click(card);
        Assert.Empty(log);
        // The pointer finds no target at all there, so the press does not fall through to
        // something else.
        Assert.Null(host.PointerTargetAt(host.ScreenPointOf(beside.gameObject)!.Value));
        host.Click(inside.gameObject);
        host.Click(above.gameObject);
        Assert.Equal(new[] { "inside", "above" }, log);

        var reach = new List<GameObject>();
        host.Context.Focus.Reachable(reach);
        // Sorted by name because this check is about which controls are reachable, not their
        // order.
        Assert.Equal(new[] { "above", "inside", "inside 2" }, reach.Select(o => o.name).OrderBy(n => n, StringComparer.Ordinal));
        // One step for each of the three reachable controls.
        Tab(host);
        Tab(host);
        Tab(host);
        Assert.NotSame(beside.gameObject, Focused(host));

        // Deactivating the panel is enough to lift the block; it need not be destroyed.
        panel.SetActive(false);
        log.Clear();
        host.Click(beside.gameObject);
        Assert.Equal(new[] { "beside" }, log);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_the_pointer_takes_over()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var a = MakeButton(c, "a", -300f, 0f);
        var b = MakeButton(c, "b", 300f, 0f);
        Tab(host);
        Assert.True(a.isHovered);
        // Pointing at "b" hides the focus and also takes the hover from "a", so the two never
        // light up together.
        host.PointAt(b.gameObject);
        Assert.False(host.Context.Focus.Shown);
        Assert.False(a.isHovered);
        Assert.True(b.isHovered);
        Tab(host); // shows the focus again where it was
        Assert.Same(a.gameObject, Focused(host));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_up_and_down_move_on()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var go = new GameObject("slider", c);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 40f));
        go.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        // With whole numbers each key press moves the value by one: 0 to 1, 2 and back to 1.
        s.maxValue = 3f;
        s.wholeNumbers = true;
        var changes = new List<float>();
        s.onValueChanged.AddListener(changes.Add);
        MakeButton(c, "below", 0f, -200f);
        Tab(host);
        Enter(host); // no pointer to drag with: the value stays
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.PressKey(Key.Left);
        Assert.Equal(new[] { 1f, 2f, 1f }, changes);
        // Up and down are not used by the slider, so they still move the focus.
        host.PressKey(Key.Down);
        Assert.Equal("below", Focused(host)!.name);
    }

    [Fact]
    public void Escape_asks_for_the_topmost_back_button_and_it_is_clicked_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var low = Canvas(0);
        // Not covered by the box, which reaches 250 to each side, so the canvas order alone makes
        // the other back button come first.
        MakeButton(low, "menu-close", -500f, 300f, log).isCancel = true;
        var high = Canvas(4);
        var box = new GameObject("box", high);
        box.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 300f));
        box.AddComponent<Image>();
        MakeButton(box, "box-close", 150f, 80f, log).isCancel = true;
        MakeButton(box, "box-ok", -150f, -80f, log);
        host.Context.Bind();
        // True tells the caller that a back button was found. The click itself needs the frames
        // stepped next.
        Assert.True(host.Context.Focus.PressCancel());
        host.StepFrames(2);
        Assert.Equal(new[] { "box-close" }, log);
        // With the box gone, the next request reaches the button on the lower canvas. The log
        // keeps the earlier entry.
        box.SetActive(false);
        Assert.True(host.Context.Focus.PressCancel());
        host.StepFrames(2);
        Assert.Equal(new[] { "box-close", "menu-close" }, log);
    }

    [Fact]
    public void Tab_ends_text_editing_and_enter_on_a_text_input_starts_it()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var go = new GameObject("name", c);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        MakeButton(c, "ok", 0f, -200f);
        Tab(host);
        // Focusing the field with Tab is not enough; Enter is what starts the editing.
        Enter(host);
        Assert.True(field.isFocused);
        host.Context.Input.TypeText("Ada");
        host.StepFrames(1);
        // One Tab does both: it ends the editing, keeping the typed text, and moves on to the next
        // control.
        Tab(host);
        Assert.False(field.isFocused);
        Assert.Equal("Ada", field.text);
        Assert.Equal("ok", Focused(host)!.name);
    }

    [Fact]
    public void Focusing_a_list_entry_scrolls_it_into_view()
    {
        using var host = new HeadlessHost();
        var c = Canvas();
        var view = new GameObject("view", c);
        view.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", view).AddComponent<RectTransform>();
        // Anchored and pivoted at the top edge, the content hangs down 1000 units from a view only
        // 200 high.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1000f);
        scroll.content = content;
        // Created before "first" although it sits at the bottom, so Tab must follow positions, not
        // creation order. Its centre is 960 units below the content's top, far outside the view
        // until the list scrolls.
        var last = new GameObject("last", content.gameObject);
        last.AddComponent<RectTransform>().At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 60f));
        last.AddComponent<Image>();
        last.AddComponent<Button>();
        var first = new GameObject("first", content.gameObject);
        first.AddComponent<RectTransform>().At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 60f));
        first.AddComponent<Image>();
        first.AddComponent<Button>();
        Tab(host);
        Assert.Equal("first", Focused(host)!.name);
        Tab(host);
        Assert.Equal("last", Focused(host)!.name);
        var r = last.GetComponent<RectTransform>()!.worldRect;
        var v = view.GetComponent<RectTransform>()!.worldRect;
        // y is the bottom edge, so both ends of the entry are checked, with half a unit of
        // tolerance.
        Assert.True(r.y >= v.y - 0.5f && r.y + r.height <= v.y + v.height + 0.5f, $"entry at {r.y}, view {v.y}..{v.y + v.height}");
    }
}

/// <summary>
/// Put on an object that could otherwise take the focus, it makes the navigator pass it by.
/// </summary>
internal sealed class Refuses : Component, IFocusTarget
{
    public bool CanTakeFocus => false;
}

/// <summary>
/// Polls Enter each frame as ordinary game code would, so a test can tell whether the focus used up
/// the key or left it for others.
/// </summary>
internal sealed class KeyWatcher : Behaviour
{
    public Action? onKey;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter))
        {
            onKey?.Invoke();
        }
    }
}
