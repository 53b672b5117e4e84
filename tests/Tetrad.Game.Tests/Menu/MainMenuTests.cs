/*
 * Runs the main menu headless and checks what its buttons, keys and panels do to the match state,
 * the stored preferences and the loaded scene. A test opens a fixture, usually
 * `MenuFixture.Returning()`, and uses a bare `new MenuFixture()` where the first-start sequence
 * itself is under test. It then clicks buttons or calls menu methods, steps frames so that the
 * menu can refresh and scenes can load, and asserts on state, preferences and visible objects. The
 * menu, options, language and match are reached partly through static references that follow the
 * current scene, so they are read after the load they depend on. Two recording doubles stand in
 * for the story reader and the game services, and a separate class measures the memory an idle
 * menu allocates.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Opponent;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The whole part of a value picks the mode and the fraction the variant: 3, 4 and 5 give modes
    /// 0, 1 and 2 unranked, and .1 makes them ranked. 8.1 to 8.4 give tasks 1 to 4, with mode 0 and
    /// `gameRanked` left as it was. Value 1 repeats the stored choice, so a stored 1.1 and mode 2
    /// give a ranked match in mode 2, while an unset 0 counts as unranked and is written back as 1.
    /// </summary>
    public static TheoryData<float, float, int, bool, int, int, float> ModeValues => new()
    {
        // value, gameRanked before, gameMode before → ranked, mode, task, gameRanked after
        { 1f, 1.1f, 2, true, 2, 0, 1.1f },
        { 1f, 1f, 1, false, 1, 0, 1f },
        { 1f, 0f, 0, false, 0, 0, 1f },
        { 3f, 1.1f, 2, false, 0, 0, 1f },
        { 5f, 1.1f, 0, false, 2, 0, 1f },
        { 3.1f, 1f, 2, true, 0, 0, 1.1f },
        { 4.1f, 0f, 0, true, 1, 0, 1.1f },
        { 5.1f, 1f, 0, true, 2, 0, 1.1f },
        { 8.1f, 1.1f, 2, false, 0, 1, 1.1f },
        { 8.3f, 1.1f, 2, false, 0, 3, 1.1f },
        { 8.4f, 1f, 1, false, 0, 4, 1f },
    };

    [Theory]
    [MemberData(nameof(ModeValues))]
    public void A_mode_value_sets_the_match_and_loads_the_match_scene(float value, float rankedBefore, int modeBefore,
        bool ranked, int mode, int task, float rankedAfter)
    {
        using var f = MenuFixture.Returning();
        f.Prefs.SetFloat("gameRanked", rankedBefore);
        f.Prefs.SetInt("gameMode", modeBefore);
        // Boss state is dirtied first, so the later assertions prove that a mode value clears both
        // the flag and the feature array instead of finding them untouched.
        f.St.boss = true;
        f.St.bossFeatures[4] = true;
        f.Menu.ButtonPressed(value);

        Assert.Equal(ranked, f.St.ranked);
        Assert.Equal(mode, f.St.gameMode);
        Assert.Equal(task, f.St.tasks);
        Assert.False(f.St.boss);
        Assert.DoesNotContain(true, f.St.bossFeatures);
        Assert.Equal(rankedAfter, f.Prefs.GetFloat("gameRanked"));
        Assert.Equal(1, f.Prefs.GetInt("tutorial"));
        Assert.Equal(mode, f.Prefs.GetInt("gameMode"));
        // The state and the preferences are set within the press itself, but the scene changes
        // during a later frame, so the scene can be checked only after this step.
        f.Frames(1);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        Assert.NotNull(Manager.mn);
    }

    [Fact]
    public void Value_4_1_then_1_starts_two_ranked_matches_in_mode_1()
    {
        using var f = MenuFixture.Returning();
        f.Up.connected = true; // the league has answered
        // The ranked button becomes interactable in the frame after the connection flag changes;
        // without this step the click below would do nothing.
        f.Frames(1);
        f.Click(MenuFixture.ButtonOf(f.Menu.NRM));
        f.Click(MenuFixture.ButtonOf(f.Menu.modeView.QMo2));
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        Assert.True(f.St.ranked);
        Assert.Equal(1, f.St.gameMode);
        Assert.Equal(1.1f, f.Prefs.GetFloat("gameRanked"));

        f.Host.LoadScene(GameScenes.Menu);
        f.Frames(2);
        // With 1.1 stored, the mode name is followed by text 107 in brackets. An unranked choice
        // shows the bare name, as the player line test checks for the same mode.
        Assert.Equal(f.T(TextIds.Newcomer.PlayMode).Replace("[mode]", f.T(30) + " (" + f.T(107) + ")", StringComparison.Ordinal), f.Menu.QM.text);
        // The live state is reset to an unranked match in mode 0, so the ranked match in mode 1
        // that follows can only come from the stored preferences.
        f.St.ranked = false;
        f.St.gameMode = 0;
        f.Click(MenuFixture.ButtonOf(f.Menu.QM));
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        Assert.True(f.St.ranked);
        Assert.Equal(1, f.St.gameMode);
    }

    [Fact]
    public void The_open_options_hold_the_pointer_and_the_keys_until_they_close()
    {
        using var f = MenuFixture.Returning();
        var st = f.St;
        var achievements = MenuFixture.Find(f.Menu.rightButtons, "achievements");
        var store = MenuFixture.Find(f.Menu.rightButtons, "store");
        f.Click(OptionsPanel.op!.settingsImage.gameObject);
        f.Frames(30);
        Assert.True(OptionsPanel.op!.PanelShown);
        // A press on the menu beside the panel reaches nothing.
        f.Host.ClickAt(f.Host.ScreenPointOf(store)!.Value);
        Assert.False(f.Menu.storeView.storePanel.activeSelf);
        // The target is null rather than the achievements button, so the open options stop the
        // pointer from hitting the menu at all, not just this one button's action.
        Assert.Null(f.Host.PointerTargetAt(f.Host.ScreenPointOf(achievements)!.Value));
        var reach = new List<GameObject>();
        f.Host.Context.Focus.Reachable(reach);
        // `Assert.All` passes on an empty list, so this line is what makes the focus check below
        // mean something.
        Assert.NotEmpty(reach);
        // The options panel hangs below the object that holds the settings state, so anything
        // focusable outside that branch would belong to the menu behind it.
        Assert.All(reach, o => Assert.True(IsUnder(o, st.gameObject), $"'{o.name}' of the menu takes the focus"));
        f.Host.PressKey(Key.Escape);
        f.Frames(30);
        Assert.False(OptionsPanel.op!.PanelShown);
        Assert.Equal(store, f.Host.PointerTargetAt(f.Host.ScreenPointOf(store)!.Value));
    }

    /// <summary>
    /// Climbs the parent chain from the object itself until the root matches or the chain ends. The
    /// root counts as being under itself.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            if (t.gameObject == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Value 7 is a toggle: the first press opens the boss panel and hides the matches, the second
    /// restores them.
    /// </summary>
    [Fact]
    public void Value_7_twice_opens_and_closes_the_boss_panel_without_locking_the_buttons()
    {
        using var f = MenuFixture.Returning();
        var icon = OptionsPanel.op!.settingsImage;
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        Assert.True(f.Menu.bossPanel.activeSelf);
        // While the boss panel is open the options icon is kept but made fully transparent, and
        // `dontOpen` is set with it. Closing must bring back the stored colour, which is compared
        // below.
        Assert.Equal(0f, icon.color.a);
        Assert.False(f.Menu.matchesPanel.activeSelf);
        Assert.True(OptionsPanel.op!.dontOpen);
        Assert.False(f.Menu.exitGame.activeSelf);
        f.Menu.ButtonPressed(7f);
        f.Frames(1);
        Assert.False(f.Menu.bossPanel.activeSelf);
        Assert.Equal(OptionsPanel.op!.settingsImgCol, icon.color);
        // A lock left set here would make the menu ignore the press of value 3 below, just as it
        // ignores a second mode button while a scene is loading.
        Assert.False(f.Menu.buttonPressed);
        Assert.True(f.Menu.matchesPanel.activeSelf);
        f.Menu.ButtonPressed(3f);
        f.Frames(1);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
    }

    [Fact]
    public void A_boss_entry_opens_its_description_and_its_play_button_starts_that_boss()
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        f.Click(MenuFixture.Find(f.Menu.bossPanel, "boss 5"));
        // The press only opens the description: nothing starts before Play.
        Assert.Equal(GameScenes.Menu, Scenes.activeScene.buildIndex);
        Assert.True(f.Menu.bosses.bossIn.gameObject.activeSelf);
        Assert.Contains(BossPanel.Description(f.St, 5), f.Menu.bosses.bossIn.text, StringComparison.Ordinal);
        // Orlam has no hard mode, and says so on its entry and in its description.
        Assert.Contains(f.T(TextIds.Newcomer.NoHardMode), f.Menu.bosses.bossIn.text, StringComparison.Ordinal);
        Assert.Equal(f.T(TextIds.Newcomer.NoHardModeShort),
            MenuFixture.Find(MenuFixture.Find(f.Menu.bossPanel, "boss 5"), "no hard mode").GetComponent<Text>()!.text);
        Assert.Equal(f.T(TextIds.Newcomer.Play), f.Menu.bosses.playText.text);
        f.Click(f.Menu.bosses.playButton);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        // The boss number is used directly as the index into the feature array, so boss 5 must set
        // entry 5 as well as the id and the name.
        Assert.True(f.St.boss);
        Assert.Equal(5, f.St.bossId);
        Assert.Equal("Orlam", f.St.bossName);
        Assert.True(f.St.bossFeatures[5]);
    }

    [Fact]
    public void The_league_notice_says_offline_without_a_league_and_waiting_with_one()
    {
        using var f = MenuFixture.Returning();
        f.Frames(1);
        Assert.True(f.Menu.teamNetworkText.gameObject.activeSelf);
        Assert.Equal(f.T(TextIds.OfflineNotice), f.Menu.teamNetworkText.text);
        // Being offline does more than change the notice: the ranked button stays disabled too.
        Assert.False(f.Menu.rankedMatchButton.interactable);

        using var client = new Tetrad.Game.League.LeagueClient(
            Tetrad.Game.League.LeagueAddresses.At(new Uri("http://league.test/")), new Tetrad.Game.Tests.League.ScriptedHandler());
        Tetrad.Game.League.LeagueClient.lc = client;
        // The client was registered in the middle of the test, so the captions are rebuilt by hand
        // instead of waiting for the menu to do it.
        f.Menu.RefreshCaptions();
        Assert.Equal(f.T(TextIds.LeagueNotice), f.Menu.teamNetworkText.text);
        // Clears the static reference before `client` is disposed at the end of the method, so
        // that later code does not meet a disposed client.
        Tetrad.Game.League.LeagueClient.lc = null;
    }

    /// <summary>
    /// The first press sets `buttonPressed` and the scene has not changed yet. If the second press
    /// got through, 8.2 would turn mode 2 without a task into mode 0 with task 2.
    /// </summary>
    [Fact]
    public void A_second_mode_button_before_the_scene_has_loaded_is_ignored()
    {
        using var f = MenuFixture.Returning();
        f.Menu.ButtonPressed(5f);
        f.Menu.ButtonPressed(8.2f);
        Assert.Equal(2, f.St.gameMode);
        Assert.Equal(0, f.St.tasks);
        Assert.True(f.Menu.buttonPressed);
    }

    /// <summary>
    /// One row leaves a ranked match behind and the other a task match, the two kinds of state that
    /// a boss match must reset.
    /// </summary>
    [Theory]
    [InlineData(4.1f)]
    [InlineData(8.2f)]
    public void A_boss_match_after_a_ranked_or_task_match_is_neither(float before)
    {
        using var f = MenuFixture.Returning();
        f.Up.connected = true;
        f.Menu.ButtonPressed(before);
        f.Frames(1);
        // Confirms that the first match really left something to clear; otherwise the assertions
        // after the boss starts would pass without testing anything.
        Assert.True(f.St.ranked || f.St.tasks > 0);
        f.Host.LoadScene(GameScenes.Menu);
        f.Frames(2);
        // The boss tuning values must hold these numbers once the menu is back, before a boss is
        // picked.
        Assert.Equal(new[] { 3f, 0.5f, 100f, 5f, 3f }, f.St.bossValues);
        f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
        Assert.True(MenuFixture.Find(f.Menu.bossPanel, "boss 3").activeInHierarchy);
        f.PlayBoss(3);
        Assert.True(f.St.boss);
        Assert.False(f.St.ranked);
        Assert.Equal(0, f.St.tasks);
        Assert.Equal(3, f.St.aiLevel);
        Assert.Equal(3, f.St.bossType);
        Assert.Equal("Tyne", f.St.bossName);
        // Boss 3 sets entry 3 alone among the seven flags, so features of two bosses cannot mix.
        Assert.Equal(new[] { false, false, false, true, false, false, false }, f.St.bossFeatures);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        f.Frames(1);
        Assert.NotNull(BossManager.bm);
    }

    /// <summary>
    /// The number selects one of three button and list pairs: 1 the normal match, 2 the ranked
    /// match, and any other value the expert.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_open_mode_list_overlaps_none_of_the_forces_drawn_beside_the_buttons(int list)
    {
        using var f = MenuFixture.Returning();
        f.Up.connected = true;
        f.Frames(1);
        var m = f.Menu;
        var (button, modes) = list switch
        {
            1 => (m.NM, m.modeView.gameModes),
            2 => (m.NRM, m.modeView.gameModes2),
            _ => (m.expertM, m.modeView.gameModes3),
        };
        // Collects the images that can really be seen. An image may be active itself and still be
        // hidden by an inactive parent, which is why `activeInHierarchy` is tested and not the
        // object's own flag.
        List<Image> Shown(GameObject root)
        {
            var all = new List<Image>();
            root.GetComponentsInChildren(all);
            return all.FindAll(i => i.gameObject.activeInHierarchy);
        }
        // The comparisons are strict, so rectangles that merely share an edge do not meet: one
        // ending at x = 100 and another starting at x = 100 count as apart.
        static bool Meet(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

        // Closed, the forces are there and the list is not.
        Assert.Equal(4, Shown(m.forces).Count);
        f.Click(MenuFixture.ButtonOf(button));
        f.Frames(1);
        var chips = Shown(modes);
        // With no visible chips the overlap check below would pass trivially, so the list must be
        // shown to contain something first.
        Assert.NotEmpty(chips);
        var forces = Shown(m.forces);
        // Compares each chip with each force still visible. Forces that are hidden while the list
        // is open satisfy this as well as forces that are placed clear of it.
        Assert.All(chips, c => Assert.DoesNotContain(forces, x => Meet(c.rectTransform.worldRect, x.rectTransform.worldRect)));

        // The same button closes the list again, and all four forces must then be back.
        f.Click(MenuFixture.ButtonOf(button));
        f.Frames(1);
        Assert.False(modes.activeSelf);
        Assert.Equal(4, Shown(m.forces).Count);
    }

    [Fact]
    public void The_expert_button_opens_its_mode_list_and_a_mode_starts_an_unranked_match_against_the_expert()
    {
        using var f = MenuFixture.Returning();
        // Starts from a stored ranked choice, so that the later 1 shows the expert match
        // overwriting it.
        f.Prefs.SetFloat("gameRanked", 1.1f);
        Assert.False(f.Menu.modeView.gameModes3.activeSelf);
        f.Click(MenuFixture.ButtonOf(f.Menu.expertM));
        Assert.True(f.Menu.modeView.gameModes3.activeInHierarchy);
        Assert.Equal(f.T(TextIds.GameModes + 1), f.Menu.modeView.QMo3.text);

        f.Click(MenuFixture.Find(f.Menu.modeView.gameModes3, "mode 1"));
        Assert.True(f.St.expertOpponent);
        Assert.False(f.St.ranked);
        Assert.False(f.St.boss);
        Assert.Equal((1, 0), (f.St.gameMode, f.St.tasks));
        Assert.Equal(1f, f.Prefs.GetFloat("gameRanked"));
        f.Frames(2);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        var mn = Manager.mn!;
        // The expert plays through a driver component on player 0. The usual opponent still
        // exists, but `handsOff` keeps it from playing, so the two do not act on the same side.
        Assert.NotNull(mn.players[0].gameObject.GetComponent<Tetrad.Game.Opponent.ExpertDriver>());
        Assert.True(mn.ai!.handsOff);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_chosen_expert_level_is_kept_shown_in_words_and_plays_the_match(int level)
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.ButtonOf(f.Menu.expertM));
        // Level 5 until another is chosen.
        Assert.Contains("5", f.Menu.modeView.expertLevelText.text, StringComparison.Ordinal);
        f.Click(MenuFixture.Find(f.Menu.modeView.gameModes3, "expert level " + level));
        Assert.Equal(level, f.Prefs.GetInt("expertLevel"));
        // Rebuilds the expected sentence from its template: `[v]` takes the level and `[n]` the
        // wins in ten for that level. The invariant culture keeps the digits independent of the
        // machine's settings.
        var words = f.T(TextIds.ExpertLevelWords).Replace("[v]", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[n]", Tetrad.Game.Opponent.ExpertLevels.WinsInTen(level).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Equal(words, f.Menu.modeView.expertLevelText.text);
        // Compares the chosen button with the next one. Levels start at 1 and the buttons at 0, so
        // level 4 compares entries 3 and 4; the remainder would wrap level 5 round to entry 0.
        Assert.NotEqual(f.Menu.modeView.expertLevelButtons[level - 1].normalColor, f.Menu.modeView.expertLevelButtons[level % 5].normalColor);

        f.Click(MenuFixture.Find(f.Menu.modeView.gameModes3, "mode 0"));
        Assert.Equal(level, f.St.expertLevel);
        f.Frames(2);
        var driver = Manager.mn!.players[0].gameObject.GetComponent<Tetrad.Game.Opponent.ExpertDriver>()!;
        Assert.Equal(level, driver.level);
        // The level must reach the driver as a search budget too, not just as a number, so the
        // iterations are compared with the table entry for that level.
        Assert.Equal(Tetrad.Game.Opponent.ExpertLevels.Of(level).Iterations, driver.iterations);
    }

    /// <summary>
    /// The positive values are menu button values. -1 is a marker used by this test alone, for the
    /// route through the boss panel, which needs more than one press.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(1f)]
    [InlineData(4.1f)]
    [InlineData(8.2f)]
    [InlineData(-1f)]
    public void After_an_expert_match_every_other_match_of_the_menu_is_against_the_usual_opponent(float value)
    {
        using var f = MenuFixture.Returning();
        f.Up.connected = true;
        f.Menu.ExpertPressed(0);
        Assert.True(f.St.expertOpponent);
        f.Frames(1);
        f.Host.LoadScene(GameScenes.Menu);
        f.Frames(2);
        // Each route has to clear the expert flag by itself, since the flag outlives the expert
        // match and the return to the menu.
        if (value < 0f)
        {
            f.Click(MenuFixture.ButtonOf(f.Menu.bossM));
            f.PlayBoss(2);
        }
        else
        {
            f.Menu.ButtonPressed(value);
        }
        // Checked before the match scene is examined, because the opponent set up there depends on
        // the state the menu leaves behind.
        Assert.False(f.St.expertOpponent);
        f.Frames(2);
        Assert.Equal(GameScenes.Match, Scenes.activeScene.buildIndex);
        Assert.Null(Manager.mn!.players[0].gameObject.GetComponent<Tetrad.Game.Opponent.ExpertDriver>());
        Assert.False(Manager.mn.ai!.handsOff);
    }

    [Fact]
    public void The_expert_information_button_shows_what_the_expert_is()
    {
        using var f = MenuFixture.Returning();
        f.Click(MenuFixture.Find(f.Menu.matchesPanel, "info expert"));
        Assert.True(f.Menu.infoView.info.activeSelf);
        Assert.Equal(f.T(TextIds.ExpertDescription), f.Menu.infoView.In2.text);
        f.Click(MenuFixture.Find(MenuFixture.Find(f.Menu.infoView.info, "box"), "close"));
        Assert.False(f.Menu.infoView.info.activeSelf);
    }

    [Fact]
    public void The_tutorial_button_opens_the_tutorial_scene()
    {
        using var f = MenuFixture.Returning();
        var button = MenuFixture.ButtonOf(f.Menu.PT2);
        Assert.True(f.Host.Context.Scenes.HasScene(GameScenes.Tutorial));
        Assert.True(button.interactable);
        // Value 8 opens the panel with the tutorial and the tasks, so that the button can be
        // reached by a real click.
        f.Menu.ButtonPressed(8f);
        f.Frames(2);
        f.Click(button);
        f.Frames(1);
        Assert.Equal(GameScenes.Tutorial, Scenes.activeScene.buildIndex);
        Assert.NotNull(TutorialManager.tm);
    }

    [Fact]
    public void The_two_player_button_opens_the_two_player_scene()
    {
        using var f = MenuFixture.Returning();
        var button = MenuFixture.ButtonOf(f.Menu.dualM);
        Assert.True(button.interactable);
        // Sets a ranked state first, so the assertion after the click shows that the two player
        // button clears it.
        f.St.ranked = true;
        f.Click(button);
        Assert.Equal(GameScenes.TwoPlayer, Scenes.activeScene.buildIndex);
        Assert.False(f.St.ranked);
        Assert.Equal(0, f.St.tasks);
        Assert.NotNull(DualManager.dm);
    }

    [Fact]
    public void A_ranked_match_needs_the_league_answer()
    {
        using var f = MenuFixture.Returning();
        f.Frames(1);
        var ranked = MenuFixture.ButtonOf(f.Menu.NRM);
        Assert.False(ranked.interactable);
        Assert.True(f.Menu.teamNetworkText.gameObject.activeSelf);
        // A click on a disabled button must leave the ranked mode list closed. Setting the
        // connection flag and stepping one frame then enables the button and hides the notice.
        f.Host.Click(ranked.gameObject);
        Assert.False(f.Menu.modeView.gameModes2.activeSelf);
        f.Up.connected = true;
        f.Frames(1);
        Assert.True(ranked.interactable);
        Assert.False(f.Menu.teamNetworkText.gameObject.activeSelf);
    }

    [Fact]
    public void The_lag_test_marker_moves_at_900_per_second_and_turns_at_250_without_running_off()
    {
        using var f = new MenuFixture();
        Assert.True(f.Menu.lagView.isLagging.activeSelf);
        var m = f.Menu;
        m.lagView.lagTester.anchoredPosition = Vector2.Zero;
        // `ltI` is the direction of travel, 1 to the right and -1 to the left. Position and
        // direction are both set, so the arithmetic below starts from a known point: 900 × 0.1 =
        // 90.
        m.lagView.ltI = 1;
        m.lagView.MoveLagMarker(0.1f);
        Assert.Equal(90f, m.lagView.lagTester.anchoredPosition.X, 3);
        m.lagView.MoveLagMarker(0.18f); // 90 + 162 = 252: pushed back by 5 and turned
        Assert.Equal(247f, m.lagView.lagTester.anchoredPosition.X, 3);
        Assert.Equal(-1, m.lagView.ltI);
        // Now moving left from 247: 247 - 90 = 157.
        m.lagView.MoveLagMarker(0.1f);
        Assert.Equal(157f, m.lagView.lagTester.anchoredPosition.X, 3);

        var seen = new List<float>();
        // The step lengths run from a fast display to a stall of two seconds, which alone would
        // carry the marker 1800 units, many times the width of the track. The position and
        // direction carry over from one length to the next.
        foreach (var dt in new[] { 1f / 60f, 1f / 30f, 0.25f, 2f, 1f / 144f })
        {
            for (var i = 0; i < 400; i++)
            {
                m.lagView.MoveLagMarker(dt);
                seen.Add(m.lagView.lagTester.anchoredPosition.X);
            }
        }
        Assert.All(seen, x => Assert.InRange(x, -LagTest.LagTrackHalf, LagTest.LagTrackHalf));
        // Staying in range would also hold for a marker stuck in one place. Seeing both sides
        // beyond 200 proves that it still travels and turns.
        Assert.Contains(seen, x => x > 200f);
        Assert.Contains(seen, x => x < -200f);

        // Driven by the frame: 60 frames at 1/60 s move it 900 units in all, there and back.
        m.lagView.lagTester.anchoredPosition = Vector2.Zero;
        m.lagView.ltI = 1;
        // Fifteen frames of 1/60 s make 0.25 s, and 900 × 0.25 = 225. That is short of the turn at
        // 250, so the distance can be read directly from the position.
        f.Frames(15);
        Assert.Equal(225f, m.lagView.lagTester.anchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_lag_test_covers_the_menu_from_its_first_frame_at_the_first_start_only(int answered, bool shown)
    {
        using var host = new HeadlessHost(3);
        // The preference has to be written before the menu scene loads, since the lag test must be
        // right in the very first frame. The host is therefore built by hand here instead of
        // through the fixture.
        host.Context.Prefs.SetInt("firstSettings", answered);
        GameScenes.Register(host.Context.Scenes);
        host.LoadScene(GameScenes.Menu);
        var frames = 0;
        var loadingFrames = 0;
        // Runs for at least three frames and goes on until the profile has loaded, checking the
        // lag test in each of them. A flicker in a single frame would therefore fail, with the
        // frame number in the message.
        do
        {
            host.StepFrames(1);
            frames++;
            host.Context.Bind();
            var m = MainMenu.mm ?? throw new InvalidOperationException("The menu is not open.");
            // Counts the frames in which the profile is not ready. A missing profile fails the
            // pattern too, so it counts as still loading.
            loadingFrames += UserProfile.up is { loaded: true } ? 0 : 1;
            Assert.True(shown == m.lagView.isLagging.activeInHierarchy, $"frame {frames}: lag test shown {m.lagView.isLagging.activeInHierarchy}");
        }
        while (frames < 3 || UserProfile.up is not { loaded: true });
        // The profile loads over some frames: the menu was drawn before it had loaded.
        Assert.True(loadingFrames > 0);
    }

    /// <summary>
    /// Each stage waits for the one before it: answering the lag test runs the story, the team
    /// panel follows in the next frame, and the tutorial prompt appears only once a team is chosen.
    /// </summary>
    [Fact]
    public void First_start_runs_lag_test_then_story_then_the_forced_team_panel_then_the_tutorial_prompt()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        Assert.True(m.lagView.isLagging.activeSelf);
        Assert.False(m.teamView.teamPanel.activeSelf);
        Assert.Equal(0, f.Prefs.GetInt("story"));
        var reader = new RecordingStory();
        // The reader must be in place before the lag test is answered, because that answer is what
        // starts the story.
        f.Menu.storyReader = reader;

        f.Click(MenuFixture.ButtonOf(m.lagView.ltNo));
        Assert.False(m.lagView.isLagging.activeSelf);
        Assert.Equal(1, f.Prefs.GetInt("firstSettings"));
        Assert.False(f.St.betterPerformance);
        Assert.Equal(1, reader.Stories);
        Assert.Equal(1, f.Prefs.GetInt("story"));
        f.Frames(1);
        Assert.True(m.teamView.teamPanel.activeSelf);
        Assert.False(m.playTutorial.activeSelf);

        // Closing it without a team: it opens again in the next frame, every time.
        for (var k = 0; k < 3; k++)
        {
            // `OpenTeamPanel(0)` toggles the panel, so here it closes it. With no team chosen, the
            // next frame opens it again, which is why the close button is also hidden.
            m.OpenTeamPanel(0);
            Assert.False(m.teamView.teamPanel.activeSelf);
            f.Frames(1);
            Assert.True(m.teamView.teamPanel.activeSelf);
        }
        Assert.False(m.teamView.teamCloseButton.activeSelf);

        f.Click(m.teamView.teamChooseButtons[2]);
        Assert.True(m.teamView.teamSelectPanel.activeSelf);
        Assert.Equal(f.T(85).Replace("[team]", "Suis", StringComparison.Ordinal), m.teamView.selectTeamT.text);
        f.Click(MenuFixture.ButtonOf(m.teamView.selectTeam));
        Assert.Equal(Teams.Suis, f.Up.team);
        // Teams are stored counting from 1, so the button at index 2 is saved as 3.
        Assert.Equal(3, f.Prefs.GetInt("team"));
        Assert.False(m.teamView.teamPanel.activeSelf);
        f.Frames(1);
        Assert.True(m.playTutorial.activeSelf);
        // Still one story after all these frames and panels: it must not start again when the menu
        // refreshes.
        Assert.Equal(1, reader.Stories);

        // Skipping marks the tutorial as dealt with in the preferences, so the prompt does not
        // come back in the next frame.
        f.Click(MenuFixture.ButtonOf(m.SkT));
        f.Frames(1);
        Assert.False(m.playTutorial.activeSelf);
        Assert.Equal(1, f.Prefs.GetInt("tutorial"));
    }

    /// <summary>
    /// The answer has to reach three places together: the live setting, the toggle in the options
    /// and the stored preference. If one lagged behind, the options would show something other than
    /// what is in force.
    /// </summary>
    [Fact]
    public void A_yes_in_the_lag_test_switches_to_better_performance()
    {
        using var f = new MenuFixture();
        f.Click(MenuFixture.ButtonOf(f.Menu.lagView.ltYes));
        Assert.True(f.St.betterPerformance);
        Assert.True(OptionsPanel.op!.betterPerformanceToggle.isOn);
        Assert.Equal(1, f.Prefs.GetInt("betterPerformance"));
    }

    [Fact]
    public void The_menu_shows_the_player_the_quick_play_mode_the_tasks_and_a_tutorial_question()
    {
        using var f = MenuFixture.Returning();
        var up = f.Up;
        up.level = 12;
        up.money = 36700;
        f.Prefs.SetInt("gameMode", 1);
        f.Prefs.SetFloat("gameRanked", 1f);
        // One bit for each task, lowest first: 0b0101 marks tasks 0 and 2 as done, which the loop
        // below expects as `k is 0 or 2`.
        f.Prefs.SetInt(TasksPanel.TasksDoneKey, 0b0101);
        f.Frames(2);
        Assert.Equal(up.username + " · Level 12 · " + up.MoneyText(36700), f.Menu.playerView.playerLine.text);
        // The player line follows the money by itself within one frame, with no call to refresh
        // the captions.
        up.money = 100;
        f.Frames(1);
        Assert.EndsWith(up.MoneyText(100), f.Menu.playerView.playerLine.text, StringComparison.Ordinal);
        f.Menu.RefreshCaptions();
        Assert.Equal("Play: " + f.T(30), f.Menu.QM.text);
        Assert.Equal(f.T(TextIds.Newcomer.TutorialAndTasks), f.Menu.PT.text);

        f.Click(MenuFixture.ButtonOf(f.Menu.PT));
        Assert.True(f.Menu.tasksView.tutorialPanel.activeSelf);
        Assert.Equal(4, f.Menu.tasksView.taskGoals.Count);
        for (var k = 0; k < 4; k++)
        {
            // Cuts the goal out of the task text: skip the first `|` and the two characters after
            // it, then stop at the first `[`, where a placeholder begins. From "A|bcGoal [n]" this
            // leaves "Goal".
            var goal = f.Menu.tasksView.taskGoals[k].text;
            Assert.Contains(f.T(132 + k)[(f.T(132 + k).IndexOf('|', StringComparison.Ordinal) + 3)..].Split('[')[0].Trim(), goal,
                StringComparison.Ordinal);
            Assert.Equal(k is 0 or 2, goal.Contains(f.T(TextIds.Newcomer.TaskDone), StringComparison.Ordinal));
        }

        // The tutorial offer is a question that names the weakness and the tie rules.
        f.Menu.ButtonPressed(8f);
        // The prompt needs both an unfinished tutorial in the preferences and the plain menu, so
        // the tasks panel is closed before the frames are stepped.
        f.Prefs.SetInt("tutorial", 0);
        f.Frames(2);
        Assert.True(f.Menu.playTutorial.activeSelf);
        Assert.Equal(Language.lg!.longTexts[MainMenu.TutorialQuestionText], f.Menu.tutorialQuestion.text);
        Assert.Contains("?", f.Menu.tutorialQuestion.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// One frame after the switch is enough; no refresh is called. The main captions are compared
    /// with literal words, because a lookup in the current language could not reveal a wrong
    /// translation.
    /// </summary>
    [Fact]
    public void The_captions_follow_a_language_change()
    {
        using var f = MenuFixture.Returning();
        f.Prefs.SetInt("gameMode", 2);
        f.Prefs.SetFloat("gameRanked", 1f);
        Language.lg!.SelectLang("tr");
        f.Frames(1);
        Assert.Equal("Normal Maç", f.Menu.NM.text);
        Assert.Equal("Oyna: Kalıcı", f.Menu.QM.text);
        Assert.Equal("Dereceli Maç", f.Menu.NRM.text);
        Assert.Equal("Kapatıcı", f.Menu.tasksView.tutorialTexts[0].text);
        Assert.Equal("Çarpışma", f.Menu.tasksView.tutorialTexts[3].text);
        Assert.Equal(f.T(114), f.Menu.lagView.ltT.text);
        Assert.Equal(f.T(102), f.Menu.storeView.CTFSt.text);
        Language.lg.SelectLang("en");
        f.Frames(1);
        Assert.Equal("Normal Match", f.Menu.NM.text);
        Assert.Equal("Play: Lasting", f.Menu.QM.text);
    }

    [Fact]
    public void The_information_popup_shows_its_long_text_and_a_second_press_closes_it()
    {
        using var f = MenuFixture.Returning();
        var info = MenuFixture.Find(f.Menu.matchesPanel, "info ranked");
        f.Click(info);
        Assert.True(f.Menu.infoView.info.activeSelf);
        Assert.Equal(Language.lg!.longTexts[39], f.Menu.infoView.In2.text);
        f.Click(MenuFixture.Find(MenuFixture.Find(f.Menu.infoView.info, "box"), "close"));
        Assert.False(f.Menu.infoView.info.activeSelf);
    }

    /// <summary>
    /// The rewards run in a cycle of ten days: day 1 is followed by 2 and day 4 by 5, while day 10
    /// wraps to 1. With a stored reward of 0 no day can be promised; `next` is then 0, which tells
    /// the test to expect the wording without a number.
    /// </summary>
    [Theory]
    [InlineData(1, 20260110, 2)]
    [InlineData(4, 20260110, 5)]
    [InlineData(10, 20260110, 1)]
    [InlineData(1, 0, 0)]
    public void The_reward_panel_from_the_menu_says_when_the_next_reward_comes_and_that_it_follows_the_level(
        int day, int stored, int next)
    {
        using var f = MenuFixture.Returning();
        var up = f.Up;
        up.rewardDay = day;
        up.dailyReward = stored;
        up.level = 7;
        f.Click(f.Menu.dailyRewardObj);
        Assert.True(up.rewardDayObj.activeSelf);
        // No dead claim button: the words say when the next one comes.
        Assert.False(up.rewardMoneyButton.gameObject.activeInHierarchy);
        Assert.True(up.rewardNextText.gameObject.activeInHierarchy);
        var expected = next == 0
            ? f.T(TextIds.Newcomer.NextRewardLater)
            : f.T(TextIds.Newcomer.NextRewardTomorrow).Replace("[i]", next.ToString(System.Globalization.CultureInfo.InvariantCulture),
                StringComparison.Ordinal);
        Assert.Equal(expected, up.rewardNextText.text);
        Assert.Equal(f.T(TextIds.Newcomer.RewardGrowsWithLevel).Replace("[lvl]", "7", StringComparison.Ordinal),
            up.rewardLevelText.text);
    }

    [Fact]
    public void The_reward_button_reopens_the_cycle_without_a_second_claim()
    {
        using var f = MenuFixture.Returning();
        f.Frames(2);
        var moneyBefore = f.Up.money;
        f.Click(f.Menu.dailyRewardObj);
        Assert.True(f.Up.rewardDayObj.activeSelf);
        Assert.False(f.Up.rewardMoneyButton.interactable);
        f.Frames(2);
        Assert.False(f.Menu.dailyRewardObj.activeSelf);
        // Calls the claim directly, past the disabled button. The money must stay the same, so the
        // rule against a second claim has to hold in the method and not just in the button.
        f.Up.GetDailyReward();
        Assert.Equal(moneyBefore, f.Up.money);
        f.Click(f.Up.closeDailyReward);
        f.Frames(2);
        Assert.False(f.Up.rewardDayObj.activeSelf);
        Assert.True(f.Menu.dailyRewardObj.activeSelf);
    }

    [Fact]
    public void Exit_quits_and_achievements_need_sign_in()
    {
        using var f = MenuFixture.Returning();
        var screens = new RecordingScreens { IsSignedIn = false };
        // The double records whatever is asked of it, signed in or not, so an empty list proves
        // that the menu itself checks the sign-in first.
        f.Up.gameServices = screens;
        f.Menu.OpenAchievements();
        f.Menu.OpenLeaderboards();
        Assert.Empty(screens.Shown);
        screens.IsSignedIn = true;
        f.Click(MenuFixture.Find(f.Menu.rightButtons, "achievements"));
        f.Click(MenuFixture.Find(f.Menu.rightButtons, "leaderboards"));
        Assert.Equal(["achievements", "leaderboards"], screens.Shown);
        // The exit asks first; Cancel keeps the game, Quit ends it.
        f.Click(f.Menu.exitGame);
        Assert.False(f.Host.Platform.QuitRequested);
        Assert.True(f.Menu.exitView.exitConfirm.activeSelf);
        Assert.Equal(f.T(TextIds.Newcomer.QuitQuestion), f.Menu.exitView.exitQuestion.text);
        f.Click(MenuFixture.ButtonOf(f.Menu.exitView.exitCancel));
        Assert.False(f.Menu.exitView.exitConfirm.activeSelf);
        Assert.False(f.Host.Platform.QuitRequested);
        f.Click(f.Menu.exitGame);
        f.Click(MenuFixture.ButtonOf(f.Menu.exitView.exitYes));
        Assert.True(f.Host.Platform.QuitRequested);
    }

    /// <summary>
    /// The button follows the reader from frame to frame: it is disabled while there is none and
    /// enabled again in the frame after one is assigned.
    /// </summary>
    [Fact]
    public void The_notes_button_acts_only_with_a_story_reader()
    {
        using var f = MenuFixture.Returning();
        var notes = MenuFixture.Find(f.Menu.rightButtons, "notes").GetComponent<Button>()!;
        f.Menu.storyReader = null;
        f.Frames(1);
        Assert.False(notes.interactable);
        var reader = new RecordingStory();
        f.Menu.storyReader = reader;
        f.Frames(1);
        Assert.True(notes.interactable);
        f.Click(notes);
        Assert.Equal(1, reader.NotesOpened);
    }

    /// <summary>
    /// Each press of Escape removes one layer: the selected card, then the store section, then the
    /// store, and after that the key opens the options. If one press removed two layers, or the
    /// options opened too early, one of the checks between the presses would fail.
    /// </summary>
    [Fact]
    public void Escape_closes_the_topmost_menu_panel_before_it_opens_the_options()
    {
        using var f = MenuFixture.Returning();
        f.Menu.OpenCloseStore();
        f.Menu.OpenStorePanels(0);
        f.Menu.SelectCard(f.Entry(StoreCard.type.color, 0, 0, 3));
        f.Frames(1);
        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Menu.storeView.selectedCard);
        Assert.True(f.Menu.storeView.storePanel.activeSelf);
        f.Host.PressKey(Key.Escape);
        Assert.False(f.Menu.storeView.storePanels[0].activeSelf);
        Assert.True(f.Menu.storeView.storeOptionsObj.activeSelf);
        f.Host.PressKey(Key.Escape);
        Assert.False(f.Menu.storeView.storePanel.activeSelf);
        Assert.False(OptionsPanel.op!.PanelShown);
        f.Host.PressKey(Key.Escape);
        Assert.True(OptionsPanel.op!.PanelShown);
        // Frames are stepped between opening and closing so that the panel can finish its movement
        // before the next key arrives.
        f.Frames(30);
        f.Host.PressKey(Key.Escape);
        f.Frames(30);
        Assert.False(OptionsPanel.op!.PanelShown);
    }

    [Fact]
    public void Escape_closes_the_profile_and_the_boss_panel()
    {
        using var f = MenuFixture.Returning();
        f.Menu.OpenCloseProfile(true);
        f.Frames(20);
        f.Host.PressKey(Key.Escape);
        // The profile slides shut over several frames, so its position is compared with the closed
        // one only after the slide has had time to end.
        f.Frames(20);
        Assert.False(OptionsPanel.op!.up);
        Assert.Equal(ProfilePanel.ProfileClosedX, f.Menu.profileView.profile.anchoredPosition.X);
        Assert.False(OptionsPanel.op!.PanelShown);
        f.Menu.ButtonPressed(7f);
        f.Host.PressKey(Key.Escape);
        Assert.False(f.Menu.bossPanel.activeSelf);
        Assert.False(OptionsPanel.op!.PanelShown);
    }

    /// <summary>
    /// The button shows only when neither the reward panel, the team panel nor the store is open.
    /// Its visibility is updated per frame, so a frame is stepped after each change before it is
    /// checked.
    /// </summary>
    [Fact]
    public void The_daily_reward_button_shows_only_over_the_plain_menu_and_opens_the_claimed_panel()
    {
        using var f = MenuFixture.Returning();
        f.Frames(1);
        Assert.True(f.Menu.dailyRewardObj.activeSelf);
        f.Click(f.Menu.dailyRewardObj);
        Assert.True(f.Up.rewardDayObj.activeSelf);
        f.Frames(1);
        Assert.False(f.Menu.dailyRewardObj.activeSelf);
        Assert.False(f.Menu.matchesPanel.activeSelf);
        f.Up.CloseDailyReward();
        f.Menu.OpenTeamPanel(0);
        f.Frames(1);
        Assert.False(f.Menu.dailyRewardObj.activeSelf);
        // The second call closes the team panel. Left open, it would hide the reward button by
        // itself and the store check below would prove nothing.
        f.Menu.OpenTeamPanel(0);
        f.Menu.OpenCloseStore();
        f.Frames(1);
        Assert.False(f.Menu.exitGame.activeSelf);
        Assert.False(f.Menu.dailyRewardObj.activeSelf);
        f.Menu.OpenCloseStore();
        f.Frames(1);
        Assert.True(f.Menu.dailyRewardObj.activeSelf);
    }

    /// <summary>
    /// Counts the calls instead of showing a story, so the tests can tell one showing from two.
    /// </summary>
    private sealed class RecordingStory : IStoryReader
    {
        public int Stories { get; private set; }
        public int NotesOpened { get; private set; }

        public void WatchStory() => Stories++;

        public void OpenCloseNotes(bool open)
        {
            // Closing the notes comes through the same method and is not counted.
            if (open)
            {
                NotesOpened++;
            }
        }
    }

    /// <summary>
    /// Notes the screens in the order they are requested. The sign-in flag can be switched during a
    /// test and is not consulted here, and the reporting members do nothing because the menu tests
    /// do not look at them.
    /// </summary>
    private sealed class RecordingScreens : IGameServices
    {
        public bool IsSignedIn { get; set; }
        public List<string> Shown { get; } = new();

        public void ShowAchievementsUI() => Shown.Add("achievements");

        public void ShowLeaderboardUI() => Shown.Add("leaderboards");

        public void UnlockAchievement(string id)
        {
        }

        public void IncrementAchievement(string id, int steps)
        {
        }

        public void ReportProgress(string id, double percent)
        {
        }

        public void ReportScore(long score, string leaderboardId)
        {
        }
    }
}

public sealed class MenuFrameAllocationTests
{
    [Fact]
    public void An_idle_menu_frame_allocates_nothing()
    {
        using var f = MenuFixture.Returning();
        // Warms the menu up first, so that one-time work such as just-in-time compilation, lazy
        // set-up and growing buffers falls outside the measurement.
        f.Frames(120);
        // The counter covers the current thread alone, so other threads in the test run cannot
        // disturb it. By the same rule, the frames must run on this thread to be measured. Over
        // 600 frames even one small object per frame would show, and the limit is exactly zero
        // bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
