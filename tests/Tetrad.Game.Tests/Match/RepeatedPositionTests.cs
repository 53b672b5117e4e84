/*
 * Checks how repeated positions are counted and that the third repetition ends a match. The theory
 * calls PositionRepeats directly on a dealt match, changes one thing and looks at the count that
 * Record returns. The second test plays a whole seeded match with a simulator bot and reads the
 * outcome from the Manager, the end panel and the log.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;
using Xunit;

namespace Tetrad.Game.Tests.Match;

/// <summary>A position is counted whatever order the hands and the deck hold their cards in, and anything else that differs makes it another.</summary>
public sealed class RepeatedPositionTests
{
    /// <summary>
    /// The flag says whether the position still counts as the same after the change. Just the two
    /// reorderings do; a face-down card counts by its value although nobody sees it.
    /// </summary>
    public static TheoryData<string, bool> Changes() => new()
    {
        { "hand order", true },
        { "deck order", true },
        { "a hand card's value", false },
        { "a face-down card's value", false },
        { "a deck value", false },
        { "main points", false },
        { "whose turn", false },
        { "a closing pause", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_same_position_is_counted_and_another_is_not(string change, bool same)
    {
        using var f = new MatchFixture(7);
        var mn = f.Mn;
        var repeats = new PositionRepeats();
        Assert.Equal(1, repeats.Record(mn, Players.P2));
        // Two recordings come before the change, so the result is clear: 3 if the position is
        // recognised, 1 if it is new.
        Assert.Equal(2, repeats.Record(mn, Players.P2));
        var next = Players.P2;
        var hand = f.P2.board!.cards;
        switch (change)
        {
            case "hand order":
                (hand[0], hand[1]) = (hand[1], hand[0]);
                break;
            case "deck order":
                mn.possibleCards.Reverse();
                break;
            case "a hand card's value":
                // Goes one level up and wraps from 4 to 1, so the level differs from before and
                // stays within 1 to 4.
                hand[0].cardLevel = hand[0].cardLevel % 4 + 1;
                break;
            case "a face-down card's value":
                var closed = f.Place(0).cards[0];
                closed.cardLevel = closed.cardLevel % 4 + 1;
                break;
            case "a deck value":
                var v = mn.possibleCards[0];
                mn.possibleCards[0] = new cardItem(v.type, v.color, v.level % 4 + 1);
                break;
            case "main points":
                f.P1.mainPoints -= 1;
                break;
            case "whose turn":
                next = Players.P1;
                break;
            default:
                mn.p2CloseC = 2;
                break;
        }
        Assert.Equal(same ? 3 : 1, repeats.Record(mn, next));
    }

    /// <summary>
    /// A seeded match that goes round in a circle (both sides passing on the same table): the third
    /// time the same position starts a turn the match ends, the points decide, and the panel and the log say why.
    /// </summary>
    [Fact]
    public void A_match_that_goes_round_in_a_circle_ends_at_the_third_repetition_by_points()
    {
        var o = new MatchOptions { Seed = 72, Difficulty = 6, Mode = 0, Ranked = true, Bot = "random" };
        using var host = MatchSimulator.Open(o, out var observer);
        try
        {
            var mn = Manager.mn!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            // The limit of 600 seconds of game time stops a match that never ends; the assertion
            // on gameEnd then fails instead of the test hanging.
            while (!mn.gameEnd && host.Context.Time.timeAsDouble < 600)
            {
                // Time moves on here just when the bot had nothing to do; after an act it is asked
                // again at once.
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            Assert.True(mn.gameEnd);
            Assert.Equal(MatchEndReason.RepeatedPosition, mn.endReason);
            Assert.False(observer.cycling);
            // The points decided: the computer was ahead.
            Assert.True(mn.players[0].points > mn.players[1].points);
            Assert.False(mn.win);
            Assert.Contains(Language.lg!.texts[TextIds.RepeatedPositionEnd], mn.endReasonText!.text, StringComparison.Ordinal);
            // The log gets two more frames to write its closing line before the last line is read.
            host.StepFrames(2);
            // Destroyed objects are passed over before their components are asked for, and Single
            // also demands that there is exactly one log.
            var log = host.Context.Objects.Select(x => x.IsAlive ? x.GetComponent<MatchLog>() : null).Single(l => l != null)!;
            Assert.Contains(Language.lg!.texts[TextIds.Log.OverRepeated], log.Lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so the bound engine context does not leak into
            // the next test.
            EngineContext.Unbind();
        }
    }
}
