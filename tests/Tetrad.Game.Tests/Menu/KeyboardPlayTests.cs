/*
 * Plays the game by key presses alone and checks what Escape does. The long test goes through the
 * first-start screens in their fixed order, waits for the embedded league, lets a bot play a
 * ranked match through the same keyboard hands, and returns to the menu once the prizes are
 * accepted. The Escape tests open one panel at a time and check that a press closes only the
 * topmost one, or toggles the options when nothing is open.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Tests.Profile;
using Tetrad.League.Server;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// The whole road without a mouse: from the first start (lag test, story, team, tutorial prompt) to
/// the end of a ranked match and back to the menu, every action a key press fed into the same input
/// state the window feeds.
/// </summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void A_newcomer_plays_a_ranked_match_to_its_end_with_keys_only()
    {
        // Disposed after the run, which holds the folder's files open.
        using var dir = new TempDir();
        using var run = new EmbeddedLeagueRun(dir.Path, 11, "Keys");
        var f = run.F;
        // Shared by the menu presses and the bot, so its count at the end covers the whole run.
        var keys = new KeyboardHands();
        void Press(GameObject o) => keys.Press(f.Host, o);
        var m = f.Menu;
        var up = f.Up;
        Assert.True(m.lagView.isLagging.activeSelf);

        Press(MenuFixture.ButtonOf(m.lagView.ltNo).gameObject);
        f.Frames(1);
        var story = OptionsPanel.op!.notes.story;
        Assert.True(story.storyObj.activeSelf);
        Press(story.skipAllButton);
        f.Frames(1);
        // The first press shows the last page whole, the second begins.
        Press(MenuFixture.ButtonOf(story.skipText).gameObject);
        f.Frames(1);
        Assert.True(story.storyObj.activeSelf);
        Press(MenuFixture.ButtonOf(story.skipText).gameObject);
        f.Frames(1);
        Assert.False(story.storyObj.activeSelf);
        Assert.True(m.teamView.teamPanel.activeSelf);

        Press(m.teamView.teamChooseButtons[0]);
        Press(MenuFixture.ButtonOf(m.teamView.selectTeam).gameObject);
        // The first choose button stands for Kireg, and the team is set only after the confirming
        // press.
        Assert.Equal(Teams.Kireg, up.team);
        f.Frames(1);
        Assert.True(m.playTutorial.activeSelf);
        Press(MenuFixture.ButtonOf(m.SkT).gameObject);
        f.Frames(1);
        Assert.False(m.playTutorial.activeSelf);

        // Ranked play opens once the league has answered.
        run.Until(() => up.connected, "the league's totals");
        Press(MenuFixture.ButtonOf(m.NRM).gameObject);
        Assert.True(m.modeView.gameModes2.activeSelf);
        Press(MenuFixture.ButtonOf(m.modeView.NMo2).gameObject);
        f.Frames(2);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);

        var mn = Manager.mn!;
        Assert.True(f.St.ranked);
        var bot = new GreedyBot { Hands = keys };
        var puts = 0;
        // The limit is simulated time, so a match that gets stuck ends the loop and fails at the
        // assertion below instead of running forever.
        while (!mn.gameEnd && f.Host.Context.Time.timeAsDouble < 3600d)
        {
            var before = mn.cardPutToBoard;
            // When the bot has nothing to do, a frame is stepped here; otherwise the game would
            // stand still and the loop would never get its next turn.
            if (!bot.Act(f.Host, mn))
            {
                f.Frames(1);
            }
            // Counts a pass in which the number of cards put to the board rose, so at most one is
            // added per pass.
            puts += mn.cardPutToBoard > before ? 1 : 0;
        }
        Assert.True(mn.gameEnd, "the match did not end");
        // Guards against a match that reaches its end with hardly any card played by the bot.
        Assert.True(puts >= 3, $"only {puts} cards were put by keys");
        f.Host.StepSeconds(2f);
        // Prizes come up one after another over the end screen and must be accepted before the
        // button back to the menu can be pressed.
        while (up.prizeObj.activeSelf)
        {
            Press(MenuFixture.ButtonOf(up.acceptAll).gameObject);
            f.Host.StepSeconds(2f);
        }
        Press(MenuFixture.ButtonOf(mn.backMainMenuTxt!).gameObject);
        f.Frames(2);
        Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);
        // The reports go out in the background; waiting here proves they were answered before the
        // server and client are disposed.
        run.Until(() => run.Pending == 0, "the match's reports");
        Assert.False(f.Host.Context.Input.hasPointer, "the mouse was used");
        // Together with the pointer check, this shows the run was really made by keys and not by
        // direct calls alone.
        Assert.True(keys.Keys > 20);
    }

    public sealed record EscapeCase(string Name, Action<MenuFixture> Open, Func<MenuFixture, bool> IsOpen)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Panels are opened by direct calls because only the closing is under test. IsOpen is asked
    /// both before and after Escape, so a panel that never opened cannot pass.
    /// </summary>
    public static TheoryData<EscapeCase> EscapeCases() => new()
    {
        new("notes over the menu", f => f.Menu.OpenNotes(), f => OptionsPanel.op!.notes.notesObj.activeSelf),
        new("daily reward", f => f.Menu.OpenDailyReward(), f => f.Up.rewardDayObj is { activeSelf: true }),
        new("store", f => f.Menu.OpenCloseStore(), f => f.Menu.storeView.storePanel.activeSelf),
        new("boss panel", f => f.Menu.ButtonPressed(7f), f => f.Menu.bossPanel.activeSelf),
        new("statistics screen", f => f.Menu.OpenStatistics(),
            f => f.Host.Context.Objects.Any(o => o.activeInHierarchy && o.GetComponent<Tetrad.Game.Statistics.StatisticsScreen>() is { IsDestroyed: false })),
        new("text viewer over the options", f =>
        {
            // The options have to be up before the viewer opens over them; Escape must then close
            // the viewer and leave the options showing.
            OptionsPanel.op!.OpenCloseSettings();
            f.Host.StepSeconds(1f);
            OptionsPanel.op!.OpenText(0);
        }, f => OptionsPanel.op!.subPanels.ViewerBackground.gameObject.activeInHierarchy),
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_closes_the_topmost_panel_first(EscapeCase c)
    {
        using var f = MenuFixture.Returning();
        c.Open(f);
        f.Host.StepSeconds(1f);
        Assert.True(c.IsOpen(f), c.Name + " did not open");
        // True for the text viewer case and false for panels over the plain menu. Since Escape
        // with nothing open brings up the options, an unchanged value shows that the press was
        // spent on the topmost panel alone.
        var optionsBefore = OptionsPanel.op!.PanelShown;
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.False(c.IsOpen(f), c.Name + " is still open");
        Assert.Equal(optionsBefore, OptionsPanel.op!.PanelShown);
    }

    [Fact]
    public void Escape_with_nothing_open_opens_the_options_and_again_closes_them_in_a_match_too()
    {
        using var f = MenuFixture.Returning();
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.True(OptionsPanel.op!.PanelShown);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.False(OptionsPanel.op!.PanelShown);

        // The same two presses are repeated in a match, where the options must open and close just
        // as over the menu.
        var keys = new KeyboardHands();
        keys.Press(f.Host, MenuFixture.ButtonOf(f.Menu.NM).gameObject);
        keys.Press(f.Host, MenuFixture.ButtonOf(f.Menu.modeView.NMo).gameObject);
        f.Frames(2);
        Assert.NotNull(Manager.mn);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.True(OptionsPanel.op!.PanelShown);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.False(OptionsPanel.op!.PanelShown);
    }
}
