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
    /// The full-table preview (40 cards, panels), the game's own match scene after its deal, or the
    /// two-player scene in its first turn (after the hand-over screen was tapped).
    /// </summary>
    [Params("table", "match", "duel")]
    public string Scene { get; set; } = "table";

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
                "match" => Tetrad.Game.GameScenes.Match,
                "duel" => Tetrad.Game.GameScenes.TwoPlayer,
                _ => PreviewScenes.Table,
            },
            MoreScenes = PreviewScenes.Register,
        });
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
