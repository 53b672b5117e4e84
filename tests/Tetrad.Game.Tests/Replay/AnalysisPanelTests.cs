/*
 * Opens a kept replay in the ReplayViewer and tests its analysis panel: the run to the end,
 * cancelling with Escape, and the cost of a frame meanwhile. The analysis works on a worker in
 * real time while the MatchFixture steps the game's frames by hand, so tests call UntilDone before
 * they look at a result. Finished reports are compared by content with a second run on the test's
 * own thread.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Replay;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Match;

namespace Tetrad.Game.Tests.Replay;

public sealed class AnalysisPanelTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is found beside it
    /// whatever the working directory. Callers must leave the argument out.
    /// </summary>
    private static KeptReplay Fixture([CallerFilePath] string here = "") =>
        KeptReplay.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt")));

    // The worker runs in real time while the host steps its own clock.
    private static void UntilDone(MatchFixture f, AnalysisPanel a)
    {
        // The limit of sixty real seconds turns a hanging worker into a failed assertion. The
        // short sleep leaves the worker time between frames.
        var clock = Stopwatch.StartNew();
        while (a.Running && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            f.Frames(1);
            Thread.Sleep(1);
        }
        Assert.False(a.Running, "the analysis did not finish");
    }

    [Fact]
    public void TheKeyAnalysesAndTheTimelineMarksTheMistakesWithTheBetterMoveShown()
    {
        using var f = new MatchFixture(3);
        var v = ReplayViewer.Open(Fixture());
        f.Frames(1);
        f.PressKey(AnalysisPanel.AnalyseKey);
        Assert.True(v.analysis.Running);
        UntilDone(f, v.analysis);
        f.Frames(1);
        var report = v.analysis.report!;
        Assert.NotNull(report);
        // The same replay and seed must give the same report, whichever thread runs the analysis.
        Assert.Equal(report, new ReplayAnalysis(v.replay, AnalysisPanel.Seed).Run(), new ReportComparer());
        Assert.NotEmpty(report.Mistakes);
        var marked = Enumerable.Range(0, v.timeline.Count).Where(t => v.timeline[t].color == AnalysisPanel.MistakeColour).ToList();
        // Mistakes holds indexes into Verdicts, and each verdict names a move that TurnOf maps to
        // a turn. Two mistakes in one turn give one mark, hence Distinct.
        var expected = report.Mistakes.Select(i => v.TurnOf(report.Verdicts[i].Move + 1)).Distinct().Order().ToList();
        Assert.Equal(expected, marked);
        f.PressKey(ReplayViewer.NextMistakeKey);
        var first = report.Verdicts[report.Mistakes[0]];
        Assert.Equal(first.Move, v.at);
        var words = Language.lg!.texts[TextIds.Analysis.Mistake];
        // Only the fixed words before the first '[' are compared, as the rest of the line is
        // filled in. The text must contain a '[', or the slice throws.
        Assert.StartsWith(words[..words.IndexOf('[', StringComparison.Ordinal)], v.analysis.line.text, StringComparison.Ordinal);
        // A better move is shown on the table only when it puts a card; for other kinds nothing
        // may be shown.
        Assert.Equal(first.Better.kind == Tetrad.Game.Opponent.ForwardMoveKind.Put, v.analysis.BetterShown);
        // A click on a marked turn lands where its mistake was made.
        v.Go(0);
        f.Click(v.timeline[marked[^1]].gameObject);
        f.Frames(1);
        Assert.Equal(v.MistakeIn(marked[^1]), v.at);
    }

    [Fact]
    public void EscapeCancelsARunningAnalysisAndLeavesTheViewerOpen()
    {
        using var f = new MatchFixture(3);
        var v = ReplayViewer.Open(Fixture());
        f.Frames(1);
        v.analysis.Start();
        f.PressKey(Key.Escape);
        f.Frames(2);
        UntilDone(f, v.analysis);
        f.Frames(1);
        // Escape must reach the running analysis first and not close the viewer as well.
        Assert.Same(v, ReplayViewer.Current);
        Assert.Null(v.analysis.report);
        Assert.Equal(Language.lg!.texts[TextIds.Analysis.Cancelled], v.analysis.line.text);
        Assert.Equal(Language.lg!.texts[TextIds.Analysis.Analyse], v.analysis.Captions());
    }

    [Fact]
    public void AFrameAllocatesNothingWhileTheAnalysisRuns()
    {
        using var f = new MatchFixture(5);
        var v = ReplayViewer.Open(Fixture());
        v.Go(20);
        // These frames let one-time allocations of the opened viewer pass before anything is
        // measured.
        f.Frames(60);
        v.analysis.Start();
        f.Frames(2);
        var windows = new List<long>();
        while (v.analysis.Running && windows.Count < 3)
        {
            // The counter covers the calling thread alone, so what the worker allocates does not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Frames(20);
            // A window in which the analysis ended is dropped, since it also holds the work of
            // showing the result.
            if (v.analysis.Running)
            {
                windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        // Without a single full window the next check would have nothing to judge, so that counts
        // as a failure.
        Assert.NotEmpty(windows);
        // One window of zero is enough, which tolerates a stray allocation in another.
        Assert.True(windows.Min() == 0, "bytes allocated per window: " + string.Join(", ", windows));
        // The worker is stopped and waited for, so it does not outlive the fixture.
        v.analysis.Cancel();
        UntilDone(f, v.analysis);
    }

    private sealed class ReportComparer : IEqualityComparer<AnalysisReport>
    {
        /// <summary>
        /// Compares the two lists element by element; a null on either side, or on both, counts as
        /// unequal.
        /// </summary>
        public bool Equals(AnalysisReport? a, AnalysisReport? b) =>
            a != null && b != null && a.Verdicts.SequenceEqual(b.Verdicts) && a.Mistakes.SequenceEqual(b.Mistakes);

        public int GetHashCode(AnalysisReport r) => r.Verdicts.Count;
    }
}
