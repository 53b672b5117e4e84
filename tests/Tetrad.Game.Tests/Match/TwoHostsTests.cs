/*
 * Checks that games sharing a thread keep their state apart, although the code reaches it through
 * static names that follow the bound host. One test plays two matches in alternate steps and
 * compares each with a solo run of the same options; the other compares start switches between two
 * hosts. A host must be bound before its statics are read or its match is advanced.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Match;

/// <summary>Two games in one thread: each host resolves the well-known instances to its own.</summary>
public sealed class TwoHostsTests
{
    private sealed class Side
    {
        public required HeadlessHost Host { get; init; }
        public required PersonBot Bot { get; init; }
        public required Manager Mn { get; init; }
        public required Settings St { get; init; }
        public required Language Lg { get; init; }
        public required UserProfile Up { get; init; }
        public required AdManager Ad { get; init; }

        public static Side Open(MatchOptions o)
        {
            var host = MatchSimulator.Open(o, out _);
            // The statics are captured straight after opening, while they still resolve to this
            // host; opening another host first would record the wrong instances.
            return new Side
            {
                Host = host,
                Bot = MatchSimulator.MakeBot(o.Bot, o.Seed),
                Mn = Manager.mn!,
                St = Settings.st!,
                Lg = Language.lg!,
                Up = UserProfile.up!,
                Ad = AdManager.ad!,
            };
        }

        /// <summary>The host is bound and every well-known name resolves to this host's instance.</summary>
        public void AssertOwnInstances()
        {
            Assert.Same(Host.Context, EngineContext.CurrentOrNull);
            Assert.Same(Mn, Manager.mn);
            Assert.Same(St, Settings.st);
            Assert.Same(Lg, Language.lg);
            Assert.Same(Up, UserProfile.up);
            Assert.Same(Ad, AdManager.ad);
        }

        /// <summary>One action of the bot, or one frame if it has nothing to do.</summary>
        public void Advance()
        {
            // The other side was bound by its own step, so without this the bot would act with
            // that host's statics in place.
            Host.Context.Bind();
            if (!Bot.Act(Host, Mn))
            {
                Host.StepFrames(1);
            }
        }
    }

    [Fact]
    public void Two_interleaved_matches_on_one_thread_each_end_as_they_do_alone()
    {
        var optionsA = new MatchOptions { Seed = 21, Difficulty = 5, Bot = "greedy" };
        var optionsB = new MatchOptions { Seed = 22, Difficulty = 2, Mode = 2, Bot = "random" };
        // The solo runs give the expected results, and both must have ended for the comparison to
        // mean anything.
        var aloneA = MatchSimulator.Run(optionsA);
        var aloneB = MatchSimulator.Run(optionsB);
        Assert.True(aloneA.Ended && aloneB.Ended);

        var a = Side.Open(optionsA);
        var b = Side.Open(optionsB);
        using (a.Host)
        using (b.Host)
        {
            Assert.NotSame(a.Mn, b.Mn);
            Assert.NotSame(a.St, b.St);
            Assert.NotSame(a.Up, b.Up);
            // The text tables are read once and shared, not re-read per host.
            Assert.Same(a.Lg.enTexts, b.Lg.enTexts);

            // Neither options object sets MaxGameSeconds, so one limit in game time serves both
            // matches.
            var limit = optionsA.MaxGameSeconds;
            while (!(a.Mn.gameEnd && b.Mn.gameEnd))
            {
                foreach (var side in new[] { a, b })
                {
                    // A finished match is left alone while the other plays on; more frames would
                    // raise its frameCount above that of the solo run.
                    if (side.Mn.gameEnd)
                    {
                        continue;
                    }
                    side.Advance();
                    side.AssertOwnInstances();
                    Assert.True(side.Host.Context.Time.timeAsDouble < limit, "a match did not end");
                }
            }

            foreach (var (side, alone) in new[] { (a, aloneA), (b, aloneB) })
            {
                // The loop leaves whichever side moved last bound, so each side is bound again
                // before its statics are checked.
                side.Host.Context.Bind();
                side.AssertOwnInstances();
                Assert.Equal(alone.P1Points, side.Mn.players[0].points);
                Assert.Equal(alone.P2Points, side.Mn.players[1].points);
                Assert.Equal(alone.Turns, side.Mn.turnCount);
                Assert.Equal(alone.PersonWon, side.Mn.win);
                // Equal frame counts show that the interleaved match took as many steps as the
                // solo one, which equal points alone would not.
                Assert.Equal(alone.Frames, side.Host.Context.Time.frameCount);
            }
        }
    }

    [Fact]
    public void Each_host_keeps_its_own_start_switches()
    {
        // The guard's log and the expert's inline thinking were once set for the whole process, so a
        // test that set them decided how every later one ran.
        var logged = new List<string>();
        // Both hosts are alive at once and only the first sets the switches, so a value shared by
        // the process would show up in the second.
        using var quiet = GameStart.Headless(new StartOptions { Scene = GameScenes.Match, HeldTurnLog = logged.Add, ExpertThinksInline = true });
        using var plain = GameStart.Headless(new StartOptions { Scene = GameScenes.Match });
        try
        {
            quiet.Context.Bind();
            Assert.True(ExpertDriver.ThinkInline);
            HeldTurnGuard.Log("held");
            plain.Context.Bind();
            Assert.False(ExpertDriver.ThinkInline);
            // Each use of logged.Add makes a new delegate, but delegates compare equal by target
            // and method, so this fails if the second host has the first one's log.
            Assert.NotEqual<Action<string>>(logged.Add, HeldTurnGuard.Log);
            Assert.Equal(["held"], logged);
        }
        finally
        {
            // Runs even when an assertion fails, so no host stays bound to the thread for later
            // tests.
            EngineContext.Unbind();
        }
    }
}
