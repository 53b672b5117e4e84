using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Opponent;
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
        scenes.Register(Match, "Match", () => MatchLogPanel.Attach(HintAdvisor.Attach(ComputerMatchScene.Build())));
        scenes.Register(Tutorial, "Tutorial", () => TutorialScene.Build());
        scenes.Register(TwoPlayer, "TwoPlayer", () => MatchLogPanel.Attach(Variants.DualScene.Build()));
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

    /// <summary>Creates the options, text-table, profile and advertising controllers.</summary>
    public static void CreateSurvivors()
    {
        new GameObject("Settings").AddComponent<Settings>().optionsLoaded = DebugStates.Attach;
        new GameObject("Language").AddComponent<Language>();
        new GameObject("UserProfile").AddComponent<UserProfile>();
        new GameObject("Statistics").AddComponent<Statistics.StatisticsKeeper>();
        var ad = new GameObject("AdManager").AddComponent<AdManager>();
        if (AdManager.ad == ad)
        {
            SponsorReel.AddTo(ad);
        }
    }
}
