/*
 * Puts the main menu together in code: Build makes the camera, the controller object and one
 * canvas, then lets each builder add its widgets to that canvas and store references to them in
 * the controller and its views. Presses travel the other way, from a widget's callback to the
 * controller or a view. No caption gets its words here; the Text references are handed over so
 * that they can be filled in the language in use. The order of the build calls matters, because it
 * decides what is drawn over what. ProfileBuilder shares the colours and the small panel and
 * button helpers.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// Builds the main-menu scene on the 1920 x 1080 reference screen: the match buttons on the left, the
/// side buttons on the right, and the panels (boss, tasks, store, profile, teams, lag test, tutorial
/// prompt, information) above them in drawing order.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Serves both as the camera's ground and as the tint of the loading cover, so a change here
    /// moves both together.
    /// </summary>
    public static readonly Color Back = new(0.07f, 0.09f, 0.1f);
    public static readonly Color PanelBack = new(0.08f, 0.09f, 0.11f);
    public static readonly Color BoxBack = new(0.12f, 0.13f, 0.16f, 0.99f);
    public static readonly Color ButtonBack = new(0.18f, 0.3f, 0.42f);
    public static readonly Color RankedBack = new(0.42f, 0.26f, 0.5f);
    /// <summary>
    /// Also the resting colour of the expert's level buttons: ModeLists.ShowExpertLevel puts it
    /// back on the levels that are not chosen, so it must stay distinct from the chosen colour
    /// there.
    /// </summary>
    public static readonly Color ModeBack = new(0.16f, 0.22f, 0.3f);
    public static readonly Color ConfirmBack = new(0.2f, 0.45f, 0.25f);
    public static readonly Color CancelBack = new(0.55f, 0.16f, 0.16f);
    public static readonly Color IconInk = new(0.85f, 0.87f, 0.9f);
    public static readonly Color Muted = new(0.75f, 0.77f, 0.8f);

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can stand to the right of "??
    /// throw" and the compiler knows the value is not null afterwards.
    /// </summary>
    private static InvalidOperationException Missing(string service) =>
        new($"The menu scene needs the {service}; the run-long controllers are made before it.");

    public const float ButtonWidth = 480f;
    public const float ButtonHeight = 92f;
    /// <summary>
    /// Distance from the top of one row to the top of the next: a button of 92 and a gap of 18.
    /// </summary>
    public const float ButtonStep = 110f;

    /// <summary>
    /// Builds the menu scene. Returns its controller. The run-long controllers it works with (the
    /// options, their panel, the player's profile) must exist by then; a missing one fails here.
    /// </summary>
    public static MainMenu Build()
    {
        // The three checks come before any object is made, so a missing controller leaves no
        // half-built scene behind.
        var st = Settings.st ?? throw Missing("options controller");
        var panel = OptionsPanel.op ?? throw Missing("options panel");
        var player = UserProfile.up ?? throw Missing("player's profile");
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>().backgroundColor = Back;

        var go = new GameObject("MainMenu");
        // The controller's object stays inactive while its fields are being filled and is switched
        // on only at the end, so whatever runs on activation finds the widgets in place.
        go.SetActive(false);
        var m = go.AddComponent<MainMenu>();
        m.Use(st, panel, player);
        var data = StoreData.Load(EngineContext.Current.ContentDirectory);
        // A copy, so that changing the menu's list of names leaves the loaded store data as it
        // was.
        m.bossNames = new List<string>(data.bossNames);

        var canvas = UiKit.Canvas("Menu Canvas", 10);
        m.forces = Decoration(canvas);
        BuildMatches(m, canvas, data);
        BuildSideButtons(m, canvas);
        BuildBossPanel(m, canvas);
        MenuPanels.BuildTutorialPanel(m, canvas);
        StoreBuilder.Build(m, canvas, data);
        ProfileBuilder.BuildProfile(m, canvas);
        ProfileBuilder.BuildTeamPanel(m, canvas, data);
        MenuPanels.BuildTutorialPrompt(m, canvas);
        MenuPanels.BuildLagTest(m, canvas);
        MenuPanels.BuildInfo(m, canvas);
        MenuPanels.BuildExitConfirm(m, canvas);
        // Made last on the canvas, so that it covers the panels built before it; it stays hidden
        // until a scene is loaded.
        var loading = UiKit.Fill("loading", canvas);
        m.loadSceneImg = UiKit.AddImage(loading.gameObject, SpriteKeys.Cover, Back, false);
        loading.gameObject.SetActive(false);
        go.SetActive(true);
        return m;
    }

    /// <summary>The four forces drawn large in the middle of the screen.</summary>
    private static GameObject Decoration(GameObject canvas)
    {
        var forces = UiKit.Fill("forces", canvas).gameObject;
        var types = new[] { CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik };
        var tints = new[]
        {
            new Color(0.78f, 0.32f, 0.3f, 0.5f), new Color(0.4f, 0.72f, 0.42f, 0.5f),
            new Color(0.92f, 0.75f, 0.3f, 0.5f), new Color(0.42f, 0.55f, 0.9f, 0.5f),
        };
        // Lays the forces out two by two: k % 2 picks the column and k / 2, a whole-number
        // division, the row. For k = 3 that gives x = 150 + 260 = 410 and y = 130 - 260 = -130.
        // The types and tints are matched by index, so reorder both together.
        for (var k = 0; k < 4; k++)
        {
            var x = 150f + ((k % 2) * 260f);
            var y = 130f - ((k / 2) * 260f);
            UiKit.Image("force " + k, forces, SpriteKeys.Symbol(types[k]), tints[k], UiKit.Center, new Vector2(x, y),
                new Vector2(200f, 200f));
        }
        return forces;
    }

    private static void BuildMatches(MainMenu m, GameObject canvas, StoreData data)
    {
        var panel = UiKit.Node("matches", canvas, UiKit.Left, new Vector2(110f, -20f), new Vector2(1120f, 820f)).gameObject;
        m.matchesPanel = panel;
        var x = 70f;
        // Offset of a row from the panel's top edge, negative because y grows upwards: row 3 lies
        // at -330. Buttons, info icons and mode lists all take their height from it.
        float Row(int i) => -(i * ButtonStep);

        // Makes one wide match button and returns its caption, which the menu keeps for its words;
        // the button itself comes out separately for the few callers that need it.
        Text Big(string name, int row, Color colour, Action onClick, out Button button)
        {
            button = UiKit.Button(name, panel, SpriteKeys.Button, colour, UiKit.TopLeft, new Vector2(x, Row(row)),
                new Vector2(ButtonWidth, ButtonHeight), onClick, 34);
            return UiKit.Caption(button);
        }

        // The number given to ButtonPressed is what tells the buttons apart, so each must match
        // the value the controller handles.
        m.QM = Big("quick match", 0, ConfirmBack, () => m.ButtonPressed(1f), out _);
        m.NM = Big("normal match", 1, ButtonBack, () => m.OpenGameTypes(1), out _);
        m.NRM = Big("ranked match", 2, RankedBack, () => m.OpenGameTypes(2), out var ranked);
        m.rankedMatchButton = ranked;
        m.bossM = Big("boss matches", 3, ButtonBack, () => m.ButtonPressed(7f), out _);
        m.PT = Big("tutorial and tasks", 4, ButtonBack, () => m.ButtonPressed(8f), out _);
        m.dualM = Big("two players", 5, ButtonBack, () => m.ButtonPressed(MainMenu.TwoPlayerValue), out var dual);
        m.sceneButtons.Add((dual, SceneIds.TwoPlayer));

        // The icons are 60 wide at x = 0 and the buttons start at 70, which leaves 10 between
        // them; the 14 lowers a 60-high icon to about the middle of its 92-high button.
        InfoButton(m, panel, new Vector2(0f, Row(1) - 14f), data, "modes");
        InfoButton(m, panel, new Vector2(0f, Row(2) - 14f), data, "ranked");
        InfoButton(m, panel, new Vector2(0f, Row(3) - 14f), data, "bosses");

        // Unranked matches against the expert search: its own row, its own mode list.
        m.expertM = Big("expert match", 6, ButtonBack, () => m.OpenGameTypes(3), out _);
        UiKit.Button("info expert", panel, SpriteKeys.IconAbout, new Color(0.35f, 0.72f, 0.95f), UiKit.TopLeft,
            new Vector2(0f, Row(6) - 14f), new Vector2(60f, 60f), m.OpenCloseExpertInfo, 0);

        // Each list sits at the row of the button that opens it, so moving a button means changing
        // both row numbers. The factory turns k into a press: normal modes send 3, 4 and 5, ranked
        // ones 3.1, 4.1 and 5.1, while the expert's go to ExpertPressed as 0, 1 and 2.
        m.modeView.gameModes = ModeList(panel, "normal modes", Row(1), k => () => m.ButtonPressed(3f + k), out m.modeView.NMo, out m.modeView.QMo, out m.modeView.DMo);
        m.modeView.gameModes2 = ModeList(panel, "ranked modes", Row(2), k => () => m.ButtonPressed(3.1f + k), out m.modeView.NMo2, out m.modeView.QMo2, out m.modeView.DMo2);
        m.modeView.gameModes3 = ModeList(panel, "expert modes", Row(6), k => () => m.ExpertPressed(k), out m.modeView.NMo3, out m.modeView.QMo3, out m.modeView.DMo3);
        // Needs the expert's list to exist already, since the level buttons become its children
        // and so open and close with it.
        ExpertLevelRow(m, m.modeView.gameModes3);

        // Who plays: above the match buttons, clear of the side buttons on the right.
        m.playerView.playerLine = UiKit.Label("player", canvas, UiKit.TopLeft, new Vector2(180f, -40f), new Vector2(1100f, 60f), 34,
            TextAnchor.MiddleLeft);
        m.playerView.playerLine.color = Muted;

        // Takes row 7, the one below the last match button, and lines up with the buttons' left
        // edge.
        m.teamNetworkText = UiKit.Label("league notice", panel, UiKit.TopLeft, new Vector2(x, Row(7) - 10f),
            new Vector2(900f, 60f), 22, TextAnchor.UpperLeft);
        m.teamNetworkText.color = new Color(1f, 0.8f, 0.45f);
    }

    /// <summary>The expert's five levels under its mode buttons, and what the chosen one is worth under them.</summary>
    private static void ExpertLevelRow(MainMenu m, GameObject list)
    {
        for (var k = 0; k < ExpertLevels.Highest; k++)
        {
            // A local of the loop body, so each callback keeps its own level; capturing k would
            // give all of them its final value. With a lowest level of 1, k = 0 stands for level
            // 1, and k stays the index into the view's arrays.
            var level = k + ExpertLevels.Lowest;
            var b = UiKit.Button("expert level " + level, list, SpriteKeys.Button, ModeBack, UiKit.TopLeft,
                new Vector2(k * 120f, -ButtonHeight - 10f), new Vector2(108f, 56f), () => m.modeView.ChooseExpertLevel(level), 22);
            m.modeView.expertLevelButtons[k] = b;
            m.modeView.expertLevelCaptions[k] = UiKit.Caption(b);
        }
        // The level buttons start 10 below the mode buttons and are 56 high, so they end at 66;
        // starting the words at 74 leaves a gap of 8.
        m.modeView.expertLevelText = UiKit.Label("expert level words", list, UiKit.TopLeft, new Vector2(0f, -ButtonHeight - 74f),
            new Vector2(760f, 70f), 22, TextAnchor.UpperLeft);
        m.modeView.expertLevelText.color = new Color(0.82f, 0.86f, 0.9f);
    }

    private static void InfoButton(MainMenu m, GameObject parent, Vector2 at, StoreData data, string key)
    {
        // Looked up once while building. A key absent from the data falls back to entry 0, so the
        // icon still opens something instead of failing here.
        var index = data.info.TryGetValue(key, out var i) ? i : 0;
        UiKit.Button("info " + key, parent, SpriteKeys.IconAbout, new Color(0.35f, 0.72f, 0.95f), UiKit.TopLeft, at,
            new Vector2(60f, 60f), () => m.OpenCloseInfo(index), 0);
    }

    /// <summary>
    /// The press factory is called once per button during the loop, so each button receives an
    /// action already bound to its own k.
    /// </summary>
    private static GameObject ModeList(GameObject panel, string name, float y, Func<int, Action> press,
        out Text classic, out Text toll, out Text lasting)
    {
        // Starts 20 to the right of the match button: 70 + 480 + 20 = 570. Three steps of 200 hold
        // buttons of 188, with 12 between them.
        var list = UiKit.Node(name, panel, UiKit.TopLeft, new Vector2(70f + ButtonWidth + 20f, y),
            new Vector2(3 * 200f, ButtonHeight)).gameObject;
        var captions = new Text[3];
        for (var k = 0; k < 3; k++)
        {
            var b = UiKit.Button("mode " + k, list, SpriteKeys.Button, ModeBack, UiKit.TopLeft,
                new Vector2(k * 200f, 0f), new Vector2(188f, ButtonHeight), press(k), 28);
            captions[k] = UiKit.Caption(b);
        }
        classic = captions[0];
        toll = captions[1];
        lasting = captions[2];
        // Starts closed; ModeLists.OpenGameTypes flips the active state, so the first press opens
        // the list.
        list.SetActive(false);
        return list;
    }

    private static void BuildSideButtons(MainMenu m, GameObject canvas)
    {
        // Below the options icon in the top-right corner.
        var column = UiKit.Node("right buttons", canvas, UiKit.TopRight, new Vector2(-40f, -126f),
            new Vector2(220f, 940f)).gameObject;
        m.rightButtons = column;

        // This callback is bound to the profile view as it is now, unlike the lambdas that look a
        // view up on each press. The view must therefore exist before this line and must not be
        // replaced later.
        var picture = UiKit.Button("profile", column, SpriteKeys.PicturePrefix + "1", Color.white, UiKit.Top,
            new Vector2(0f, 0f), new Vector2(140f, 140f), m.profileView.ToggleProfile, 0);
        m.profileView.prfMenuButton = picture.gameObject.GetComponent<Image>()!;

        // Rows start at 180, which is the 140 of the picture above plus a gap of 40. Of each 140
        // step the icon takes 96, leaving 44 for the caption of 36 that hangs under it.
        Button Icon(string name, string sprite, int row, Action onClick, out Text caption)
        {
            var b = UiKit.Button(name, column, sprite, IconInk, UiKit.Top, new Vector2(0f, -180f - (row * 140f)),
                new Vector2(96f, 96f), onClick, 0);
            caption = UiKit.Label("caption", b.gameObject, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(220f, 36f),
                22, TextAnchor.MiddleCenter);
            caption.color = Muted;
            return b;
        }

        Icon("store", SpriteKeys.IconStore, 0, m.OpenCloseStore, out m.storeCaption);
        Icon("teams", SpriteKeys.IconTeam, 1, () => m.OpenTeamPanel(0), out m.teamsCaption);
        m.notesButton = Icon("notes", SpriteKeys.IconNotes, 2, m.OpenNotes, out m.notesCaption);
        Icon("achievements", SpriteKeys.IconTrophy, 3, m.OpenAchievements, out m.achievementsCaption);
        Icon("leaderboards", SpriteKeys.IconLeaderboard, 4, m.OpenLeaderboards, out m.leaderboardsCaption);

        var exit = UiKit.Button("exit", canvas, SpriteKeys.IconExit, new Color(0.85f, 0.45f, 0.42f), UiKit.Bottom,
            new Vector2(0f, 36f), new Vector2(80f, 80f), m.ExitGame, 0);
        m.exitGame = exit.gameObject;
        // Moves the button from the bottom centre to the lower left corner. Equal anchors keep its
        // size at 80 by 80, and the position is written last because it counts from the new anchor
        // and pivot: 36 in and 36 up.
        exit.gameObject.GetComponent<RectTransform>()!.anchorMin = new Vector2(0f, 0f);
        exit.gameObject.GetComponent<RectTransform>()!.anchorMax = new Vector2(0f, 0f);
        exit.gameObject.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0f);
        exit.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(36f, 36f);

        var reward = UiKit.Button("daily reward", canvas, SpriteKeys.IconGift, new Color(1f, 0.82f, 0.35f),
            UiKit.TopRight, new Vector2(-300f, -60f), new Vector2(96f, 96f), m.OpenDailyReward, 0);
        m.dailyRewardObj = reward.gameObject;
        m.rewardCaption = UiKit.Label("caption", reward.gameObject, UiKit.Bottom, new Vector2(0f, -40f),
            new Vector2(220f, 36f), 22, TextAnchor.MiddleCenter);
        m.rewardCaption.color = Muted;
        // Hidden at first, together with the caption, which is its child.
        m.dailyRewardObj.SetActive(false);
    }

    /// <summary>
    /// The boss panel, hosted by the menu: locked while another button is being handled, its match
    /// loaded through the menu's scene loader, closed by the boss button's value.
    /// </summary>
    private static void BuildBossPanel(MainMenu m, GameObject canvas)
    {
        var bp = BossPanelBuilder.Build(canvas);
        // Read anew at each call, so the panel sees the menu's current state and not the one at
        // build time.
        bp.busy = () => m.buttonPressed;
        bp.loadMatch = () =>
        {
            // The flag goes up first, so busy already answers true while the match loads.
            // LoadScene takes no argument, so the target scene has to be set before it is called.
            m.buttonPressed = true;
            m.buildScene = SceneIds.Match;
            m.LoadScene();
        };
        // Sends the same value as the boss matches button, so opening and closing pass through one
        // path in the controller.
        MenuScene.CloseButton(bp.bossPanel, () => m.ButtonPressed(7f));
        m.bosses = bp;
        m.bossPanel = bp.bossPanel;
    }

    /// <summary>A full-screen panel with a dark ground that keeps presses off what lies under it.</summary>
    public static GameObject FullPanel(string name, GameObject canvas)
    {
        var panel = UiKit.Fill(name, canvas).gameObject;
        UiKit.AddImage(panel, SpriteKeys.Panel, PanelBack, true);
        return panel;
    }

    /// <summary>A centred dialog box that catches presses.</summary>
    public static GameObject Box(string name, GameObject parent, Vector2 size, Vector2? at = null) =>
        UiKit.Image(name, parent, SpriteKeys.Panel, BoxBack, UiKit.Center, at ?? Vector2.Zero, size, true).gameObject;

    /// <summary>
    /// Returns the caption and not the button, for callers that only need to set the words later.
    /// </summary>
    public static Text TextButton(string name, GameObject parent, Color colour, Vector2 anchor, Vector2 at, Vector2 size,
        Action onClick, int fontSize = 30) =>
        UiKit.Caption(UiKit.Button(name, parent, SpriteKeys.Button, colour, anchor, at, size, onClick, fontSize));

    /// <summary>
    /// The default place leaves 130 free at the right edge, so that on a full-screen panel the
    /// cross stays beside the options icon in the corner; smaller boxes pass their own offset.
    /// </summary>
    public static Button CloseButton(GameObject parent, Action onClick, Vector2? at = null) =>
        UiKit.Button("close", parent, SpriteKeys.IconClose, new Color(0.8f, 0.3f, 0.28f), UiKit.TopRight,
            at ?? new Vector2(-130f, -36f), new Vector2(72f, 72f), onClick, 0);
}
