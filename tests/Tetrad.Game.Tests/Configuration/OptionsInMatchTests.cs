/*
 * Tests the options panel on top of a match run by MatchFixture: the status lines, leaving, and
 * how the panel shields the table. Some tests click objects as a player would, others call
 * OptionsPanel.op directly where the pointer is not the point. The panel slides, so frames are
 * stepped after opening or closing it before the next step relies on the result. Settings.st,
 * Language.lg and OptionsPanel.op are statics that the fixture must have set up first.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Configuration;

/// <summary>The options panel over a running match, driven through the pointer.</summary>
public sealed class OptionsInMatchTests
{
    /// <summary>
    /// The fixed seed keeps the match repeatable. Ranked and mode 2 are set through the configure
    /// callback, and the status test expects both in its mode line.
    /// </summary>
    private static MatchFixture Match() => new(seed: 5, configure: st =>
    {
        st.ranked = true;
        st.gameMode = 2;
    });

    /// <summary>
    /// The clock rounds to whole seconds before splitting them: 125.4 becomes 125, or 2:05, and
    /// 59.6 becomes 60, which has to carry into 1:00 and not show 0:60.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "1:00")]
    public void The_match_status_panel_describes_the_running_match(float seconds, string clock)
    {
        using var f = Match();
        var st = Settings.st!;
        var t = Language.lg!.texts;
        OptionsPanel.op!.OpenCloseSettings();
        // The match values are set before the status panel is opened, since opening it is what
        // fills the lines.
        f.Mn.aiLevel = 6;
        f.Mn.firstTour = false;
        f.Mn.turnCount = 9;
        f.Mn.matchTime = seconds;
        OptionsPanel.op!.OpenPanel(OptionsSubPanels.MatchStatusPanel);
        Assert.Equal("<b>" + t[37] + ":</b> 6", OptionsPanel.op!.subPanels.matchStatusTexts[0].text);
        // Mode 2 is named by text 31, and the ranked match adds text 107 in brackets.
        Assert.Equal("<b>" + t[42] + ":</b> " + t[31] + " (" + t[107] + ")", OptionsPanel.op!.subPanels.matchStatusTexts[1].text);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.TurnsSinceOpening].Replace("[n]", "9", StringComparison.Ordinal),
            OptionsPanel.op!.subPanels.matchStatusTexts[2].text);
        Assert.Equal("<b>" + t[44] + ":</b> " + clock, OptionsPanel.op!.subPanels.matchStatusTexts[3].text);
    }

    /// <summary>
    /// The third status line has two wordings: while firstTour holds it counts the cards put so
    /// far, and afterwards the turns since the opening. The same count array goes into all opening
    /// steps, so the second loop carries on from the three puts made here.
    /// </summary>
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
        OptionsPanel.op!.OpenCloseSettings();
        OptionsPanel.op!.OpenPanel(OptionsSubPanels.MatchStatusPanel);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.OpeningPuts].Replace("[n]", "3", StringComparison.Ordinal),
            OptionsPanel.op!.subPanels.matchStatusTexts[2].text);
        OptionsPanel.op!.OpenCloseSettings();
        // A panel that is still sliding out refuses to open, so the frames must pass before it is
        // opened again below.
        f.Frames(30);
        while (f.Mn.firstTour)
        {
            f.OpeningStep(count, Value);
        }
        f.Until(() => f.Mn.turnCount >= 1, 20f, "the first turn after the opening");
        OptionsPanel.op!.OpenCloseSettings();
        OptionsPanel.op!.OpenPanel(OptionsSubPanels.MatchStatusPanel);
        Assert.Equal("<b>" + t[43] + ":</b> " + t[TextIds.Newcomer.TurnsSinceOpening].Replace("[n]",
            f.Mn.turnCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            OptionsPanel.op!.subPanels.matchStatusTexts[2].text);
    }

    /// <summary>
    /// Walks through both answers: the first request is answered with staying and must leave the
    /// match untouched, the second is confirmed and must end it as a loss.
    /// </summary>
    [Fact]
    public void Leaving_through_the_panel_asks_first_then_ends_the_match_as_lost()
    {
        using var f = Match();
        var st = Settings.st!;
        f.Click(OptionsPanel.op!.settingsImage.gameObject);
        f.Frames(20);
        Assert.True(OptionsPanel.op!.PanelShown);
        Assert.True(OptionsPanel.op!.inmatchSettings.activeSelf);

        // The text is just the label; the object that takes the click is its parent.
        f.Click(OptionsPanel.op!.leaveMatchText.transform.parent!.gameObject);
        Assert.True(OptionsPanel.op!.leaveMatchButton.activeSelf);
        Assert.False(f.Mn.gameEnd);
        // A question with two answers, in place of the two buttons.
        Assert.True(OptionsPanel.op!.subPanels.leaveQuestion.gameObject.activeInHierarchy);
        Assert.Equal(Language.lg!.texts[TextIds.Newcomer.LeaveQuestion], OptionsPanel.op!.subPanels.leaveQuestion.text);
        Assert.False(OptionsPanel.op!.leaveMatchText.gameObject.activeInHierarchy);
        // Staying hides the question and brings the first button back, so that leaving can be
        // asked for again.
        f.Click(OptionsPanel.op!.subPanels.leaveStayText.transform.parent!.gameObject);
        Assert.False(OptionsPanel.op!.leaveMatchButton.activeSelf);
        Assert.False(OptionsPanel.op!.subPanels.leaveQuestion.gameObject.activeInHierarchy);
        Assert.True(OptionsPanel.op!.leaveMatchText.gameObject.activeInHierarchy);
        Assert.False(f.Mn.gameEnd);
        f.Click(OptionsPanel.op!.leaveMatchText.transform.parent!.gameObject);

        f.Click(OptionsPanel.op!.leaveMatchButton);
        Assert.True(f.Mn.gameEnd);
        Assert.True(f.Mn.loseGame);
        Assert.False(f.Mn.win);
        // The panel closes itself after the match is left, and the frames let it finish sliding
        // out.
        f.Frames(20);
        Assert.False(OptionsPanel.op!.PanelShown);
    }

    [Fact]
    public void Opening_the_panel_clears_the_selection_of_the_match()
    {
        using var f = Match();
        f.WaitForTurn(Players.P2);
        var card = f.Hand(f.P2)[0];
        // The card is first shown to be selected, so that the null afterwards can only come from
        // opening the panel. Both the match's reference and the card's own flag have to be
        // cleared.
        f.ClickCard(card);
        Assert.Same(card, f.Mn.scPlayer);
        OptionsPanel.op!.OpenCloseSettings();
        Assert.Null(f.Mn.scPlayer);
        Assert.False(card.selected);
    }

    /// <summary>
    /// The same click on the same card is made with the panel open and again after closing it. Its
    /// success the second time shows that the cover stopped the first one, and not the state of the
    /// turn.
    /// </summary>
    [Fact]
    public void While_the_panel_is_open_the_table_is_covered_and_takes_no_presses()
    {
        using var f = Match();
        f.WaitForTurn(Players.P2);
        var card = f.Hand(f.P2)[0];
        var st = Settings.st!;
        f.Click(OptionsPanel.op!.settingsImage.gameObject);
        f.Frames(20);
        Assert.True(f.Mn.dsc!.activeSelf);
        f.ClickCard(card);
        Assert.Null(f.Mn.scPlayer);

        OptionsPanel.op!.OpenCloseSettings();
        f.Frames(20);
        Assert.False(f.Mn.dsc.activeSelf);
        f.ClickCard(card);
        Assert.Same(card, f.Mn.scPlayer);
    }
}
