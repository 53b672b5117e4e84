/*
 * Runs the game headless, opens one screen and measures its texts with the metrics of a real font.
 * The path is Cases, then the host start, Open, ShownTexts, and Ink for each text at 100 % and at
 * the tested size. Both measurements use the same box, so any difference comes from the text size
 * alone. Outside and Overlap then turn the ink areas into faults, which are gathered and reported
 * together. Open and ShownTexts work on the running game's static state, so the host has to be
 * started and stepped before them.
 */
using Tetrad.Desktop.App;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;

namespace Tetrad.Desktop.Tests;

/// <summary>
/// Every shown text of a screen set with the system font at each text size: no text runs further out of
/// its box than it does at 100 %, and no two texts that stand apart at 100 % touch at the larger size.
/// The canvas is 16:9 and letterboxed into a 4:3 window, so one layout serves both shapes.
/// </summary>
public sealed class TextSizeLayoutTests
{
    private static readonly string DataDir = Path.Combine(AppContext.BaseDirectory, "data");

    private static GlyphTable? Metrics()
    {
        try
        {
            // The metrics are loaded for the characters of the game's own texts, which is why the
            // data folder is read first. The filter below lets a missing font through as an
            // exception on CI, so the check cannot pass there by being skipped.
            return FontSet.LoadMetrics(FontLocator.Locate(null), GameApp.AllTexts(DataDir));
        }
        catch (FontNotFoundException) when (Environment.GetEnvironmentVariable("CI") != "true")
        {
            return null; // a developer machine without fonts; CI installs DejaVu
        }
    }

    /// <summary>
    /// Nine screens, two languages and two sizes give 36 cases. 100 % has no case of its own
    /// because every case measures it as the baseline.
    /// </summary>
    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var screen in new[] { "menu", "options", "statistics", "team", "match", "match-options", "end", "story", "notes" })
        {
            foreach (var lang in new[] { "en", "tr" })
            {
                data.Add(screen, lang, 1);
                data.Add(screen, lang, 2);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Larger_text_stays_in_its_box_and_clear_of_other_texts(string screen, string lang, int size)
    {
        var metrics = Metrics();
        if (metrics == null)
        {
            return;
        }
        var prefs = new PreferenceStore();
        prefs.SetInt("firstSettings", 1);
        prefs.SetInt("story", 1);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("team", (int)Teams.Palua);
        // Stored before the host is built from these preferences, so the scene starts at the
        // tested size; the check on TextScale below confirms that it took effect.
        Settings.StoreTextSize(prefs, size);
        // The match, its options and the end screen need the match scene; the other screens are
        // opened from the menu.
        var scene = screen.StartsWith("match", StringComparison.Ordinal) || screen == "end" ? GameScenes.Match : GameScenes.Menu;
        using var host = GameStart.Headless(new StartOptions { Scene = scene, Seed = 5, Language = lang, Prefs = prefs });
        // Gives the game the same font metrics that the check uses, so whatever it sizes by
        // measuring text agrees with the areas computed below. It is set before frames are
        // stepped.
        host.Context.TextMeasure = new LayoutTextMeasure(new TextLayoutEngine(metrics), host.Context);
        Assert.True(host.RunUntil(() => UserProfile.up is { loaded: true }, 10f), "the profile did not load");
        host.StepFrames(scene == GameScenes.Match ? 240 : 5);
        Assert.Equal(Settings.TextScaleAt(size), host.Context.TextScale);
        Open(screen);
        // Gives the opened panel a further 60 frames, so that positions are read after the game
        // has updated them and not right after the call.
        host.StepFrames(60);

        // The engines share metrics and differ only in Scale, which stays at 100 % for plain.
        var scaled = new TextLayoutEngine(metrics) { Scale = host.Context.TextScale };
        var plain = new TextLayoutEngine(metrics);
        var shown = ShownTexts();
        // A screen that failed to open would show few texts and produce no faults, so a minimum
        // count guards against an empty pass.
        Assert.True(shown.Count > 5, $"only {shown.Count} texts on the {screen} screen");
        var boxes = new List<(Text text, Rect at100, Rect atSize)>();
        var faults = new List<string>();
        foreach (var t in shown)
        {
            var rect = t.rectTransform.worldRect;
            var at100 = Ink(plain, metrics, t, rect);
            var atSize = Ink(scaled, metrics, t, rect);
            // Outside is negative for a text within its box, and Max with 0 lets such a text use
            // up its free room. One pixel is tolerated: a text 20 px inside at 100 % may end 1 px
            // out, and one that was 3 px out may reach 4.
            if (Outside(atSize, rect) > Math.Max(0f, Outside(at100, rect)) + 1f)
            {
                faults.Add($"'{Short(t.text)}' ({t.gameObject.name}) runs {Outside(atSize, rect):F0} px out of its box");
            }
            boxes.Add((t, at100, atSize));
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // Only texts of the same panel are compared, since a panel may lie over another
                // one.
                if (Layer(boxes[i].text) != Layer(boxes[j].text))
                {
                    continue;
                }
                // A pair that already overlaps at 100 % is no fault of the larger size, so it is
                // passed over here; the options panel is held to the stricter rule below.
                if (!Overlap(boxes[i].at100, boxes[j].at100) && Overlap(boxes[i].atSize, boxes[j].atSize))
                {
                    faults.Add($"'{Short(boxes[i].text.text)}' touches '{Short(boxes[j].text.text)}'");
                }
                else if (Layer(boxes[i].text).gameObject.name == "options panel" && Overlap(boxes[i].at100, boxes[j].at100))
                {
                    // The options panel's own rows must stand apart at every size, 100 % included.
                    faults.Add($"'{Short(boxes[i].text.text)}' touches '{Short(boxes[j].text.text)}' already at 100 %");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Screens without a case, menu and match, are shown by their scene already, so nothing is
    /// opened for them. The panels are reached through static instances that exist only once the
    /// scene has run.
    /// </summary>
    private static void Open(string screen)
    {
        var st = Settings.st!;
        switch (screen)
        {
            case "options" or "match-options":
                OptionsPanel.op!.OpenCloseSettings();
                break;
            case "statistics":
                MainMenu.mm!.OpenStatistics();
                break;
            case "team":
                MainMenu.mm!.OpenTeamPanel(2);
                break;
            case "story":
                // The order follows the way through the panels: settings first, then the notes
                // inside them, then the story started from the notes.
                OptionsPanel.op!.OpenCloseSettings();
                OptionsPanel.op!.notes.OpenNotesFromPanel();
                OptionsPanel.op!.notes.WatchStoryFromNotes();
                break;
            case "notes":
                OptionsPanel.op!.OpenCloseSettings();
                OptionsPanel.op!.notes.OpenNotesFromPanel();
                break;
            case "end":
                var mn = Manager.mn!;
                foreach (var (side, target) in new[] { (mn.players[1], 30), (mn.players[0], 12) })
                {
                    // Refreshes points first, so that the difference to the target is taken from
                    // the current value: a side with 5 points and a target of 30 gets 25 more
                    // mainPoints. Both sides are set before EndGame is called.
                    side.UpdatePoints(mn);
                    side.mainPoints += target - side.points;
                }
                mn.EndGame();
                break;
        }
    }

    /// <summary>
    /// The panel a text belongs to: the child of its canvas that holds it. Texts of different panels lie
    /// over one another when a panel covers the screen, as meant.
    /// </summary>
    private static Transform Layer(Text t)
    {
        var node = t.transform;
        // Stops below the nearest canvas, or at the root if there is none. A text placed directly
        // under the canvas is therefore its own layer.
        while (node.parent != null && node.parent.gameObject.GetComponent<Canvas>() == null)
        {
            node = node.parent;
        }
        return node;
    }

    private static string Short(string s) => s.Length > 30 ? s[..30] + "..." : s;

    /// <summary>Texts drawn now: active, enabled, visible, not empty, on an active canvas.</summary>
    private static List<Text> ShownTexts()
    {
        var list = new List<Text>();
        foreach (var go in EngineContext.Current.Objects)
        {
            if (!go.activeInHierarchy)
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                // The text is tested for content twice because markup can hide emptiness: a pair
                // of tags with nothing between them is not blank until Strip removes them.
                if (c is Text { enabled: true } t && t.text.Trim().Length > 0 && t.color.a > 0.05f &&
                    RichText.Strip(t.text).Trim().Length > 0 && !InScrollView(go))
                {
                    list.Add(t);
                }
            }
        }
        return list;
    }

    /// <summary>A scrolled text's box is its content, which scrolls; its viewport cuts it by design.</summary>
    private static bool InScrollView(GameObject go)
    {
        // The walk starts at the object itself and goes up to the root, so a scroll view at any
        // height above the text counts.
        for (var t = go.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() != null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The area the text's glyphs cover, in the engine's screen space (y up).</summary>
    private static Rect Ink(TextLayoutEngine engine, GlyphTable metrics, Text t, Rect rect)
    {
        var size = t.rectTransform.rectSize;
        // Layout works in the box's own units while rect is in screen space; a box of 100 units
        // shown 150 px wide gives 1.5, used for both axes. A width of 0 falls back to 1 to avoid
        // dividing by zero.
        var scale = size.X != 0f ? rect.width / size.X : 1f;
        var style = new TextStyle(t.fontSize, t.fontStyle, t.alignment, t.wrap, t.richText, t.lineSpacing);
        var layout = engine.Layout(t.text, style, size.X, size.Y);
        if (layout.Count == 0)
        {
            // An area of no size at the box's corner lies 0 px outside, and Overlap ignores it for
            // its zero width, so a text without glyphs causes no fault.
            return new Rect(rect.x, rect.y, 0f, 0f);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < layout.Count; i++)
        {
            var g = layout.Glyphs[i];
            minX = Math.Min(minX, g.X);
            // A glyph's area is its advance by its pixel size, not its drawn outline, so blank
            // room around the letter counts as covered.
            maxX = Math.Max(maxX, g.X + metrics.Advance(g.Face, g.Codepoint, g.PixelSize));
            minY = Math.Min(minY, g.Y);
            maxY = Math.Max(maxY, g.Y + g.PixelSize);
        }
        // Layout space is y down from the box's top-left.
        var top = rect.y + rect.height;
        // The lowest glyph edge becomes the rectangle's y. With the box's top at 150 and glyphs
        // from 10 to 30 at scale 1, y is 150 - 30 = 120 and the height 20.
        return new Rect(rect.x + (minX * scale), top - (maxY * scale), (maxX - minX) * scale, (maxY - minY) * scale);
    }

    /// <summary>
    /// The largest overrun among the four sides, negative when the ink lies within the box: ink
    /// from 10 to 110 in a box from 0 to 100 gives 10.
    /// </summary>
    private static float Outside(Rect ink, Rect box) => Math.Max(
        Math.Max(box.x - ink.x, (ink.x + ink.width) - (box.x + box.width)),
        Math.Max(box.y - ink.y, (ink.y + ink.height) - (box.y + box.height)));

    /// <summary>
    /// Areas must share more than 1 px on both axes to count. With a from 0 to 50, a b that starts
    /// at 49 stands clear and one at 48 touches.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.width > 0f && b.width > 0f &&
        a.x < b.x + b.width - 1f && b.x < a.x + a.width - 1f && a.y < b.y + b.height - 1f && b.y < a.y + a.height - 1f;
}
