using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Opponent;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Variants;

namespace Tetrad.Game;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Menu = SceneIds.Menu;
    public const int Match = SceneIds.Match;
    public const int TwoPlayer = SceneIds.TwoPlayer;
    public const int Tutorial = SceneIds.Tutorial;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, "Menu", BuildMenu);
        // The match log sits on the matches against the computer and on the two-player series.
        scenes.Register(Match, "Match", () => MatchLogPanel.Attach(HintAdvisor.Attach(Recorded(ComputerMatchScene.Build()))));
        scenes.Register(Tutorial, "Tutorial", () => TutorialScene.Build());
        scenes.Register(TwoPlayer, "TwoPlayer", () => MatchLogPanel.Attach(Recorded(Variants.DualScene.Build())));
    }

    /// <summary>
    /// A new unranked match from a replay's start: its options as the menu sets them, its deal and
    /// weaknesses; what follows is played afresh.
    /// </summary>
    public static void PlayAgain(Replay.KeptReplay replay)
    {
        if (Settings.st is not { } st || replay.TwoPlayer)
        {
            return;
        }
        var s = replay.Start;
        var next = st.request.Copy();
        next.gameMode = s.Mode;
        next.ranked = false;
        next.tasks = s.Task;
        next.expertOpponent = replay.Expert && s.Boss < 0 && s.Task == 0;
        next.aiLevel = s.Difficulty;
        BossRoster.SetBoss(next, s.Boss, s.Hard);
        st.request = next;
        Replay.ReplayRecorder.PlayAgainNext(replay);
        Replay.ReplayViewer.Current?.Close();
        Scenes.LoadScene(Match);
    }

    /// <summary>Every finished match of the scene is kept as a replay.</summary>
    private static Manager Recorded(Manager mn)
    {
        Replay.ReplayRecorder.Attach(mn);
        return mn;
    }

    /// <summary>
    /// The start scene: makes the controllers that live for the whole run (a second copy removes itself)
    /// and the main menu.
    /// </summary>
    private static void BuildMenu()
    {
        CreateSurvivors();
        MenuDebugStates.Attach(MenuScene.Build());
    }

    /// <summary>Creates the options (with their panel), text-table, profile and advertising controllers.</summary>
    public static void CreateSurvivors()
    {
        var settings = new GameObject("Settings").AddComponent<Settings>();
        // The panel goes on the surviving controller only: a second copy has removed itself.
        if (Settings.st == settings)
        {
            settings.gameObject.AddComponent<OptionsPanel>().optionsLoaded = panel => DebugStates.Attach(panel.st);
        }
        new GameObject("Language").AddComponent<Language>();
        new GameObject("UserProfile").AddComponent<UserProfile>();
        new GameObject("Statistics").AddComponent<Statistics.StatisticsKeeper>();
        new GameObject("Replays").AddComponent<Replay.ReplayKeeper>();
        Replay.ReplayViewer.PlayAgain = PlayAgain;
        var ad = new GameObject("AdManager").AddComponent<AdManager>();
        if (AdManager.ad == ad)
        {
            SponsorReel.AddTo(ad);
        }
    }
}
