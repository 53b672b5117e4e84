using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Replay;

/// <summary>
/// The viewer's analysis: the button that starts it (and cancels it while it runs, Escape too), the
/// progress bar, the verdict of the move shown, and on a mistake the better move outlined on the table.
/// The analysis runs on a worker task; a frame only reads its progress counter and moves the bar, so an
/// idle frame allocates nothing while it runs.
/// </summary>
public sealed class AnalysisPanel
{
    public const Key AnalyseKey = Key.X;

    /// <summary>The search's seed: the same replay always gets the same verdicts.</summary>
    public const int Seed = 20_261;

    public const float BarWidth = 620f;

    public static readonly Color MistakeColour = new(0.9f, 0.3f, 0.25f);
    private static readonly Color BetterColour = new(0.35f, 0.9f, 0.45f);

    private readonly ReplayViewer viewer;
    private readonly Button button;
    private readonly Text caption;
    private readonly GameObject bar;
    private readonly RectTransform fill;
    private readonly Image handOutline, placeOutline, madeHandOutline, madePlaceOutline;

    /// <summary>The verdict of the move shown, or what the analysis is doing.</summary>
    public readonly Text line;

    private ReplayAnalysis? analysis;
    private Task<AnalysisReport>? running;
    private int barShown = -1;
    private int lineFor = -2;

    /// <summary>The finished analysis, or null before one finished.</summary>
    public AnalysisReport? report;

    /// <summary>What the line says when no move's verdict is shown: 0 nothing, else a text id.</summary>
    private int status;

    public AnalysisPanel(ReplayViewer viewer, GameObject root, Color buttonColour)
    {
        this.viewer = viewer;
        // Under the log box, right of the timeline; anchored (and pivoted) at the bottom right.
        var corner = new Vector2(1f, 0f);
        line = UiKit.Label("analysis line", root, corner, new Vector2(-20f, 200f), new Vector2(620f, 68f), 22, TextAnchor.MiddleLeft);
        bar = UiKit.Image("analysis bar", root, SpriteKeys.Panel, new Color(0.16f, 0.18f, 0.2f), corner, new Vector2(-20f, 274f),
            new Vector2(BarWidth, 18f)).gameObject;
        fill = UiKit.Image("fill", bar, SpriteKeys.Panel, new Color(0.45f, 0.75f, 0.95f), UiKit.Left, Vector2.Zero, new Vector2(0f, 18f)).rectTransform;
        bar.SetActive(false);
        button = UiKit.Button("analyse", root, SpriteKeys.Button, buttonColour, corner, new Vector2(-150f, 142f), new Vector2(260f, 56f),
            Press, 26);
        caption = UiKit.Caption(button);
        madeHandOutline = Outline("played card", root, MistakeColour, new Vector2(96f, 122f));
        madePlaceOutline = Outline("played place", root, MistakeColour, new Vector2(154f, 170f));
        handOutline = Outline("better card", root, BetterColour, new Vector2(108f, 134f));
        placeOutline = Outline("better place", root, BetterColour, new Vector2(164f, 178f));
        // Two-player games have no side that is plainly the person's and the computer's.
        button.gameObject.SetActive(!viewer.replay.TwoPlayer);
    }

    private static Image Outline(string name, GameObject root, Color colour, Vector2 size)
    {
        var img = UiKit.Image(name, root, SpriteKeys.PlaceOutline, colour, UiKit.Top, Vector2.Zero, size);
        img.gameObject.SetActive(false);
        return img;
    }

    public bool Running => running != null;

    /// <summary>Decisions judged of all, for the bar (0 of 0 until counted).</summary>
    public (int Done, int Total) Progress => analysis is { } a ? (a.Done, Math.Max(0, a.Total)) : (0, 0);

    private void Press()
    {
        Settings.st?.PlaySound();
        if (Running)
        {
            Cancel();
        }
        else
        {
            Start();
        }
    }

    /// <summary>Starts the analysis on a worker (nothing while one runs).</summary>
    public void Start()
    {
        if (Running || viewer.replay.TwoPlayer)
        {
            return;
        }
        report = null;
        analysis = new ReplayAnalysis(viewer.replay, Seed);
        var a = analysis;
        // A thread of its own: the analysis is one long job on one core.
        running = Task.Factory.StartNew(() => a.Run(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        status = TextIds.Analysis.Working;
        barShown = -1;
        bar.SetActive(true);
        Captions();
        lineFor = -2;
    }

    /// <summary>Shows a report worked out elsewhere (the debug states, which wait for it).</summary>
    public void Adopt(AnalysisReport done)
    {
        report = done;
        status = done.Mistakes.Count > 0 ? TextIds.Analysis.Marked : TextIds.Analysis.NoMistakes;
        Captions();
        lineFor = -2;
    }

    public void Cancel()
    {
        if (Running)
        {
            analysis?.Cancel();
        }
    }

    /// <summary>The per-frame work: the bar while it runs, the report once done. True when the marks changed.</summary>
    public bool Update()
    {
        if (running == null)
        {
            return false;
        }
        if (!running.IsCompleted)
        {
            var (done, total) = Progress;
            int width = total == 0 ? 0 : (int)(BarWidth * done / total);
            if (width != barShown)
            {
                barShown = width;
                fill.sizeDelta = new Vector2(width, 18f);
            }
            return false;
        }
        var finished = running;
        running = null;
        bar.SetActive(false);
        if (finished.IsCompletedSuccessfully && !finished.Result.Cancelled)
        {
            report = finished.Result;
            status = report.Mistakes.Count > 0 ? TextIds.Analysis.Marked : TextIds.Analysis.NoMistakes;
        }
        else
        {
            status = TextIds.Analysis.Cancelled;
        }
        Captions();
        lineFor = -2;
        return true;
    }

    /// <summary>Writes the button's caption (returned) and which button Escape presses.</summary>
    public string Captions()
    {
        caption.text = Settings.T(Running ? TextIds.Analysis.Cancel : TextIds.Analysis.Analyse);
        // While it runs, Escape cancels the analysis instead of closing the viewer.
        button.isCancel = Running;
        viewer.closeButton.isCancel = !Running;
        return caption.text;
    }

    /// <summary>Whether the move at record index <paramref name="move"/> is a marked mistake.</summary>
    public bool IsMistake(int move) => report?.IsMistake(move) == true;

    /// <summary>
    /// Shows the verdict of the decision made from position <paramref name="at"/> (forced when the language
    /// changed): on a mistake the move played is outlined in red and the better one in green.
    /// </summary>
    public void Show(int at, bool force)
    {
        if (at == lineFor && !force)
        {
            return;
        }
        lineFor = at;
        foreach (var o in (ReadOnlySpan<Image>)[handOutline, placeOutline, madeHandOutline, madePlaceOutline])
        {
            o.gameObject.SetActive(false);
        }
        var verdict = report?.VerdictAt(at);
        if (verdict is not { } v)
        {
            line.text = status == 0 ? "" : Status();
            line.color = Color.white;
            return;
        }
        bool mistake = IsMistake(v.Move);
        if (v.MadeTheBetter)
        {
            line.text = Settings.T(TextIds.Analysis.Agrees).Replace("[a]", Percent(v.Before), StringComparison.Ordinal);
            line.color = Color.white;
            return;
        }
        var chance = Settings.T(mistake ? TextIds.Analysis.Mistake : TextIds.Analysis.Chance)
            .Replace("[a]", Percent(v.Before), StringComparison.Ordinal).Replace("[b]", Percent(v.After), StringComparison.Ordinal);
        line.text = chance + " " + BetterWords(v.Better);
        line.color = mistake ? new Color(1f, 0.72f, 0.65f) : Color.white;
        if (mistake)
        {
            var made = viewer.replay.Record.Moves[v.Move];
            if (made.Kind == Model.MoveKind.Put)
            {
                Mark(madeHandOutline, madePlaceOutline, made.Hand, made.Place);
            }
            if (v.Better.kind == ForwardMoveKind.Put)
            {
                Mark(handOutline, placeOutline, v.BetterHand, v.Better.place);
            }
        }
    }

    /// <summary>Whether the outline of the better hand card and of its place are shown (tests).</summary>
    public bool BetterShown => handOutline.gameObject.activeSelf && placeOutline.gameObject.activeSelf;

    private static void Mark(Image card, Image place, int hand, int at)
    {
        if (hand is >= 0 and < ReplayViewer.MaxHandCards)
        {
            Around(card, ReplayViewer.HandCardAt(ReplayAnalysis.Person, hand), ReplayViewer.HandCardSize);
        }
        Around(place, ReplayViewer.PlaceAt(at), ReplayViewer.PlaceSize);
    }

    // The layout pivots at the top middle, so a larger outline moves up by half the difference to sit round its target.
    private static void Around(Image outline, Vector2 at, Vector2 size)
    {
        var rt = outline.rectTransform;
        rt.anchoredPosition = at + new Vector2(0f, (rt.sizeDelta.Y - size.Y) / 2f);
        outline.gameObject.SetActive(true);
    }

    private string Status() => status == TextIds.Analysis.Marked
        ? Settings.T(status).Replace("[n]", (report?.Mistakes.Count ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        : Settings.T(status);

    public static string Percent(float chance) => MathF.Round(chance * 100f).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The better move in words.</summary>
    public static string BetterWords(ForwardMove m) => m.kind switch
    {
        ForwardMoveKind.Put => Settings.T(TextIds.Analysis.BetterPut)
            .Replace("[card]", CardWords(m.value), StringComparison.Ordinal)
            .Replace("[place]", Settings.T(TextIds.Log.Places + m.place), StringComparison.Ordinal),
        ForwardMoveKind.Draw => Settings.T(TextIds.Analysis.BetterDraw),
        ForwardMoveKind.Close => Settings.T(TextIds.Analysis.BetterClose),
        _ => Settings.T(TextIds.Analysis.BetterPass),
    };

    private static string CardWords(int v) =>
        Settings.T(TextIds.Hints.CardName).Replace("[type]", Match.Card.TypeWord(ForwardValues.Type(v)), StringComparison.Ordinal)
            .Replace("[level]", ForwardValues.Level(v).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[colour]", Settings.T(ForwardValues.Color(v) == Rules.CardColor.Siyah ? TextIds.Hints.Black : TextIds.Hints.White), StringComparison.Ordinal);

    /// <summary>Stops a running analysis (the viewer closes).</summary>
    public void Stop() => analysis?.Cancel();
}
