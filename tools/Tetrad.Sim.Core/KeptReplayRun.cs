using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Replay;

namespace Tetrad.Sim.Core;

/// <summary>What became of one simulated match's kept replay.</summary>
public sealed class KeptReplayResult
{
    public bool Ended { get; set; }

    /// <summary>The replay the game kept, or null when it kept none.</summary>
    public KeptReplay? Replay { get; set; }

    /// <summary>Why the replay is missing or does not hold the match; empty when it does.</summary>
    public string Problem { get; set; } = "";

    /// <summary>Bytes the store holds for it.</summary>
    public int StoredBytes { get; set; }

    public int Moves { get; set; }
}

/// <summary>
/// Plays a simulated match to its end, lets the game keep it as a replay, then reads the replay back from
/// the store and plays it through the model: the model must end with the match's own final table.
/// </summary>
public static class KeptReplayRun
{
    public static KeptReplayResult Run(MatchOptions o)
    {
        var result = new KeptReplayResult();
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var recorder = ReplayRecorder.Current!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            while (recorder.last == null && host.Context.Time.timeAsDouble < o.MaxGameSeconds)
            {
                if (mn.gameEnd || !bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            result.Ended = mn.gameEnd;
            if (recorder.last == null)
            {
                result.Problem = "no replay was handed over";
                return result;
            }
            var keeper = ReplayKeeper.rk!;
            keeper.Flush();
            if (recorder.last.Result is not { } kept)
            {
                result.Problem = "the game refused its own replay: " + keeper.lastRefusal;
                return result;
            }
            var table = ReplayCheck.Table(mn);
            var stored = keeper.Load().Result.FirstOrDefault(r => r.Key == kept.Key);
            if (stored == null)
            {
                result.Problem = "the store does not hold the replay";
                return result;
            }
            result.Replay = stored;
            result.Moves = stored.Record.Moves.Count;
            result.StoredBytes = keeper.Sizes().Result.FirstOrDefault();
            var fromStore = stored.Record.Play();
            var fromFile = KeptReplay.Parse(stored.ToText()).Record.Play();
            string[] problems =
            [
                Differ("from the store", ReplayCheck.Table(fromStore), table),
                Differ("from the file", ReplayCheck.Table(fromFile), table),
                ModelReplay.Compare(fromStore, mn),
            ];
            result.Problem = string.Join("; ", problems.Where(p => p.Length > 0));
            return result;
        }
        finally
        {
            EngineContext.Unbind();
        }
    }

    private static string Differ(string what, string model, string match) =>
        model == match ? "" : $"{what}: model {model} / match {match}";
}
