using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// Builds the two-player scene: the shared table and sides, the match controller with the duel
/// controller on the same object, the match display, and the duel's own screens: the setup screen,
/// the hand-over screen and the series line of the end panel.
/// </summary>
public static class DualScene
{
    /// <summary>Canvas order of the setup and hand-over screens: above the table's display, below the options.</summary>
    public const int CanvasOrder = 50;

    /// <summary>Pictures offered to each side: the bot, the three player pictures and the three team pictures.</summary>
    public const int PictureChoices = 7;

    /// <summary>Series lengths offered by the best-of row.</summary>
    public static readonly int[] BestOfChoices = [1, 2, 3, 4, 5];

    /// <summary>Series length until a best-of button is pressed.</summary>
    public const int InitialBestOf = 3;

    /// <summary>Longest name a side may type.</summary>
    public const int NameLimit = 16;

    /// <summary>Space between a name field's left edge and its typed name.</summary>
    public const float FieldInset = 24f;

    /// <summary>Horizontal centres of the setup blocks of players[0] (left) and players[1] (right).</summary>
    public const float SideX = 480f;

    /// <summary>
    /// Fully opaque, so the setup and hand-over screens hide the table beneath them.
    /// </summary>
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.1f, 1f);
    private static readonly Color FieldBack = new(0.16f, 0.18f, 0.21f, 1f);
    private static readonly Color ReadyColour = new(0.2f, 0.45f, 0.25f);
    private static readonly Color ChooserBack = new(0.1f, 0.12f, 0.14f, 0.98f);

    public static Manager Build()
    {
        var mn = MatchScene.BuildTableAndSides();
        mn.sides[0] = new PersonSide();
        mn.sides[1] = new PersonSide();
        var dm = mn.gameObject.AddComponent<DualManager>();
        dm.mn = mn;
        mn.variant = dm;
        dm.bestOf = InitialBestOf;
        MatchDisplay.Build(mn);
        DefaultNames(mn);

        var canvas = UiKit.Canvas("Two-Player Canvas", CanvasOrder);
        BuildHandOver(dm, canvas);
        BuildSetup(dm, canvas);
        BuildSeriesLine(dm, mn);
        // The end panel's new-match button runs the series: the next game, or the setup once it has ended.
        var newMatch = mn.newMatchObj?.GetComponent<Button>() ??
                       throw new InvalidOperationException("The match display has no new-match button.");
        newMatch.onClick.RemoveAllListeners();
        newMatch.onClick.AddListener(() =>
        {
            Settings.st?.PlaySound();
            dm.StartNewGame();
        });
        return mn;
    }

    /// <summary>Until names are chosen the sides are called by their tags.</summary>
    private static void DefaultNames(Manager mn)
    {
        // The tag is picked from side.player, not from the position in the list, so the order of
        // mn.players has no effect here. A side without a name label is skipped.
        foreach (var side in mn.players)
        {
            if (side.nameText != null)
            {
                side.nameText.text = SideTag(side.player == Players.P1 ? 0 : 1);
            }
        }
    }

    /// <summary>The tag of players[<paramref name="side"/>]: its side's own name.</summary>
    public static string SideTag(int side) => (side == 0 ? Players.P1 : Players.P2).ToString();

    /// <summary>
    /// The whole screen is a single button, so a press anywhere on it calls dm.NextTurn. It starts
    /// inactive and is handed to the DualManager as nextTurnObj.
    /// </summary>
    private static void BuildHandOver(DualManager dm, GameObject canvas)
    {
        var screen = UiKit.Fill("Hand-over", canvas);
        var img = UiKit.AddImage(screen.gameObject, SpriteKeys.Cover, Backdrop, catchesPointer: true);
        var button = screen.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        // The same colour for the normal, highlighted and pressed states keeps the screen from
        // changing shade under the pointer, which would reveal it as a button.
        button.normalColor = Backdrop;
        button.highlightedColor = Backdrop;
        button.pressedColor = Backdrop;
        button.onClick.AddListener(dm.NextTurn);
        dm.clickToPlay = UiKit.Label("Click To Play", screen.gameObject, UiKit.Center, Vector2.Zero,
            new Vector2(1500f, 300f), 56, TextAnchor.MiddleCenter);
        dm.clickToPlay.rectTransform.pivot = UiKit.Center;
        dm.nextTurnObj = screen.gameObject;
        screen.gameObject.SetActive(false);
    }

    private static void BuildSetup(DualManager dm, GameObject canvas)
    {
        var setup = UiKit.Fill("Setup", canvas);
        UiKit.AddImage(setup.gameObject, SpriteKeys.Cover, Backdrop, catchesPointer: true);
        dm.players = setup.gameObject;

        // players[0] on the left, players[1] on the right.
        var left = Side(dm, setup.gameObject, -SideX, 0);
        var right = Side(dm, setup.gameObject, SideX, 1);
        dm.pfpImg2 = left.preview;
        dm.name1 = left.field;
        dm.ready0Button = left.ready;
        dm.ready0T = UiKit.Caption(left.ready);
        dm.pfpImg1 = right.preview;
        dm.name0 = right.field;
        dm.ready1Button = right.ready;
        dm.ready1T = UiKit.Caption(right.ready);

        // A way back to the menu from the setup, at its top left.
        var back = UiKit.Button("Back", setup.gameObject, SpriteKeys.Button, new Color(0.35f, 0.35f, 0.38f), UiKit.TopLeft,
            new Vector2(40f, -40f), new Vector2(220f, 80f), () => dm.mn?.BackToMainMenu(), 32);
        back.rectTransform().pivot = UiKit.TopLeft;
        dm.backT = UiKit.Caption(back);

        BuildModeRow(dm, setup.gameObject);
        BuildBestOfRow(dm, setup.gameObject);

        // Drawn last so an open chooser lies over the rest of the screen.
        dm.selectPfp2 = Chooser(dm, setup.gameObject, -SideX, dm.pfp1List, dm.SelectPfp1, 2);
        dm.selectPfp1 = Chooser(dm, setup.gameObject, SideX, dm.pfp0List, dm.SelectPfp0, 1);
    }

    private static (Image preview, InputField field, Button ready) Side(DualManager dm, GameObject parent, float x,
        int side)
    {
        var list = side == 0 ? 2 : 1;
        var picture = UiKit.Button("Picture " + side, parent, SpriteKeys.PicturePrefix + "0", Color.white, UiKit.Center,
            new Vector2(x, 310f), new Vector2(180f, 180f), () =>
            {
                Settings.st?.PlaySound();
                dm.OpenPfpList(list);
            }, 0);
        picture.rectTransform().pivot = UiKit.Center;
        var preview = picture.gameObject.GetComponent<Image>()!;

        var back = UiKit.Image("Name " + side, parent, SpriteKeys.Panel, FieldBack, UiKit.Center, new Vector2(x, 150f),
            new Vector2(560f, 86f), catchesPointer: true);
        back.rectTransform.pivot = UiKit.Center;
        var field = back.gameObject.AddComponent<InputField>();
        field.targetGraphic = back;
        field.normalColor = FieldBack;
        field.highlightedColor = new Color(0.2f, 0.23f, 0.27f, 1f);
        field.characterLimit = NameLimit;
        // The typed name starts at the field's left, inset, so the caret of an empty field sits at the start
        // and not under the side tag shown in the middle.
        var typed = UiKit.Fill("Text", back.gameObject);
        typed.sizeDelta = new Vector2(-2f * FieldInset, 0f);
        field.textComponent = UiKit.AddLabel(typed.gameObject, 42, TextAnchor.MiddleLeft);
        var hint = UiKit.Fill("Placeholder", back.gameObject);
        field.placeholder = UiKit.AddLabel(hint.gameObject, 42, TextAnchor.MiddleCenter);
        field.placeholder.text = SideTag(side);
        field.placeholder.color = new Color(1f, 1f, 1f, 0.35f);
        // The name is taken when typing ends (Enter or a press elsewhere); an emptied field shows the name kept.
        field.onEndEdit.AddListener(n =>
        {
            if (side == 0)
            {
                dm.SetName0(n);
            }
            else
            {
                dm.SetName1(n);
            }
            if (n.Length == 0)
            {
                field.text = dm.NameOf(side);
            }
        });

        var ready = UiKit.Button("Ready " + side, parent, SpriteKeys.Button, ReadyColour, UiKit.Center,
            new Vector2(x, 20f), MatchScene.ButtonSize, () => dm.Ready(side), 38);
        ready.rectTransform().pivot = UiKit.Center;
        return (preview, field, ready);
    }

    /// <summary>
    /// Fetches the RectTransform from the button's object, letting the callers here set a pivot on
    /// a Button as they do on images and labels.
    /// </summary>
    private static RectTransform rectTransform(this Button b) => b.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Fills the caller's list in picture order, so list[i] is the cell of picture i. The panel
    /// starts inactive and is returned for the DualManager to keep.
    /// </summary>
    private static GameObject Chooser(DualManager dm, GameObject parent, float x, List<Image> list, Action<int> select,
        int which)
    {
        const float size = 110f;
        const float gap = 14f;
        // Seven cells and eight gaps: 7 × 110 + 8 × 14 = 882. Centred at -480 and 480, the two
        // panels span -921 to -39 and 39 to 921, so they do not overlap. Raising the cell size or
        // PictureChoices soon uses up that space.
        var width = (PictureChoices * size) + ((PictureChoices + 1) * gap);
        var panel = UiKit.Image("Pictures " + which, parent, SpriteKeys.Panel, ChooserBack, UiKit.Center,
            new Vector2(x, 150f), new Vector2(width, size + (2 * gap)), catchesPointer: true);
        panel.rectTransform.pivot = UiKit.Center;
        for (var i = 0; i < PictureChoices; i++)
        {
            // A for loop has one shared variable, so a listener capturing i would see 7 after the
            // loop; the copy keeps each cell's own index.
            var k = i;
            // Cells start 124 apart: cell 0 at 14 and cell 6 at 758, ending at 868, which leaves
            // the closing gap of 14.
            var cell = UiKit.Button("Picture " + i, panel.gameObject, SpriteKeys.Panel, DualManager.PictureIdle,
                UiKit.Left, new Vector2(gap + (i * (size + gap)), 0f), new Vector2(size, size), () =>
                {
                    Settings.st?.PlaySound();
                    select(k);
                    // Makes the same call as the side's picture button, once the choice has been
                    // passed on.
                    dm.OpenPfpList(which);
                }, 0);
            cell.rectTransform().pivot = UiKit.Left;
            cell.normalColor = Color.white;
            cell.highlightedColor = Color.white;
            list.Add(cell.gameObject.GetComponent<Image>()!);
            var picture = UiKit.Image("Face", cell.gameObject, SpriteKeys.PicturePrefix + i, UserProfile.PictureTint(i),
                UiKit.Center, Vector2.Zero, new Vector2(size - 16f, size - 16f));
            picture.rectTransform.pivot = UiKit.Center;
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void BuildModeRow(DualManager dm, GameObject parent)
    {
        var row = Row("Game Modes", parent, -190f, 980f);
        dm.gt = row;
        // The label and buttons pass a zero position because the row's layout group places them.
        // Their widths and spacing, 300 + 3 × 200 + 3 × 20 = 960, fit the row's 980.
        dm.gameType = UiKit.Label("Label", row.gameObject, UiKit.Left, Vector2.Zero, new Vector2(300f, 80f), 40,
            TextAnchor.MiddleRight);
        for (var i = 0; i < 3; i++)
        {
            var mode = i;
            var b = UiKit.Button("Mode " + i, row.gameObject, SpriteKeys.Button, MatchScene.ButtonColour, UiKit.Left,
                Vector2.Zero, new Vector2(200f, 80f), () =>
                {
                    Settings.st?.PlaySound();
                    dm.SetGameMode(mode);
                }, 36);
            // Keeps the captions by mode number, so gameModes needs at least three slots before
            // this runs.
            dm.gameModes[i] = UiKit.Caption(b);
        }
    }

    private static void BuildBestOfRow(DualManager dm, GameObject parent)
    {
        var row = Row("Best Of", parent, -330f, 980f);
        dm.bo = row;
        dm.bestofT = UiKit.Label("Label", row.gameObject, UiKit.Left, Vector2.Zero, new Vector2(300f, 80f), 40,
            TextAnchor.MiddleRight);
        foreach (var games in BestOfChoices)
        {
            var value = games.ToString(CultureInfo.InvariantCulture);
            // Declared before it is assigned because the listener refers to the button itself, and
            // the compiler rejects capturing an unassigned variable. It is set by the time a press
            // can happen.
            Button? b = null;
            b = UiKit.Button("Best Of " + value, row.gameObject, SpriteKeys.Button, MatchScene.ButtonColour, UiKit.Left,
                Vector2.Zero, new Vector2(110f, 80f), () =>
                {
                    Settings.st?.PlaySound();
                    // The series length is read from the caption at the moment of the press, so
                    // the caption must stay the plain number; adding words to it would change what
                    // SetBestOf receives.
                    dm.SetBestOf(UiKit.Caption(b!).text);
                }, 40);
            var caption = UiKit.Caption(b);
            caption.text = value;
            // Exactly one caption starts highlighted as long as InitialBestOf occurs once in
            // BestOfChoices; a value outside that list would leave none highlighted.
            caption.color = games == InitialBestOf ? DualManager.ModeChosen : Color.white;
            dm.bestOfButtons.Add((games, caption));
        }
    }

    /// <summary>
    /// Makes a centred strip 90 high whose children are spaced 20 apart; y is its offset from the
    /// parent's centre, negative being lower.
    /// </summary>
    private static HorizontalLayoutGroup Row(string name, GameObject parent, float y, float width)
    {
        var rt = UiKit.Node(name, parent, UiKit.Center, new Vector2(0f, y), new Vector2(width, 90f));
        rt.pivot = UiKit.Center;
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        return row;
    }

    private static void BuildSeriesLine(DualManager dm, Manager mn)
    {
        var panel = mn.goPanel?.gameObject ?? throw new InvalidOperationException("The match display has no end panel.");
        // Parented to the end panel, so the line shows and hides with it, and placed 330 below the
        // panel's top edge.
        dm.winLoseText = UiKit.Label("Series", panel, UiKit.Top, new Vector2(0f, -330f), new Vector2(800f, 90f), 44,
            TextAnchor.MiddleCenter);
    }
}
