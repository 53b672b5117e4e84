/*
 * Builds five of the menu's panels in code and hands their objects, labels and buttons to the
 * MainMenu and its sub-controllers. The menu uses those fields without null checks, so the
 * builders have to run before its Start, which walks sceneButtons and fills the captions. Names
 * such as "title" or "question" only name the objects; the visible wording comes from
 * RefreshCaptions, which also runs again on a language change. The builders set the starting
 * visibility, and afterwards the menu's frame update, its keys and the button callbacks change it.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The menu's smaller panels: tutorial and tasks, the tutorial prompt, the lag test and the information popup.</summary>
public static class MenuPanels
{
    public static void BuildTutorialPanel(MainMenu m, GameObject canvas)
    {
        var panel = MenuScene.FullPanel("tutorial panel", canvas);
        m.tasksView.tutorialPanel = panel;
        m.PT3 = UiKit.Label("title", panel, UiKit.Top, new Vector2(0f, -60f), new Vector2(1200f, 70f), 48,
            TextAnchor.MiddleCenter);
        // Value 8 toggles this panel, so the close button sends the same value that opened it.
        MenuScene.CloseButton(panel, () => m.ButtonPressed(8f));
        var tutorial = UiKit.Button("tutorial", panel, SpriteKeys.Button, MenuScene.ConfirmBack, UiKit.Center,
            new Vector2(0f, 250f), new Vector2(620f, 110f), () => m.ButtonPressed(9f), 40);
        m.PT2 = UiKit.Caption(tutorial);
        // The menu's Start makes the listed buttons non-interactable when their scene is not in
        // the build.
        m.sceneButtons.Add((tutorial, SceneIds.Tutorial));
        m.TM = UiKit.Label("tasks", panel, UiKit.Center, new Vector2(0f, 130f), new Vector2(620f, 60f), 36,
            TextAnchor.MiddleCenter);
        m.TM.color = MenuScene.Muted;
        m.tasksView.tutorialTexts = new List<Text>();
        m.tasksView.taskGoals = new List<Text>();
        for (var k = 0; k < 4; k++)
        {
            // Gives 8.1, 8.2, 8.3 and 8.4. The menu turns the fraction back into a task number,
            // for example round((8.3 - 8) * 10) = 3. The local is declared inside the loop so that
            // each click handler captures its own value; capturing k would give all four handlers
            // its final value, 4.
            var value = 8f + ((k + 1) / 10f);
            // Rows run downwards at 30, -90, -210 and -330; the goal label uses the same y to stay
            // level with its button.
            var y = 30f - (k * 120f);
            var task = UiKit.Button("task " + (k + 1), panel, SpriteKeys.Button, MenuScene.ButtonBack, UiKit.Center,
                new Vector2(-300f, y), new Vector2(520f, 100f), () => m.ButtonPressed(value), 34);
            m.tasksView.tutorialTexts.Add(UiKit.Caption(task));
            // What the task asks, and whether it was done, beside its button.
            var goal = UiKit.Label("goal " + (k + 1), panel, UiKit.Center, new Vector2(300f, y), new Vector2(640f, 100f), 28,
                TextAnchor.MiddleLeft);
            goal.color = MenuScene.Muted;
            m.tasksView.taskGoals.Add(goal);
        }
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the offer that the menu's FirstStart shows while the "tutorial" preference is 0 and
    /// the profile has loaded. Neither button hides the box itself: both set that preference to 1,
    /// and the next frame's check switches the box off.
    /// </summary>
    public static void BuildTutorialPrompt(MainMenu m, GameObject canvas)
    {
        var box = MenuScene.Box("tutorial prompt", canvas, new Vector2(1240f, 420f), new Vector2(160f, -230f));
        m.playTutorial = box;
        m.tutorialQuestion = UiKit.Label("question", box, UiKit.Top, new Vector2(0f, -24f), new Vector2(1180f, 260f), 28,
            TextAnchor.UpperLeft);
        m.tutorialQuestion.wrap = true;
        // A question: the menu waits for its answer.
        box.AddComponent<ModalPanel>();
        var play = UiKit.Button("play tutorial", box, SpriteKeys.Button, MenuScene.ConfirmBack, UiKit.Bottom,
            new Vector2(-220f, 24f), new Vector2(360f, 90f), () => m.ButtonPressed(9f), 30);
        m.promptTutorial = UiKit.Caption(play);
        m.sceneButtons.Add((play, SceneIds.Tutorial));
        var skip = UiKit.Button("skip tutorial", box, SpriteKeys.Button, MenuScene.ModeBack, UiKit.Bottom,
            new Vector2(220f, 24f), new Vector2(360f, 90f), m.SkipTutorial, 30);
        m.SkT = UiKit.Caption(skip);
        box.SetActive(false);
    }

    public static void BuildLagTest(MainMenu m, GameObject canvas)
    {
        var cover = UiKit.Fill("lag test", canvas).gameObject;
        UiKit.AddImage(cover, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.75f), true);
        // The full-screen cover is what gets stored, not the box, so switching it off removes the
        // dimming and the question together. FirstStart also reads its active state and holds the
        // story back while it is up.
        m.lagView.isLagging = cover;
        var box = MenuScene.Box("box", cover, new Vector2(900f, 460f));
        m.lagView.ltT = UiKit.Label("question", box, UiKit.Top, new Vector2(0f, -40f), new Vector2(820f, 100f), 34,
            TextAnchor.MiddleCenter);
        // The extra 60 leaves room for the 56-wide marker: with its centre LagTrackHalf from the
        // middle, its edge lies 28 further out and the track ends at 30.
        var track = UiKit.Image("track", box, SpriteKeys.Panel, new Color(0.22f, 0.24f, 0.27f), UiKit.Center,
            new Vector2(0f, 10f), new Vector2((2f * LagTest.LagTrackHalf) + 60f, 16f));
        // A child of the track, so position zero is the track's middle; FirstStart has it moved
        // every frame while the test is unanswered.
        var marker = UiKit.Image("marker", track.gameObject, SpriteKeys.Button, new Color(0.35f, 0.72f, 0.95f),
            UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
        m.lagView.lagTester = marker.rectTransform;
        m.lagView.ltYes = MenuScene.TextButton("yes", box, MenuScene.CancelBack, UiKit.Bottom, new Vector2(-180f, 40f),
            new Vector2(300f, 90f), () => m.Lagging(true));
        m.lagView.ltNo = MenuScene.TextButton("no", box, MenuScene.ConfirmBack, UiKit.Bottom, new Vector2(180f, 40f),
            new Vector2(300f, 90f), () => m.Lagging(false));
        // At the first start it is up from the menu's first frame.
        cover.SetActive(Prefs.GetInt("firstSettings") == 0);
    }

    public static void BuildExitConfirm(MainMenu m, GameObject canvas)
    {
        var cover = UiKit.Fill("exit question", canvas).gameObject;
        UiKit.AddImage(cover, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.6f), true);
        m.exitView.exitConfirm = cover;
        var box = MenuScene.Box("box", cover, new Vector2(820f, 320f));
        m.exitView.exitQuestion = UiKit.Label("question", box, UiKit.Top, new Vector2(0f, -40f), new Vector2(740f, 100f), 38,
            TextAnchor.MiddleCenter);
        // Both answers go through QuitGame, and Escape gives the same false as the cancel button.
        m.exitView.exitYes = MenuScene.TextButton("quit", box, MenuScene.CancelBack, UiKit.Bottom, new Vector2(180f, 36f),
            new Vector2(320f, 90f), () => m.exitView.QuitGame(true));
        m.exitView.exitCancel = MenuScene.TextButton("cancel", box, MenuScene.ConfirmBack, UiKit.Bottom, new Vector2(-180f, 36f),
            new Vector2(320f, 90f), () => m.exitView.QuitGame(false));
        cover.SetActive(false);
    }

    /// <summary>
    /// Builds one popup whose body label is shared by the information texts. It has to exist before
    /// any scene is started, because LoadScene switches it off unconditionally.
    /// </summary>
    public static void BuildInfo(MainMenu m, GameObject canvas)
    {
        var cover = UiKit.Fill("info", canvas).gameObject;
        UiKit.AddImage(cover, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.6f), true);
        m.infoView.info = cover;
        var box = MenuScene.Box("box", cover, new Vector2(1300f, 860f));
        m.infoView.In2 = UiKit.Label("body", box, UiKit.Center, new Vector2(0f, -10f), new Vector2(1200f, 760f), 28,
            TextAnchor.UpperLeft);
        m.infoView.In2.lineSpacing = 1.1f;
        // Argument 0 is also what Escape sends to close the popup.
        MenuScene.CloseButton(box, () => m.OpenCloseInfo(0), new Vector2(-20f, -20f));
        cover.SetActive(false);
    }
}
