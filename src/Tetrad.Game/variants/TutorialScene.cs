using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// Builds the tutorial scene: the match table with the scripted player on side P1, the tutorial
/// controller beside the match controller, and the lesson display: the lesson text with its extra
/// text, a blocker and a highlight on each of the four controls, the next-turn hint, one touch area
/// per table place and the tutorial's text on the end panel.
/// </summary>
public static class TutorialScene
{
    /// <summary>Colour of a blocker laid over a control the lesson has not opened yet.</summary>
    public static readonly Color BlockerColour = new(0.05f, 0.06f, 0.07f, 0.72f);

    public static Manager Build()
    {
        var mn = MatchScene.BuildTableAndSides();
        var controller = mn.gameObject;
        mn.sides[0] = mn.players[0].gameObject.AddComponent<TutorialPlayer>();
        mn.sides[1] = new PersonSide();
        MatchDisplay.Build(mn);
        var script = TutorialScript.Load(EngineContext.Current.ContentDirectory);
        var tm = controller.AddComponent<TutorialManager>();
        mn.variant = tm;
        tm.UseScript(script);
        BuildLessonDisplay(mn, tm);
        return mn;
    }

    private static void BuildLessonDisplay(Manager mn, TutorialManager tm)
    {
        var canvas = UiKit.Canvas("Tutorial Canvas", 20);

        (tm.kyEngel, tm.kyIm) = Guard(mn.putCardGO);
        (tm.kkEngel, tm.kkIm) = Guard(mn.closeCardGO);
        (tm.ntEngel, tm.ntIm) = Guard(mn.nextTurnGO);
        (tm.dcEngel, tm.dcIm) = Guard(mn.drawCardGO);

        if (mn.nextTurnGO != null)
        {
            var hint = UiKit.Image("NextTurnHint", mn.nextTurnGO, SpriteKeys.IconConfirm, new Color(0.75f, 0.5f, 0.2f),
                UiKit.Top, new Vector2(0f, 50f), new Vector2(60f, 60f));
            hint.rectTransform.pivot = UiKit.Center;
            tm.nt = hint.gameObject;
            tm.nt.SetActive(false);
        }

        var frame = UiKit.Node("InfoFrame", canvas, UiKit.Center, new Vector2(InfoX, InfoY), new Vector2(InfoWidth, InfoHeight));
        frame.pivot = UiKit.Center;
        UiKit.AddImage(frame.gameObject, SpriteKeys.Panel, new Color(0.08f, 0.1f, 0.13f, 0.92f));
        tm.infoFrame = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        tm.infoFrame.paddingTop = 14f;
        tm.infoFrame.paddingLeft = 20f;
        tm.infoFrame.centerCross = false;
        tm.info = UiKit.Label("Info", frame.gameObject, UiKit.Top, Vector2.Zero, new Vector2(InfoWidth - 40f, InfoHeight - 24f), 26,
            TextAnchor.UpperLeft);
        tm.info.text = "";
        frame.gameObject.SetActive(false);

        var more = UiKit.Button("OpenInfo2", canvas, SpriteKeys.IconAbout, new Color(0.85f, 0.75f, 0.45f), UiKit.Center,
            new Vector2(InfoX + (InfoWidth / 2f) - 32f, InfoY + (InfoHeight / 2f) + 42f), new Vector2(64f, 64f), tm.OpenInfo2, 0);
        more.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.Center;
        tm.openI2 = more.gameObject;
        tm.openI2.SetActive(false);

        // The extra text opens under the lesson text, left of the table.
        var extra = UiKit.Image("Info2", canvas, SpriteKeys.Panel, new Color(0.16f, 0.12f, 0.05f, 0.96f), UiKit.Center,
            new Vector2(InfoX, InfoY - (InfoHeight / 2f) - 130f), new Vector2(InfoWidth, 240f));
        extra.rectTransform.pivot = UiKit.Center;
        tm.info2 = UiKit.Label("Text", extra.gameObject, UiKit.Center, Vector2.Zero, new Vector2(InfoWidth - 40f, 220f), 24,
            TextAnchor.MiddleLeft);
        tm.info2.rectTransform.pivot = UiKit.Center;
        tm.info2Obj = extra.gameObject;
        tm.info2Obj.SetActive(false);

        if (mn.mainDeckText != null && mn.mainDeckText.gameObject.GetComponent<RectTransform>() is { } deckRt)
        {
            // Under everything of the match display, so the end panel covers it.
            var matchCanvas = mn.mainDeckText.transform.parent?.gameObject ?? canvas;
            var box = UiKit.Image("DeckBox", matchCanvas, SpriteKeys.Panel, new Color(0.12f, 0.16f, 0.2f, 0.9f), UiKit.Center,
                deckRt.anchoredPosition, new Vector2(120f, 54f));
            box.rectTransform.pivot = UiKit.Center;
            box.gameObject.transform.SetAsFirstSibling();
            tm.dscObj = box.gameObject;
            tm.dscObj.SetActive(false);
        }

        for (var i = 0; i < 6 && i < mn.boardPlaces.Length; i++)
        {
            var place = mn.boardPlaces[i];
            var area = MatchTemplates.BoardSelect().Instantiate(place.transform);
            area.name = "TouchArea " + i;
            var sb = area.GetComponent<SelectBoard>()!;
            sb.boardPlace = place;
            place.sb = sb;
            area.SetActive(false);
            tm.boardSelects[i] = area;
        }

        EndPanel(mn, tm);
    }

    /// <summary>Centre and size of the lesson text: left of the table, between the two profile blocks.</summary>
    private const float InfoX = -625f;

    private const float InfoY = 120f;

    private const float InfoWidth = 560f;

    private const float InfoHeight = 270f;

    /// <summary>A highlight under the control's caption and a blocker over the whole control; the blocker starts shown.</summary>
    private static (GameObject? blocker, Image? highlight) Guard(GameObject? control)
    {
        if (control == null || control.GetComponent<RectTransform>() is not { } rt)
        {
            return (null, null);
        }
        var size = rt.sizeDelta;
        var glow = UiKit.Image("Highlight", control, SpriteKeys.Button, TutorialManager.Clear, UiKit.Center, Vector2.Zero,
            size + new Vector2(16f, 16f));
        glow.rectTransform.pivot = UiKit.Center;
        glow.transform.SetAsFirstSibling();
        var block = UiKit.Image("Blocker", control, SpriteKeys.Button, BlockerColour, UiKit.Center, Vector2.Zero,
            size + new Vector2(4f, 4f), catchesPointer: true);
        block.rectTransform.pivot = UiKit.Center;
        return (block.gameObject, glow);
    }

    private static void EndPanel(Manager mn, TutorialManager tm)
    {
        if (mn.goPanel == null)
        {
            return;
        }
        mn.scoreObj?.SetActive(false);
        mn.newMatchObj?.SetActive(false);
        tm.gameEndTxt = UiKit.Label("TutorialEnd", mn.goPanel.gameObject, UiKit.Center, new Vector2(0f, -40f),
            new Vector2(780f, 420f), 34, TextAnchor.MiddleCenter);
        tm.gameEndTxt.rectTransform.pivot = UiKit.Center;
    }
}
