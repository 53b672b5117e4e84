/*
 * Shows the recorded matches as a win and loss table, six lines of figures, a rank chart and a
 * list of recent matches. Show builds the objects, then keeps the request for the rows in pending;
 * Update polls it and hands the finished answer to Fill, which works out the summary and makes the
 * table rows and chart pieces. Refresh then writes the texts, and runs again when the language
 * changes. ShowTab picks the visible page and keeps both hidden while summary is null. BuildCurve
 * draws the chart and RefreshChart labels it; both take their range from ChartRange, so lines and
 * labels agree.
 */
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;
using static Tetrad.Game.Statistics.StatisticsWords;

namespace Tetrad.Game.Statistics;

/// <summary>
/// The statistics screen over the menu: an overview (wins and losses per kind of match and game mode,
/// streaks, averages, the chart of rank points) and the last matches. The rows are asked of the run's
/// statistics when the screen opens and arrive from its worker; until then the screen says it is
/// reading. Texts follow the active language.
/// </summary>
public sealed class StatisticsScreen : Behaviour
{
    public const int CanvasOrder = 116;
    /// <summary>
    /// Fill uses it for both the row offsets and the height of the scrolled content, so the two
    /// stay in step. The viewport is 716 high, which shows 17 whole rows (680) before scrolling is
    /// needed.
    /// </summary>
    public const float TableRowHeight = 40f;
    public const float RecentRowHeight = RecentMatchesList.RowHeight;

    /// <summary>The chart's plotting area inside its box.</summary>
    public static readonly Vector2 PlotAt = new(120f, -112f);

    /// <summary>
    /// Less PlotInset on both sides this leaves 700 by 270 for the curve. The value labels, date
    /// labels and empty text are placed from PlotAt and PlotSize too, so they follow a change here.
    /// </summary>
    public static readonly Vector2 PlotSize = new(720f, 290f);

    /// <summary>Room kept free inside the plotting area, so the outer points show whole.</summary>
    public const float PlotInset = 10f;

    private static readonly Color Back = new(0.07f, 0.08f, 0.1f, 0.99f);
    private static readonly Color BoxColour = new(0.11f, 0.12f, 0.15f);
    private static readonly Color RowColour = new(0.14f, 0.15f, 0.18f);
    private static readonly Color TabOn = new(0.25f, 0.42f, 0.58f);
    private static readonly Color TabOff = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Muted = new(0.72f, 0.74f, 0.78f);
    private static readonly Color WinColour = new(0.55f, 0.88f, 0.55f);
    private static readonly Color LossColour = new(0.95f, 0.55f, 0.5f);
    private static readonly Color RiseColour = new(0.45f, 0.85f, 0.5f);
    private static readonly Color FallColour = new(0.95f, 0.5f, 0.42f);
    private static readonly Color GridColour = new(0.3f, 0.32f, 0.36f);

    /// <summary>
    /// Left edges of the four number columns: the game modes from index 0, the total at index 3.
    /// The step of 140 leaves a gap of 10 beside cells 130 wide, and the last column ends at 880
    /// inside the box of 900. StatisticsSummary.Modes must not exceed 3, or a mode would land in
    /// the total's column.
    /// </summary>
    private static readonly float[] TableColumnX = [330f, 470f, 610f, 750f];
    private const float TableCellWidth = 130f;

    /// <summary>The rows' request, until its answer has been shown.</summary>
    private Task<List<MatchSummary>>? pending;

    /// <summary>What is shown, once read.</summary>
    public StatisticsSummary? summary;

    /// <summary>
    /// Holds 0 or 1, as ShowTab turns other numbers into 0. It is set while the rows are still
    /// being read, and Fill then opens the page it names.
    /// </summary>
    public int tab;

    public Text title = null!, overviewCaption = null!, recentCaption = null!, loading = null!;
    public Image overviewTab = null!, recentTab = null!;
    public GameObject overview = null!, recent = null!;

    // overview
    public Text winsLossesHeading = null!, opponentHead = null!, totalHead = null!, emptyTable = null!;
    public readonly Text[] modeHeads = new Text[StatisticsSummary.Modes];
    public RectTransform tableContent = null!;
    /// <summary>
    /// Runs parallel to summary.Rows by index. Fill rebuilds it with empty texts and RefreshTable
    /// writes them, so new rows stay blank until Refresh has run.
    /// </summary>
    public readonly List<(Text Name, Text[] Cells)> tableRows = new();
    public readonly Text[] lines = new Text[6];
    public Text chartTitle = null!, chartCaption = null!, chartEmpty = null!, chartTop = null!, chartBottom = null!;
    public Text chartFirst = null!, chartLast = null!, chartZero = null!;
    public GameObject plot = null!;

    /// <summary>The chart's drawn pieces: level lines, segments and points.</summary>
    public readonly List<Image> chartLines = new(), chartSegments = new(), chartDots = new();

    /// <summary>The last matches with their watch buttons and the count of kept replays.</summary>
    public RecentMatchesList recentList = null!;

    /// <summary>
    /// Reads through recentList, so it needs Build to have run.
    /// </summary>
    public List<Text[]> recentRows => recentList.rows;

    /// <summary>Opens the kept replay of a match by its key; set by the replays, none while null.</summary>
    public static Action<string>? WatchReplay
    {
        get => InstanceSlot<WatchHook>.Value?.Open;
        // The slot is chosen by type, so the private record gives this hook a slot of its own.
        // Setting null empties the slot instead of storing a wrapper around null, which keeps the
        // getter's null test valid.
        set => InstanceSlot<WatchHook>.Value = value == null ? null : new WatchHook(value);
    }

    // Kept in the running host, so a second host never opens the first one's replays.
    private sealed record WatchHook(Action<string> Open);

    /// <summary>The kept replays as the screen sees them; set by the replays, none while null.</summary>
    public static IReplayShelf? Replays
    {
        get => InstanceSlot<ShelfHook>.Value?.Shelf;
        set => InstanceSlot<ShelfHook>.Value = value == null ? null : new ShelfHook(value);
    }

    /// <summary>
    /// A separate type from WatchHook, so that the shelf and the watch action can be set and
    /// cleared independently.
    /// </summary>
    private sealed record ShelfHook(IReplayShelf Shelf);

    public Text closeCaption = null!;

    /// <summary>Opens the screen (replacing one already open) and asks for the recorded matches.</summary>
    public static StatisticsScreen Show()
    {
        // Goes through all objects without stopping at the first hit, so no earlier live screen is
        // left for Current to find.
        foreach (var o in EngineContext.Current.Objects)
        {
            if (o.IsAlive && o.GetComponent<StatisticsScreen>() is { IsDestroyed: false })
            {
                GameObject.Destroy(o);
            }
        }
        var canvas = UiKit.Canvas("statistics screen", CanvasOrder);
        var screen = canvas.AddComponent<StatisticsScreen>();
        // Has to come before ShowTab and Refresh, which write to the images and texts made here.
        screen.Build();
        // Without a keeper an already completed empty list stands in, so Update takes the same
        // path and the screen ends at "no matches" instead of waiting for an answer that never
        // comes.
        screen.pending = StatisticsKeeper.sk?.Load() ?? Task.FromResult(new List<MatchSummary>());
        // The tab is already 0, so this sets colours and visibility without playing the click
        // sound.
        screen.ShowTab(0);
        screen.Refresh();
        return screen;
    }

    /// <summary>The open screen, if one is open.</summary>
    public static StatisticsScreen? Current
    {
        get
        {
            foreach (var o in EngineContext.Current.Objects)
            {
                if (o.IsAlive && o.GetComponent<StatisticsScreen>() is { IsDestroyed: false } s)
                {
                    return s;
                }
            }
            return null;
        }
    }

    /// <summary>Whether the rows have arrived and are shown.</summary>
    public bool Loaded => summary != null;

    protected override void Update()
    {
        // Polling here keeps the building of objects in the frame's own update rather than on the
        // store's worker. One branch runs per frame, and the arrived rows come first because their
        // Refresh also covers the captions and the recent list.
        if (pending is { IsCompleted: true } done)
        {
            // Cleared before Fill, so one answer is handled once even if filling it throws.
            pending = null;
            // A failed or cancelled read counts as an empty list, which ends the loading text.
            // Result does not block here, as the task has already completed.
            Fill(done.IsCompletedSuccessfully ? done.Result : []);
            Refresh();
        }
        else if (recentList.Update() && summary is { } s)
        {
            recentList.Refresh(s);
        }
        else if (Language.lg is { updateLang: true })
        {
            Refresh();
        }
    }

    public void Close()
    {
        // The request is not cancelled on closing; if it is still running, its answer simply goes
        // unread.
        Settings.st?.PlaySound();
        GameObject.Destroy(gameObject);
    }

    /// <summary>The overview (0) or the last matches (1).</summary>
    public void ShowTab(int which)
    {
        // Compared before tab changes, so the calls from Show and Fill that repeat the current tab
        // stay silent.
        if (which != tab)
        {
            Settings.st?.PlaySound();
        }
        tab = which == 1 ? 1 : 0;
        overviewTab.color = tab == 0 ? TabOn : TabOff;
        recentTab.color = tab == 1 ? TabOn : TabOff;
        SetButtonColour(overviewTab);
        SetButtonColour(recentTab);
        // Before the rows arrive both pages stay hidden and only the tab colours change. Fill
        // calls ShowTab again once summary is set, and that call reveals the chosen page.
        var shown = Loaded;
        overview.SetActive(shown && tab == 0);
        recent.SetActive(shown && tab == 1);
        // Depends on the tab and on Replays at this moment, not on Loaded. A shelf set later is
        // noticed at the next ShowTab.
        recentList.keepButton.gameObject.SetActive(tab == 1 && Replays != null);
    }

    /// <summary>
    /// The button holds a normal colour of its own beside the image's, so both are set to the tab's
    /// colour. An image without a button is left alone.
    /// </summary>
    private static void SetButtonColour(Image img)
    {
        if (img.gameObject.GetComponent<Button>() is { } b)
        {
            b.normalColor = img.color;
        }
    }

    // ---- building ----

    private void Build()
    {
        // The card is 1860 by 1040. The table box spans 30 to 930 and the right column 950 to
        // 1830, which leaves a margin of 30 on both sides. The table and the chart both end at
        // 1012 (172 + 840 and 522 + 490), so a change to one box needs its neighbours checked.
        var shade = UiKit.Fill("shade", gameObject);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.6f), true);
        var card = UiKit.Image("card", shade.gameObject, SpriteKeys.Panel, Back, UiKit.Center, Vector2.Zero,
            new Vector2(1860f, 1040f), true).gameObject;
        title = UiKit.Label("title", card, UiKit.Top, new Vector2(0f, -14f), new Vector2(1000f, 64f), 44,
            TextAnchor.MiddleCenter);
        var overviewButton = UiKit.Button("overview tab", card, SpriteKeys.Button, TabOn, UiKit.TopLeft,
            new Vector2(30f, -92f), new Vector2(340f, 62f), () => ShowTab(0), 28);
        overviewTab = overviewButton.gameObject.GetComponent<Image>()!;
        overviewCaption = UiKit.Caption(overviewButton);
        var recentButton = UiKit.Button("recent tab", card, SpriteKeys.Button, TabOff, UiKit.TopLeft,
            new Vector2(390f, -92f), new Vector2(340f, 62f), () => ShowTab(1), 28);
        recentTab = recentButton.gameObject.GetComponent<Image>()!;
        recentCaption = UiKit.Caption(recentButton);
        var close = UiKit.Button("close", card, SpriteKeys.Button, new Color(0.18f, 0.3f, 0.42f), UiKit.TopRight,
            new Vector2(-30f, -92f), new Vector2(260f, 62f), Close, 28);
        closeCaption = UiKit.Caption(close);
        loading = UiKit.Label("loading", card, UiKit.Center, Vector2.Zero, new Vector2(1200f, 80f), 34,
            TextAnchor.MiddleCenter);
        loading.color = Muted;

        overview = UiKit.Fill("overview", card).gameObject;
        BuildTable(overview);
        BuildLines(overview);
        BuildChart(overview);
        recent = UiKit.Fill("last matches", card).gameObject;
        // Box is passed along so that the list's boxes get the same look and the same top-left
        // placing as those of the overview.
        recentList = new RecentMatchesList(recent, card, Box);
    }

    /// <summary>
    /// Offsets count from the parent's top-left corner, with y negative downwards, as in Cell and
    /// the chart code.
    /// </summary>
    private static GameObject Box(string name, GameObject parent, Vector2 at, Vector2 size) =>
        UiKit.Image(name, parent, SpriteKeys.Panel, BoxColour, UiKit.TopLeft, at, size).gameObject;

    public static Text Cell(string name, GameObject parent, float x, float y, float w, float h, int size, TextAnchor align)
    {
        var t = UiKit.Label(name, parent, UiKit.TopLeft, new Vector2(x, y), new Vector2(w, h), size, align);
        // Kept to one line, because the rows and lines have fixed heights and a wrapped text would
        // run into the next one.
        t.wrap = false;
        return t;
    }

    private void BuildTable(GameObject parent)
    {
        var box = Box("wins and losses", parent, new Vector2(30f, -172f), new Vector2(900f, 840f));
        winsLossesHeading = Cell("heading", box, 20f, -12f, 860f, 50f, 32, TextAnchor.MiddleLeft);
        opponentHead = Cell("opponent", box, 20f, -68f, 300f, 36f, 24, TextAnchor.MiddleLeft);
        opponentHead.color = Muted;
        for (var m = 0; m < StatisticsSummary.Modes; m++)
        {
            modeHeads[m] = Cell("mode " + m, box, TableColumnX[m], -68f, TableCellWidth, 36f, 24, TextAnchor.MiddleCenter);
            modeHeads[m].color = Muted;
        }
        totalHead = Cell("total", box, TableColumnX[3], -68f, TableCellWidth, 36f, 24, TextAnchor.MiddleCenter);
        totalHead.color = Muted;
        var viewport = UiKit.Node("rows viewport", box, UiKit.TopLeft, new Vector2(0f, -112f), new Vector2(900f, 716f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        // Starts with no height, since the number of rows is unknown until Fill sets it.
        tableContent = UiKit.Node("rows", viewport.gameObject, UiKit.TopLeft, Vector2.Zero, new Vector2(900f, 0f));
        // With the pivot at the top left, a new height extends the content downwards and the first
        // row stays at the top.
        tableContent.pivot = new Vector2(0f, 1f);
        scroll.content = tableContent;
        // Always present; RefreshTable shows or hides it by its text alone.
        emptyTable = UiKit.Label("empty", box, UiKit.Center, new Vector2(0f, -20f), new Vector2(800f, 160f), 28,
            TextAnchor.MiddleCenter);
        emptyTable.color = Muted;
    }

    private void BuildLines(GameObject parent)
    {
        var box = Box("streaks and averages", parent, new Vector2(950f, -172f), new Vector2(880f, 330f));
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines are 50 apart and 46 high. The sixth starts at -268 and ends at -314, inside
            // the box of 330, so a seventh would not fit.
            lines[i] = Cell("line " + i, box, 24f, -18f - (i * 50f), 832f, 46f, 28, TextAnchor.MiddleLeft);
        }
    }

    private void BuildChart(GameObject parent)
    {
        var box = Box("chart", parent, new Vector2(950f, -522f), new Vector2(880f, 490f));
        chartTitle = Cell("title", box, 20f, -12f, 840f, 46f, 30, TextAnchor.MiddleLeft);
        chartCaption = Cell("caption", box, 20f, -58f, 840f, 34f, 22, TextAnchor.MiddleLeft);
        chartCaption.color = Muted;
        plot = UiKit.Image("plot", box, SpriteKeys.Panel, new Color(0.08f, 0.09f, 0.11f), UiKit.TopLeft, PlotAt,
            PlotSize).gameObject;
        // Each value label is centred on its level line.
        chartTop = Cell("top value", box, 10f, PlotAt.Y - PlotInset + 15f, 100f, 30f, 22, TextAnchor.MiddleRight);
        // The y is -112 - 290 + 10 + 15 = -377. The label is 30 high, so its middle is at -392,
        // the same as the middle of the lowest level line.
        chartBottom = Cell("bottom value", box, 10f, PlotAt.Y - PlotSize.Y + PlotInset + 15f, 100f, 30f, 22,
            TextAnchor.MiddleRight);
        // The y of 0 is provisional: BuildCurve moves the label to the zero line when the curve's
        // range crosses zero.
        chartZero = Cell("zero value", box, 10f, 0f, 100f, 30f, 22, TextAnchor.MiddleRight);
        chartFirst = Cell("first date", box, PlotAt.X, PlotAt.Y - PlotSize.Y - 10f, 340f, 32f, 22, TextAnchor.UpperLeft);
        // Ends at the plot's right edge (500 + 340 = 840) while the first date starts at its left
        // edge and ends at 460, so the two cannot overlap.
        chartLast = Cell("last date", box, PlotAt.X + PlotSize.X - 340f, PlotAt.Y - PlotSize.Y - 10f, 340f, 32f, 22,
            TextAnchor.UpperRight);
        foreach (var t in new[] { chartTop, chartBottom, chartZero, chartFirst, chartLast })
        {
            t.color = Muted;
        }
        // A label 90 high, 100 below the plot's top, has its middle at 145, half of the plot's
        // height of 290.
        chartEmpty = UiKit.Label("no ranked", box, UiKit.TopLeft, new Vector2(PlotAt.X, PlotAt.Y - 100f),
            new Vector2(PlotSize.X, 90f), 26, TextAnchor.MiddleCenter);
        chartEmpty.color = Muted;
    }

    // ---- filling ----

    /// <summary>Works out the summary and makes the objects whose number depends on it (table rows, chart).</summary>
    public void Fill(IReadOnlyList<MatchSummary> matches)
    {
        // Set first, because ShowTab at the end reads it through Loaded. The texts are not written
        // here, so a caller has to follow with Refresh.
        summary = StatisticsSummary.From(matches);
        // Copied to a list first, so that destroying the children cannot disturb the loop over
        // them.
        foreach (var child in tableContent.transform.children.ToList())
        {
            GameObject.Destroy(child.gameObject);
        }
        tableRows.Clear();
        var rows = summary.Rows;
        tableContent.sizeDelta = new Vector2(900f, rows.Count * TableRowHeight);
        for (var i = 0; i < rows.Count; i++)
        {
            var y = -i * TableRowHeight;
            if (i % 2 == 0)
            {
                UiKit.Image("stripe " + i, tableContent.gameObject, SpriteKeys.Panel, RowColour, UiKit.TopLeft,
                    new Vector2(6f, y), new Vector2(888f, TableRowHeight));
            }
            var name = Cell("name " + i, tableContent.gameObject, 20f, y, 306f, TableRowHeight, 24, TextAnchor.MiddleLeft);
            // The modes fill the cells from index 0 and index 3 holds the total, matching
            // TableColumnX.
            var cells = new Text[4];
            for (var c = 0; c < 4; c++)
            {
                cells[c] = Cell("cell " + i + " " + c, tableContent.gameObject, TableColumnX[c], y, TableCellWidth,
                    TableRowHeight, 24, TextAnchor.MiddleCenter);
            }
            tableRows.Add((name, cells));
        }
        BuildCurve(summary.RankCurve);
        ShowTab(tab);
    }

    /// <summary>Level lines at the top, the bottom and zero, then one segment and one point per value.</summary>
    private void BuildCurve(IReadOnlyList<float> curve)
    {
        // The old pieces are removed before the empty test, so a refill without ranked matches
        // also clears the earlier chart.
        foreach (var img in chartLines.Concat(chartSegments).Concat(chartDots))
        {
            GameObject.Destroy(img.gameObject);
        }
        chartLines.Clear();
        chartSegments.Clear();
        chartDots.Clear();
        if (curve.Count == 0)
        {
            return;
        }
        var (low, high) = ChartRange(curve);
        // Turns an index and a value into an offset from the plot's top-left corner. With three
        // values and a range of 0 to 100, index 1 and value 50 give x = 10 + 700 / 2 = 360 and y =
        // 10 + 135 = 145 from the bottom, returned as -145.
        Vector2 At(int i, float v)
        {
            var w = PlotSize.X - (2f * PlotInset);
            var h = PlotSize.Y - (2f * PlotInset);
            // A single value sits in the middle of the width; the usual formula would divide by
            // zero for it.
            var x = PlotInset + (curve.Count == 1 ? w / 2f : i * w / (curve.Count - 1));
            var y = PlotInset + ((v - low) / (high - low) * h);
            return new Vector2(x, -(PlotSize.Y - y));
        }
        void Level(float v)
        {
            var p = At(0, v);
            // The line is 2 thick and starts 1 above the value, so its middle lies exactly on it.
            chartLines.Add(UiKit.Image("level", plot, SpriteKeys.Panel, GridColour, UiKit.TopLeft,
                new Vector2(PlotInset, p.Y + 1f), new Vector2(PlotSize.X - (2f * PlotInset), 2f)));
        }
        Level(low);
        Level(high);
        // Strict on both sides: a range that starts or ends at zero already has a level line
        // there.
        if (low < 0f && high > 0f)
        {
            Level(0f);
            // Adds the plot's own offset, since At counts inside the plot and the label lies in
            // the box around it. The 15 is half the label's height.
            chartZero.rectTransform.anchoredPosition = new Vector2(10f, PlotAt.Y + At(0, 0f).Y + 15f);
        }
        for (var i = 1; i < curve.Count; i++)
        {
            var a = At(i - 1, curve[i - 1]);
            var b = At(i, curve[i]);
            var rising = b.Y >= a.Y;
            // Y is negative downwards, so the larger one is the higher end and gives the
            // rectangle's top. From (10, -280) to (360, -10) the segment is placed at (10, -10)
            // with size 350 by 270, and the rise or fall sprite supplies the slope.
            var top = Math.Max(a.Y, b.Y);
            var seg = UiKit.Image("segment " + i, plot, rising ? SpriteKeys.ChartRise : SpriteKeys.ChartFall,
                curve[i] >= curve[i - 1] ? RiseColour : FallColour, UiKit.TopLeft, new Vector2(a.X, top),
                new Vector2(b.X - a.X, Math.Abs(b.Y - a.Y)));
            chartSegments.Add(seg);
        }
        for (var i = 0; i < curve.Count; i++)
        {
            var p = At(i, curve[i]);
            // Shifted by half its size of 12 to centre it on the value. That half, 6, is less than
            // PlotInset, so points at the edges stay inside the plot.
            var dot = UiKit.Image("point " + i, plot, SpriteKeys.ChartDot, Color.white, UiKit.TopLeft,
                new Vector2(p.X - 6f, p.Y + 6f), new Vector2(12f, 12f));
            chartDots.Add(dot);
        }
    }

    /// <summary>The value range the chart spans: the curve's lowest and highest value, never empty.</summary>
    public static (float Low, float High) ChartRange(IReadOnlyList<float> curve)
    {
        // Needs at least one value, as Min and Max throw on an empty list; BuildCurve and
        // RefreshChart both test for that first.
        var low = curve.Min();
        var high = curve.Max();
        // Widens a flat or nearly flat curve, because callers divide by high - low. Values of 12
        // and 12 give 11.5 to 12.5, which draws the curve at half height; the value labels then
        // show the widened ends.
        if (high - low < 1f)
        {
            low -= 0.5f;
            high += 0.5f;
        }
        return (low, high);
    }

    /// <summary>Writes every caption from the active language and the summary.</summary>
    public void Refresh()
    {
        title.text = Settings.T(TextIds.Stats.Title);
        overviewCaption.text = Settings.T(TextIds.Stats.OverviewTab);
        recentCaption.text = Settings.T(TextIds.Stats.RecentTab);
        closeCaption.text = Settings.T(ServicesCatalog.Close);
        loading.text = Loaded ? "" : Settings.T(TextIds.Stats.Loading);
        // The captions above are written even while the rows are being read; everything below
        // needs the summary.
        if (summary is not { } s)
        {
            return;
        }
        RefreshTable(s);
        RefreshLines(s);
        RefreshChart(s);
        recentList.Refresh(s);
    }

    private void RefreshTable(StatisticsSummary s)
    {
        winsLossesHeading.text = "<b>" + Settings.T(TextIds.Stats.WinsLosses) + "</b>";
        opponentHead.text = Settings.T(TextIds.Stats.OpponentColumn);
        for (var m = 0; m < modeHeads.Length; m++)
        {
            // The mode names are found by adding the mode's number to the first id, so those ids
            // must stay consecutive and in mode order.
            modeHeads[m].text = Settings.T(TextIds.GameModes + m);
        }
        totalHead.text = Settings.T(TextIds.Stats.TotalColumn);
        emptyTable.text = s.Played == 0 ? Settings.T(TextIds.Stats.NoMatches) : "";
        // The rows were made from the summary by Fill; the double bound keeps the loop within both
        // lists if their lengths differ.
        for (var i = 0; i < tableRows.Count && i < s.Rows.Count; i++)
        {
            var row = s.Rows[i];
            var (name, cells) = tableRows[i];
            name.text = KindName(row.Kind);
            for (var m = 0; m < StatisticsSummary.Modes; m++)
            {
                cells[m].text = WinLossText(row.PerMode[m]);
            }
            cells[3].text = "<b>" + WinLossText(row.Total) + "</b>";
        }
    }

    /// <summary>The name of a kind of match in the active language.</summary>
    public static string KindName(MatchKind k) => StatisticsWords.KindName(k);

    /// <summary>Minutes and seconds ("4:07").</summary>
    public static string Duration(float seconds) => StatisticsWords.Duration(seconds);

    private void RefreshLines(StatisticsSummary s)
    {
        // The numbers go into placeholders of the translated sentence, so each language can choose
        // its own word order. A new translation has to keep the marks exactly as written here.
        lines[0].text = Settings.T(TextIds.Stats.MatchesLine)
            .Replace("[n]", Number(s.Played), StringComparison.Ordinal)
            .Replace("[w]", Number(s.Won), StringComparison.Ordinal)
            .Replace("[l]", Number(s.Lost), StringComparison.Ordinal);
        lines[1].text = Settings.T(TextIds.Stats.BestStreak).Replace("[v]", Number(s.BestWinStreak), StringComparison.Ordinal);
        // The sign tells the kind of streak: above zero wins, below zero losses. A value of -3 is
        // shown as 3 in the loss sentence.
        lines[2].text = s.CurrentStreak switch
        {
            > 0 => Settings.T(TextIds.Stats.WinStreak).Replace("[v]", Number(s.CurrentStreak), StringComparison.Ordinal),
            < 0 => Settings.T(TextIds.Stats.LossStreak).Replace("[v]", Number(-s.CurrentStreak), StringComparison.Ordinal),
            _ => Settings.T(TextIds.Stats.NoStreak),
        };
        lines[3].text = Settings.T(TextIds.Stats.AveragePoints)
            .Replace("[p]", OneDecimal(s.AveragePersonPoints), StringComparison.Ordinal)
            .Replace("[q]", OneDecimal(s.AverageOpponentPoints), StringComparison.Ordinal);
        lines[4].text = Settings.T(TextIds.Stats.AverageTurns).Replace("[v]", OneDecimal(s.AverageTurns), StringComparison.Ordinal);
        lines[5].text = Settings.T(TextIds.Stats.AverageLength).Replace("[v]", Duration(s.AverageSeconds), StringComparison.Ordinal);
    }

    private void RefreshChart(StatisticsSummary s)
    {
        chartTitle.text = "<b>" + Settings.T(TextIds.Stats.ChartTitle) + "</b>";
        var curve = s.RankCurve;
        var any = curve.Count > 0;
        chartEmpty.text = any ? "" : Settings.T(TextIds.Stats.NoRanked);
        chartCaption.text = any
            ? Settings.T(TextIds.Stats.ChartCaption).Replace("[v]", Number(s.ChartRanked.Count), StringComparison.Ordinal)
            : "";
        if (!any)
        {
            // BuildCurve draws nothing for an empty curve, so labels left from earlier rows have
            // to be blanked as well.
            chartTop.text = chartBottom.text = chartZero.text = chartFirst.text = chartLast.text = "";
            return;
        }
        var (low, high) = ChartRange(curve);
        chartTop.text = WithSign(high);
        chartBottom.text = WithSign(low);
        // The zero line is labelled where there is room between the top and the bottom value.
        var zeroAt = (0f - low) / (high - low);
        // The limits keep the "0" at least 0.15 x 270 = 40.5 from either end label, each 30 high.
        // A range of -10 to 90 puts zero at 0.1, so its line is drawn without a label; -40 to 60
        // puts it at 0.4 and labels it.
        chartZero.text = low < 0f && high > 0f && zeroAt is > 0.15f and < 0.85f ? "0" : "";
        // The test above looks at the curve, so this relies on ChartRanked having an entry
        // whenever the curve has a value.
        chartFirst.text = Date(s.ChartRanked[0].PlayedUtc);
        // With one ranked match the first date says it all, so the same date is not repeated at
        // the right.
        chartLast.text = s.ChartRanked.Count > 1 ? Date(s.ChartRanked[^1].PlayedUtc) : "";
    }


}
