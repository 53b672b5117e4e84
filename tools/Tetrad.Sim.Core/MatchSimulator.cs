using System.Diagnostics;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Variants;

namespace Tetrad.Sim.Core;

/// <summary>What to simulate: one match of the computer against a bot.</summary>
public sealed record MatchOptions
{
    public int Seed { get; init; } = 1;
    public int Difficulty { get; init; } = 2;
    public int Mode { get; init; }
    public bool Ranked { get; init; }
    /// <summary>The computer's side: "standard" (the usual opponent) or "expert" (the search).</summary>
    public string Opponent { get; init; } = "standard";
    /// <summary>The expert's level 1..5, for the opponent and the expert bot alike.</summary>
    public int ExpertLevel { get; init; } = 5;
    /// <summary>The expert bot's level when it differs from the opponent's (a ladder step).</summary>
    public int? BotLevel { get; init; }
    /// <summary>"random", "greedy" or "expert".</summary>
    public string Bot { get; init; } = "greedy";
    /// <summary>Boss number 0..6, or -1 for none.</summary>
    public int Boss { get; init; } = -1;
    /// <summary>Hard mode of a boss match (the boss's switch turned on).</summary>
    public bool Hard { get; init; }
    /// <summary>Task number 1..4, or 0 for none.</summary>
    public int Task { get; init; }
    /// <summary>
    /// The frame time. Strategies wait one frame per rejected candidate and their 5 s timer is sized for
    /// 60 frames a second; at 30 the longest searches are cut short and play changes.
    /// </summary>
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>The game-clock bound after which the match counts as not ended.</summary>
    public float MaxGameSeconds { get; init; } = 3600f;
    /// <summary>The user's data folder (preferences, saves, statistics); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The bot presses with the keyboard's focus (Tab and Enter) instead of the mouse.</summary>
    public bool Keyboard { get; init; }

    /// <summary>The game's start for this match: the fastest deal, the rest as chosen here.</summary>
    public StartOptions ToStart() => new()
    {
        Scene = GameScenes.Match,
        Seed = Seed,
        FrameTime = FrameTime,
        Difficulty = Difficulty,
        DealSpeed = 0,
        Mode = Mode,
        Ranked = Ranked,
        Expert = Opponent == "expert",
        ExpertLevel = ExpertLevel,
        Boss = Boss,
        Hard = Hard,
        Task = Task,
        DataDirectory = DataDirectory,
    };
}

/// <summary>The outcome and counts of one simulated match.</summary>
public sealed class MatchResult
{
    public required MatchOptions Options { get; init; }
    public bool Ended { get; set; }
    public bool PersonWon { get; set; }
    public int P1Points { get; set; }
    public int P2Points { get; set; }
    public int Turns { get; set; }
    /// <summary>The match clock (seconds of play after the deal).</summary>
    public float MatchTime { get; set; }
    /// <summary>Game time the host ran, set-up and deal included.</summary>
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public long Frames { get; set; }
    /// <summary>Bytes allocated on the match's thread, set-up included.</summary>
    public long AllocatedBytes { get; set; }
    public int SpecialsMadeByP1 { get; set; }
    public int SpecialsMadeByP2 { get; set; }
    public int SpecialsClosed { get; set; }
    public Dictionary<string, int> Stalls { get; set; } = new();
    public OpponentStats Timers { get; set; } = new();
    public int TurnStartsChecked { get; set; }
    /// <summary>The turn state when the run stopped (for a match that did not end).</summary>
    public string EndState { get; set; } = "";
    /// <summary>The match was stopped in a cycle: the same state kept coming back with no end condition in reach.</summary>
    public bool Cycled { get; set; }
    /// <summary>Milliseconds of each decision of the expert (either side), in the order made.</summary>
    public List<double> ThinkMs { get; set; } = new();
    /// <summary>Why the match ended (None for one that did not).</summary>
    public MatchEndReason EndReason { get; set; }
    public string CycleState { get; set; } = "";
    /// <summary>Turns the held-turn guard passed on (a healthy match has none).</summary>
    public int GuardFirings { get; set; }
    /// <summary>The state of the last turn the guard passed on.</summary>
    public string GuardState { get; set; } = "";
    /// <summary>The exception that stopped the match, if one did.</summary>
    public string? Error { get; set; }
}

/// <summary>
/// Runs real match scenes headless: the computer opponent on P1, a bot on P2 that plays only through
/// the person's input paths. One host per call, so calls on different threads never share state.
/// </summary>
public static class MatchSimulator
{
    public static PersonBot MakeBot(string name, int seed, int expertLevel = 5) => name switch
    {
        "random" => new RandomBot(seed),
        "greedy" => new GreedyBot(),
        "expert" => ExpertBot.AtLevel(seed, expertLevel),
        _ => throw new ArgumentException($"Unknown bot '{name}' (random or greedy).", nameof(name)),
    };

    /// <summary>Plays one match to its end (or the game-clock bound); <paramref name="turnStarted"/> sees every turn start.</summary>
    public static MatchResult Run(MatchOptions o, Action<Manager>? turnStarted = null)
    {
        var clock = Stopwatch.StartNew();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        using var host = Open(o, out var observer);
        try
        {
            var mn = Manager.mn!;
            observer.turnStarted = turnStarted;
            var bot = MakeBot(o.Bot, o.Seed, o.BotLevel ?? o.ExpertLevel);
            if (o.Keyboard)
            {
                bot.Hands = new KeyboardHands();
            }
            var limit = o.MaxGameSeconds;
            while (!mn.gameEnd && !observer.cycling && host.Context.Time.timeAsDouble < limit)
            {
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            var result = new MatchResult
            {
                Options = o,
                Ended = mn.gameEnd,
                PersonWon = mn.gameEnd && mn.win,
                P1Points = mn.players[0].points,
                P2Points = mn.players[1].points,
                Turns = mn.turnCount,
                MatchTime = mn.matchTime,
                GameSeconds = host.Context.Time.timeAsDouble,
                Frames = host.Context.Time.frameCount,
                SpecialsMadeByP1 = observer.specialsMadeByP1,
                SpecialsMadeByP2 = observer.specialsMadeByP2,
                SpecialsClosed = observer.specialsClosed,
                Stalls = new Dictionary<string, int>(observer.stalls),
                Timers = mn.ai?.stats ?? new OpponentStats(),
                TurnStartsChecked = observer.turnsStarted,
                EndState = Describe(mn),
                Cycled = observer.cycling,
                EndReason = mn.gameEnd ? mn.endReason : MatchEndReason.None,
                CycleState = observer.cycleState,
                GuardFirings = mn.heldTurnGuard.firings,
                GuardState = mn.heldTurnGuard.lastState,
            };
            if (mn.players[0].gameObject.GetComponent<ExpertDriver>() is { } driver)
            {
                result.ThinkMs.AddRange(driver.thinkMs);
            }
            if (bot is ExpertBot expertBot)
            {
                result.ThinkMs.AddRange(expertBot.ThinkMs);
            }
            result.WallSeconds = clock.Elapsed.TotalSeconds;
            result.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            return result;
        }
        finally
        {
            EngineContext.Unbind();
        }
    }

    /// <summary>The turn state in a line: whose turn, hands, deck, pending turn change, no-play flags.</summary>
    public static string Describe(Manager mn)
    {
        var p1 = mn.players[0];
        var p2 = mn.players[1];
        return $"turn {mn.turn}, last {mn.lastTurn}, hands {p1.HandCount}/{p2.HandCount}, deck {mn.cardsOnMainDeck.Count}, " +
               $"free {mn.ablePlaces.Count}, T {mn.tamamlayanPlaces.Count}, Z {mn.zayıflatanPlaces.Count}, HF {mn.hfPlaces.Count}, " +
               $"nwtp {mn.nwtp1}/{mn.nwtp2}, drew {p1.cardDrowe}/{p2.cardDrowe}, skipped {mn.turnSkipped2}/{mn.turnSkipped}, " +
               $"next-turn pending {mn.NextTurnCall.IsPending}, closing {mn.closingCards}, close shown {mn.CloseShown}, " +
               $"pass shown {mn.NextTurnShown}, first tour {mn.firstTour}";
    }

    /// <summary>
    /// Starts the game at the match's options and runs its first frame, with an observer made before the
    /// match scene so that it sees each frame before any object of the match acts.
    /// </summary>
    public static HeadlessHost Open(MatchOptions o, out MatchObserver observer)
    {
        MatchObserver? made = null;
        var host = GameStart.Headless(o.ToStart() with
        {
            // Headless matches think on the frame thread with a fixed budget, so a seed replays the same.
            ExpertThinksInline = true,
            // Firings are counted from the guard and reported by the caller.
            HeldTurnLog = static _ => { },
            Configure = _ =>
            {
                var watcher = new GameObject("Match observer");
                watcher.DontDestroyOnLoad();
                made = watcher.AddComponent<MatchObserver>();
            },
        });
        observer = made!;
        host.StepFrames(1);
        var st = Settings.st!;
        var expected = o.Boss >= 0 ? GameStart.BossDifficulty : o.Difficulty;
        if (Manager.mn == null || st.aiLevel != expected || st.dcSpeed != 0)
        {
            host.Dispose();
            throw new InvalidOperationException($"The match did not open at difficulty {expected}: {st.aiLevel}.");
        }
        return host;
    }
}
