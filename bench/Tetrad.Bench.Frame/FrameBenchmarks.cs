using BenchmarkDotNet.Attributes;
using Tetrad.Desktop.App;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;
using Tetrad.Preview;

namespace Tetrad.Bench.Frame;

/// <summary>
/// Our own code's share of one frame of a full table (40 cards in play, banners, panels, controls,
/// texts): the engine step and the building of the draw list, without any window. The goal is at
/// most 0.5 ms per frame and no managed allocation in steady frames.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks : IDisposable
{
    private HeadlessHost host = null!;
    private FrameBuilder builder = null!;

    /// <summary>
    /// The full-table preview (40 cards, panels), the game's own match scene after its deal, the same
    /// match some twenty turns on with the match log open and full of lines ("log", waiting on the
    /// person's turn; "log-shut" is the same table with the log closed), the two-player scene in its first
    /// turn (after the hand-over screen was tapped), or the main menu of a returning player, idle, or with
    /// the store's frame list open and a frame selected, or with the statistics screen open over 40
    /// recorded matches (its chart and every table row drawn). "match-keys" and "menu-keys"
    /// (<see cref="FocusFrameBenchmarks"/>) are the match with the keyboard focus on a card and the menu
    /// with it on a button, then idle. "replay" is the replay viewer over the match, twenty moves into the
    /// shipped replay; "analysing" the same with the expert's analysis running on its worker (measure it
    /// with the alloc mode: the analysis lasts a second or two).
    /// </summary>
    [Params("table", "match", "log", "log-shut", "duel", "menu", "store", "stats", "replay")]
    public virtual string Scene { get; set; } = "table";

    /// <summary>The text size's slider position (0: 100 %, 2: 150 %), applied as the option applies it.</summary>
    [Params(0, 2)]
    public int TextSize { get; set; }

    /// <summary>Preferences of a player past the first start (lag test, story, tutorial prompt, team).</summary>
    private static PreferenceStore ReturningPlayer()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("firstSettings", 1);
        prefs.SetInt("story", 1);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("team", 2);
        return prefs;
    }

    [GlobalSetup]
    public void Setup()
    {
        var texts = GameApp.AllTexts(Path.Combine(AppContext.BaseDirectory, "data"));
        texts.AddRange(PreviewScenes.Texts);
        var metrics = FontSet.LoadMetrics(FontLocator.Locate(null), texts);
        builder = new FrameBuilder(Painters.CreateRegistry(), new TextLayoutCache(new TextLayoutEngine(metrics)));
        // Started as the window starts it (the run-long controllers included), at a fixed frame time.
        host = Tetrad.Game.GameStart.Headless(new Tetrad.Game.StartOptions
        {
            Seed = 7,
            Scene = Scene switch
            {
                "match" or "match-keys" or "log" or "log-shut" or "replay" or "analysing" => Tetrad.Game.GameScenes.Match,
                "duel" => Tetrad.Game.GameScenes.TwoPlayer,
                "menu" or "store" or "stats" or "menu-keys" => Tetrad.Game.GameScenes.Menu,
                _ => PreviewScenes.Table,
            },
            MoreScenes = PreviewScenes.Register,
            Prefs = Scene is "menu" or "store" or "stats" or "menu-keys" ? ReturningPlayer() : null,
        });
        host.Context.TextScale = Tetrad.Game.Configuration.Settings.TextScaleAt(TextSize);
        if (Scene == "store")
        {
            host.StepFrames(2);
            var menu = Tetrad.Game.Menu.MainMenu.mm!;
            menu.OpenCloseStore();
            menu.OpenStorePanels(Tetrad.Game.Menu.StorePanel.FrameList);
            host.StepFrames(2);
            menu.SelectCard(menu.storeView.storeCards.First(c => c._type == Tetrad.Game.Menu.StoreCard.type.frame && c.id == 8));
        }
        if (Scene == "stats")
        {
            host.StepFrames(2);
            host.Context.Bind();
            var keeper = Tetrad.Game.Statistics.StatisticsKeeper.sk!;
            foreach (var m in StatisticsFixture())
            {
                keeper.Record(m);
            }
            Tetrad.Game.Statistics.StatisticsScreen.Show();
            keeper.Flush();
            host.StepFrames(2);
        }
        if (Scene == "duel")
        {
            host.Step(1f / 60f);
            var dm = Tetrad.Game.Variants.DualManager.dm!;
            dm.Ready(0);
            dm.Ready(1);
            for (var i = 0; i < 600 && !dm.nextTurn; i++)
            {
                host.Step(1f / 60f);
            }
            host.Context.Bind();
            dm.NextTurn();
        }
        if (Scene is "log" or "log-shut")
        {
            PlayWithTheLogOpen(Scene == "log");
        }
        if (Scene is "replay" or "analysing")
        {
            host.StepFrames(2);
            host.Context.Bind();
            var read = Tetrad.Game.Replay.ReplayFiles.Import(Tetrad.Game.Replay.ReplayDemo.DemoPath);
            var viewer = Tetrad.Game.Replay.ReplayViewer.Open(read.Replay!);
            viewer.Go(20);
        }
        // Past start-up (and the deal): every text laid out, every key resolved, every list at its size.
        var keys = Scene.EndsWith("-keys", StringComparison.Ordinal);
        var tabs = 0;
        for (var i = 0; i < 600; i++)
        {
            if (keys && i >= 300 && tabs < MaxTabs && !FocusWhereWanted())
            {
                // The first Tab shows the focus; in the match the next ones step past the controls above
                // the table (the settings icon, the match log's button, ...) until it is on a card or place.
                host.Context.Input.KeyPressed(Key.Tab);
                tabs++;
            }
            host.Step(1f / 60f);
            builder.Build(host.Context);
        }
        if (Scene == "analysing")
        {
            Tetrad.Game.Replay.ReplayViewer.Current!.analysis.Start();
        }
        if (keys && !FocusWhereWanted())
        {
            throw new InvalidOperationException(
                $"The keyboard focus is not where the scene wants it after {tabs} Tabs ({host.Context.Focus.Current?.name}).");
        }
    }

    /// <summary>Tabs pressed at most to bring the focus where a "-keys" case wants it.</summary>
    private const int MaxTabs = 40;

    /// <summary>The focus is shown on a table card or place in the match, on a control in the menu.</summary>
    private bool FocusWhereWanted() =>
        host.Context.Focus.Shown && host.Context.Focus.OnWorldObject == (Scene == "match-keys");

    /// <summary>Lines the log holds when the "log" case is measured.</summary>
    public const int LogLines = 40;

    /// <summary>
    /// Plays the person's side at a human pace (as the debug start "autoplay-log" does, the log open) until
    /// the log holds <see cref="LogLines"/> lines, then leaves the person's turn waiting.
    /// </summary>
    private void PlayWithTheLogOpen(bool open)
    {
        host.Context.Bind();
        var st = Tetrad.Game.Configuration.Settings.st!;
        Tetrad.Game.DebugStart.DebugAutoPlay.Attach(st, "autoplay-log");
        var play = st.gameObject.GetComponent<Tetrad.Game.DebugStart.DebugAutoPlay>()!;
        var log = host.Context.Objects.Select(o => o.GetComponent<Tetrad.Game.MoveLog.MatchLog>()).First(l => l != null)!;
        for (var i = 0; i < 60 * 600 && log.Lines.Count < LogLines; i++)
        {
            host.Step(1f / 60f);
        }
        play.enabled = false;
        host.Context.Bind();
        for (var i = 0; i < 60 * 60 && Tetrad.Game.Match.Manager.mn!.turn != Tetrad.Game.Rules.Players.P2; i++)
        {
            host.Step(1f / 60f);
            host.Context.Bind();
        }
        if (log.Lines.Count < LogLines || Tetrad.Game.Match.Manager.mn!.turn != Tetrad.Game.Rules.Players.P2)
        {
            throw new InvalidOperationException($"The log case did not reach the person's turn with {LogLines} lines.");
        }
        var panel = log.gameObject.GetComponent<Tetrad.Game.MoveLog.MatchLogPanel>()!;
        if (panel.IsOpen != open)
        {
            panel.Toggle();
        }
    }

    /// <summary>Forty matches of every kind, half of them ranked, as a player's file might hold them.</summary>
    private static IEnumerable<Tetrad.Game.Match.MatchSummary> StatisticsFixture()
    {
        var start = new DateTime(2026, 11, 1, 18, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 40; i++)
        {
            var ranked = i % 2 == 0;
            var won = i % 3 != 0;
            yield return new Tetrad.Game.Match.MatchSummary
            {
                Key = "bench-" + i,
                PlayedUtc = start.AddHours(7 * i),
                Mode = i % 3,
                Ranked = ranked,
                Difficulty = ranked ? 3 + (i % 8) : i % 12,
                Boss = i % 9 == 4 ? i % 7 : -1,
                Hard = i % 18 == 4,
                Outcome = won ? Tetrad.Game.Match.MatchOutcome.Won : Tetrad.Game.Match.MatchOutcome.Lost,
                PersonPoints = 30 + (i % 17),
                OpponentPoints = 28 + (i % 13),
                Turns = 20 + (i % 30),
                Seconds = 40f + (i * 3.5f),
                Score = won ? 10 + i : -5 - i,
                RankPoints = ranked ? (won ? 20f + (i % 9) : -18f - (i % 7)) : 0f,
                Money = 300 + (i * 70),
            };
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Dispose();

    /// <summary>The running host's engine (tools that feed input).</summary>
    public EngineContext Context => host.Context;

    /// <summary>How many controls the keyboard focus can stop on now.</summary>
    public int ReachableCount
    {
        get
        {
            var list = new List<GameObject>();
            host.Context.Bind();
            host.Context.Focus.Reachable(list);
            return list.Count;
        }
    }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "engine step")]
    public void Step() => host.Step(1f / 60f);

    [Benchmark(Description = "draw list")]
    public int Build()
    {
        host.Context.Bind();
        builder.Build(host.Context);
        return builder.List.Count;
    }

    [Benchmark(Baseline = true, Description = "step + draw list (our frame)")]
    public int Frame()
    {
        host.Step(1f / 60f);
        builder.Build(host.Context);
        return builder.List.Count;
    }
}

/// <summary>Our frame with the keyboard focus shown: on a table card or place in the match, on a button in the menu.</summary>
public class FocusFrameBenchmarks : FrameBenchmarks
{
    [Params("match-keys", "menu-keys")]
    public override string Scene { get; set; } = "match-keys";
}
