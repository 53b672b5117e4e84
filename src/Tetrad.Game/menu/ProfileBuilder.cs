/*
 * Builds the widgets of the profile panel, its picture chooser and the team panel, and hands them
 * to the controller's profile and team views, which fill in names, values and pictures later.
 * BuildProfile makes a press catcher, the panel and then the chooser; BuildTeamPanel makes three
 * team columns, three score bars and a confirmation on top. Several lists filled here are read by
 * position, so the order in which entries are added is part of the contract with the views.
 * Callbacks lead back to the controller, mostly with a picture or team number.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>Builds the profile panel with its picture chooser, and the team panel with its confirmation.</summary>
public static class ProfileBuilder
{
    /// <summary>
    /// The teams' colours (Kireg, Palua, Suis): orange, sky blue and violet, which stay apart for
    /// every kind of colour vision (ColourVisionTests, ScreenColourTests).
    /// </summary>
    public static readonly Color[] TeamColours = [Color.FromBytes(230, 159, 0), Color.FromBytes(86, 180, 233), Color.FromBytes(125, 60, 185)];

    /// <summary>The level bar's own width is scaled down by this much to fit the panel.</summary>
    public const float LevelBarScale = 0.2f;

    /// <summary>
    /// Besides the panel itself, this sets the width of its text lines and the place of the picture
    /// chooser beside it.
    /// </summary>
    public const float PanelWidth = 660f;

    /// <summary>Room left above the profile panel for the options button.</summary>
    public const float TopGap = 130f;

    public static void BuildProfile(MainMenu m, GameObject canvas)
    {
        // A press beside the open panel closes it.
        var catcher = UiKit.Fill("profile close", canvas).gameObject;
        // Dims the menu a little and catches presses. It is made before the panel, so the panel
        // lies above it and presses on the panel do not count as presses beside it.
        var catcherImg = UiKit.AddImage(catcher, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.35f), true);
        var close = catcher.AddComponent<Button>();
        close.targetGraphic = catcherImg;
        // Resting and highlighted states both keep the cover's own colour, so the dimming does not
        // change when the pointer moves over it.
        close.normalColor = catcherImg.color;
        close.highlightedColor = catcherImg.color;
        close.onClick.AddListener(() => m.OpenCloseProfile(false));
        m.profileView.prfButtton = catcher;
        // Must start hidden: it spans the whole canvas and would otherwise take the presses meant
        // for the menu.
        catcher.SetActive(false);

        // Bottom-pivoted and TopGap short of the top, so the options button in the top right corner
        // stays clear of the panel (the slide moves it sideways only).
        var rt = UiKit.Node("profile", canvas, UiKit.Right, new Vector2(ProfilePanel.ProfileClosedX, 0f),
            new Vector2(PanelWidth, -TopGap));
        // Both anchors are at the right edge, so the width stays 660, but they span the full
        // height, so the negative height is subtracted from the canvas: 1080 - 130 = 950 on the
        // reference screen. With a centred pivot the gap would be split between top and bottom.
        rt.anchorMin = new Vector2(1f, 0f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(1f, 0f);
        m.profileView.profile = rt;
        var p = rt.gameObject;
        UiKit.AddImage(p, SpriteKeys.Panel, MenuScene.PanelBack, true);

        // Acts as a frame: the inner plate is 12 smaller each way, which leaves a border of 6 all
        // round. Tinting this image colours the border and, since the inner plate is slightly
        // transparent, faintly the ground too.
        m.profileView.namePanel = UiKit.Image("name plate", p, SpriteKeys.Panel, Color.white, UiKit.Top, new Vector2(0f, -20f),
            new Vector2(600f, 210f));
        var plate = m.profileView.namePanel.gameObject;
        UiKit.Image("plate inner", plate, SpriteKeys.Panel, new Color(0.1f, 0.11f, 0.14f, 0.92f), UiKit.Center,
            Vector2.Zero, new Vector2(588f, 198f));
        var picture = UiKit.Button("picture", plate, SpriteKeys.PicturePrefix + "1", Color.white, UiKit.Left,
            new Vector2(20f, 0f), new Vector2(170f, 170f), () => m.OpenClosePfpSelect(true), 0);
        m.profileView.pfp = picture.gameObject.GetComponent<Image>()!;
        m.profileView.username = UiKit.Label("name", plate, UiKit.TopLeft, new Vector2(210f, -30f), new Vector2(370f, 60f), 38);
        // Keeps a long name on one line, so that it does not run down into the team symbol and
        // team name below.
        m.profileView.username.wrap = false;
        m.profileView.teamSymbol = UiKit.Image("team symbol", plate, SpriteKeys.PicturePrefix + "4", new Color(1f, 1f, 1f, 0.25f),
            UiKit.TopLeft, new Vector2(210f, -104f), new Vector2(64f, 64f));
        m.profileView.team = UiKit.Label("team", plate, UiKit.TopLeft, new Vector2(290f, -104f), new Vector2(290f, 64f), 30);
        m.profileView.team.color = MenuScene.Muted;

        m.profileView.curLevel = UiKit.Label("level", p, UiKit.TopLeft, new Vector2(30f, -260f), new Vector2(60f, 50f), 34,
            TextAnchor.MiddleCenter);
        var barBack = UiKit.Image("level bar", p, SpriteKeys.Panel, new Color(0.22f, 0.24f, 0.27f), UiKit.TopLeft,
            new Vector2(100f, -270f), new Vector2(ProfilePanel.LevelBarFull, 30f));
        // Squeezes the bar sideways only. The fill is its child and shrinks with it, so the fill's
        // width is set in unscaled units, from LevelBarMin to LevelBarFull.
        barBack.transform.localScale = new Vector3(LevelBarScale, 1f, 1f);
        var fill = UiKit.Image("filled", barBack.gameObject, SpriteKeys.Panel, new Color(1f, 0.58f, 0.33f), UiKit.Left,
            Vector2.Zero, new Vector2(ProfilePanel.LevelBarMin, 0f));
        // Pinned to the left edge and stretched over the bar's height, which is why its own height
        // is 0; with the pivot on the left, a larger width grows to the right.
        fill.rectTransform.anchorMin = new Vector2(0f, 0f);
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        m.profileView.levelFilled = fill.rectTransform;
        // Stands outside the scaled bar, so the scale has to be applied by hand to find the bar's
        // visible end, plus 10.
        m.profileView.nextLevel = UiKit.Label("next level", p, UiKit.TopLeft, new Vector2(100f + (ProfilePanel.LevelBarFull * LevelBarScale) + 10f, -260f),
            new Vector2(60f, 50f), 34, TextAnchor.MiddleCenter);
        m.profileView.xp = UiKit.Label("experience", p, UiKit.TopLeft, new Vector2(100f, -306f), new Vector2(540f, 40f), 24,
            TextAnchor.MiddleCenter);
        m.profileView.xp.color = MenuScene.Muted;

        m.profileView.rankSymbol = UiKit.Image("rank symbol", p, SpriteKeys.RankPrefix + "0", Color.white, UiKit.TopLeft,
            new Vector2(30f, -370f), new Vector2(80f, 80f));
        // Starts at 130 to clear the rank symbol, which ends at 30 + 80 = 110; the lines below
        // have no symbol and start at 40.
        m.profileView.rank = Line(p, "rank", -380f, 130f);
        m.profileView.money = Line(p, "money", -470f, 40f);
        m.profileView.prestige = Line(p, "prestige", -540f, 40f);
        // Font size 0, as on the icon buttons, because this button gets a left-aligned label of
        // its own in place of the usual caption.
        var notes = UiKit.Button("notes", p, SpriteKeys.Button, MenuScene.ModeBack, UiKit.TopLeft, new Vector2(30f, -620f),
            new Vector2(600f, 80f), m.OpenNotes, 0);
        m.profileView.notes = UiKit.Label("caption", notes.gameObject, UiKit.Left, new Vector2(20f, 0f), new Vector2(560f, 70f), 30);
        m.profileView.profileNotesButton = notes;
        var ach = UiKit.Button("achievements", p, SpriteKeys.Button, MenuScene.ModeBack, UiKit.TopLeft,
            new Vector2(30f, -720f), new Vector2(600f, 80f), m.OpenAchievements, 30);
        m.profileView.achievements = UiKit.Caption(ach);
        var stats = UiKit.Button("statistics", p, SpriteKeys.Button, MenuScene.ModeBack, UiKit.TopLeft,
            new Vector2(30f, -820f), new Vector2(600f, 80f), m.OpenStatistics, 30);
        m.profileView.statistics = UiKit.Caption(stats);
        BuildPictureChooser(m, canvas);
        // The panel remains active even when closed; it is the sideways offset ProfileClosedX that
        // puts it in its closed place.
        p.SetActive(true);
    }

    /// <summary>
    /// Mind the order: y comes before x. The width is what remains up to 20 short of the panel's
    /// right edge, so x = 130 gives 660 - 130 - 20 = 510.
    /// </summary>
    private static Text Line(GameObject p, string name, float y, float x) =>
        UiKit.Label(name, p, UiKit.TopLeft, new Vector2(x, y), new Vector2(PanelWidth - x - 20f, 60f), 32);

    private static void BuildPictureChooser(MainMenu m, GameObject canvas)
    {
        // Sits 20 to the left of the open profile panel: its right edge is 660 + 20 = 680 from the
        // screen's.
        var box = UiKit.Image("picture chooser", canvas, SpriteKeys.Panel, MenuScene.BoxBack, UiKit.Right,
            new Vector2(-PanelWidth - 20f, 0f), new Vector2(760f, 700f), true).gameObject;
        m.profileView.pfpSelectPanel = box;
        m.profileView.pfpDefault = UiKit.Label("pictures", box, UiKit.Top, new Vector2(0f, -24f), new Vector2(700f, 50f), 32,
            TextAnchor.MiddleCenter);
        m.profileView.pfpBoss = UiKit.Label("boss pictures", box, UiKit.Top, new Vector2(0f, -300f), new Vector2(700f, 50f), 32,
            TextAnchor.MiddleCenter);
        MenuScene.CloseButton(box, () => m.OpenClosePfpSelect(false), new Vector2(-14f, -14f));
        // Begins at the same height as the first row of boss pictures, so the hint and those
        // pictures should not be shown together.
        m.profileView.bossPictureHint = UiKit.Label("boss pictures hint", box, UiKit.Top, new Vector2(0f, -370f), new Vector2(680f, 120f), 28,
            TextAnchor.MiddleCenter);
        m.profileView.bossPictureHint.color = MenuScene.Muted;
        m.profileView.bossPictureHint.wrap = true;
        // Behind the pictures: a ring around the chosen one.
        m.profileView.chosenPicture = UiKit.Image("chosen", box, SpriteKeys.Panel, new Color(1f, 0.85f, 0.3f), UiKit.Top, Vector2.Zero,
            new Vector2(140f, 140f)).rectTransform;

        // Sprite, tint and the number sent on a press all come from the one picture id, which is
        // not the index in the list below.
        Button Picture(int pictureId, Vector2 at)
        {
            var b = UiKit.Button("picture " + pictureId, box, SpriteKeys.PicturePrefix + pictureId,
                UserProfile.PictureTint(pictureId), UiKit.Top, at, new Vector2(124f, 124f), () => m.SelectPfp(pictureId), 0);
            return b;
        }

        // Entry 1 is the team's picture (filled in when the chooser opens); 0 and 2..4 are the four own
        // pictures; 6..12 are the bosses'.
        var list = new Button?[13];
        // Index and picture id differ: index 1 holds picture 4, and indices 2 to 4 hold pictures 1
        // to 3. Index 5 is left null, so code that walks the list must allow for a missing button.
        list[0] = Picture(0, new Vector2(-280f, -100f));
        list[2] = Picture(1, new Vector2(-140f, -100f));
        list[3] = Picture(2, new Vector2(0f, -100f));
        list[4] = Picture(3, new Vector2(140f, -100f));
        list[1] = Picture(4, new Vector2(280f, -100f));
        for (var b = 0; b < 7; b++)
        {
            // Index 6 + b holds picture b + 7, so b = 0 is picture 7 at index 6 and b = 6 is
            // picture 13 at index 12. For b = 4 the slot is x = -270 + 0 + 90 = -180 and y = -370
            // - 160 = -530, the start of the second row.
            list[6 + b] = Picture(b + 7, BossPictureSlot(b));
        }
        m.profileView.pfpList = new List<Button?>(list);
        box.SetActive(false);
    }

    /// <summary>Place of the <paramref name="k"/>-th boss picture shown: four in the first row, three under them.</summary>
    public static Vector2 BossPictureSlot(int k) =>
        new(-270f + ((k % 4) * 180f) + (k / 4 * 90f), -370f - (k / 4 * 160f));

    public static void BuildTeamPanel(MainMenu m, GameObject canvas, StoreData data)
    {
        _ = data;
        var panel = MenuScene.FullPanel("team panel", canvas);
        m.teamView.teamPanel = panel;
        m.teamView.selectTeamHeader = UiKit.Label("heading", panel, UiKit.Top, new Vector2(0f, -40f), new Vector2(1200f, 70f), 48,
            TextAnchor.MiddleCenter);
        // Passes 0, as the teams icon of the menu does; the numbers 1 to 3 stand for a team.
        m.teamView.teamCloseButton = MenuScene.CloseButton(panel, () => m.OpenTeamPanel(0)).gameObject;
        m.teamView.teamInfo = MenuScene.TextButton("team info", panel, MenuScene.ModeBack, UiKit.TopLeft, new Vector2(40f, -40f),
            new Vector2(300f, 70f), m.OpenTeamTexts, 28);

        var names = new Text[3];
        var infos = new Text[3];
        // These two lists are made afresh here, while teamChooseCaptions and teamBarNames are only
        // added to and must already exist on the view.
        m.teamView.teamValues = new List<Text>();
        m.teamView.teamChooseButtons = new List<GameObject>();
        for (var k = 0; k < 3; k++)
        {
            // Teams count from 1 and the arrays from 0. The callback captures this per-pass copy,
            // so each button keeps its own team, and the team's picture is its number plus 3: team
            // 1 has picture 4.
            var team = k + 1;
            var x = -600f + (k * 600f);
            var column = UiKit.Image("team " + team, panel, SpriteKeys.Panel, MenuScene.BoxBack, UiKit.Center,
                new Vector2(x, 110f), new Vector2(560f, 640f), true).gameObject;
            UiKit.Image("picture", column, SpriteKeys.PicturePrefix + (team + 3), Color.white, UiKit.Top,
                new Vector2(0f, -20f), new Vector2(130f, 130f));
            names[k] = UiKit.Label("name", column, UiKit.Top, new Vector2(0f, -160f), new Vector2(520f, 50f), 38,
                TextAnchor.MiddleCenter);
            infos[k] = UiKit.Label("description", column, UiKit.Top, new Vector2(0f, -215f), new Vector2(510f, 290f), 22,
                TextAnchor.UpperLeft);
            var value = UiKit.Label("value", column, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(520f, 44f), 28,
                TextAnchor.MiddleCenter);
            m.teamView.teamValues.Add(value);
            var choose = UiKit.Button("choose", column, SpriteKeys.Button, MenuScene.ConfirmBack, UiKit.Bottom,
                new Vector2(0f, 24f), new Vector2(320f, 76f), () => m.OpenTeamPanel(team), 30);
            m.teamView.teamChooseCaptions.Add(UiKit.Caption(choose));
            m.teamView.teamChooseButtons.Add(choose.gameObject);
        }
        // The columns run in the order of TeamColours, so name, colour and team number agree only
        // while both keep the same order.
        m.teamView.kiregName = names[0];
        m.teamView.paluaName = names[1];
        m.teamView.suisName = names[2];
        m.teamView.kiregInfo = infos[0];
        m.teamView.paluaInfo = infos[1];
        m.teamView.suisInfo = infos[2];

        m.teamView.teamScoreText = UiKit.Label("leader", panel, UiKit.Bottom, new Vector2(0f, 220f), new Vector2(1400f, 50f), 30,
            TextAnchor.MiddleCenter);
        // Entries 0 to 2 are the teams' bars and entry 3, added after the loop, is the mark of the
        // player's team.
        m.teamView.teamScores = new List<RectTransform>();
        // Each bar in the colour of its team's picture, so bar and team read as one.
        var barColours = TeamColours;
        for (var k = 0; k < 3; k++)
        {
            var y = 170f - (k * 44f);
            var label = UiKit.Label("bar name " + k, panel, UiKit.Bottom, new Vector2(-720f, y), new Vector2(160f, 36f), 24,
                TextAnchor.MiddleRight);
            m.teamView.teamBarNames.Add(label);
            // Starts with no width; the view gives it one from the scores.
            var bar = UiKit.Image("score " + k, panel, SpriteKeys.Panel, barColours[k], UiKit.Bottom,
                new Vector2(-620f, y + 8f), new Vector2(0f, 20f));
            // Measured from the panel's bottom centre with the pivot on the left, so the bar's
            // left end stays at -620 while its width grows to the right.
            bar.rectTransform.anchorMin = bar.rectTransform.anchorMax = new Vector2(0.5f, 0f);
            bar.rectTransform.pivot = new Vector2(0f, 0.5f);
            m.teamView.teamScores.Add(bar.rectTransform);
        }
        // Starts in the first bar's row, to the left of the bar names.
        var mark = UiKit.Image("your team", panel, SpriteKeys.IconConfirm, new Color(1f, 0.85f, 0.3f), UiKit.Bottom,
            new Vector2(-830f, 170f), new Vector2(36f, 36f));
        m.teamView.teamScores.Add(mark.rectTransform);

        // Added last, so the confirmation lies over the columns and bars, and as a child of the
        // panel it disappears with it.
        BuildTeamConfirmation(m, panel);
        panel.SetActive(false);
    }

    private static void BuildTeamConfirmation(MainMenu m, GameObject panel)
    {
        var cover = UiKit.Fill("team confirmation", panel).gameObject;
        // Takes presses over the whole panel, so that the columns' buttons cannot be pressed while
        // the question is open.
        UiKit.AddImage(cover, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.6f), true);
        m.teamView.teamSelectPanel = cover;
        var box = MenuScene.Box("box", cover, new Vector2(900f, 460f));
        m.teamView.teamSelectPicture = UiKit.Image("picture", box, SpriteKeys.PicturePrefix + "4", Color.white, UiKit.Top,
            new Vector2(0f, -30f), new Vector2(130f, 130f));
        m.teamView.selectTeamT = UiKit.Label("question", box, UiKit.Center, new Vector2(0f, -10f), new Vector2(820f, 110f), 32,
            TextAnchor.MiddleCenter);
        m.teamView.selectTeam = MenuScene.TextButton("confirm", box, MenuScene.ConfirmBack, UiKit.Bottom, new Vector2(180f, 36f),
            new Vector2(320f, 90f), m.SelectTeam);
        // The selected team is read when cancel is pressed, not while building, so the call
        // carries the team the question was about.
        m.teamView.cancelTeam = MenuScene.TextButton("cancel", box, MenuScene.CancelBack, UiKit.Bottom, new Vector2(-180f, 36f),
            new Vector2(320f, 90f), () => m.OpenTeamPanel(m.teamView.selectedTeam));
        // Hidden by its own state and not just the panel's, so opening the team panel does not
        // bring up the question.
        cover.SetActive(false);
    }
}
