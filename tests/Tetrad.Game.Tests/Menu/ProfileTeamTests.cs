/*
 * Checks the main menu's profile panel, picture chooser and team panel, together with the join
 * that a team choice sends to the league. The tests write to the profile and settings first, then
 * act by presses, keys or direct menu calls, and step frames so that slides finish before
 * positions are read. MenuFixture.Returning gives a player who already has a team, while a fixture
 * with only the firstSettings and story keys stops at the team choice. The join tests put a
 * scripted league client and a counting ITeamRequests in place before they choose, so that
 * requests can be inspected.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.League;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Menu;

public sealed class ProfileTeamTests
{
    /// <summary>
    /// The full width is 2250 and fractions are cut off: 104 of 105 is 2228.57 and gives 2228. 4 of
    /// 105 would be 85.7 and is raised to 100, while 5 of 105 gives 107. Scores above the
    /// requirement stay at 2250.
    /// </summary>
    [Theory]
    [InlineData(0, 105, 100f)]
    [InlineData(4, 105, 100f)]
    [InlineData(5, 105, 107f)]
    [InlineData(52, 105, 1114f)]
    [InlineData(104, 105, 2228f)]
    [InlineData(105, 105, 2250f)]
    [InlineData(400, 105, 2250f)]
    public void The_level_bar_is_never_narrower_than_100_and_full_at_the_requirement(int scores, int required, float width)
    {
        Assert.Equal(width, ProfilePanel.LevelBarWidth(scores, required));
    }

    [Fact]
    public void The_profile_panel_shows_the_profile_and_slides_in_and_out()
    {
        using var f = MenuFixture.Returning();
        var up = f.Up;
        Assert.Equal(up.pfPictures[up.pfpId], f.Menu.profileView.prfMenuButton.sprite);
        up.username = "Deniz";
        up.level = 4;
        up.scores = 0;
        // Level 4 requires 180, which the text "0 / 180" below confirms.
        up.requiredScores = Progression.RequiredScores(4);
        up.money = 123456;
        up.rank = 2;
        f.Click(MenuFixture.Find(f.Menu.rightButtons, "profile"));
        var m = f.Menu;
        Assert.True(OptionsPanel.op!.up);
        Assert.True(m.profileView.prfButtton.activeSelf);
        Assert.Equal("Deniz", m.profileView.username.text);
        Assert.Equal("Palua", m.profileView.team.text);
        Assert.Equal("4", m.profileView.curLevel.text);
        Assert.Equal("5", m.profileView.nextLevel.text);
        Assert.Equal("0 / 180", m.profileView.xp.text);
        Assert.Equal(new Vector2(100f, 0f), m.profileView.levelFilled.sizeDelta);
        Assert.Equal("<b>" + f.T(122) + ":</b> <color=white>" + f.T(67) + "</color>", m.profileView.rank.text);
        Assert.Equal("<b>" + f.T(92) + ":</b> <color=white>123,456 <color=yellow>●</color></color>", m.profileView.money.text);
        // Rank sprites and colours are stored one place after the rank's number, so rank 2 reads
        // entry 3.
        Assert.Equal(up.rankSprites[3], m.profileView.rankSymbol.sprite);
        Assert.Equal(up.rankColors[3], m.profileView.namePanel.color);
        // A team's picture stands at 3 plus the team's number: Palua is 2 and has picture 5, Kireg
        // is 1 and has picture 4.
        Assert.Equal(up.pfPictures[5], m.profileView.teamSymbol.sprite);
        Assert.Equal("<b>" + f.T(119) + ":</b> <color=white>0/" + f.St.noteFrequencies.Count + "</color>", m.profileView.notes.text);

        // Calls during the slide are ignored; the slide ends at 0 with the deferred call.
        m.OpenCloseProfile(false);
        Assert.True(OptionsPanel.op!.up);
        f.Frames(5);
        // Strictly between open (0) and closed, the panel is still moving, so the early close call
        // had no effect on it.
        Assert.InRange(m.profileView.profile.anchoredPosition.X, 0.01f, ProfilePanel.ProfileClosedX - 1f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(Vector2.Zero, m.profileView.profile.anchoredPosition);
        Assert.False(m.rightButtons.activeSelf);

        f.Click(m.profileView.prfButtton);
        Assert.False(OptionsPanel.op!.up);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(new Vector2(ProfilePanel.ProfileClosedX, 0f), m.profileView.profile.anchoredPosition);
        Assert.True(m.rightButtons.activeSelf);
    }

    [Fact]
    public void The_picture_chooser_says_how_boss_pictures_are_won_and_marks_the_chosen_picture()
    {
        using var f = MenuFixture.Returning(Teams.Kireg);
        var m = f.Menu;
        m.OpenCloseProfile(true);
        f.Host.StepSeconds(0.3f);
        f.Click(m.profileView.pfp);
        Assert.True(m.profileView.pfpSelectPanel.activeSelf);
        Assert.True(m.profileView.bossPictureHint.gameObject.activeInHierarchy);
        Assert.Equal(f.T(TextIds.Newcomer.HowToWinPictures), m.profileView.bossPictureHint.text);
        // The place in pfpList is not the picture's number: entry 3 sets picture 2, and in the
        // next test entry 1 sets the team picture 4.
        f.Click(m.profileView.pfpList[3]!);
        Assert.Equal(2, f.Up.pfpId);
        Assert.True(m.profileView.chosenPicture.gameObject.activeInHierarchy);
        // Centres are compared in world space, so the check does not depend on the marker and the
        // picture having the same parent.
        Assert.Equal(m.profileView.pfpList[3]!.gameObject.GetComponent<RectTransform>()!.worldRect.center, m.profileView.chosenPicture.worldRect.center);
        m.OpenClosePfpSelect(false);

        // One victory is enough to remove the hint. The count is set while the chooser is closed,
        // and opening it again picks up the change.
        f.St.bossDefeatTimes[4] = 1;
        f.Click(m.profileView.pfp);
        Assert.False(m.profileView.bossPictureHint.gameObject.activeInHierarchy);
        f.Click(m.profileView.pfpList[6 + 4]!);
        Assert.Equal(m.profileView.pfpList[6 + 4]!.gameObject.GetComponent<RectTransform>()!.worldRect.center, m.profileView.chosenPicture.worldRect.center);
    }

    [Fact]
    public void Boss_pictures_appear_only_after_a_victory_and_a_chosen_picture_is_shown_and_kept()
    {
        using var f = MenuFixture.Returning(Teams.Kireg);
        var m = f.Menu;
        m.OpenCloseProfile(true);
        f.Host.StepSeconds(0.3f);
        // Boss 5 is beaten only in hard mode and boss 1 only in normal mode, so the test covers
        // both tables and a count above one.
        f.St.bossHMDefeatTimes[5] = 1;
        f.St.bossDefeatTimes[1] = 2;
        f.Click(m.profileView.pfp);
        Assert.True(m.profileView.pfpSelectPanel.activeSelf);
        // Boss b has entry 6 + b in pfpList, for b from 0 to 6.
        var shown = Enumerable.Range(0, 7).Where(b => m.profileView.pfpList[6 + b]!.gameObject.activeSelf).ToList();
        Assert.Equal([1, 5], shown);
        // The won pictures fill the row from its start, with no gap for the bosses not yet beaten.
        Vector2 At(int b) => m.profileView.pfpList[6 + b]!.gameObject.GetComponent<RectTransform>()!.anchoredPosition;
        // The position depends on the order among the won pictures and not on the boss: boss 1
        // takes slot 0 and boss 5 takes slot 1.
        Assert.Equal((ProfileBuilder.BossPictureSlot(0), ProfileBuilder.BossPictureSlot(1)), (At(1), At(5)));
        Assert.True(m.profileView.pfpList[1]!.gameObject.activeSelf);
        Assert.Equal(f.Up.pfPictures[4], m.profileView.pfpList[1]!.gameObject.GetComponent<Image>()!.sprite);

        f.Click(m.profileView.pfpList[6 + 5]!);
        // Boss b's picture has the number 7 + b, so boss 5 gives 12, one more than its entry 11 in
        // the list.
        Assert.Equal(12, f.Up.pfpId);
        Assert.Equal(f.Up.pfPictures[12], m.profileView.prfMenuButton.sprite);
        Assert.Equal(f.Up.pfPictures[12], m.profileView.pfp.sprite);
        f.Click(m.profileView.pfpList[1]!);
        Assert.Equal(4, f.Up.pfpId);
        m.OpenClosePfpSelect(false);
        Assert.False(m.profileView.pfpSelectPanel.activeSelf);
    }

    [Fact]
    public void A_player_with_a_team_cannot_open_the_confirmation()
    {
        using var f = MenuFixture.Returning(Teams.Kireg);
        var m = f.Menu;
        // Zero opens the team panel itself; 1 to 3 ask for the confirmation of that team.
        m.OpenTeamPanel(0);
        Assert.True(m.teamView.teamPanel.activeSelf);
        Assert.True(m.teamView.teamCloseButton.activeSelf);
        Assert.All(m.teamView.teamChooseButtons, b => Assert.False(b.activeSelf));
        Assert.True(m.teamView.teamScores[3].gameObject.activeSelf);
        Assert.Equal("", m.teamView.selectTeamHeader.text);
        for (var team = 1; team <= 3; team++)
        {
            m.OpenTeamPanel(team);
            Assert.False(m.teamView.teamSelectPanel.activeSelf);
            Assert.Equal(0, m.teamView.selectedTeam);
        }
        // Called directly with no team selected, this must leave the player's team as it was.
        m.SelectTeam();
        Assert.Equal(Teams.Kireg, f.Up.team);
        f.Click(m.teamView.teamCloseButton);
        Assert.False(m.teamView.teamPanel.activeSelf);
        // The extra frames would reveal a menu that opens the panel again by itself after it was
        // closed.
        f.Frames(2);
        Assert.False(m.teamView.teamPanel.activeSelf);
    }

    [Fact]
    public void Choosing_a_team_while_a_team_picture_is_shown_switches_it_and_starts_the_join_when_signed_in()
    {
        // With lag test and story done but no team stored, the menu goes straight to the team
        // choice.
        using var f = new MenuFixture(before: p =>
        {
            p.SetInt("firstSettings", 1);
            p.SetInt("story", 1);
        });
        var requests = new RecordingTeams();
        var m = f.Menu;
        m.teamView.teamRequests = requests;
        // Only the count request has a scripted answer; the name request that follows is checked
        // by its path alone.
        var league = new ScriptedHandler().Answer("sendCount/paluaCount", "ok");
        LeagueClient.lc = new LeagueClient(LeagueAddresses.At(new Uri("http://league.test/")), league);
        f.Up.gameServices = new RecordingServices();
        // Picture 4 belongs to Kireg, so joining Palua must replace it with 5. The test without
        // sign-in starts from picture 2, which is no team's and is kept.
        f.Up.pfpId = 4;
        f.Frames(1);
        Assert.True(m.teamView.teamPanel.activeSelf);
        Assert.Equal(f.T(96), m.teamView.selectTeamHeader.text);
        Assert.False(m.teamView.teamScores[3].gameObject.activeSelf);

        m.OpenTeamPanel(2);
        Assert.True(m.teamView.teamSelectPanel.activeSelf);
        // Asking for the same team a second time closes the confirmation and clears the selection,
        // so a third call is needed before Enter can confirm.
        m.OpenTeamPanel(2);
        Assert.False(m.teamView.teamSelectPanel.activeSelf);
        Assert.Equal(0, m.teamView.selectedTeam);
        m.OpenTeamPanel(2);
        Assert.Equal(f.Up.pfPictures[5], m.teamView.teamSelectPicture.sprite);
        f.Host.PressKey(Key.Enter);

        Assert.Equal(Teams.Palua, f.Up.team);
        Assert.Equal(2, f.Prefs.GetInt("team"));
        Assert.Equal(5, f.Up.pfpId);
        Assert.Equal(f.Up.pfPictures[5], m.profileView.prfMenuButton.sprite);
        // The requests need not be finished in the frame of the key press, so the host runs for up
        // to 5 seconds until both are recorded.
        Assert.True(f.Host.RunUntil(() => league.Sent.Count == 2, 5f));
        Assert.Equal(["sendCount/paluaCount", "Palua/" + Uri.EscapeDataString(f.Up.username)], league.SentPaths);
        Assert.False(m.teamView.teamPanel.activeSelf);
    }

    [Fact]
    public void Without_sign_in_the_team_lives_in_the_key_and_no_join_is_sent()
    {
        using var f = new MenuFixture(before: p =>
        {
            p.SetInt("firstSettings", 1);
            p.SetInt("story", 1);
        });
        var requests = new RecordingTeams();
        f.Menu.teamView.teamRequests = requests;
        var league = new ScriptedHandler();
        LeagueClient.lc = new LeagueClient(LeagueAddresses.At(new Uri("http://league.test/")), league);
        f.Up.pfpId = 2;
        f.Frames(1);
        f.Menu.OpenTeamPanel(1);
        f.Menu.SelectTeam();
        Assert.Equal(Teams.Kireg, f.Up.team);
        Assert.Equal(1, f.Prefs.GetInt("team"));
        Assert.Equal(2, f.Up.pfpId);
        // Ten frames give an unwanted join time to appear before the list is checked.
        f.Frames(10);
        Assert.Empty(league.Sent);
        Assert.True(requests.TeamRequests >= 1);
    }

    /// <summary>
    /// The first three numbers are the scores of Kireg, Palua and Suis, and the fourth is the
    /// highest of them. In the first row 40 is the highest, so Palua and Suis are named and Kireg
    /// with 10 is not.
    /// </summary>
    public static TheoryData<int[], string> Leaders => new()
    {
        { new[] { 10, 40, 40, 40 }, "Leading: Palua, Suis" },
        { new[] { 50, 40, 50, 50 }, "Leading: Kireg, Suis" },
        { new[] { 7, 7, 7, 7 }, "Leading: Kireg, Palua, Suis" },
        { new[] { 90, 40, 20, 90 }, "Leading: Kireg" },
    };

    [Theory]
    [MemberData(nameof(Leaders))]
    public void Every_team_with_the_highest_score_is_named_in_the_leader_line(int[] scores, string line)
    {
        using var f = MenuFixture.Returning();
        f.Up.scoresOfTeams = scores;
        f.Menu.SetTeamScores();
        Assert.Equal(line, f.Menu.teamView.teamScoreText.text);
        for (var k = 0; k < 3; k++)
        {
            // The highest score has the full width of 1220. The division is done on integers
            // before the cast: 10 of 40 gives 305, and 20 of 90 gives 271, not 271.1.
            Assert.Equal((float)(scores[k] * 1220 / scores[3]), f.Menu.teamView.teamScores[k].sizeDelta.X);
        }
    }

    [Fact]
    public void Without_team_scores_the_bars_and_the_leader_line_stay_as_they_are()
    {
        using var f = MenuFixture.Returning();
        // The text and the width are values that drawing the scores would overwrite, so finding
        // them again proves that SetTeamScores left early.
        f.Menu.teamView.teamScoreText.text = "before";
        f.Menu.teamView.teamScores[0].sizeDelta = new Vector2(33f, 20f);
        f.Menu.SetTeamScores();
        Assert.Equal("before", f.Menu.teamView.teamScoreText.text);
        Assert.Equal(33f, f.Menu.teamView.teamScores[0].sizeDelta.X);
    }

    [Fact]
    public void The_team_values_use_the_money_text()
    {
        using var f = MenuFixture.Returning();
        f.Up.valuesOfTeams = [1200, 15000, 900];
        f.Menu.SetTeamTexts();
        Assert.Equal("Value: 1,200 <color=yellow>●</color>", f.Menu.teamView.teamValues[0].text);
        Assert.Equal("Value: 15,000 <color=yellow>●</color>", f.Menu.teamView.teamValues[1].text);
        Assert.Equal(Language.lg!.longTexts[17], f.Menu.teamView.suisInfo.text);
    }

    /// <summary>
    /// The two cases reach the team panel differently: at a first start it opens by itself, while a
    /// returning player has to open it. They also close the text differently, by its button or by
    /// Escape.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_team_information_opens_the_team_values_text_alone_and_closing_it_leaves_the_team_panel_clear(bool firstStart)
    {
        using var f = firstStart
            ? new MenuFixture(before: p =>
            {
                p.SetInt("firstSettings", 1);
                p.SetInt("story", 1);
            })
            : MenuFixture.Returning();
        f.Up.valuesOfTeams = [1200, 900, 1000];
        if (!firstStart)
        {
            f.Menu.OpenTeamPanel(0);
        }
        f.Frames(2);
        Assert.True(f.Menu.teamView.teamPanel.activeSelf);
        f.Click(MenuFixture.ButtonOf(f.Menu.teamView.teamInfo));
        // Thirty frames leave time for a sliding options panel to come into view, so the
        // PanelShown check below is not made too early.
        f.Frames(30);
        Assert.True(OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.ViewerPanel].activeSelf);
        Assert.Contains("<color=#E0B490>1,200</color>", OptionsPanel.op!.subPanels.longText.text, StringComparison.Ordinal);
        // The options panel stays where it was: it would cover a team card once the text is closed.
        Assert.False(OptionsPanel.op!.PanelShown);
        if (firstStart)
        {
            f.Click(MenuFixture.Find(OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.ViewerPanel], "close"));
        }
        else
        {
            // Escape closes the text before the team panel.
            f.Host.PressKey(Key.Escape);
        }
        f.Frames(30);
        Assert.False(OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.ViewerPanel].activeSelf);
        Assert.False(OptionsPanel.op!.PanelShown);
        Assert.True(f.Menu.teamView.teamPanel.activeSelf);
        // Every team card takes a press again.
        foreach (var choose in f.Menu.teamView.teamChooseButtons.Where(b => b.activeInHierarchy))
        {
            // The topmost object under the card's screen point must be the card itself, so
            // anything left lying over it fails the check. Hidden cards are skipped, as a player
            // with a team is shown none of these buttons.
            Assert.Equal(choose, f.Host.PointerTargetAt(f.Host.ScreenPointOf(choose)!.Value));
        }
    }

    /// <summary>
    /// Takes the place of the menu's team requests and only counts them, so a test can tell that
    /// the totals were asked for without anything being sent.
    /// </summary>
    private sealed class RecordingTeams : ITeamRequests
    {
        public int TeamRequests { get; private set; }

        public void RequestTeams() => TeamRequests++;
    }
}
