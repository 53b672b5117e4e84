/*
 * Plays guided task matches through a match fixture and checks the four counters, the goal line
 * and the goal panel against the texts of the loaded language. A test that needs a match makes one
 * with Task(n), which hands the task number over while the match is set up, and then reads the
 * controller through Tm. Counters go up by real moves, by Count on the match's variant, or by
 * writing the field directly. The controller picks a change up as frames pass, so a test steps a
 * frame before it compares text or panel. The closing theory runs whole matches in the simulator
 * instead.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The guided task matches: counters raised by the match, the goal line and the goal-reached panel.</summary>
public sealed class TaskTests
{
    private static string T(int i) => Language.lg!.texts[i];

    private static MatchFixture Task(int task) => MatchFixture.WithFilozof(Players.P2, st => st.tasks = task);

    /// <summary>
    /// Reads the static on every use, so a test sees the controller of the moment; a missing one
    /// fails with its own message instead of a null reference.
    /// </summary>
    private static TasksManager Tm => TasksManager.tm ?? throw new InvalidOperationException("No task controller.");

    /// <summary>
    /// A renamed control fails here with the name it was sought under, not later at the click.
    /// </summary>
    private static GameObject Control(GameObject panel, string name) =>
        panel.transform.Find(name)?.gameObject ?? throw new InvalidOperationException($"No control '{name}'.");

    /// <summary>
    /// The opening of the closing tests: the person's Ölüm (Beyaz) on place 0 faces the opponent's
    /// Doğum (Siyah) 3 on place 3; Neşe and Bilgelik elsewhere.
    /// </summary>
    private static void Opening(MatchFixture f) => f.PlayOpening((side, k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 1),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
        _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
    });

    /// <summary>
    /// The goals are part of the language's own texts, so a changed count after the slash of a goal
    /// text needs the same change in these rows.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void The_goal_line_shows_the_count_and_the_goal_is_read_after_the_first_slash(int task, int goal)
    {
        using var f = Task(task);
        f.Frames(1);
        var line = T(TasksManager.GoalTextBase + task);
        Assert.Equal(goal, TasksManager.GoalOf(line));
        Assert.Equal(TasksManager.GoalLine(line, 0), Tm.taskText!.text);
        // For task 1 the line must hold "0/3"; the "|" and "[v]" marks of the raw text must be
        // gone.
        Assert.Contains("0/" + goal, Tm.taskText.text, StringComparison.Ordinal);
        Assert.DoesNotContain("|", Tm.taskText.text, StringComparison.Ordinal);
        Assert.DoesNotContain("[v]", Tm.taskText.text, StringComparison.Ordinal);
        Assert.False(Tm.endTurn!.activeSelf);
    }

    /// <summary>
    /// Only the first slash matters: "a/12/4 [v]" gives 12, not 4. A line without a number there
    /// gives int.MaxValue, a goal no counter reaches in play, so a malformed text cannot open the
    /// goal panel.
    /// </summary>
    [Theory]
    [InlineData("Goal|: do it [v]/3", 3)]
    [InlineData("a/12/4 [v]", 12)]
    [InlineData("no slash [v]", int.MaxValue)]
    [InlineData("slash without count [v]/", int.MaxValue)]
    public void The_goal_is_the_bare_integer_after_the_first_slash(string line, int goal) =>
        Assert.Equal(goal, TasksManager.GoalOf(line));

    [Fact]
    public void The_persons_ordinary_closing_counts_in_task_1()
    {
        using var f = Task(1);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        // The dealt card is overwritten so that the stack does not depend on the deal: a level 3
        // goes on the person's level 1 and faces the opponent's level 3, which brings up the close
        // offer.
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 3);
        f.PersonPutOnStack(card, f.Place(0));
        f.Until(() => f.Mn.CloseShown, 2f, "the close offer");
        f.Settle();
        f.PressClose();
        // closingCards stays set while the closing runs; the counter and its text are read only
        // after it clears and one more frame has passed.
        f.Until(() => !f.Mn.closingCards, 3f, "the closing");
        f.Frames(1);
        Assert.Equal(1, Tm.cardsClosed);
        Assert.Equal(TasksManager.GoalLine(T(132), 1), Tm.taskText!.text);
        // Task 1 tints the close-cards control; the others leave it dark.
        Assert.Equal(new Color(170f / 255f, 135f / 255f, 70f / 255f, 157f / 255f), Tm.ccImg!.color);
    }

    /// <summary>The match hands each of the person's tallies to the task's own counter and to no other.</summary>
    [Theory]
    [InlineData(MatchTally.CardsClosed, 1, 0, 0, 0)]
    [InlineData(MatchTally.NullResult, 0, 1, 0, 0)]
    [InlineData(MatchTally.SpecialMade, 0, 0, 1, 0)]
    [InlineData(MatchTally.SpecialsClosed, 0, 0, 0, 1)]
    public void Each_tally_of_the_match_raises_its_own_task_counter(MatchTally tally, int closed, int nul, int made, int specialsClosed)
    {
        // Task 2 runs for all four rows, which shows that a counter goes up whichever task is
        // being played.
        using var f = Task(2);
        Assert.Same(Tm, f.Mn.variant);
        Assert.Equal(0, Tm.cardsClosed + Tm.nulCards + Tm.hfCards + Tm.hfCardsClosed);
        f.Mn.variant.Count(tally);
        // Counting twice tells adding from setting: the CardsClosed row must end at (2, 0, 0, 0).
        f.Mn.variant.Count(tally);
        Assert.Equal((2 * closed, 2 * nul, 2 * made, 2 * specialsClosed), (Tm.cardsClosed, Tm.nulCards, Tm.hfCards, Tm.hfCardsClosed));
    }

    [Fact]
    public void Task_3_counts_a_special_of_the_opponents_weakness_that_the_opponent_made()
    {
        using var f = Task(3);
        Opening(f);
        f.WaitForTurn(Players.P2);
        // The person passes without a put, so place 3 still holds only the opening's card when the
        // opponent's turn comes.
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        // The expected count rests on this weakness; if the fixture gave the opponent another, the
        // test would stop here and not at the counter.
        Assert.Equal(WeaknessType.Hayat, f.P1.weakness);
        f.DealExtra(f.P1, 1);
        var answer = f.P1.board!.cards[0];
        // Siyah Doğum 3 under Siyah Ölüm 3: a Hayat, the opponent's own weakness.
        MatchFixture.SetValue(answer, CardType.Ölüm, CardColor.Siyah, 3);
        f.OpponentPut(answer, f.Place(3));
        f.Frames(1);
        Assert.True(f.Place(3).hfCard);
        Assert.Equal(1, Tm.hfCards);
        Assert.Equal(0, Tm.cardsClosed + Tm.nulCards + Tm.hfCardsClosed);
        Assert.Equal(TasksManager.GoalLine(T(134), 1), Tm.taskText!.text);
        Assert.Equal(new Color(0f, 0f, 0f, 157f / 255f), Tm.ccImg!.color);
    }

    [Fact]
    public void The_goal_panel_opens_once_a_match_and_keep_playing_closes_it_for_good()
    {
        using var f = Task(4);
        f.Frames(1);
        // Task 4 has a goal of 1, so this single count reaches it on the next frame without
        // playing a closing.
        Tm.hfCardsClosed = 1;
        f.Frames(1);
        Assert.True(Tm.taskEnd);
        Assert.True(Tm.endTurn!.activeSelf);
        Assert.Equal(T(136), Tm.keepPlaying!.text);
        Assert.Equal(T(137), Tm.nextTask!.text);
        f.Click(Control(Tm.endTurn, "KeepPlaying"));
        Assert.False(Tm.endTurn.activeSelf);
        // The count is still past the goal, and thirty frames give the panel every chance to
        // reopen; goalPanelOpened must stay at 1.
        Tm.hfCardsClosed = 2;
        f.Frames(30);
        Assert.False(Tm.endTurn.activeSelf);
        Assert.Equal(1, Tm.goalPanelOpened);
        Assert.False(f.Mn.gameEnd);
    }

    [Fact]
    public void A_new_match_keeps_the_task_without_the_goal_and_moves_on_after_it()
    {
        using var f = Task(2);
        f.Frames(1);
        // One of the two needed: the new match has to keep task 2 and start its count again from
        // 0.
        Tm.nulCards = 1;
        f.Mn.StartNewGame();
        f.WaitForDeal();
        Assert.Equal(2, Tm.task);
        Assert.Equal(0, Tm.nulCards);

        // Two of two reaches the goal, so the panel opens and its NextTask control starts a match
        // with task 3, counters and panel cleared.
        Tm.nulCards = 2;
        f.Frames(1);
        Assert.True(Tm.endTurn!.activeSelf);
        f.Click(Control(Tm.endTurn, "NextTask"));
        f.WaitForDeal();
        Assert.Equal(3, Tm.task);
        Assert.Equal(0, Tm.nulCards);
        Assert.False(Tm.taskEnd);
        Assert.False(Tm.endTurn.activeSelf);
        f.Frames(1);
        Assert.Equal(TasksManager.GoalLine(T(134), 0), Tm.taskText!.text);
    }

    [Fact]
    public void Next_task_after_task_4_ends_the_match_on_points_without_a_new_match_and_without_rewards()
    {
        using var f = Task(4);
        var up = UserProfile.up!;
        // Taken before the match ends, as the win must add one to gamesWon and leave scores, money
        // and level as they were.
        var (won, scores, money, level) = (up.gamesWon, up.scores, up.money, up.level);
        f.Frames(1);
        // The computer has lost its points: the match is the person's on points.
        f.P1.mainPoints = -20;
        // Reaches the goal of task 4 so that the panel, and with it the NextTask control, is there
        // to click.
        Tm.hfCardsClosed = 1;
        f.Frames(1);
        f.Click(Control(Tm.endTurn!, "NextTask"));
        var m = f.Mn;
        Assert.True(m.gameEnd);
        Assert.False(m.loseGame);
        Assert.True(m.win);
        Assert.False(m.newMatchObj!.activeSelf);
        Assert.False(Tm.endTurn!.activeSelf);
        // There is no task after 4, so the number stays and the match ends where the earlier tasks
        // would deal a new one.
        Assert.Equal(4, Tm.task);
        Assert.Equal(won + 1, up.gamesWon);
        Assert.Equal((scores, money, level), (up.scores, up.money, up.level));
    }

    [Fact]
    public void The_explanation_panel_opens_and_closes_with_the_tasks_own_text_in_either_language()
    {
        using var f = Task(3);
        f.Frames(1);
        // TaskInfo hangs under the same parent as the goal line, so it is looked up from there.
        var about = Control(Tm.taskText!.transform.parent!.gameObject, "TaskInfo");
        f.Click(about);
        Assert.True(Tm.taskInfo!.activeSelf);
        Assert.Equal(Language.lg!.longTexts[TasksManager.InfoTextBase + 3], Tm.taskInfoT!.text);
        f.Click(Control(Tm.taskInfo, "Close"));
        Assert.False(Tm.taskInfo.activeSelf);

        // The explanation panel is closed by now, yet its text must change language too, along
        // with the goal line and the button.
        Language.lg.SelectLang("tr");
        f.Frames(2);
        Assert.Equal(Language.lg.trLongTexts[TasksManager.InfoTextBase + 3], Tm.taskInfoT.text);
        Assert.Equal(TasksManager.GoalLine(Language.lg.trTexts[134], 0), Tm.taskText.text);
        Assert.Equal(Language.lg.trTexts[137], Tm.nextTask!.text);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(4, 12)]
    public void A_task_match_against_the_computer_opponent_plays_to_its_end(int task, int seed)
    {
        // The opponent's own choice without free places follows the task (cancelling, or closing specials in task 4).
        var r = Tetrad.Sim.Core.MatchSimulator.Run(new Tetrad.Sim.Core.MatchOptions { Task = task, Seed = seed, Bot = "greedy" });
        // The run must reach a real end and must not fall into a repeating state; the messages
        // carry the state it stopped in.
        Assert.True(r.Ended, r.EndState + " | goal panel " + r.Turns);
        Assert.False(r.Cycled, r.CycleState);
    }
}
