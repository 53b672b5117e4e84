/*
 * Declares the simulator's command line, checks the options and passes them to one of several
 * runs, whose result becomes the exit code. The action tests the special runs in a fixed order:
 * tutorials, kept replays, analysis, forward replay, a worker's slice, and last the ordinary
 * batch. The batch fills one array of results, from threads or from worker processes, so the
 * summary and report after it are the same code for both. Refused option values return the usage
 * code before a match starts.
 */
using System.CommandLine;
using System.Diagnostics;
using Tetrad.Game.Match;
using Tetrad.Sim;
using Tetrad.Sim.Core;

var matches = new Option<int>("--matches") { Description = "Number of matches", DefaultValueFactory = _ => 20 };
var seed = new Option<int>("--seed") { Description = "Seed of the first match; match i uses seed + i", DefaultValueFactory = _ => 1 };
var difficulty = new Option<int>("--difficulty") { Description = "Computer difficulty 0..10", DefaultValueFactory = _ => 2 };
var mode = new Option<int>("--mode") { Description = "Game mode 0, 1 or 2", DefaultValueFactory = _ => 0 };
var ranked = new Option<bool>("--ranked") { Description = "Ranked matches (difficulty clamped to 3..10)" };
var bot = new Option<string>("--bot") { Description = "The person's bot: random, greedy or expert", DefaultValueFactory = _ => "greedy" };
var boss = new Option<int>("--boss") { Description = "Boss 0..6 (-1: none)", DefaultValueFactory = _ => -1 };
var hard = new Option<bool>("--hard") { Description = "Hard mode of the boss match" };
var task = new Option<int>("--task") { Description = "Task 1..4 (0: none)", DefaultValueFactory = _ => 0 };
var frameTime = new Option<float>("--frame-time") { Description = "Fixed frame time in seconds", DefaultValueFactory = _ => 1f / 60f };
var verbose = new Option<bool>("--verbose") { Description = "One line per match" };
var wild = new Option<bool>("--wild-script") { Description = "With --tutorials: random scripted values instead of the tutorial's own" };
var tutorials = new Option<int>("--tutorials") { Description = "Instead of matches: play this many tutorials with a person pressing open controls at random" };
var soak = new Option<bool>("--soak")
{
    Description = "Spread the matches over every difficulty, mode, ranking, boss, task and bot (ignores those options)",
};
var opponent = new Option<string>("--opponent") { Description = "The computer's side: standard or expert (unranked only)", DefaultValueFactory = _ => "standard" };
var expertLevel = new Option<int>("--expert-level") { Description = "The expert's level 1..5 (opponent and bot)", DefaultValueFactory = _ => 5 };
// Nullable, so that an absent option can fall back to --expert-level instead of carrying a default
// of its own.
var botLevel = new Option<int?>("--bot-level") { Description = "The expert bot's level 1..5 when it differs from --expert-level" };
var replay = new Option<bool>("--forward-replay")
{
    Description = "Follow each match move by move in the search's forward model and report every disagreement",
};
var keptReplays = new Option<bool>("--kept-replays")
{
    Description = "Let the game keep each match (over the soak's spread) as a replay and play it back through the model",
};
var analyse = new Option<bool>("--analyse-replays")
{
    Description = "Keep matches (over the soak's spread) as replays and time the expert's analysis of each on one thread",
};
var keyboard = new Option<bool>("--keyboard") { Description = "The bot presses with the keyboard's focus (Tab, Enter) instead of the mouse" };
var dataDir = new Option<string?>("--data-dir")
{
    Description = "Play the matches one after another as runs of the game on this data folder (its statistics file records them)",
};
var threads = new Option<int>("--threads") { Description = "Matches run in parallel", DefaultValueFactory = _ => Environment.ProcessorCount };
// Null means the option was not given; a typed 0 is therefore still seen and refused.
var processes = new Option<int?>("--processes")
{
    Description = "Play the matches in this many worker processes of one thread each instead of threads of this one",
};
// A worker's share of a batch started by --processes: matches START..START+COUNT-1, one result line each.
var workerSlice = new Option<string?>("--worker-slice") { Hidden = true };

// An option must be listed here to be recognised; the action then reads its value back through the
// same object.
var root = new RootCommand("Plays headless matches of the computer opponent against a bot and prints the results.")
{
    matches, seed, difficulty, mode, ranked, bot, boss, hard, task, frameTime, threads, verbose, soak, tutorials, wild, replay, opponent,
    expertLevel, botLevel,
    dataDir, keyboard, processes, workerSlice, keptReplays, analyse,
};
root.SetAction(parse =>
{
    // Both values stay null in an ordinary run, which skips the whole block of refusals below.
    int? processCount = parse.GetValue(processes);
    string? slice = parse.GetValue(workerSlice);
    if (processCount != null || slice != null)
    {
        // The first reason that applies wins. A null process count does not match "< 1", so a
        // worker passes that test. --threads has a default and so always yields a value; the
        // Implicit flag is what tells a typed option from the default.
        string? refusal = processCount is < 1 ? "--processes needs at least one process."
            : processCount != null && slice != null ? "--worker-slice is for the workers --processes starts."
            : processCount != null && parse.GetResult(threads) is { Implicit: false } ? "--processes runs one thread per worker: leave out --threads."
            : parse.GetValue(tutorials) > 0 ? "--tutorials runs its own loop: use --threads with it, not --processes."
            : parse.GetValue(replay) ? "--forward-replay runs its own loop: use --threads with it, not --processes."
            : parse.GetValue(dataDir) != null ? "--data-dir plays its runs one after another on one folder: it cannot be split over processes."
            : null;
        if (refusal != null)
        {
            Console.Error.WriteLine(refusal);
            return ExitCodes.Usage;
        }
    }
    // Absent, the option reads as 0 and falls through. Tutorials return here, ahead of the checks
    // on bot, opponent, levels, mode and difficulty, none of which are passed to them.
    if (parse.GetValue(tutorials) is > 0 and var tutorialCount)
    {
        return TutorialSoak.Run(tutorialCount, parse.GetValue(seed), Math.Max(1, parse.GetValue(threads)), parse.GetValue(verbose),
            parse.GetValue(wild), parse.GetValue(keyboard));
    }
    int n = parse.GetValue(matches);
    int first = parse.GetValue(seed);
    string botName = parse.GetValue(bot) ?? "greedy";
    if (botName is not ("random" or "greedy" or "expert"))
    {
        Console.Error.WriteLine($"Unknown bot '{botName}': use random, greedy or expert.");
        return ExitCodes.Usage;
    }
    if (parse.GetValue(opponent) is not ("standard" or "expert"))
    {
        Console.Error.WriteLine("The opponent must be standard or expert.");
        return ExitCodes.Usage;
    }
    // The game plays ranked, boss and task matches against the usual opponent only.
    if (parse.GetValue(opponent) == "expert" && !parse.GetValue(soak) &&
        (parse.GetValue(ranked) || parse.GetValue(boss) >= 0 || parse.GetValue(task) > 0))
    {
        // A soak does not reach this refusal: its matches come from SoakPlan, and BatchPlan copies
        // just the frame time, keyboard and data folder from the template.
        Console.Error.WriteLine("The expert plays unranked matches without a boss or task only: leave out --ranked, --boss and --task.");
        return ExitCodes.Usage;
    }
    // A null --bot-level matches neither pattern, so leaving it out passes.
    if (parse.GetValue(expertLevel) is < 1 or > 5 || parse.GetValue(botLevel) is < 1 or > 5)
    {
        Console.Error.WriteLine("Expert levels are 1..5.");
        return ExitCodes.Usage;
    }
    int difficultyValue = parse.GetValue(difficulty);
    int modeValue = parse.GetValue(mode);
    if (modeValue is < 0 or > 2 || difficultyValue is < 0 or > 10)
    {
        Console.Error.WriteLine("The mode must be 0..2 and the difficulty 0..10.");
        return ExitCodes.Usage;
    }
    // No seed is set here, because BatchPlan gives match i the seed first + i. A relative data
    // folder is resolved once, against the current directory, before any match uses it.
    var template = new MatchOptions
    {
        Difficulty = difficultyValue,
        Mode = modeValue,
        Ranked = parse.GetValue(ranked),
        Bot = botName,
        Opponent = parse.GetValue(opponent) ?? "standard",
        ExpertLevel = parse.GetValue(expertLevel),
        BotLevel = parse.GetValue(botLevel),
        Boss = parse.GetValue(boss),
        Hard = parse.GetValue(hard),
        Task = parse.GetValue(task),
        FrameTime = parse.GetValue(frameTime),
        Keyboard = parse.GetValue(keyboard),
        DataDirectory = parse.GetValue(dataDir) is { } folder ? Path.GetFullPath(folder) : null,
    };
    // Runs on one data folder follow each other, as a player's runs do.
    int threadCount = template.DataDirectory != null ? 1 : Math.Max(1, parse.GetValue(threads));
    // This run and the analysis below take just the first seed, the count and the threads: their
    // matches come from SoakPlan, so the template has no effect on them.
    if (parse.GetValue(keptReplays))
    {
        return KeptReplayTool.Run(first, n, Math.Max(1, parse.GetValue(threads)));
    }
    if (parse.GetValue(analyse))
    {
        return AnalysisTool.Run(first, n, Math.Max(1, parse.GetValue(threads)));
    }
    // Unlike the two runs above, this one receives the template, hence also threadCount, which is
    // 1 when a data folder is set.
    if (parse.GetValue(replay))
    {
        return ReplayTool.Run(template, first, n, threadCount);
    }
    bool spread = parse.GetValue(soak);
    var plan = new BatchPlan(template, first, n, spread);
    if (slice != null)
    {
        // The slice is checked against the whole batch: with 10 matches, 4:3 covers indices 4, 5
        // and 6, while 8:3 ends at 11 and is refused. A worker therefore needs the batch's full
        // --matches value, and the batch's first seed, to play the right matches.
        if (!BatchPlan.TryParseSlice(slice, n, out int sliceStart, out int sliceCount))
        {
            Console.Error.WriteLine($"--worker-slice {slice} is not START:COUNT within the {n} matches.");
            return ExitCodes.Usage;
        }
        // A worker leaves here, so the summary below is printed by the process that holds all the
        // results.
        return SimWorker.Run(plan, sliceStart, sliceCount);
    }
    MatchResult[] results;
    var clock = Stopwatch.StartNew();
    string workers;
    if (processCount is { } pc)
    {
        // A null return means there is no complete set of results, so the command ends without a
        // report.
        var run = WorkerProcesses.Run(plan, pc, WorkerProcesses.ArgumentsFor(plan), Console.Error);
        if (run == null)
        {
            return ExitCodes.WorkerFailed;
        }
        results = run;
        // More processes than matches are not counted: 8 asked for with 3 matches is reported as
        // 3.
        workers = $"{Math.Min(pc, n)} process(es)";
    }
    else
    {
        results = new MatchResult[n];
        // Each iteration fills its own slot, so the order of results is that of the indices. Play
        // turns an exception into a result with its Error set; one failing match thus does not
        // stop the loop.
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threadCount }, i => results[i] = plan.Play(i));
        workers = $"{threadCount} thread(s)";
    }
    // Stopped before the summary is built, so the reported time covers playing the matches,
    // including the start of any workers, but not the printing.
    clock.Stop();
    var summary = new SimSummary();
    // Results are added one at a time in index order, so the totals and the verbose lines do not
    // depend on which match finished first.
    foreach (var r in results)
    {
        summary.Add(r);
        if (parse.GetValue(verbose))
        {
            Console.WriteLine(SimSummary.Line(r));
        }
    }
    if (spread)
    {
        // The last seed is inclusive: 20 matches from seed 1 print as 1..20.
        Console.WriteLine($"soak over {SoakPlan.Kinds} kinds of match, seeds {first}..{first + n - 1}");
        Console.Write(summary.FormatByKind());
    }
    else
    {
        string levels = (template.Opponent == "expert" ? $" level {template.ExpertLevel}" : "");
        // Shows the level in force: --expert-level 3 without --bot-level prints level 3 for an
        // expert bot.
        string botLevels = botName == "expert" ? $" level {template.BotLevel ?? template.ExpertLevel}" : "";
        Console.WriteLine($"opponent {template.Opponent}{levels}, bot {botName}{botLevels}, difficulty {template.Difficulty}, mode {template.Mode}{(template.Ranked ? ", ranked" : "")}{(template.Keyboard ? ", by keyboard" : "")}, seeds {first}..{first + n - 1}");
    }
    Console.Write(summary.Format(clock.Elapsed.TotalSeconds, workers));
    // The exit code follows the summary's verdict on the whole batch, so a script can judge the
    // run without reading the report.
    return summary.Healthy ? ExitCodes.Healthy : ExitCodes.Unhealthy;
});
var parsed = root.Parse(args);
// Checked before Invoke, so the action does not run on a command line that failed to parse.
if (parsed.Errors.Count > 0)
{
    // Unknown or malformed options are a usage error, not a batch that went wrong.
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }
    return ExitCodes.Usage;
}
// Runs the action set above, or the library's own help or version action when that was asked for,
// and returns its exit code.
return parsed.Invoke();
