using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// A new player from the first start to a ranked match and back, on an empty data folder, every step a
/// press through the pointer dispatch; then a restart on the same folder.
/// </summary>
public sealed class NewcomerFlowTests
{
    [Fact]
    public void A_newcomer_is_led_from_the_first_start_to_a_ranked_match_and_back()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-newcomer-").FullName;
        var prefsFile = Path.Combine(dir, "prefs.json");
        try
        {
            using (var f = new MenuFixture(new PreferenceStore(prefsFile), seed: 11))
            {
                var m = f.Menu;
                var up = f.Up;
                Assert.True(up.loaded);
                Assert.True(m.isLagging.activeSelf);
                Assert.False(m.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);

                f.Click(MenuFixture.ButtonOf(m.ltNo));
                f.Frames(1);
                Assert.Equal(1, f.Prefs.GetInt("story"));
                var story = f.St.story;
                Assert.True(story.storyObj.activeSelf);
                f.Click(story.skipAllButton);
                f.Frames(1);
                f.Click(MenuFixture.ButtonOf(story.skipText));
                f.Frames(1);
                Assert.False(story.storyObj.activeSelf);
                Assert.True(m.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);

                f.Click(m.teamChooseButtons[0]);
                f.Click(MenuFixture.ButtonOf(m.selectTeam));
                Assert.Equal(Teams.Kireg, up.team);
                f.Frames(1);
                Assert.False(m.teamPanel.activeSelf);
                Assert.True(m.playTutorial.activeSelf);

                f.Click(MenuFixture.ButtonOf(m.SkT));
                f.Frames(1);
                Assert.False(m.playTutorial.activeSelf);

                // The league's first answer opens ranked play.
                up.connected = true;
                f.Frames(1);
                f.Click(MenuFixture.ButtonOf(m.NRM));
                Assert.True(m.gameModes2.activeSelf);
                f.Click(MenuFixture.ButtonOf(m.NMo2));
                Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);

                var mn = Manager.mn!;
                Assert.True(f.St.ranked);
                Assert.Equal(0, mn.gameType);
                var moneyBefore = up.money;
                var bot = new GreedyBot();
                while (!mn.gameEnd && f.Host.Context.Time.timeAsDouble < 3600d)
                {
                    if (!bot.Act(f.Host, mn))
                    {
                        f.Frames(1);
                    }
                }
                Assert.True(mn.gameEnd, "the match did not end");
                f.Frames(2);
                Assert.True(up.money >= moneyBefore + MatchRewards.MinimumMoney);
                f.Host.StepSeconds(2f);
                while (up.prizeObj.activeSelf)
                {
                    f.Click(MenuFixture.ButtonOf(up.acceptAll));
                    f.Host.StepSeconds(2f);
                }
                var level = up.level;
                var money = up.money;
                f.Click(MenuFixture.ButtonOf(mn.backMainMenuTxt!));
                f.Frames(2);
                Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);

                m = f.Menu;
                Assert.False(m.isLagging.activeSelf);
                Assert.False(m.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);
                Assert.Equal(f.T(29) + " (" + f.T(107) + ")", m.QM.text);
                f.Click(MenuFixture.Find(m.rightButtons, "profile"));
                Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), m.curLevel.text);
                Assert.Contains(up.MoneyText(money), m.money.text, StringComparison.Ordinal);
                Assert.Equal("Kireg", m.team.text);
            }

            using (var f = new MenuFixture(new PreferenceStore(prefsFile), seed: 12))
            {
                var m = f.Menu;
                f.Frames(2);
                Assert.False(m.isLagging.activeSelf);
                Assert.False(m.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);
                Assert.Equal(Teams.Kireg, f.Up.team);
                Assert.Equal(f.T(29) + " (" + f.T(107) + ")", m.QM.text);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
