using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.League.Server;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// A new player from the first start to a ranked match and back, on an empty data folder, every step a
/// press through the pointer dispatch; then a restart on the same folder. The game is started as the
/// window starts it by default: the local game services and the league's own server on loopback with
/// its file in the data folder.
/// </summary>
public sealed class NewcomerFlowTests
{
    private const string PlayerName = "Newcomer";

    [Fact]
    public void A_newcomer_is_led_from_the_first_start_to_a_ranked_match_and_back()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-newcomer-").FullName;
        try
        {
            double money;
            int level, rank;
            long[] scores;
            using (var run = new EmbeddedLeagueRun(dir, 11, PlayerName))
            {
                var f = run.F;
                var m = f.Menu;
                var up = f.Up;
                run.Until(() => m.lagView.isLagging.activeSelf, "the lag test");
                Assert.True(run.Services.IsSignedIn);
                Assert.False(m.teamView.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);
                // The league's first answer arrives on its own; ranked play opens with it.
                run.Until(() => up.connected, "the league's first answer");
                f.Frames(1);
                Assert.True(m.rankedMatchButton.interactable);
                // The first day only records the date: no reward panel over the first start.
                Assert.False(up.rewardDayObj is { activeSelf: true });
                Assert.NotEqual(0, up.dailyReward);

                f.Click(MenuFixture.ButtonOf(m.lagView.ltNo));
                f.Frames(1);
                Assert.Equal(1, f.Prefs.GetInt("story"));
                var story = OptionsPanel.op!.notes.story;
                Assert.True(story.storyObj.activeSelf);
                f.Click(story.skipAllButton);
                f.Frames(1);
                // The first press shows the last page whole, the second begins.
                f.Click(MenuFixture.ButtonOf(story.skipText));
                f.Frames(1);
                Assert.True(story.storyObj.activeSelf);
                f.Click(MenuFixture.ButtonOf(story.skipText));
                f.Frames(1);
                Assert.False(story.storyObj.activeSelf);
                Assert.True(m.teamView.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);

                // Team Info shows the team values over the team panel, and closed leaves the panel as it was.
                f.Click(MenuFixture.ButtonOf(m.teamView.teamInfo));
                f.Frames(30);
                var viewer = OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.ViewerPanel];
                Assert.True(viewer.activeSelf);
                Assert.False(OptionsPanel.op!.PanelShown);
                f.Click(MenuFixture.Find(viewer, "close"));
                f.Frames(30);
                Assert.False(viewer.activeSelf);
                Assert.False(OptionsPanel.op!.PanelShown);
                Assert.True(m.teamView.teamPanel.activeSelf);

                f.Click(m.teamView.teamChooseButtons[0]);
                f.Click(MenuFixture.ButtonOf(m.teamView.selectTeam));
                Assert.Equal(Teams.Kireg, up.team);
                // The league counts the join and registers the name in the team.
                run.Until(() => run.Members()[0] == 1, "the league to count the join");
                Assert.Equal([1L, 0L, 0L], run.Members());
                run.Until(() => run.Nicknames().Count > 0, "the name registration");
                Assert.Contains(run.Nicknames(), n => n.Name == up.username && n.Team == (int)Teams.Kireg);
                f.Frames(1);
                Assert.False(m.teamView.teamPanel.activeSelf);
                Assert.True(m.playTutorial.activeSelf);

                f.Click(MenuFixture.ButtonOf(m.SkT));
                f.Frames(1);
                Assert.False(m.playTutorial.activeSelf);

                // The daily reward from the menu: the first day only kept the date, so day 2 comes tomorrow.
                f.Click(m.dailyRewardObj);
                Assert.True(up.rewardDayObj.activeSelf);
                Assert.False(up.rewardMoneyButton.gameObject.activeInHierarchy);
                Assert.Equal(f.T(TextIds.Newcomer.NextRewardTomorrow).Replace("[i]", "2", StringComparison.Ordinal),
                    up.rewardNextText.text);
                Assert.Contains(up.level.ToString(System.Globalization.CultureInfo.InvariantCulture), up.rewardLevelText.text,
                    StringComparison.Ordinal);
                f.Click(up.closeDailyReward);
                f.Frames(2);
                Assert.False(up.rewardDayObj.activeSelf);

                run.Until(() => up.connected, "the league's totals");
                f.Click(MenuFixture.ButtonOf(m.NRM));
                Assert.True(m.modeView.gameModes2.activeSelf);
                f.Click(MenuFixture.ButtonOf(m.modeView.NMo2));
                Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);

                var mn = Manager.mn!;
                Assert.True(f.St.ranked);
                Assert.Equal(0, mn.gameType);
                var moneyBefore = up.money;
                // A draw asked for before the first put is refused, and the table says why beside the deck.
                run.Until(() => !mn.dealingcards && mn.turn != Players.nul, "the deal");
                f.Host.PressKey(Key.F);
                f.Frames(1);
                Assert.Contains(mn.words!.reasonId, new[] { TextIds.Words.NoDrawInOpening, TextIds.Words.NotYourTurn });
                Assert.True(mn.words.reason!.enabled);
                Assert.Equal(f.T(mn.words.reasonId), mn.words.reason.text);
                var bot = new GreedyBot();
                // The computer's points are kept equal to the person's, so the match ends in a tie.
                while (!mn.gameEnd && f.Host.Context.Time.timeAsDouble < 3600d)
                {
                    if (!bot.Act(f.Host, mn))
                    {
                        f.Frames(1);
                    }
                    mn.players[0].mainPoints += mn.players[1].PointsNow(mn) - mn.players[0].PointsNow(mn);
                }
                Assert.True(mn.gameEnd, "the match did not end");
                f.Frames(2);
                // The end panel says what decided the tie: the weakness rule.
                Assert.Equal(mn.players[0].points, mn.players[1].points);
                var tieWon = mn.players[1].weakness == WeaknessType.Hayat;
                Assert.Equal(tieWon, mn.win);
                Assert.EndsWith(f.T(tieWon ? TextIds.Words.TieWon : TextIds.Words.TieLost), mn.endReasonText!.text,
                    StringComparison.Ordinal);
                Assert.True(up.money >= moneyBefore + MatchRewards.MinimumMoney);
                f.Host.StepSeconds(2f);
                while (up.prizeObj.activeSelf)
                {
                    f.Click(MenuFixture.ButtonOf(up.acceptAll));
                    f.Host.StepSeconds(2f);
                }
                level = up.level;
                money = up.money;
                rank = up.rank;
                f.Click(MenuFixture.ButtonOf(mn.backMainMenuTxt!));
                f.Frames(2);
                Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);

                m = f.Menu;
                Assert.False(m.lagView.isLagging.activeSelf);
                Assert.False(m.teamView.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);
                Assert.Equal(f.T(TextIds.Newcomer.PlayMode).Replace("[mode]", f.T(29) + " (" + f.T(107) + ")", StringComparison.Ordinal), m.QM.text);
                f.Click(MenuFixture.Find(m.rightButtons, "profile"));
                Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), m.profileView.curLevel.text);
                Assert.Contains(up.MoneyText(money), m.profileView.money.text, StringComparison.Ordinal);
                Assert.Equal("Kireg", m.profileView.team.text);
                // The match's reports reach the league before the game closes.
                run.Until(() => run.Pending == 0, "the reports");
                f.Frames(5);
                // The ranked result went to the league: the winner's team scored.
                scores = run.Scores();
                Assert.True(scores.Sum() > 0, "no team score reached the league");
            }

            using (var run = new EmbeddedLeagueRun(dir, 12, PlayerName))
            {
                var f = run.F;
                var m = f.Menu;
                run.Until(() => f.Up.loaded, "the saved game");
                f.Frames(2);
                var up = f.Up;
                Assert.False(m.lagView.isLagging.activeSelf);
                Assert.False(m.teamView.teamPanel.activeSelf);
                Assert.False(m.playTutorial.activeSelf);
                Assert.Equal(Teams.Kireg, up.team);
                Assert.Equal((money, level, rank), (up.money, up.level, up.rank));
                Assert.Equal(f.T(TextIds.Newcomer.PlayMode).Replace("[mode]", f.T(29) + " (" + f.T(107) + ")", StringComparison.Ordinal), m.QM.text);
                // The league kept its file: the player is still counted once.
                run.Until(() => up.connected, "the league's first answer after the restart");
                Assert.Equal([1, 0, 0], up.peopleOnTeams);
                Assert.Equal(scores, run.Scores());
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
