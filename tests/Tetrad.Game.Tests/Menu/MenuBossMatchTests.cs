/*
 * Drives the menu's boss panel by pointer presses and checks what they leave in the settings, the
 * loaded scene and the boss controller. Each test opens the panel through the caption held in
 * bossM before pressing entries inside it, because MenuFixture.Click fails on an object that is
 * not shown. One test goes on into the match and lets a bot play until the boss has scored; the
 * others end in the menu.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Variants;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Menu;

/// <summary>A boss match chosen in the menu's boss panel by the pointer and played by a bot.</summary>
public sealed class MenuBossMatchTests
{
    [Theory]
    // Boss 1 gains its value in points on every fifth counted turn: 3 normal, 5 hard.
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void A_boss_chosen_in_the_panel_plays_with_its_controller_and_mode(bool hard, int gain)
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        var panel = f.Menu.bossPanel;
        Assert.True(panel.activeSelf);
        if (hard)
        {
            f.Click(MenuFixture.Find(MenuFixture.Find(panel, "boss 1"), "hard mode"));
        }
        Assert.Equal(hard, f.St.hardMode);
        f.PlayBoss(1);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        Assert.True(f.St.boss);
        Assert.Equal((1, "Tauvin", hard), (f.St.bossId, f.St.bossName, f.St.hardMode));
        Assert.Equal(hard ? 5f : 3f, f.St.bossValues[0]);

        var mn = Manager.mn!;
        f.Frames(1);
        var bm = BossManager.bm;
        Assert.NotNull(bm);
        Assert.Same(mn, bm.mn);
        Assert.True(bm.enabled);
        var bot = new GreedyBot();
        // The time limit is in game seconds, so a match that stalls ends in a failed assertion and
        // not in an endless loop. A frame is stepped here only when the bot reports that it did
        // nothing.
        while (bm.turnCount < BossManager.PointTurns && !mn.gameEnd && f.Host.Context.Time.timeAsDouble < 3600d)
        {
            if (!bot.Act(f.Host, mn))
            {
                f.Frames(1);
            }
        }
        Assert.False(mn.gameEnd, "the match ended before its fifth counted turn");
        Assert.Equal(gain, bm.extPoints);
        Assert.Contains(gain.ToString(System.Globalization.CultureInfo.InvariantCulture), bm.boardText!.text,
            StringComparison.Ordinal);
    }

    [Fact]
    public void The_panel_closes_by_its_close_button_and_a_new_menu_turns_hard_mode_off()
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        f.Click(MenuFixture.Find(MenuFixture.Find(f.Menu.bossPanel, "boss 3"), "hard mode"));
        Assert.True(f.St.hardMode);
        f.Click(MenuFixture.Find(f.Menu.bossPanel, "close"));
        f.Frames(1);
        Assert.False(f.Menu.bossPanel.activeSelf);
        Assert.True(f.Menu.matchesPanel.activeSelf);
        Assert.False(f.Menu.buttonPressed);

        // Hard mode is checked only after the menu scene has been left and loaded again, since the
        // reset belongs to a new menu.
        f.Menu.ButtonPressed(3f);
        f.Frames(1);
        f.Host.LoadScene(GameScenes.Menu);
        f.Frames(2);
        Assert.False(f.St.hardMode);
        Assert.Equal(BossRoster.NormalValues, f.St.bossValues);
        Assert.DoesNotContain(f.Menu.bosses.switches, s => s.isOn);
    }

    [Fact]
    public void While_a_match_is_loading_the_boss_entries_do_nothing()
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        // Setting the flag by hand holds the menu in its loading state. Both presses of PlayBoss
        // still land on visible objects, so it is the menu that ignores them.
        f.Menu.buttonPressed = true;
        f.PlayBoss(2);
        Assert.False(f.St.boss);
        Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);
    }
}
