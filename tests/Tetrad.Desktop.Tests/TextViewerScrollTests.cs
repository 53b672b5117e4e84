/*
 * Opens a long text in a headless host, lays the same text out again with the same glyph metrics,
 * and compares the bottom of its last line with the viewport in window pixels. Cases supplies the
 * language, text and window size; Metrics supplies the glyph table. The content directory and the
 * text measure are set before the menu scene loads, and the language is chosen before the text
 * opens. The scroll position is followed by one frame before the rectangles are read.
 */
using Tetrad.Desktop.App;
using Tetrad.Desktop.Typography;
using Tetrad.Desktop.Window;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;

namespace Tetrad.Desktop.Tests;

/// <summary>
/// The long-text viewer measured with the system font, as the window does: scrolled to its end, the
/// last line of every long text of the options panel lies inside the viewport, in both languages.
/// </summary>
public sealed class TextViewerScrollTests
{
    private static readonly string DataDir = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// Null means no font was found and CI is not exactly "true"; the test then returns without
    /// asserting. With CI set to "true" the exception escapes and the test fails.
    /// </summary>
    private static GlyphTable? Metrics()
    {
        try
        {
            return FontSet.LoadMetrics(FontLocator.Locate(null), GameApp.AllTexts(DataDir));
        }
        catch (FontNotFoundException) when (Environment.GetEnvironmentVariable("CI") != "true")
        {
            return null; // a developer machine without fonts; CI installs DejaVu
        }
    }

    /// <summary>
    /// Two languages, four texts and two window sizes give 16 cases.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var lang in new[] { "en", "tr" })
        {
            foreach (var index in new[] { LongTextIndex.HowToPlay, LongTextIndex.Ranked, LongTextIndex.Teams, LongTextIndex.Credits })
            {
                data.Add(lang, index, 1280, 720);
                data.Add(lang, index, 1024, 768);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scrolled_to_its_end_the_last_line_is_inside_the_viewport(string lang, int index, int windowW, int windowH)
    {
        var metrics = Metrics();
        if (metrics == null)
        {
            return;
        }
        var layout = new TextLayoutEngine(metrics);
        using var host = new HeadlessHost(3);
        host.Context.ContentDirectory = DataDir;
        host.Context.TextMeasure = new LayoutTextMeasure(new TextLayoutEngine(metrics));
        GameScenes.Register(host.Context.Scenes);
        host.LoadScene(GameScenes.Menu);
        host.StepFrames(3);
        var st = Settings.st!;
        Language.lg!.SelectLang(lang);
        OptionsPanel.op!.OpenCloseSettings();
        OptionsPanel.op!.OpenText(index);
        host.StepFrames(1);

        var text = OptionsPanel.op!.subPanels.longText;
        var body = text.rectTransform;
        // The style is taken from the live text so that this second layout breaks lines at the
        // same places as the viewer.
        var style = new TextStyle(text.fontSize, text.fontStyle, text.alignment, text.wrap, text.richText, text.lineSpacing);
        var set = layout.Layout(text.text, style, body.rectSize.X, body.rectSize.Y);
        // An empty or nearly empty text would make the position checks below meaningless.
        Assert.True(set.Count > 200, "the long text is missing");

        OptionsPanel.op!.subPanels.longTextScroll.verticalNormalizedPosition = 1f;
        host.StepFrames(1);
        var view = OptionsPanel.op!.subPanels.longTextScroll.gameObject.GetComponent<RectTransform>()!.worldRect;
        var content = body.worldRect;
        // The content's top sits at the body's top; y grows upwards in the engine.
        var lastLineBottom = content.y + content.height - set.Size.Y;
        var box = Letterbox.Fit(windowW, windowH);
        // Subtracting from Screen.height turns y downwards, so a larger value is lower in the
        // window.
        var lastOnScreen = box.VirtualToWindow(new System.Numerics.Vector2(0f, Screen.height - lastLineBottom)).Y;
        var viewBottomOnScreen = box.VirtualToWindow(new System.Numerics.Vector2(0f, Screen.height - view.y)).Y;
        var viewTopOnScreen = box.VirtualToWindow(new System.Numerics.Vector2(0f, Screen.height - (view.y + view.height))).Y;
        // Half a pixel is allowed for rounding.
        Assert.True(lastOnScreen <= viewBottomOnScreen + 0.5f,
            $"{lang} text {index}: last line ends {lastOnScreen - viewBottomOnScreen:F0} px below the viewport at {windowW}x{windowH}");
        Assert.True(lastOnScreen > viewTopOnScreen, $"{lang} text {index}: scrolled past its end");
    }
}
