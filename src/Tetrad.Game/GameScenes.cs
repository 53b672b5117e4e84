using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Variants;

namespace Tetrad.Game;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int Match = 1;
    public const int TwoPlayer = 2;
    public const int Tutorial = 3;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, "Menu", () => BuildMenu(scenes));
        scenes.Register(Match, "Match", () => MatchScene.Build());
        scenes.Register(Tutorial, "Tutorial", () => TutorialScene.Build());
        scenes.Register(TwoPlayer, "TwoPlayer", () => Variants.DualScene.Build());
    }

    /// <summary>
    /// The start scene: makes the controllers that live for the whole run (a second copy removes itself)
    /// and, until the main menu is built here, opens a match at once.
    /// </summary>
    private static void BuildMenu(SceneManager scenes)
    {
        CreateSurvivors();
        scenes.LoadScene(Match);
    }

    /// <summary>Creates the options, text-table, profile and advertising controllers.</summary>
    public static void CreateSurvivors()
    {
        new GameObject("Settings").AddComponent<Settings>();
        new GameObject("Language").AddComponent<Language>();
        new GameObject("UserProfile").AddComponent<UserProfile>();
        new GameObject("AdManager").AddComponent<AdManager>();
    }
}
