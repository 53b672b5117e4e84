using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Configuration;

/// <summary>The options panel over a running match, driven through the pointer.</summary>
public sealed class OptionsInMatchTests
{
    private static MatchFixture Match() => new(seed: 5, configure: st =>
    {
        st.ranked = true;
        st.gameMode = 2;
    });

    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "1:00")]
    public void The_match_status_panel_describes_the_running_match(float seconds, string clock)
    {
        using var f = Match();
        var st = Settings.st!;
        var t = Language.lg!.texts;
        st.OpenCloseSettings();
        f.Mn.aiLevel = 6;
        f.Mn.turnCount = 9;
        f.Mn.matchTime = seconds;
        st.OpenPanel(Settings.MatchStatusPanel);
        Assert.Equal("<b>" + t[37] + ":</b> 6", st.matchStatusTexts[0].text);
        Assert.Equal("<b>" + t[42] + ":</b> " + t[31] + " (" + t[107] + ")", st.matchStatusTexts[1].text);
        Assert.Equal("<b>" + t[43] + ":</b> 9", st.matchStatusTexts[2].text);
        Assert.Equal("<b>" + t[44] + ":</b> " + clock, st.matchStatusTexts[3].text);
    }

    [Fact]
    public void Leaving_through_the_panel_asks_first_then_ends_the_match_as_lost()
    {
        using var f = Match();
        var st = Settings.st!;
        f.Click(st.settingsImage.gameObject);
        f.Frames(20);
        Assert.True(st.PanelShown);
        Assert.True(st.inmatchSettings.activeSelf);

        f.Click(st.leaveMatchText.transform.parent!.gameObject);
        Assert.True(st.leaveMatchButton.activeSelf);
        Assert.False(f.Mn.gameEnd);

        f.Click(st.leaveMatchButton);
        Assert.True(f.Mn.gameEnd);
        Assert.True(f.Mn.loseGame);
        Assert.False(f.Mn.win);
        f.Frames(20);
        Assert.False(st.PanelShown);
    }

    [Fact]
    public void Opening_the_panel_clears_the_selection_of_the_match()
    {
        using var f = Match();
        f.WaitForTurn(Players.P2);
        var card = f.Hand(f.P2)[0];
        f.ClickCard(card);
        Assert.Same(card, f.Mn.scPlayer);
        Settings.st!.OpenCloseSettings();
        Assert.Null(f.Mn.scPlayer);
        Assert.False(card.selected);
    }

    [Fact]
    public void While_the_panel_is_open_the_table_is_covered_and_takes_no_presses()
    {
        using var f = Match();
        f.WaitForTurn(Players.P2);
        var card = f.Hand(f.P2)[0];
        var st = Settings.st!;
        f.Click(st.settingsImage.gameObject);
        f.Frames(20);
        Assert.True(f.Mn.dsc!.activeSelf);
        f.ClickCard(card);
        Assert.Null(f.Mn.scPlayer);

        st.OpenCloseSettings();
        f.Frames(20);
        Assert.False(f.Mn.dsc.activeSelf);
        f.ClickCard(card);
        Assert.Same(card, f.Mn.scPlayer);
    }
}
