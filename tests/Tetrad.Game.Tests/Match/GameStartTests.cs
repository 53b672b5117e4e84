/*
 * Starts the game without a window through GameStart.Headless and checks how each start option
 * reaches the settings, the stored preferences, the opening scene and the controllers. Results are
 * read mostly through static instances such as Settings.st and Manager.mn, and
 * EngineContext.CurrentOrNull tells which host is bound. Hosts are therefore held in a using, so
 * that each is disposed before its test ends.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Match;

public sealed class GameStartTests
{
    /// <summary>
    /// The stored key is 1 for English and 2 for Turkish, and the button text proves the choice
    /// also reached the scene.
    /// </summary>
    [Theory]
    [InlineData("en", 1, Languages.en)]
    [InlineData("tr", 2, Languages.tr)]
    public void The_language_choice_is_stored_as_the_options_store_it_and_applies_at_start(string code, int key,
        Languages expected)
    {
        using var host = GameStart.Headless(new StartOptions { Scene = GameScenes.Match, Language = code });
        host.StepFrames(2);
        Assert.Equal(expected, Language.lg!.lang);
        Assert.Equal(key, host.Context.Prefs.GetInt(Settings.LanguageKey));
        Assert.Equal(Language.lg.texts[TextIds.NextTurn], Manager.mn!.nextTurnTxt!.text);
    }

    /// <summary>
    /// Boss -1 means no boss, while 0 and above choose one. The last row shows a boss overriding
    /// both other options: difficulty 9 becomes BossDifficulty and mode 1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(10, -1, 1, 10)]
    [InlineData(6, -1, 2, 6)]
    [InlineData(9, 2, 1, GameStart.BossDifficulty)]
    public void Difficulty_mode_and_boss_reach_the_match(int difficulty, int boss, int mode, int expected)
    {
        using var host = GameStart.Headless(new StartOptions
        {
            Scene = GameScenes.Match,
            Difficulty = difficulty,
            Boss = boss,
            Mode = mode,
        });
        // The match takes its difficulty when the game begins, a moment after the scene starts.
        host.StepSeconds(0.5f);
        var st = Settings.st!;
        Assert.Equal(expected, st.aiLevel);
        // The preference holds the level plus one, so level 0 is stored as 1 and level 10 as 11.
        Assert.Equal(expected + 1, host.Context.Prefs.GetInt(Settings.AiLevelKey));
        Assert.Equal(boss >= 0 ? 0 : mode, st.gameMode);
        Assert.Equal(boss >= 0, st.boss);
        // Without a boss the id is also 0, so bossId means something only together with st.boss.
        Assert.Equal(boss >= 0 ? boss : 0, st.bossId);
        Assert.Equal(expected, Manager.mn!.aiLevel);
    }

    [Fact]
    public void The_default_start_opens_the_main_menu_in_the_chosen_language()
    {
        using var host = GameStart.Headless(new StartOptions { Language = "tr" });
        host.StepFrames(2);
        Assert.Equal(GameScenes.Menu, host.Context.Scenes.activeScene.buildIndex);
        Assert.Null(Manager.mn);
        Assert.Equal("Normal Maç", Tetrad.Game.Menu.MainMenu.mm!.NM.text);
    }

    [Fact]
    public void A_start_past_the_menu_makes_the_run_long_controllers_and_opens_the_scene_at_once()
    {
        using var host = GameStart.Headless(new StartOptions { Scene = GameScenes.Match, Seed = 4 });
        // No frame is stepped before these checks: the controllers must exist as soon as Headless
        // returns.
        Assert.NotNull(Manager.mn);
        Assert.NotNull(Settings.st);
        Assert.NotNull(Language.lg);
        Assert.NotNull(UserProfile.up);
        Assert.Same(host.Context, EngineContext.CurrentOrNull);
    }

    [Fact]
    public void The_services_given_reach_the_profile_and_the_advertising_controller()
    {
        var services = new Tetrad.Game.Tests.Profile.RecordingServices();
        var video = new Tetrad.Game.Tests.Profile.ScriptedVideo();
        using var host = GameStart.Headless(new StartOptions { GameServices = services, RewardedVideo = video });
        Assert.Same(services, UserProfile.up!.gameServices);
        Assert.Same(video, Tetrad.Game.Effects.AdManager.ad!.video);
    }

    [Fact]
    public void A_missing_scene_or_language_is_refused_and_leaves_no_host_bound()
    {
        // Clears a binding left from before, so the null checks below speak only for the refused
        // starts.
        EngineContext.Unbind();
        Assert.Throws<ArgumentException>(() => GameStart.Headless(new StartOptions { Scene = 42 }));
        Assert.Null(EngineContext.CurrentOrNull);
        Assert.Throws<ArgumentException>(() => GameStart.Headless(new StartOptions { Language = "de" }));
        Assert.Null(EngineContext.CurrentOrNull);
    }

    [Fact]
    public void The_data_folder_holds_the_preferences_and_reaches_the_context()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the host before the folder is read and deleted.
            using (var host = GameStart.Headless(new StartOptions { DataDirectory = dir, Difficulty = 4 }))
            {
                host.StepFrames(1);
                Assert.Equal(dir, host.Context.DataDirectory);
            }
            // Difficulty 4 is stored as 5. A new store reads it, so the value must come from the
            // file and not from memory.
            Assert.Equal(5, new PreferenceStore(Path.Combine(dir, "prefs.json")).GetInt(Settings.AiLevelKey));
            Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which would hide the failure that kept
            // it from being made.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
