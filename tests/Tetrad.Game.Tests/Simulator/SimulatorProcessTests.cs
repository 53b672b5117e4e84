/*
 * Starts the built simulator as a separate program through SimulatorProgram and judges it by its
 * exit code and output. The first theory runs a batch on threads and again in worker processes and
 * compares the reports. The others inject a fault into one worker, pass arguments that must be
 * refused, and ask for more processes than there are matches. Exit code 0 means a finished batch,
 * 2 refused arguments and 3 a failed worker.
 */
namespace Tetrad.Game.Tests.Simulator;

/// <summary>
/// --processes plays a batch in worker processes: the same report as threads for the same batch, and a
/// worker that fails in any way fails the whole batch with no report.
/// </summary>
[Collection(SimulatorProcessCollection.Name)]
public sealed class SimulatorProcessTests
{
    public static TheoryData<string[]> Batches => new()
    {
        // The first kinds of the soak's plan: both bots, every mode, ranked and not, low difficulties.
        new[] { "--soak", "--matches", "14", "--seed", "4242" },
        new[] { "--ranked", "--difficulty", "6", "--bot", "random", "--matches", "8", "--seed", "31" },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Threads_and_worker_processes_report_the_same_batch_alike(string[] batch)
    {
        // --verbose is needed for the line per match, starting with "seed ", that is counted
        // below.
        var threads = SimulatorProgram.Run([.. batch, "--verbose", "--threads", "2"]);
        var processes = SimulatorProgram.Run([.. batch, "--verbose", "--processes", "3"]);

        Assert.Equal(0, threads.ExitCode);
        Assert.Equal(threads.ExitCode, processes.ExitCode);
        Assert.Equal("", processes.Stderr);
        // The expected count is the argument after --matches, so each batch has to name it.
        int matches = int.Parse(batch[Array.IndexOf(batch, "--matches") + 1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(matches, threads.Stdout.Split('\n').Count(l => l.StartsWith("seed ", StringComparison.Ordinal)));
        Assert.Contains($"matches            {matches} (", threads.Stdout, StringComparison.Ordinal);
        Assert.Contains(" overall on 2 thread(s)", threads.Stdout, StringComparison.Ordinal);
        Assert.Contains(" overall on 3 process(es)", processes.Stdout, StringComparison.Ordinal);
        // The thread and process wordings checked above differ, so the reports can be equal only
        // because Played drops the line that holds them.
        Assert.Equal(SimulatorProgram.Played(threads.Stdout), SimulatorProgram.Played(processes.Stdout));
    }

    // 7 matches over 3 workers: slices 0..2, 3..4 and 5..6; the fault hits the middle worker at match 4.
    [Theory]
    [InlineData("exit@4", "worker for matches 3..4 (seeds 14..15) exited with code 134: injected fault: exiting before match 4")]
    [InlineData("short@4", "worker for matches 3..4 (seeds 14..15) printed 1 results for 2 matches: match 4 is missing")]
    [InlineData("extra@4", "worker for matches 3..4 (seeds 14..15) printed 3 results for 2 matches")]
    [InlineData("garble@4", "worker for matches 3..4 (seeds 14..15) printed a garbled result where match 4 was due")]
    [InlineData("other@4", "worker for matches 3..4 (seeds 14..15) played another match than match 4: seed 16 (difficulty  2, mode 0, greedy) instead of seed 15")]
    public void A_failing_worker_fails_the_whole_batch_by_name(string fault, string message)
    {
        // Seeds count up from 11, so match 4 has seed 15 and the middle worker plays seeds 14 and
        // 15. In the "other" case the seed 16 reported belongs to match 5. The fault travels in an
        // environment variable, which Run clears first so that none is inherited.
        var run = SimulatorProgram.Run(["--matches", "7", "--seed", "11", "--processes", "3", "--verbose"],
            new Dictionary<string, string> { ["TETRAD_SIM_WORKER_FAULT"] = fault });

        // The simulator's own code for a failed worker; the worker's code, such as 134, appears
        // only in the message.
        Assert.Equal(3, run.ExitCode);
        Assert.StartsWith(message, run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
    }

    /// <summary>
    /// Each case is added to --matches 4. The slice 3:5 would start at match 3 and run for five,
    /// past the last match. The level 6 lies just above the allowed 1..5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--processes", "0" }, "--processes needs at least one process.")]
    [InlineData(new[] { "--processes", "2", "--threads", "4" }, "--processes runs one thread per worker")]
    [InlineData(new[] { "--processes", "2", "--tutorials", "3" }, "--tutorials runs its own loop")]
    [InlineData(new[] { "--processes", "2", "--forward-replay" }, "--forward-replay runs its own loop")]
    [InlineData(new[] { "--processes", "2", "--data-dir", "unused-data" }, "--data-dir plays its runs one after another")]
    [InlineData(new[] { "--processes", "2", "--worker-slice", "0:1" }, "--worker-slice is for the workers")]
    [InlineData(new[] { "--worker-slice", "3:5" }, "--worker-slice 3:5 is not START:COUNT within the 4 matches.")]
    [InlineData(new[] { "--processes", "many" }, "Cannot parse argument 'many'")]
    [InlineData(new[] { "--opponent", "expert", "--ranked" }, "The expert plays unranked matches without a boss or task only")]
    [InlineData(new[] { "--opponent", "expert", "--boss", "2" }, "The expert plays unranked matches without a boss or task only")]
    [InlineData(new[] { "--expert-level", "6" }, "Expert levels are 1..5.")]
    public void Combinations_that_cannot_work_are_refused_before_any_match(string[] args, string message)
    {
        var run = SimulatorProgram.Run(["--matches", "4", .. args]);

        // A code of its own, so a refusal cannot be mistaken for a worker that failed during play.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
        // The simulator inherits this working directory, so a folder made by the --data-dir case
        // would show up here.
        Assert.False(Directory.Exists("unused-data"));
    }

    // Started through its launcher or under dotnet, the simulator starts its workers the same way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void More_processes_than_matches_start_one_worker_per_match(bool executable)
    {
        // Five processes for two matches would leave three without work, so the count is cut to
        // two, as the report line checked below shows.
        var run = SimulatorProgram.Run(["--matches", "2", "--seed", "3", "--processes", "5", "--verbose"], executable: executable);

        // Written as a condition so that a failure shows what the simulator printed as its error.
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The first 11 characters are "seed" and the padded number, without the outcome. Comparing
        // sequences also requires the matches in seed order, whichever worker finishes first.
        Assert.Equal(["seed      3", "seed      4"], run.Stdout.Split('\n').Where(l => l.StartsWith("seed ", StringComparison.Ordinal)).Select(l => l[..11]));
        Assert.Contains(" overall on 2 process(es)", run.Stdout, StringComparison.Ordinal);
    }
}
