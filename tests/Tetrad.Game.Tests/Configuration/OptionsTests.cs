/*
 * Covers the options outside a played match: stored settings, the sliding panel and its icon, the
 * status lines, the long text viewer, the note purchase and the card look. GameHost starts the
 * game with a chosen system language, preference store and scene, where scene 1 counts as a match.
 * Tests assign slider and toggle values or call OptionsPanel.op, then compare Settings, Prefs and
 * the visible texts. Whatever takes time moves only when g.Host steps frames or seconds.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Configuration;

/// <summary>
/// Three storage forms meet in these tests. Sliders are stored as position plus one, sound and
/// music as a muted flag with 1 for off, and better performance as 1 for on.
/// </summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Turkish is recognised whatever the case of the code; an unsupported code such as "de" or an
    /// empty one falls back to English. The choice is stored at once, as 1 for English and 2 for
    /// Turkish.
    /// </summary>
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
        // A language is shown by its own name, so the caption reads "Türkçe" and not a translation
        // of it.
        var name = lang == Languages.tr ? "Türkçe" : "English";
        Assert.Equal(g.Text(36) + " <color=#D2D2D2>- " + name + "</color>", OptionsPanel.op!.langText.text);
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_language()
    {
        var prefs = new PreferenceStore();
        // The store has to be filled before GameHost is built, because the language is settled
        // during start-up. The value 1 means English and must still be there afterwards, untouched
        // by the Turkish system.
        prefs.SetInt("lang", 1);
        using var g = new GameHost("tr", prefs);
        Assert.Equal(Languages.en, g.Language.lang);
        Assert.Equal(1, Prefs.GetInt("lang"));
    }

    /// <summary>
    /// Both sliders start at position 2 and are therefore stored as 3. The captions differ in kind:
    /// difficulty shows its number, deal speed a word from the text list.
    /// </summary>
    [Fact]
    public void First_start_defaults_difficulty_2_and_deal_speed_position_2()
    {
        using var g = new GameHost();
        Assert.Equal(3, Prefs.GetInt("ai"));
        Assert.Equal(3, Prefs.GetInt("dcs"));
        Assert.Equal(2, g.Settings.aiLevel);
        Assert.Equal(2, g.Settings.dcSpeed);
        // Position 2 times 0.125 makes 0.25, so a changed default position would show up here too.
        Assert.Equal(0.25f, g.Settings.dcSpeed * 0.125f);
        Assert.Equal(g.Text(37) + " <color=#D2D2D2>- 2</color>", OptionsPanel.op!.aiText.text);
        Assert.Equal(g.Text(53) + " <color=#D2D2D2>- " + g.Text(59) + "</color>", OptionsPanel.op!.dcsText.text);
    }

    /// <summary>
    /// Stored 8 comes back as difficulty 7 and stored 1 as deal speed 0. Sound 1 means muted, so
    /// its toggle is off, while music has no stored value and stays on.
    /// </summary>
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
        Assert.Equal(7f, OptionsPanel.op!.aiSlider.value);
        Assert.Equal(0, g.Settings.dcSpeed);
        Assert.Equal(1, g.Settings.sounds);
        Assert.False(OptionsPanel.op!.soundToggle.isOn);
        Assert.True(OptionsPanel.op!.musicToggle.isOn);
        Assert.True(g.Settings.betterPerformance);
        Assert.True(OptionsPanel.op!.betterPerformanceToggle.isOn);
        // Muting the sounds must not pause audio as a whole, since music is still on here.
        Assert.False(AudioSource.pause);
    }

    /// <summary>
    /// Restoring values at start and refreshing captions also move the sliders, and neither may
    /// sound like a user's click. The count is therefore checked after start-up, after each change,
    /// and again after the refresh.
    /// </summary>
    [Fact]
    public void Start_up_plays_no_click_and_every_later_change_plays_exactly_one()
    {
        using var g = new GameHost();
        var click = g.Settings.clickSound!;
        g.Host.StepSeconds(0.5f); // through the caption refresh after the language selection
        Assert.Equal(0, click.playCount);

        // Assigning the value runs the same handler as dragging the slider: it plays the click,
        // updates Settings and stores the position plus one, here 7.
        OptionsPanel.op!.aiSlider.value = 6;
        Assert.Equal(1, click.playCount);
        Assert.Equal(6, g.Settings.aiLevel);
        Assert.Equal(7, Prefs.GetInt("ai"));

        OptionsPanel.op!.dcsSlider.value = 0;
        Assert.Equal(2, click.playCount);
        Assert.Equal(0, g.Settings.dcSpeed);
        Assert.Equal(1, Prefs.GetInt("dcs"));

        // Position 1 selects Turkish and is stored as 2. The language change also starts a caption
        // refresh, which the half second below runs through.
        OptionsPanel.op!.langSlider.value = 1;
        Assert.Equal(3, click.playCount);
        Assert.Equal(Languages.tr, g.Language.lang);
        Assert.Equal(2, Prefs.GetInt("lang"));
        g.Host.StepSeconds(0.5f); // the refresh re-applies the sliders silently
        Assert.Equal(3, click.playCount);
        // The toggle's label stands alone, without a dash leading to its box.
        Assert.Equal(g.Text(39), OptionsPanel.op!.soundsText.text);
        Assert.Equal(g.Text(41), OptionsPanel.op!.ccText.text);
    }

    /// <summary>
    /// The toggles show whether something is heard, but the fields and preferences hold the
    /// opposite. Switching off therefore stores 1 and switching on again stores 0.
    /// </summary>
    [Fact]
    public void Sound_and_music_toggles_store_the_muted_flag()
    {
        using var g = new GameHost();
        OptionsPanel.op!.soundToggle.isOn = false;
        OptionsPanel.op!.musicToggle.isOn = false;
        Assert.Equal((1, 1), (g.Settings.sounds, g.Settings.musics));
        Assert.Equal((1, 1), (Prefs.GetInt("sound"), Prefs.GetInt("music")));
        OptionsPanel.op!.soundToggle.isOn = true;
        Assert.Equal(0, Prefs.GetInt("sound"));
    }

    /// <summary>
    /// The call only starts the slide: PanelShown is true at once, yet the panel still stands at
    /// its hidden position until frames pass. Closing works the other way round, with PanelShown
    /// turning false only when the slide has ended.
    /// </summary>
    [Fact]
    public void The_panel_slides_in_over_14_frames_and_out_again()
    {
        using var g = new GameHost();
        var s = g.Settings;
        OptionsPanel.op!.OpenCloseSettings();
        Assert.True(OptionsPanel.op!.PanelShown);
        Assert.True(OptionsPanel.op!.opening);
        Assert.Equal(OptionsPanel.PanelHiddenX, OptionsPanel.op!.settingsTransform.anchoredPosition.X);
        var frames = 0;
        // The limit of 100 frames makes a slide that never ends fail the count below, where an
        // open loop would hang the test run.
        while (OptionsPanel.op!.opening && frames < 100)
        {
            g.Host.StepFrames(1);
            frames++;
        }
        Assert.Equal(14, frames);
        Assert.Equal(Vector2.Zero, OptionsPanel.op!.settingsTransform.anchoredPosition);

        OptionsPanel.op!.OpenCloseSettings();
        Assert.True(OptionsPanel.op!.closing);
        OptionsPanel.op!.OpenCloseSettings(); // refused while closing
        Assert.True(OptionsPanel.op!.closing);
        g.Host.StepFrames(14);
        Assert.False(OptionsPanel.op!.closing);
        Assert.False(OptionsPanel.op!.PanelShown);
    }

    /// <summary>
    /// No frame is stepped between the calls and the assertions, so the panel has to reach its end
    /// position inside OpenCloseSettings itself. The opening and closing flags must not stay set,
    /// or the second call could be refused.
    /// </summary>
    [Fact]
    public void Better_performance_opens_and_closes_at_once()
    {
        using var g = new GameHost();
        var s = g.Settings;
        OptionsPanel.op!.betterPerformanceToggle.isOn = true;
        OptionsPanel.op!.OpenCloseSettings();
        Assert.True(OptionsPanel.op!.PanelShown);
        Assert.False(OptionsPanel.op!.opening);
        Assert.Equal(Vector2.Zero, OptionsPanel.op!.settingsTransform.anchoredPosition);
        OptionsPanel.op!.OpenCloseSettings();
        Assert.False(OptionsPanel.op!.PanelShown);
        Assert.False(OptionsPanel.op!.closing);
    }

    /// <summary>
    /// The same key is pressed twice with only the store flag changed in between, so the flag alone
    /// explains why the first press does nothing.
    /// </summary>
    [Fact]
    public void The_back_key_toggles_the_panel_except_while_the_store_is_open()
    {
        using var g = new GameHost();
        var s = g.Settings;
        OptionsPanel.op!.store = true;
        g.Host.PressKey(Key.Escape);
        Assert.False(OptionsPanel.op!.PanelShown);
        OptionsPanel.op!.store = false;
        g.Host.PressKey(Key.Escape);
        Assert.True(OptionsPanel.op!.PanelShown);
    }

    /// <summary>
    /// The in-match part is decided on opening, by the current scene: hidden in the first scene,
    /// shown after scene 1 is loaded.
    /// </summary>
    [Fact]
    public void In_match_options_show_only_in_match_scenes()
    {
        using var g = new GameHost();
        OptionsPanel.op!.OpenCloseSettings();
        Assert.False(OptionsPanel.op!.inmatchSettings.activeSelf);
        OptionsPanel.op!.OpenCloseSettings();
        // The slide out has to finish before the load, because a panel that is still closing would
        // refuse to open again.
        g.Host.StepFrames(20);
        g.Host.LoadScene(1);
        g.Host.StepFrames(1);
        OptionsPanel.op!.OpenCloseSettings();
        Assert.True(OptionsPanel.op!.inmatchSettings.activeSelf);
    }

    /// <summary>
    /// In the menu the icon stays opaque. After the load it has faded to about half at 1 s, is
    /// still above its rest value at 1.2 s and rests exactly on IconRestAlpha by 2.2 s, so the fade
    /// must end on that value without overshooting.
    /// </summary>
    [Fact]
    public void The_icon_fades_in_a_match_scene_to_its_rest_opacity_and_never_in_the_menu()
    {
        using var g = new GameHost();
        var icon = OptionsPanel.op!.settingsImage;
        g.Host.StepSeconds(3f);
        Assert.Equal(1f, icon.color.a);

        g.Host.LoadScene(1);
        Assert.True(OptionsPanel.op!.iconClosing);
        g.Host.StepSeconds(1f);
        Assert.InRange(icon.color.a, 0.45f, 0.55f);
        g.Host.StepSeconds(0.2f);
        Assert.True(icon.color.a > OptionsPanel.IconRestAlpha);
        g.Host.StepSeconds(1f);
        Assert.Equal(OptionsPanel.IconRestAlpha, icon.color.a);
        Assert.False(OptionsPanel.op!.iconClosing);

        // Opening the panel brings the icon back and fades it again a second later.
        OptionsPanel.op!.OpenCloseSettings();
        Assert.Equal(1f, icon.color.a);
        // The fade does not restart at once; it waits as a delayed call, which must be pending
        // right after the panel opens.
        Assert.True(OptionsPanel.op!.CloseImageCall.IsPending);
    }

    /// <summary>
    /// The load starts the normal slide out instead of hiding the panel abruptly, so it is still
    /// closing right after the load and gone 20 frames later. The dontOpen and up flags are cleared
    /// immediately.
    /// </summary>
    [Fact]
    public void A_scene_load_shuts_an_open_panel()
    {
        using var g = new GameHost();
        OptionsPanel.op!.OpenCloseSettings();
        g.Host.StepFrames(20);
        OptionsPanel.op!.dontOpen = true;
        OptionsPanel.op!.up = true;
        g.Host.LoadScene(1);
        Assert.True(OptionsPanel.op!.closing);
        Assert.False(OptionsPanel.op!.dontOpen);
        Assert.False(OptionsPanel.op!.up);
        g.Host.StepFrames(20);
        Assert.False(OptionsPanel.op!.PanelShown);
    }

    /// <summary>
    /// The first controller keeps the static reference. The copy is checked after one frame, when
    /// its object must be destroyed.
    /// </summary>
    [Fact]
    public void A_second_options_controller_removes_itself()
    {
        using var g = new GameHost();
        var copy = new GameObject("settings again").AddComponent<Settings>();
        g.Host.StepFrames(1);
        Assert.Same(g.Settings, Settings.st);
        Assert.True(copy.gameObject.destroyed);
    }

    /// <summary>
    /// Seconds are rounded first and then split, with the seconds padded to two digits: 59.6 gives
    /// 60 and so 1:00, 187 gives 3 minutes and 7 seconds and so 3:07.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "1:00")]
    [InlineData(187f, "3:07")]
    public void Match_status_lines_show_difficulty_mode_turns_and_time(float seconds, string clock)
    {
        using var g = new GameHost();
        // MatchStatus.Lines works from the text list and an input value alone, so the lines can be
        // checked without a running match or an open panel.
        var lines = MatchStatus.Lines(g.Language.texts, new MatchStatusInput(
            duel: false, bestOf: 0, boss: false, bossType: 0, hardMode: false, ranked: true, tutorial: false,
            gameMode: 1, aiLevel: 7, turnCount: 12, matchTime: seconds));
        Assert.Equal("<b>" + g.Text(37) + ":</b> 7", lines[0]);
        // Mode 1 is named by text 30, where mode 2 uses text 31; being ranked adds text 107 in
        // brackets.
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(30) + " (" + g.Text(107) + ")", lines[1]);
        Assert.Equal("<b>" + g.Text(43) + ":</b> " + g.Text(TextIds.Newcomer.TurnsSinceOpening).Replace("[n]", "12", StringComparison.Ordinal), lines[2]);
        Assert.Equal("<b>" + g.Text(44) + ":</b> " + clock, lines[3]);
    }

    /// <summary>
    /// Special matches replace single lines. A boss takes over the difficulty line with text 48, a
    /// duel puts its best-of number there, and the tutorial is named by text 29 even though its
    /// gameMode is 2.
    /// </summary>
    [Fact]
    public void Match_status_of_boss_duel_and_tutorial_matches()
    {
        using var g = new GameHost();
        var t = g.Language.texts;
        var boss = MatchStatus.Lines(t, new MatchStatusInput(false, 0, true, 2, true, false, false, 0, 3, 1, 0f));
        Assert.Equal(g.Text(48).Replace("Boss", "<b>Boss</b>", StringComparison.Ordinal), boss[0]);
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(78), boss[1]);
        // The duel still names its mode, text 31 for mode 2, but with text 147 in the brackets
        // where a ranked match has text 107.
        var duel = MatchStatus.Lines(t, new MatchStatusInput(true, 5, false, 0, false, false, false, 2, 0, 1, 0f));
        Assert.Equal("<b>" + g.Text(142) + ":</b> 5", duel[0]);
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(31) + " (" + g.Text(147) + ")", duel[1]);
        var tutorial = MatchStatus.Lines(t, new MatchStatusInput(false, 0, false, 0, false, false, true, 2, 2, 1, 0f));
        Assert.Equal("<b>" + g.Text(42) + ":</b> " + g.Text(29), tutorial[1]);
        // The tutorial counts every turn, the opening included.
        Assert.Equal("<b>" + g.Text(43) + ":</b> 1", tutorial[2]);
        // While opening is true the third line takes openingPuts, here 4, and leaves out the turn
        // count of 0.
        var opening = MatchStatus.Lines(t, new MatchStatusInput(false, 0, false, 0, false, false, false, 0, 2, 0, 0f,
            opening: true, openingPuts: 4));
        Assert.Equal("<b>" + g.Text(43) + ":</b> " + g.Text(TextIds.Newcomer.OpeningPuts).Replace("[n]", "4", StringComparison.Ordinal), opening[2]);
    }

    /// <summary>
    /// No match runs here, so the panel has to cope with missing match data: all the lines are
    /// still filled and the clock reads 0:00.
    /// </summary>
    [Fact]
    public void Opening_the_match_status_panel_fills_its_four_lines()
    {
        using var g = new GameHost();
        OptionsPanel.op!.OpenCloseSettings();
        OptionsPanel.op!.OpenPanel(OptionsSubPanels.MatchStatusPanel);
        Assert.True(OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.MatchStatusPanel].activeSelf);
        Assert.All(OptionsPanel.op!.subPanels.matchStatusTexts, t => Assert.StartsWith("<b>", t.text, StringComparison.Ordinal));
        Assert.EndsWith("0:00", OptionsPanel.op!.subPanels.matchStatusTexts[3].text, StringComparison.Ordinal);
    }

    /// <summary>
    /// One text object serves all long texts, so opening another must reset alignment, pivot and
    /// position as well as the words.
    /// </summary>
    [Fact]
    public void The_long_text_viewer_aligns_scrolls_and_closes()
    {
        using var g = new GameHost();
        var s = g.Settings;
        var viewer = OptionsPanel.op!.subPanels.settingPanels[OptionsSubPanels.ViewerPanel];
        // The text is moved away by hand first, so the zero position found later shows that
        // opening a text scrolls it back to its start.
        OptionsPanel.op!.subPanels.longText.rectTransform.anchoredPosition = new Vector2(0f, 300f);
        OptionsPanel.op!.OpenText(LongTextIndex.HowToPlay);
        Assert.True(viewer.activeSelf);
        Assert.Equal(g.LongText(LongTextIndex.HowToPlay), OptionsPanel.op!.subPanels.longText.text);
        Assert.Equal(TextAnchor.UpperLeft, OptionsPanel.op!.subPanels.longText.alignment);
        Assert.Equal(new Vector2(0.5f, 1f), OptionsPanel.op!.subPanels.longText.rectTransform.pivot);
        Assert.Equal(Vector2.Zero, OptionsPanel.op!.subPanels.longText.rectTransform.anchoredPosition);
        Assert.Equal(1f, OptionsPanel.op!.subPanels.ViewerBackground.color.a);

        // About is a centred page, unlike the instructions before it, which hang from the top edge
        // so that they can scroll downwards.
        OptionsPanel.op!.OpenText(LongTextIndex.About);
        Assert.Equal(TextAnchor.MiddleCenter, OptionsPanel.op!.subPanels.longText.alignment);
        Assert.Equal(new Vector2(0.5f, 0.5f), OptionsPanel.op!.subPanels.longText.rectTransform.pivot);

        // The index -1 stands for no text: it closes the viewer and the contact view with it.
        OptionsPanel.op!.OpenText(-1);
        Assert.False(viewer.activeSelf);
        Assert.False(OptionsPanel.op!.subPanels.contactUs.activeSelf);
    }

    /// <summary>
    /// The right edge moves in by 610 for dontOpen and by 660 for up. When both are set dontOpen
    /// wins, as the last row shows, and the two offsets are not added.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -610f)]
    [InlineData(false, true, -660f)]
    [InlineData(true, true, -610f)]
    public void The_viewer_background_leaves_room_for_open_menu_panels(bool dontOpen, bool up, float right)
    {
        using var g = new GameHost();
        OptionsPanel.op!.dontOpen = dontOpen;
        OptionsPanel.op!.up = up;
        OptionsPanel.op!.OpenText(LongTextIndex.Teams);
        Assert.Equal(right, UiKit.RightOffset(OptionsPanel.op!.subPanels.ViewerBackground.rectTransform), 3);
    }

    [Fact]
    public void Inside_a_match_the_viewer_background_is_translucent()
    {
        using var g = new GameHost(scene: 1);
        OptionsPanel.op!.OpenText(LongTextIndex.Ranked);
        // The alpha of 160 out of 255, about 0.63, lets the match show through; outside a match
        // the same background is fully opaque.
        Assert.Equal(160f / 255f, OptionsPanel.op!.subPanels.ViewerBackground.color.a, 5);
    }

    [Fact]
    public void The_team_values_text_shows_the_profile_values()
    {
        using var g = new GameHost();
        // The values are set after the host has started, so the text must take them when it is
        // opened and not at start-up.
        g.Profile.valuesOfTeams = [12, 7, 30];
        OptionsPanel.op!.OpenText(OptionsSubPanels.TeamValuesText);
        Assert.Contains("<color=#E0B490>12</color> <color=yellow>●</color>", OptionsPanel.op!.subPanels.longText.text, StringComparison.Ordinal);
        Assert.Contains("<color=#E0B490>30</color> <color=yellow>●</color>", OptionsPanel.op!.subPanels.longText.text, StringComparison.Ordinal);
        // No placeholder may survive. Only the first and last values are looked up above, so this
        // also guards against a gap left by the replacement.
        Assert.DoesNotContain("v1", OptionsPanel.op!.subPanels.longText.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the example the first Life becomes Death, and the Death directly before the # becomes
    /// Life with the # kept. The last Death, which follows the #, stays as it is. Exchanging the
    /// words one after the other would turn the first result back again, so both have to be handled
    /// together.
    /// </summary>
    [Fact]
    public void The_word_swap_exchanges_the_two_words_and_keeps_marked_ones()
    {
        using var g = new GameHost();
        g.Settings.swapWords["en"] = ["Life", "Death"];
        Assert.Equal("Death and Life# and Death", OptionsPanel.op!.subPanels.SwapWords("Life and Death# and Death"));
    }

    /// <summary>
    /// The contact view shares the viewer's background but not its text, so an old text has to be
    /// emptied when it opens.
    /// </summary>
    [Fact]
    public void Contact_copies_the_address_and_opens_only_web_addresses()
    {
        using var g = new GameHost();
        OptionsPanel.op!.subPanels.longText.text = "old";
        OptionsPanel.op!.OpenCloseContactUs(true);
        Assert.Equal("", OptionsPanel.op!.subPanels.longText.text);
        Assert.True(OptionsPanel.op!.subPanels.contactUs.activeSelf);
        Assert.Equal(1f, OptionsPanel.op!.subPanels.ViewerBackground.color.a);
        OptionsPanel.op!.CopyText("someone@example.org");
        Assert.Equal("someone@example.org", g.Host.Platform.Clipboard);
        OptionsPanel.op!.OpenUrl("https://example.org/page");
        // Neither a file address nor a text that is no address may reach the platform, and neither
        // may throw. The list compared below therefore holds just the first address.
        OptionsPanel.op!.OpenUrl("file:///etc/passwd");
        OptionsPanel.op!.OpenUrl("not a url");
        Assert.Equal(["https://example.org/page"], g.Host.Platform.OpenedUrls);
        OptionsPanel.op!.OpenText(-1);
        Assert.False(OptionsPanel.op!.subPanels.contactUs.activeSelf);
    }

    /// <summary>
    /// The same toggle asks and withdraws the question. While it is open the confirming button is
    /// visible and the label changes from text 32 to text 63.
    /// </summary>
    [Fact]
    public void Leave_match_asks_before_leaving()
    {
        using var g = new GameHost(scene: 1);
        OptionsPanel.op!.OpenCloseSettings();
        Assert.False(OptionsPanel.op!.leaveMatchButton.activeSelf);
        Assert.Equal(g.Text(32), OptionsPanel.op!.leaveMatchText.text);
        OptionsPanel.op!.subPanels.ToggleLeaveMatch();
        Assert.True(OptionsPanel.op!.leaveMatchButton.activeSelf);
        Assert.Equal(g.Text(63), OptionsPanel.op!.leaveMatchText.text);
        OptionsPanel.op!.subPanels.ToggleLeaveMatch();
        Assert.False(OptionsPanel.op!.leaveMatchButton.activeSelf);
    }

    /// <summary>
    /// With 49 steps taken, the next one costs 50 times 1000. From 60,000 that leaves 10,000, and
    /// the step count reaches its limit of 50.
    /// </summary>
    [Fact]
    public void The_last_note_step_disables_the_purchase()
    {
        using var g = new GameHost();
        var s = g.Settings;
        s.notePlusFreq = 49;
        g.Profile.money = 60000;
        OptionsPanel.op!.OpenIncreaseFreq(true);
        Assert.True(OptionsPanel.op!.notes.increaseFreqButton.interactable);
        Assert.Equal(g.Text(149).Replace("[v]", "50,000 <color=yellow>●</color>", StringComparison.Ordinal),
            OptionsPanel.op!.notes.nfBuyText.text);
        OptionsPanel.op!.IncreaseFreq();
        Assert.Equal(50f, s.notePlusFreq);
        Assert.Equal(10000, g.Profile.money);
        // The money left would not pay for a further step either, so the empty fill images and the
        // ignored call below are what show that the end has been reached.
        Assert.False(OptionsPanel.op!.notes.increaseFreqButton.interactable);
        Assert.Equal(0f, OptionsPanel.op!.notes.noteFreqImg1.fillAmount);
        Assert.Equal(0f, OptionsPanel.op!.notes.noteFreqImg2.fillAmount);
        OptionsPanel.op!.IncreaseFreq(); // ignored: no 51st step
        Assert.Equal(50f, s.notePlusFreq);
        Assert.Equal(10000, g.Profile.money);
    }

    /// <summary>
    /// The price of the next step is the steps already taken plus one, times 1000: 1000 at 0 steps
    /// and 10,000 at 9. Having exactly the price is enough, one less is not, and the offer opens
    /// either way.
    /// </summary>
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
        OptionsPanel.op!.OpenIncreaseFreq(true);
        Assert.Equal(canBuy, OptionsPanel.op!.notes.increaseFreqButton.interactable);
        Assert.True(OptionsPanel.op!.notes.increaseFreqObj.activeSelf);
    }

    /// <summary>
    /// Index 1 means the second entry, as the lists count from 0. The lists get two different
    /// entries each, so a result still showing the first one would be noticed.
    /// </summary>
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

    /// <summary>
    /// The Blur component follows the setting on a frame and not at the moment of the change, so
    /// one frame is stepped before each check. It switches the image off but leaves its object in
    /// place.
    /// </summary>
    [Fact]
    public void Blur_overlays_show_only_without_better_performance()
    {
        using var g = new GameHost();
        var overlay = UiKit.Image("blur", new GameObject("holder"), SpriteKeys.Cover, Color.black, UiKit.Center,
            Vector2.Zero, new Vector2(10f, 10f));
        overlay.gameObject.AddComponent<Blur>();
        g.Host.StepFrames(1);
        Assert.True(overlay.enabled);
        OptionsPanel.op!.betterPerformanceToggle.isOn = true;
        g.Host.StepFrames(1);
        Assert.False(overlay.enabled);
        Assert.Equal(1, Prefs.GetInt("betterPerformance"));
    }
}
