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
    /// The full-table preview (40 cards, panels), the game's own match scene after its deal, the
    /// two-player scene in its first turn (after the hand-over screen was tapped), or the main menu of a
    /// returning player, idle, or with the store's frame list open and a frame selected.
    /// </summary>
    [Params("table", "match", "duel", "menu", "store")]
    public string Scene { get; set; } = "table";

    [GlobalSetup]
    public void Setup()
    {
        var texts = GameApp.AllTexts(Path.Combine(AppContext.BaseDirectory, "data"));
        texts.AddRange(PreviewScenes.Texts);
        var metrics = FontSet.LoadMetrics(FontLocator.Locate(null), texts);
        builder = new FrameBuilder(Painters.CreateRegistry(), new TextLayoutCache(new TextLayoutEngine(metrics)));
        host = new HeadlessHost(7);
        host.Context.ContentDirectory = Path.Combine(AppContext.BaseDirectory, "data");
        PreviewScenes.Register(host.Context.Scenes);
        Tetrad.Game.GameScenes.Register(host.Context.Scenes);
        if (Scene is "menu" or "store")
        {
            var prefs = host.Context.Prefs;
            prefs.SetInt("firstSettings", 1);
            prefs.SetInt("story", 1);
            prefs.SetInt("tutorial", 1);
            prefs.SetInt("team", 2);
            host.LoadScene(Tetrad.Game.GameScenes.Menu);
            if (Scene == "store")
            {
                host.StepFrames(2);
                var menu = Tetrad.Game.Menu.MainMenu.mm!;
                menu.OpenCloseStore();
                menu.OpenStorePanels(Tetrad.Game.Menu.MainMenu.FrameList);
                host.StepFrames(2);
                menu.SelectCard(menu.storeCards.First(c => c._type == Tetrad.Game.Menu.StoreCard.type.frame && c.id == 8));
            }
        }
        else if (Scene == "match")
        {
            Tetrad.Game.GameScenes.CreateSurvivors();
            host.LoadScene(Tetrad.Game.GameScenes.Match);
        }
        else if (Scene == "duel")
        {
            Tetrad.Game.GameScenes.CreateSurvivors();
            host.LoadScene(Tetrad.Game.GameScenes.TwoPlayer);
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
        else
        {
            host.LoadScene(PreviewScenes.Table);
        }
        // Past start-up (and the deal): every text laid out, every key resolved, every list at its size.
        for (var i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
            builder.Build(host.Context);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Dispose();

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
