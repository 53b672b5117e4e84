using Tetrad.Engine;

namespace Tetrad.Game.Replay;

/// <summary>The viewer on the replay shipped with the game, for the debug start states and screenshots.</summary>
public static class ReplayDemo
{
    public static string DemoPath => Path.Combine(AppContext.BaseDirectory, "data", ReplayFiles.Folder, "demo" + ReplayFiles.Extension);

    /// <summary>
    /// "replay" opens the viewer a few moves in; "replay-export" exports it; "replay-import-bad" and
    /// "replay-import-version" put a broken file in the inbox and import it; "replay-analysing" starts the
    /// expert's analysis, "replay-mistake" waits for it and steps to the first mistake it marked, and
    /// "replay-chooser" exports the replay and opens the import's chooser.
    /// </summary>
    public static void Show(string state)
    {
        var read = ReplayFiles.Import(DemoPath);
        if (read.Replay == null)
        {
            return;
        }
        var v = ReplayViewer.Open(read.Replay);
        v.Go(Math.Min(25, v.lines.Count));
        var dir = EngineContext.Current.DataDirectory;
        if (dir == null)
        {
            return;
        }
        switch (state)
        {
            case "replay-analysing":
                v.analysis.Start();
                return;
            case "replay-mistake":
                v.analysis.Adopt(new ReplayAnalysis(read.Replay, AnalysisPanel.Seed).Run());
                v.Go(0);
                v.NextMistake();
                return;
        }
        switch (state)
        {
            case "replay-export":
                v.Export();
                break;
            case "replay-import-bad" or "replay-import-version":
                var inbox = ReplayFiles.InboxFolder(dir);
                Directory.CreateDirectory(inbox);
                var text = File.ReadAllText(DemoPath);
                text = state == "replay-import-bad"
                    ? text.Replace("\nmoves\nput ", "\nmoves\nclose\nput ", StringComparison.Ordinal)
                    : text.Replace("tetrad-replay 1", "tetrad-replay 3", StringComparison.Ordinal);
                File.WriteAllText(Path.Combine(inbox, "from-a-friend" + ReplayFiles.Extension), text);
                if (ReplayKeeper.rk is { } keeper)
                {
                    v.message.text = keeper.Import(new ReplayFileEntry("from-a-friend" + ReplayFiles.Extension, true, DateTime.UtcNow)).Text();
                }
                break;
            case "replay-chooser":
                v.Export();
                v.Import();
                break;
        }
    }
}
