using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Configuration;

public sealed class OptionsTests
{
    [Theory]
    [InlineData("tr", 2, Languages.tr)]
    [InlineData("TR", 2, Languages.tr)]
    [InlineData("en", 1, Languages.en)]
    [InlineData("de", 1, Languages.en)]
    [InlineData("", 1, Languages.en)]
    public void First_start_takes_the_language_from_the_system(string system, int key, Languages lang)
    {
        using var g = new GameHost(system);
        Assert.Equal(key, Prefs.GetInt("lang"));
        Assert.Equal(lang, g.Language.lang);
        var name = lang == Languages.tr ? "Türkçe" : "English";
        Assert.Equal(g.Text(36) + " <color=#D2D2D2>- " + name + "</color>", g.Settings.langText.text);
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_language()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("lang", 1);
        using var g = new GameHost("tr", prefs);
        Assert.Equal(Languages.en, g.Language.lang);
        Assert.Equal(1, Prefs.GetInt("lang"));
    }

    [Fact]
    public void First_start_defaults_difficulty_2_and_deal_speed_position_2()
    {
        using var g = new GameHost();
        Assert.Equal(3, Prefs.GetInt("ai"));
        Assert.Equal(3, Prefs.GetInt("dcs"));
        Assert.Equal(2, g.Settings.aiLevel);
        Assert.Equal(2, g.Settings.dcSpeed);
        Assert.Equal(0.25f, g.Settings.dcSpeed * 0.125f);
        Assert.Equal(g.Text(37) + " <color=#D2D2D2>- 2</color>", g.Settings.aiText.text);
        Assert.Equal(g.Text(53) + " <color=#D2D2D2>- " + g.Text(59) + "</color>", g.Settings.dcsText.text);
    }

    [Fact]
    public void Stored_options_are_restored_at_start()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("ai", 8);
        prefs.SetInt("dcs", 1);
        prefs.SetInt("sound", 1);
        prefs.SetInt("betterPerformance", 1);
        using var g = new GameHost(prefs: prefs);
        Assert.Equal(7, g.Settings.aiLevel);
        Assert.Equal(7f, g.Settings.aiSlider.value);
        Assert.Equal(0, g.Settings.dcSpeed);
        Assert.Equal(1, g.Settings.sounds);
        Assert.False(g.Settings.soundToggle.isOn);
        Assert.True(g.Settings.musicToggle.isOn);
        Assert.True(g.Settings.betterPerformance);
        Assert.True(g.Settings.betterPerformanceToggle.isOn);
        Assert.False(AudioSource.pause);
    }

    [Fact]
    public void Start_up_plays_no_click_and_every_later_change_plays_exactly_one()
    {
        using var g = new GameHost();
        var click = g.Settings.clickSound!;
        g.Host.StepSeconds(0.5f); // through the caption refresh after the language selection
        Assert.Equal(0, click.playCount);

        g.Settings.aiSlider.value = 6;
        Assert.Equal(1, click.playCount);
        Assert.Equal(6, g.Settings.aiLevel);
        Assert.Equal(7, Prefs.GetInt("ai"));

        g.Settings.dcsSlider.value = 0;
        Assert.Equal(2, click.playCount);
        Assert.Equal(0, g.Settings.dcSpeed);
        Assert.Equal(1, Prefs.GetInt("dcs"));

        g.Settings.langSlider.value = 1;
        Assert.Equal(3, click.playCount);
        Assert.Equal(Languages.tr, g.Language.lang);
        Assert.Equal(2, Prefs.GetInt("lang"));
        g.Host.StepSeconds(0.5f); // the refresh re-applies the sliders silently
        Assert.Equal(3, click.playCount);
        // The toggle's label stands alone, without a dash leading to its box.
        Assert.Equal(g.Text(39), g.Settings.soundsText.text);
        Assert.Equal(g.Text(41), g.Settings.ccText.text);
    }

    [Fact]
    public void Sound_and_music_toggles_store_the_muted_flag()
    {
        using var g = new GameHost();
        g.Settings.soundToggle.isOn = false;
        g.Settings.musicToggle.isOn = false;
        Assert.Equal((1, 1), (g.Settings.sounds, g.Settings.musics));
        Assert.Equal((1, 1), (Prefs.GetInt("sound"), Prefs.GetInt("music")));
        g.Settings.soundToggle.isOn = true;
        Assert.Equal(0, Prefs.GetInt("sound"));
    }

    [Fact]
    public void The_panel_slides_in_over_14_frames_and_out_again()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.OpenCloseSettings();
        Assert.True(s.PanelShown);
        Assert.True(s.opening);
        Assert.Equal(Settings.PanelHiddenX, s.settingsTransform.anchoredPosition.X);
        var frames = 0;
        while (s.opening && frames < 100)
        {
            g.Host.StepFrames(1);
            frames++;
        }
        Assert.Equal(14, frames);
        Assert.Equal(Vector2.Zero, s.settingsTransform.anchoredPosition);

        s.OpenCloseSettings();
        Assert.True(s.closing);
        s.OpenCloseSettings(); // refused while closing
        Assert.True(s.closing);
        g.Host.StepFrames(14);
        Assert.False(s.closing);
        Assert.False(s.PanelShown);
    }

    [Fact]
    public void Better_performance_opens_and_closes_at_once()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.betterPerformanceToggle.isOn = true;
        s.OpenCloseSettings();
        Assert.True(s.PanelShown);
        Assert.False(s.opening);
        Assert.Equal(Vector2.Zero, s.settingsTransform.anchoredPosition);
        s.OpenCloseSettings();
        Assert.False(s.PanelShown);
        Assert.False(s.closing);
    }

    [Fact]
    public void The_back_key_toggles_the_panel_except_while_the_store_is_open()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.store = true;
        g.Host.PressKey(Key.Escape);
        Assert.False(s.PanelShown);
        s.store = false;
        g.Host.PressKey(Key.Escape);
        Assert.True(s.PanelShown);
    }

    [Fact]
    public void In_match_options_show_only_in_match_scenes()
    {
        using var g = new GameHost();
        g.Settings.OpenCloseSettings();
        Assert.False(g.Settings.inmatchSettings.activeSelf);
        g.Settings.OpenCloseSettings();
        g.Host.StepFrames(20);
        g.Host.LoadScene(1);
        g.Host.StepFrames(1);
        g.Settings.OpenCloseSettings();
        Assert.True(g.Settings.inmatchSettings.activeSelf);
    }

    [Fact]
    public void The_icon_fades_in_a_match_scene_to_its_rest_opacity_and_never_in_the_menu()
    {
        using var g = new GameHost();
        var icon = g.Settings.settingsImage;
        g.Host.StepSeconds(3f);
        Assert.Equal(1f, icon.color.a);

        g.Host.LoadScene(1);
        Assert.True(g.Settings.iconClosing);
        g.Host.StepSeconds(1f);
        Assert.InRange(icon.color.a, 0.45f, 0.55f);
        g.Host.StepSeconds(0.2f);
        Assert.True(icon.color.a > Settings.IconRestAlpha);
        g.Host.StepSeconds(1f);
        Assert.Equal(Settings.IconRestAlpha, icon.color.a);
        Assert.False(g.Settings.iconClosing);

        // Opening the panel brings the icon back and fades it again a second later.
        g.Settings.OpenCloseSettings();
        Assert.Equal(1f, icon.color.a);
        Assert.True(g.Settings.CloseImageCall.IsPending);
    }

    [Fact]
    public void A_scene_load_shuts_an_open_panel()
    {
        using var g = new GameHost();
        g.Settings.OpenCloseSettings();
        g.Host.StepFrames(20);
        g.Settings.dontOpen = true;
        g.Settings.up = true;
        g.Host.LoadScene(1);
        Assert.True(g.Settings.closing);
        Assert.False(g.Settings.dontOpen);
        Assert.False(g.Settings.up);
        g.Host.StepFrames(20);
        Assert.False(g.Settings.PanelShown);
    }

    [Fact]
    public void A_second_options_controller_removes_itself()
    {
        using var g = new GameHost();
        var copy = new GameObject("settings again").AddComponent<Settings>();
        g.Host.StepFrames(1);
        Assert.Same(g.Settings, Settings.st);
        Assert.True(copy.gameObject.destroyed);
    }

    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "1:00")]
    [InlineData(187f, "3:07")]
    public void Match_status_lines_show_difficulty_mode_turns_and_time(float seconds, string clock)
    {
        using var g = new GameHost();
        var lines = MatchStatus.Lines(g.Language.texts, new MatchStatusInput(
            duel: false, bestOf: 0, boss: false, bossType: 0, hardMode: false, ranked: true, tutorial: false,
            gameMode: 1, aiLevel: 7, turnCount: 12, matchTime: seconds));
        Assert.Equal("<b>" + g.Text(37) + ":</b> 7", lines[0]);
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(30) + " (" + g.Text(107) + ")", lines[1]);
        Assert.Equal("<b>" + g.Text(43) + ":</b> " + g.Text(TextIds.Newcomer.TurnsSinceOpening).Replace("[n]", "12", StringComparison.Ordinal), lines[2]);
        Assert.Equal("<b>" + g.Text(44) + ":</b> " + clock, lines[3]);
    }

    [Fact]
    public void Match_status_of_boss_duel_and_tutorial_matches()
    {
        using var g = new GameHost();
        var t = g.Language.texts;
        var boss = MatchStatus.Lines(t, new MatchStatusInput(false, 0, true, 2, true, false, false, 0, 3, 1, 0f));
        Assert.Equal(g.Text(48).Replace("Boss", "<b>Boss</b>", StringComparison.Ordinal), boss[0]);
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(78), boss[1]);
        var duel = MatchStatus.Lines(t, new MatchStatusInput(true, 5, false, 0, false, false, false, 2, 0, 1, 0f));
        Assert.Equal("<b>" + g.Text(142) + ":</b> 5", duel[0]);
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(31) + " (" + g.Text(147) + ")", duel[1]);
        var tutorial = MatchStatus.Lines(t, new MatchStatusInput(false, 0, false, 0, false, false, true, 2, 2, 1, 0f));
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(29), tutorial[1]);
        // The tutorial counts every turn, the opening included.
        Assert.Equal("<b>" + g.Text(43) + ":</b> 1", tutorial[2]);
        var opening = MatchStatus.Lines(t, new MatchStatusInput(false, 0, false, 0, false, false, false, 0, 2, 0, 0f,
            opening: true, openingPuts: 4));
        Assert.Equal("<b>" + g.Text(43) + ":</b> " + g.Text(TextIds.Newcomer.OpeningPuts).Replace("[n]", "4", StringComparison.Ordinal), opening[2]);
    }

    [Fact]
    public void Opening_the_match_status_panel_fills_its_four_lines()
    {
        using var g = new GameHost();
        g.Settings.OpenCloseSettings();
        g.Settings.OpenPanel(Settings.MatchStatusPanel);
        Assert.True(g.Settings.settingPanels[Settings.MatchStatusPanel].activeSelf);
        Assert.All(g.Settings.matchStatusTexts, t => Assert.StartsWith("<b>", t.text, StringComparison.Ordinal));
        Assert.EndsWith("0:00", g.Settings.matchStatusTexts[3].text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_long_text_viewer_aligns_scrolls_and_closes()
    {
        using var g = new GameHost();
        var s = g.Settings;
        var viewer = s.settingPanels[Settings.ViewerPanel];
        s.longText.rectTransform.anchoredPosition = new Vector2(0f, 300f);
        s.OpenText(LongTextIndex.HowToPlay);
        Assert.True(viewer.activeSelf);
        Assert.Equal(g.LongText(LongTextIndex.HowToPlay), s.longText.text);
        Assert.Equal(TextAnchor.UpperLeft, s.longText.alignment);
        Assert.Equal(new Vector2(0.5f, 1f), s.longText.rectTransform.pivot);
        Assert.Equal(Vector2.Zero, s.longText.rectTransform.anchoredPosition);
        Assert.Equal(1f, s.ViewerBackground.color.a);

        s.OpenText(LongTextIndex.About);
        Assert.Equal(TextAnchor.MiddleCenter, s.longText.alignment);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.longText.rectTransform.pivot);

        s.OpenText(-1);
        Assert.False(viewer.activeSelf);
        Assert.False(s.contactUs.activeSelf);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -610f)]
    [InlineData(false, true, -660f)]
    [InlineData(true, true, -610f)]
    public void The_viewer_background_leaves_room_for_open_menu_panels(bool dontOpen, bool up, float right)
    {
        using var g = new GameHost();
        g.Settings.dontOpen = dontOpen;
        g.Settings.up = up;
        g.Settings.OpenText(LongTextIndex.Teams);
        Assert.Equal(right, UiKit.RightOffset(g.Settings.ViewerBackground.rectTransform), 3);
    }

    [Fact]
    public void Inside_a_match_the_viewer_background_is_translucent()
    {
        using var g = new GameHost(scene: 1);
        g.Settings.OpenText(LongTextIndex.Ranked);
        Assert.Equal(160f / 255f, g.Settings.ViewerBackground.color.a, 5);
    }

    [Fact]
    public void The_team_values_text_shows_the_profile_values()
    {
        using var g = new GameHost();
        g.Profile.valuesOfTeams = [12, 7, 30];
        g.Settings.OpenText(Settings.TeamValuesText);
        Assert.Contains("<color=#E0B490>12</color> <color=yellow>●</color>", g.Settings.longText.text, StringComparison.Ordinal);
        Assert.Contains("<color=#E0B490>30</color> <color=yellow>●</color>", g.Settings.longText.text, StringComparison.Ordinal);
        Assert.DoesNotContain("v1", g.Settings.longText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_word_swap_exchanges_the_two_words_and_keeps_marked_ones()
    {
        using var g = new GameHost();
        g.Settings.swapWords["en"] = ["Life", "Death"];
        Assert.Equal("Death and Life# and Death", g.Settings.SwapWords("Life and Death# and Death"));
    }

    [Fact]
    public void Contact_copies_the_address_and_opens_only_web_addresses()
    {
        using var g = new GameHost();
        g.Settings.longText.text = "old";
        g.Settings.OpenCloseContactUs(true);
        Assert.Equal("", g.Settings.longText.text);
        Assert.True(g.Settings.contactUs.activeSelf);
        Assert.Equal(1f, g.Settings.ViewerBackground.color.a);
        g.Settings.CopyText("someone@example.org");
        Assert.Equal("someone@example.org", g.Host.Platform.Clipboard);
        g.Settings.OpenUrl("https://example.org/page");
        g.Settings.OpenUrl("file:///etc/passwd");
        g.Settings.OpenUrl("not a url");
        Assert.Equal(["https://example.org/page"], g.Host.Platform.OpenedUrls);
        g.Settings.OpenText(-1);
        Assert.False(g.Settings.contactUs.activeSelf);
    }

    [Fact]
    public void Leave_match_asks_before_leaving()
    {
        using var g = new GameHost(scene: 1);
        g.Settings.OpenCloseSettings();
        Assert.False(g.Settings.leaveMatchButton.activeSelf);
        Assert.Equal(g.Text(32), g.Settings.leaveMatchText.text);
        g.Settings.ToggleLeaveMatch();
        Assert.True(g.Settings.leaveMatchButton.activeSelf);
        Assert.Equal(g.Text(63), g.Settings.leaveMatchText.text);
        g.Settings.ToggleLeaveMatch();
        Assert.False(g.Settings.leaveMatchButton.activeSelf);
    }

    [Fact]
    public void The_last_note_step_disables_the_purchase()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.notePlusFreq = 49;
        g.Profile.money = 60000;
        s.OpenIncreaseFreq(true);
        Assert.True(s.increaseFreqButton.interactable);
        Assert.Equal(g.Text(149).Replace("[v]", "50,000 <color=yellow>●</color>", StringComparison.Ordinal),
            s.nfBuyText.text);
        s.IncreaseFreq();
        Assert.Equal(50f, s.notePlusFreq);
        Assert.Equal(10000, g.Profile.money);
        Assert.False(s.increaseFreqButton.interactable);
        Assert.Equal(0f, s.noteFreqImg1.fillAmount);
        Assert.Equal(0f, s.noteFreqImg2.fillAmount);
        s.IncreaseFreq(); // ignored: no 51st step
        Assert.Equal(50f, s.notePlusFreq);
        Assert.Equal(10000, g.Profile.money);
    }

    [Theory]
    [InlineData(0f, 999, false)]
    [InlineData(0f, 1000, true)]
    [InlineData(9f, 9999, false)]
    [InlineData(9f, 10000, true)]
    public void The_note_purchase_needs_the_next_price(float steps, double money, bool canBuy)
    {
        using var g = new GameHost();
        g.Settings.notePlusFreq = steps;
        g.Profile.money = money;
        g.Settings.OpenIncreaseFreq(true);
        Assert.Equal(canBuy, g.Settings.increaseFreqButton.interactable);
        Assert.True(g.Settings.increaseFreqObj.activeSelf);
    }

    [Fact]
    public void SetCard_applies_the_selection_indices()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.whiteColors = [Color.white, Color.yellow];
        s.blackColors = [Color.black, Color.blue];
        s.cardFrames = [CardFrame.First(), new CardFrame { name = "second", frame = "frame-2" }];
        (s.colorWhitei, s.colorBlacki, s.cfi) = (1, 1, 1);
        s.SetCard();
        Assert.Equal(Color.yellow, s.colorWhite);
        Assert.Equal(Color.blue, s.colorBlack);
        Assert.Equal("frame-2", s.cf.frame);
    }

    [Fact]
    public void Blur_overlays_show_only_without_better_performance()
    {
        using var g = new GameHost();
        var overlay = UiKit.Image("blur", new GameObject("holder"), SpriteKeys.Cover, Color.black, UiKit.Center,
            Vector2.Zero, new Vector2(10f, 10f));
        overlay.gameObject.AddComponent<Blur>();
        g.Host.StepFrames(1);
        Assert.True(overlay.enabled);
        g.Settings.betterPerformanceToggle.isOn = true;
        g.Host.StepFrames(1);
        Assert.False(overlay.enabled);
        Assert.Equal(1, Prefs.GetInt("betterPerformance"));
    }
}
