/*
 * Checks the texts on the panel shown after a match, in English and after a switch to Turkish.
 * Ended plays no cards: it sets both totals, ends the match and returns the fixture with the panel
 * open. The tests then read the captions, mostly with their markup stripped, and change the
 * language through the options slider without ending the match again.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

/// <summary>The end panel's captions: in the language chosen while it is open, points in a fixed order.</summary>
public sealed class EndPanelTextTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The user name is set before the
    /// match ends, so the panel is built with it.
    /// </summary>
    private static MatchFixture Ended(int person, int computer, string username)
    {
        var f = new MatchFixture(seed: 3, configure: st =>
        {
            st.ranked = true;
            st.aiLevel = 4;
        });
        UserProfile.up!.username = username;
        var m = f.Mn;
        foreach (var (side, target) in new[] { (f.P2, person), (f.P1, computer) })
        {
            // Points are counted first, and the main points are then shifted by what is missing. A
            // side that counts 7 and should reach 30 gets 23 more, whatever its cards are worth.
            side.UpdatePoints(m);
            side.mainPoints += target - side.points;
        }
        // A match ended in its first turn pays nothing, so a later turn is set to get the full
        // panel.
        m.turnCount = 5;
        m.EndGame();
        f.Frames(2);
        return f;
    }

    private static string Visible(Text? t) => RichText.Strip(t!.text);

    /// <summary>
    /// One win and one loss, since the captions and colours depend on the result.
    /// </summary>
    public static TheoryData<int, int> Results => new() { { 30, 12 }, { 9, 21 } };

    [Theory]
    [MemberData(nameof(Results))]
    public void Every_caption_follows_a_switch_to_Turkish_while_the_panel_is_open(int person, int computer)
    {
        using var f = Ended(person, computer, "Ada");
        var m = f.Mn;
        var en = Language.lg!.enTexts;
        var tr = Language.lg.trTexts;
        var won = person > computer;
        // Entry 20 is the word for a win and 21 the one for a loss; both languages use the same
        // indexes.
        Assert.Equal(en[19] + en[won ? 20 : 21], Visible(m.winloseText));
        Assert.Equal(en[23], m.newMatchTxt!.text);

        OptionsPanel.op!.langSlider.value = 1; // Turkish, through the options slider
        f.Frames(3);

        Assert.Equal(tr[19] + tr[won ? 20 : 21], Visible(m.winloseText));
        Assert.Equal(tr[23], m.newMatchTxt.text);
        Assert.Equal(tr[22], m.backMainMenuTxt!.text);
        // The rank's name sits at 65 plus the rank, so rank 2 is entry 67.
        Assert.Contains(tr[65 + UserProfile.up!.rank], m.moneyText!.text, StringComparison.Ordinal);
        Assert.Contains(tr[won ? 20 : 21], m.scoreText!.text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void The_points_show_the_person_first_then_the_opponent_each_after_its_name(int person, int computer)
    {
        using var f = Ended(person, computer, "Ada");
        var m = f.Mn;
        var opponent = RichText.Strip(f.P1.nameText!.text);
        // An empty name would let the comparison below pass without showing that a name follows
        // the points.
        Assert.NotEmpty(opponent);
        Assert.Equal($"Ada {person}  -  {computer} {opponent}", Visible(m.goPointsText));
        // The colours follow the result but the order does not: at 9 to 21 the person's 9 still
        // comes first, in red, and 21 follows in lime.
        var (winner, loser) = person > computer ? (person, computer) : (computer, person);
        Assert.Contains($"<color=lime>{winner}</color>", m.goPointsText!.text, StringComparison.Ordinal);
        Assert.Contains($"<color=red>{loser}</color>", m.goPointsText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_user_name_the_person_is_called_by_the_table_word_in_each_language()
    {
        // The empty name makes both the name at the table and the points line fall back to entry
        // 166, which must also change with the language.
        using var f = Ended(30, 12, "");
        var m = f.Mn;
        Assert.StartsWith(Language.lg!.enTexts[166] + " (", Visible(f.P2.nameText), StringComparison.Ordinal);
        Assert.StartsWith(Language.lg.enTexts[166] + " 30", Visible(m.goPointsText), StringComparison.Ordinal);
        OptionsPanel.op!.langSlider.value = 1;
        f.Frames(3);
        Assert.StartsWith(Language.lg.trTexts[166] + " (", Visible(f.P2.nameText), StringComparison.Ordinal);
        Assert.StartsWith(Language.lg.trTexts[166] + " 30", Visible(m.goPointsText), StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_menu_button_shows_beside_the_new_match_button()
    {
        using var f = Ended(30, 12, "Ada");
        Assert.True(MatchScene.HasMainMenu);
        Assert.True(f.Mn.backMainMenuTxt!.transform.parent!.gameObject.activeInHierarchy);
        Assert.True(f.Mn.newMatchObj!.activeInHierarchy);
    }
}
