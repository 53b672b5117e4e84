/*
 * Checks how pointer, key and text input reach objects, and how rectangles and vertical layouts
 * are placed. The pointer tests put colliders or UI images at known places, move or click the
 * pointer through the host, and compare the event log. PointerProbe records events delivered to
 * its own object, while PressWatcher polls the input state and so sees presses that land
 * elsewhere. The difference between these two routes is what several tests rely on.
 */
using System.Numerics;

namespace Tetrad.Engine.Tests;

/// <summary>
/// Implementing the handler interfaces is what makes an object listen to the pointer. There is no
/// handler for the release, so a click logs an enter and a down.
/// </summary>
internal sealed class PointerProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>
    /// Starts as a list of its own, so that events work without a shared one. Tests replace it with
    /// a common list to see the order across objects.
    /// </summary>
    public List<string> log = new();

    public void OnPointerEnter() => log.Add(gameObject.name + ":enter");

    public void OnPointerExit() => log.Add(gameObject.name + ":exit");

    public void OnPointerDown() => log.Add(gameObject.name + ":down");
}

public class InputDispatchTests
{
    /// <summary>
    /// The collider is 2 by 2, so a target at x covers x - 1 to x + 1. A smaller z is nearer to the
    /// camera at z -10. With listens false the object has an area but no handler.
    /// </summary>
    private static GameObject WorldTarget(string name, float x, float z, List<string> log, bool listens = true)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(x, 0f, z);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        if (listens)
        {
            go.AddComponent<PointerProbe>().log = log;
        }
        return go;
    }

    private static void MakeCamera()
    {
        var cam = new GameObject("camera");
        cam.transform.localPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 5.4f;
    }

    /// <summary>
    /// The click lands at x 0, which all three colliders cover: back from -1 to 1, front from -0.5
    /// to 1.5, deaf from -0.8 to 1.2. The nearest one has no handler and lets the press through,
    /// front takes it, and back gets nothing although it was the one aimed at.
    /// </summary>
    [Fact]
    public void Press_goes_to_the_topmost_listening_object_only()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        var back = WorldTarget("back", 0f, 0f, log);
        WorldTarget("front", 0.5f, -1f, log);
        WorldTarget("deaf", 0.2f, -2f, log, listens: false); // closer but not listening
        host.Click(back);
        Assert.Equal(new[] { "front:enter", "front:down" }, log);
    }

    /// <summary>
    /// The targets do not overlap, so the second move leaves one and enters the other. The old
    /// target must hear its exit before the new one hears its enter.
    /// </summary>
    [Fact]
    public void Enter_and_leave_follow_the_pointer()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        var a = WorldTarget("a", -4f, 0f, log);
        var b = WorldTarget("b", 4f, 0f, log);
        host.PointAt(a);
        host.PointAt(b);
        Assert.Equal(new[] { "a:enter", "a:exit", "b:enter" }, log);
    }

    /// <summary>
    /// The mover starts at x -6, well away from the pointer at the world's centre, and is then put
    /// under it without any pointer movement.
    /// </summary>
    [Fact]
    public void An_object_moving_under_a_still_pointer_gets_enter_within_a_few_frames()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        var mover = WorldTarget("mover", -6f, 0f, log);
        host.Context.Input.SetPointer(host.Context.MainCamera!.WorldToScreenPoint(System.Numerics.Vector3.Zero));
        // Uses up the pointer's own move first, so that the enter can come only from the repeated
        // check of a still pointer.
        host.StepFrames(1);
        mover.transform.localPosition = System.Numerics.Vector3.Zero;
        // A still pointer is checked at intervals, so the enter may take up to this many frames.
        host.StepFrames(PointerDispatcher.StillPointerInterval);
        Assert.Equal(new[] { "mover:enter" }, log);
    }

    /// <summary>
    /// The panel has an image but no handler, and still stops the pointer: UI blocks what lies
    /// behind it, unlike a world object that does not listen. The watcher polls the button and does
    /// not depend on what was hit.
    /// </summary>
    [Fact]
    public void A_press_anywhere_is_visible_to_all_and_ui_covers_the_world()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var log = new List<string>();
        var world = WorldTarget("world", 0f, 0f, log);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("panel", canvas);
        panel.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        panel.AddComponent<Image>();
        var pressedAnywhere = false;
        var watcher = new GameObject("watcher").AddComponent<PressWatcher>();
        watcher.onPress = () => pressedAnywhere = true;
        host.Click(world);
        Assert.True(pressedAnywhere);
        Assert.Empty(log); // the panel catches the pointer above the world object
    }

    /// <summary>
    /// The same click is made twice, and the count stays at 1 because the second one finds the
    /// button not interactable.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_while_interactable()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("button", canvas);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Click(go);
        button.interactable = false;
        host.Click(go);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The limit is 8 characters: the four of "Ağaç" leave room for four of the pasted text, "İyi "
    /// with its space. Backspace removes that space, and Enter ends the editing and reports the
    /// remaining 7 characters.
    /// </summary>
    [Fact]
    public void Text_input_takes_typed_text_paste_and_backspace_while_focused()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("input", canvas);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.characterLimit = 8;
        var ended = "";
        field.onEndEdit.AddListener(t => ended = t);
        // Typed while no field has the focus. The text must be dropped and not saved up, or it
        // would appear in the field after the click.
        host.Context.Input.TypeText("lost");
        host.StepFrames(1);
        Assert.Equal("", field.text);
        host.Click(go);
        host.Context.Input.TypeText("Ağaç");
        host.Platform.Clipboard = "İyi günler";
        // Typing and pasting fall into the same frame; the typed text goes in first.
        host.Context.Input.KeyPressed(Key.Paste);
        host.StepFrames(1);
        Assert.Equal("Ağaçİyi ", field.text);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Enter);
        Assert.Equal("Ağaçİyi", ended);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// Three more frames follow the press, so a key that stayed down for longer than its frame
    /// would raise the count above 1.
    /// </summary>
    [Fact]
    public void Keys_are_seen_for_exactly_one_frame()
    {
        using var host = new HeadlessHost();
        var seen = 0;
        var w = new GameObject("w").AddComponent<PressWatcher>();
        w.onKey = () => seen++;
        host.PressKey(Key.D);
        host.StepFrames(3);
        Assert.Equal(1, seen);
    }
}

/// <summary>
/// Reads the input state in Update without being under the pointer. A press that the keyboard focus
/// makes is seen here as button 0 too. Both callbacks are optional.
/// </summary>
internal sealed class PressWatcher : Behaviour
{
    public Action? onPress;
    public Action? onKey;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            onPress?.Invoke();
        }
        if (Input.GetKeyDown(Key.D))
        {
            onKey?.Invoke();
        }
    }
}

public class RectTransformTests
{
    /// <summary>
    /// The anchor is also the pivot here, the bottom-right corner. On a 1920 wide screen the right
    /// edge is at 1920 - 10 = 1910, so x is 1710. Halving the scale keeps that corner in place and
    /// gives x 1810. No frame is stepped, so worldRect must follow changes at once, for the
    /// stretched child as well.
    /// </summary>
    [Fact]
    public void Anchors_pivot_and_scale_place_the_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel", canvas);
        var rt = panel.AddComponent<RectTransform>();
        rt.At(new Vector2(1f, 0f), new Vector2(-10f, 20f), new Vector2(200f, 100f));
        Assert.Equal(new Rect(1710f, 20f, 200f, 100f), rt.worldRect);

        var child = new GameObject("child", panel).AddComponent<RectTransform>().Stretch();
        Assert.Equal(rt.worldRect, child.worldRect);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Scaled about the pivot (bottom-right corner).
        Assert.Equal(new Rect(1810f, 20f, 100f, 50f), rt.worldRect);
        Assert.Equal(rt.worldRect, child.worldRect);
    }

    /// <summary>
    /// The inactive middle row takes neither height nor spacing. Row 0 ends 50 below the top, and
    /// row 2 ends at 50 + 10 + 50 = 110, which is also the content length.
    /// </summary>
    [Fact]
    public void A_vertical_layout_stacks_active_children_from_the_top_with_spacing()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var list = new GameObject("list", canvas);
        list.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var row = new GameObject("row" + i, list).AddComponent<RectTransform>();
            row.sizeDelta = new Vector2(300f, 50f);
            rows.Add(row);
        }
        rows[1].gameObject.SetActive(false);
        // The layout places its rows during a frame, so the positions are read after one.
        host.StepFrames(1);
        var top = list.GetComponent<RectTransform>()!.worldRect.yMax;
        Assert.Equal(top - 50f, rows[0].worldRect.y);
        Assert.Equal(top - 110f, rows[2].worldRect.y);
        Assert.Equal(110f, layout.contentLength);
    }
}
