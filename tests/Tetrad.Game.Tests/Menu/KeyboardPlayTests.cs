using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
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
        using var f = new MenuFixture(seed: 11);
        var keys = new KeyboardHands();
        void Press(GameObject o) => keys.Press(f.Host, o);
        var m = f.Menu;
        var up = f.Up;
        Assert.True(m.isLagging.activeSelf);

        Press(MenuFixture.ButtonOf(m.ltNo).gameObject);
        f.Frames(1);
        var story = f.St.story;
        Assert.True(story.storyObj.activeSelf);
        Press(story.skipAllButton);
        f.Frames(1);
        Press(MenuFixture.ButtonOf(story.skipText).gameObject);
        f.Frames(1);
        Assert.False(story.storyObj.activeSelf);
        Assert.True(m.teamPanel.activeSelf);

        Press(m.teamChooseButtons[0]);
        Press(MenuFixture.ButtonOf(m.selectTeam).gameObject);
        Assert.Equal(Teams.Kireg, up.team);
        f.Frames(1);
        Assert.True(m.playTutorial.activeSelf);
        Press(MenuFixture.ButtonOf(m.SkT).gameObject);
        f.Frames(1);
        Assert.False(m.playTutorial.activeSelf);

        // The league's first answer opens ranked play.
        up.connected = true;
        f.Frames(1);
        Press(MenuFixture.ButtonOf(m.NRM).gameObject);
        Assert.True(m.gameModes2.activeSelf);
        Press(MenuFixture.ButtonOf(m.NMo2).gameObject);
        f.Frames(2);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);

        var mn = Manager.mn!;
        Assert.True(f.St.ranked);
        var bot = new GreedyBot { Hands = keys };
        var puts = 0;
        while (!mn.gameEnd && f.Host.Context.Time.timeAsDouble < 3600d)
        {
            var before = mn.cardPutToBoard;
            if (!bot.Act(f.Host, mn))
            {
                f.Frames(1);
            }
            puts += mn.cardPutToBoard > before ? 1 : 0;
        }
        Assert.True(mn.gameEnd, "the match did not end");
        Assert.True(puts >= 3, $"only {puts} cards were put by keys");
        f.Host.StepSeconds(2f);
        while (up.prizeObj.activeSelf)
        {
            Press(MenuFixture.ButtonOf(up.acceptAll).gameObject);
            f.Host.StepSeconds(2f);
        }
        Press(MenuFixture.ButtonOf(mn.backMainMenuTxt!).gameObject);
        f.Frames(2);
        Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);
        Assert.False(f.Host.Context.Input.hasPointer, "the mouse was used");
        Assert.True(keys.Keys > 20);
    }
}
