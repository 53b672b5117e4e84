using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Builds the match's screen display on a canvas: the two profile blocks, the action buttons, the draw
/// control over the deck, the deck counter and result preview, the weakness banners, the end panel and
/// the loading cover. Button positions are anchored to the screen centre.
/// </summary>
public static class MatchDisplay
{
    /// <summary>
    /// Horizontal centre (from the screen centre) of the button column: right of the places, left of
    /// the deck and its draw control, between the two hands.
    /// </summary>
    public const float ButtonColumnX = 500f;

    /// <summary>Anchored positions (from the screen centre) of the put-card and close-cards buttons.</summary>
    public static readonly Vector2 PutCardPosition = new(ButtonColumnX, 0f);

    public static readonly Vector2 CloseCardPosition = new(ButtonColumnX, 110f);

    /// <summary>The result preview, over the button column.</summary>
    public static readonly Vector2 PreviewPosition = new(ButtonColumnX, 215f);

    /// <summary>Screen position of the deck relative to the centre.</summary>
    public static readonly Vector2 DeckScreen = new(MatchScene.DeckPosition.X * 100f, MatchScene.DeckPosition.Y * 100f);

    /// <summary>The end panel's size and its anchor on the right edge (also its pivot): 40 from the bottom.</summary>
    public static readonly Vector2 EndPanelSize = new(880f, 900f);

    public static readonly Vector2 EndPanelAnchor = new(1f, 40f / (1080f - 900f));

    public static void Build(Manager mn)
    {
        var canvas = UiKit.Canvas("Match Canvas", 10);

        // Close to the corners, so the name lines stay clear of full hands.
        mn.profile1 = Profile(canvas, mn.players[0], UiKit.TopLeft, new Vector2(40f, -10f));
        mn.profile2 = Profile(canvas, mn.players[1], new Vector2(0f, 0f), new Vector2(40f, 10f));

        var close = UiKit.Button("CloseCards", canvas, SpriteKeys.Button, new Color(0.55f, 0.25f, 0.2f),
            UiKit.Center, CloseCardPosition, MatchScene.SideButtonSize, mn.CloseCardButton, 32);
        Centre(close.gameObject);
        mn.closeCardGO = close.gameObject;
        mn.closeCardTxt = UiKit.Caption(close);
        close.gameObject.SetActive(false);

        var put = UiKit.Button("PutCard", canvas, SpriteKeys.Button, new Color(0.2f, 0.45f, 0.25f),
            UiKit.Center, PutCardPosition, MatchScene.SideButtonSize, mn.PutCardButton, 32);
        Centre(put.gameObject);
        mn.putCardGO = put.gameObject;
        mn.putCardTxt = UiKit.Caption(put);
        put.gameObject.SetActive(false);

        var next = UiKit.Button("NextTurn", canvas, SpriteKeys.Button, MatchScene.ButtonColour,
            UiKit.Center, Manager.NextTurnAlone, MatchScene.SideButtonSize, mn.NextTurnButton, 32);
        Centre(next.gameObject);
        mn.nextTurnGO = next.gameObject;
        mn.nextTurnTransform = next.gameObject.GetComponent<RectTransform>();
        mn.nextTurnTxt = UiKit.Caption(next);
        next.gameObject.SetActive(false);

        var draw = UiKit.Button("DrawCard", canvas, SpriteKeys.DrawControl, new Color(1f, 1f, 1f, 0.9f),
            UiKit.Center, DeckScreen, new Vector2(170f, 235f), mn.DrawCardButton, 0);
        Centre(draw.gameObject);
        mn.drawCardGO = draw.gameObject;

        mn.mainDeckText = UiKit.Label("DeckCount", canvas, UiKit.Center, DeckScreen + new Vector2(0f, -150f),
            new Vector2(170f, 50f), 34, TextAnchor.MiddleCenter);
        Centre(mn.mainDeckText.gameObject);

        mn.resultText = UiKit.Label("Preview", canvas, UiKit.Center, PreviewPosition,
            new Vector2(400f, 70f), 32, TextAnchor.MiddleCenter);
        Centre(mn.resultText.gameObject);

        MatchMarkers.Build(mn, canvas);
        MatchWords.Build(mn, canvas);
        CardFlights.Build(mn);

        // Each side's weakness is shown over its own hand, so the places stay in sight.
        mn.hfsign1 = Banner(canvas, "Banner P1", 1, new Vector2(0f, -190f), UiKit.Top);
        mn.hfsign2 = Banner(canvas, "Banner P2", -1, new Vector2(0f, 190f), UiKit.Bottom);

        BuildEndPanel(mn, canvas);
        NotePopupBuilder.Build(mn, canvas);

        // Shown while the options panel is open: dims the table and keeps pointer presses off it.
        var dsc = UiKit.Fill("dsc", canvas);
        UiKit.AddImage(dsc.gameObject, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.35f), catchesPointer: true);
        mn.dsc = dsc.gameObject;
        mn.dsc.SetActive(false);

        var coverCanvas = UiKit.Canvas("Loading Canvas", 100);
        var cover = UiKit.Fill("Loading", coverCanvas);
        UiKit.AddImage(cover.gameObject, SpriteKeys.Cover, new Color(0.05f, 0.06f, 0.07f), catchesPointer: true);
        mn.loading = cover.gameObject;
    }

    private static void Centre(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            rt.pivot = UiKit.Center;
        }
    }

    private static GameObject Profile(GameObject canvas, Player side, Vector2 corner, Vector2 position)
    {
        var block = UiKit.Node("Profile " + side.player, canvas, corner, position, new Vector2(560f, 110f));
        var picture = UiKit.Image("Picture", block.gameObject, SpriteKeys.PicturePrefix + "0", Color.white,
            UiKit.Left, Vector2.Zero, new Vector2(100f, 100f));
        picture.rectTransform.pivot = UiKit.Left;
        side.profileImage = picture;
        side.nameText = UiKit.Label("Name", block.gameObject, UiKit.Left, new Vector2(120f, 24f),
            new Vector2(440f, 36f), 30);
        side.nameText.rectTransform.pivot = UiKit.Left;
        side.weakText = UiKit.Label("Weakness", block.gameObject, UiKit.Left, new Vector2(120f, -26f),
            new Vector2(440f, 36f), 26);
        side.weakText.rectTransform.pivot = UiKit.Left;
        return block.gameObject;
    }

    private static HFSign Banner(GameObject canvas, string name, int pos, Vector2 position, Vector2 anchor)
    {
        var holder = UiKit.Node(name, canvas, anchor, position, new Vector2(900f, 160f));
        holder.pivot = UiKit.Center;
        var img = UiKit.Image("Banner", holder.gameObject, SpriteKeys.Banner, new Color(0.12f, 0.14f, 0.18f, 0.95f),
            UiKit.Center, new Vector2(0f, pos * HFSign.Travel), new Vector2(900f, 160f));
        var txt = UiKit.Label("Word", img.gameObject, UiKit.Center, Vector2.Zero, new Vector2(860f, 140f), 64,
            TextAnchor.MiddleCenter);
        txt.rectTransform.pivot = UiKit.Center;
        img.enabled = false;
        txt.enabled = false;
        var sign = img.gameObject.AddComponent<HFSign>();
        sign.img = img;
        sign.txt = txt;
        sign.rt = img.rectTransform;
        sign.pos = pos;
        return sign;
    }

    private static void BuildEndPanel(Manager mn, GameObject canvas)
    {
        var root = UiKit.Fill("GameOver", canvas);
        mn.gameOverObj = root.gameObject;
        // 40 above the bottom edge and 140 below the top one, so the options button in the top right
        // corner stays clear of the panel (the slide moves it sideways only).
        var panel = UiKit.Image("Panel", root.gameObject, SpriteKeys.Panel, new Color(0f, 36f / 255f, 3f / 255f),
            EndPanelAnchor, new Vector2(GameOver.ParkedX, 0f), EndPanelSize, catchesPointer: true);
        mn.goPanel = panel;
        mn.goTransform = panel.rectTransform;
        var go = panel.gameObject.AddComponent<GameOver>();
        go.rt = panel.rectTransform;

        mn.winloseText = UiKit.Label("Result", panel.gameObject, UiKit.Top, new Vector2(0f, -80f),
            new Vector2(800f, 100f), 48, TextAnchor.MiddleCenter);
        mn.goPointsText = UiKit.Label("Points", panel.gameObject, UiKit.Top, new Vector2(0f, -175f),
            new Vector2(800f, 80f), 56, TextAnchor.MiddleCenter);
        // Between the points and the score block: how the match ended and what decided it.
        mn.endReasonText = UiKit.Label("Reason", panel.gameObject, UiKit.Top, new Vector2(0f, -255f),
            new Vector2(820f, 72f), 26, TextAnchor.MiddleCenter);
        mn.endReasonText.color = new Color(0.93f, 0.88f, 0.72f);
        mn.scoreObj = UiKit.Node("Score", panel.gameObject, UiKit.Center, new Vector2(0f, -30f),
            new Vector2(800f, 300f)).gameObject;
        mn.moneyText = UiKit.Label("Money", panel.gameObject, UiKit.Center, new Vector2(0f, -268f),
            new Vector2(800f, 60f), 36, TextAnchor.MiddleCenter);

        EndPanelBuilder.Build(mn, panel.gameObject);

        // Until the main menu exists its button would only start another match, so it stays hidden and
        // the new-match button takes the middle.
        var withMenu = MatchScene.HasMainMenu;
        var newMatch = UiKit.Button("NewMatch", panel.gameObject, SpriteKeys.Button, MatchScene.ButtonColour,
            UiKit.Bottom, new Vector2(withMenu ? -200f : 0f, 60f), MatchScene.ButtonSize, () =>
            {
                Settings.st?.PlaySound();
                mn.StartNewGame();
            }, 34);
        mn.newMatchObj = newMatch.gameObject;
        mn.newMatchTxt = UiKit.Caption(newMatch);

        var back = UiKit.Button("MainMenu", panel.gameObject, SpriteKeys.Button, new Color(0.35f, 0.35f, 0.38f),
            UiKit.Bottom, new Vector2(200f, 60f), MatchScene.ButtonSize, mn.BackToMainMenu, 34);
        mn.backMainMenuTxt = UiKit.Caption(back);
        back.gameObject.SetActive(withMenu);

        // The handle stays on screen beside the parked panel, so the table can be looked at and the panel brought back.
        // Its right edge sits a little left of the panel's, so all of it shows while the panel is parked;
        // low down, clear of the deck and its draw control when parked and of the table's cards and the
        // hands when the panel is open.
        var handle = UiKit.Button("Toggle", panel.gameObject, SpriteKeys.IconPanel, new Color(0.92f, 0.9f, 0.84f),
            UiKit.Left, new Vector2(-24f, -400f), new Vector2(88f, 88f), () =>
            {
                Settings.st?.PlaySound();
                go.OpenClose();
            }, 0);
        handle.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.Right;
        mn.endPanelHandle = handle.gameObject;
        root.gameObject.SetActive(false);
    }
}
