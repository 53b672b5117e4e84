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
        f.Mn.firstTour = false;
        f.Mn.turnCount = 9;
        f.Mn.matchTime = seconds;
        st.OpenPanel(Settings.MatchStatusPanel);
        Assert.Equal("<b>" + t[37] + ":</b> 6", st.matchStatusTexts[0].text);
        Assert.Equal("<b>" + t[42] + ":</b> " + t[31] + " (" + t[107] + ")", st.matchStatusTexts[1].text);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.TurnsSinceOpening].Replace("[n]", "9", StringComparison.Ordinal),
            st.matchStatusTexts[2].text);
        Assert.Equal("<b>" + t[44] + ":</b> " + clock, st.matchStatusTexts[3].text);
    }

    [Fact]
    public void The_match_status_counts_the_opening_puts_and_then_the_turns_after_the_opening()
    {
        using var f = Match();
        var st = Settings.st!;
        var t = Language.lg!.texts;
        (CardType, CardColor, int) Value(Players side, int k) => (CardType.Ölüm, CardColor.Siyah, 1 + k);
        var count = new int[3];
        for (var k = 0; k < 3; k++)
        {
            f.OpeningStep(count, Value);
        }
        st.OpenCloseSettings();
        st.OpenPanel(Settings.MatchStatusPanel);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.OpeningPuts].Replace("[n]", "3", StringComparison.Ordinal),
            st.matchStatusTexts[2].text);
        st.OpenCloseSettings();
        f.Frames(30);
        while (f.Mn.firstTour)
        {
            f.OpeningStep(count, Value);
        }
        f.Until(() => f.Mn.turnCount >= 1, 20f, "the first turn after the opening");
        st.OpenCloseSettings();
        st.OpenPanel(Settings.MatchStatusPanel);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.TurnsSinceOpening].Replace("[n]",
            f.Mn.turnCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            st.matchStatusTexts[2].text);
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
        // A question with two answers, in place of the two buttons.
        Assert.True(st.leaveQuestion.gameObject.activeInHierarchy);
        Assert.Equal(Language.lg!.texts[TextIds.Newcomer.LeaveQuestion], st.leaveQuestion.text);
        Assert.False(st.leaveMatchText.gameObject.activeInHierarchy);
        f.Click(st.leaveStayText.transform.parent!.gameObject);
        Assert.False(st.leaveMatchButton.activeSelf);
        Assert.False(st.leaveQuestion.gameObject.activeInHierarchy);
        Assert.True(st.leaveMatchText.gameObject.activeInHierarchy);
        Assert.False(f.Mn.gameEnd);
        f.Click(st.leaveMatchText.transform.parent!.gameObject);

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
