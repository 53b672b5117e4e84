/*
 * Creates the prize panel's objects once and hands the ones that change later to the profile,
 * leaving the panel hidden. `PrizeQueue.EnsurePrizePanel` calls `Build` before the first prize is
 * presented; from then on `PrizeQueue` only switches these objects on and off and sets their
 * texts, colours, sprites and sizes. Parenting matters here, because whatever hangs under a prize
 * line appears and disappears with that line.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// Builds the prize panel under the profile's object: a coloured outline around a dark card, the
/// title, the four prize lines (the level bar rides with the score line, the picture with the
/// picture line), the frame preview and the accept and accept-all buttons. It draws above the options.
/// </summary>
public static class PrizePanelBuilder
{
    public const int CanvasOrder = 110;

    private static readonly Color Back = new(0.07f, 0.08f, 0.1f, 0.98f);
    private static readonly Color ButtonBack = new(0.18f, 0.3f, 0.42f);
    private static readonly Color BarBack = new(0.2f, 0.22f, 0.25f);

    public static void Build(UserProfile p)
    {
        var canvas = UiKit.Canvas("prize canvas", CanvasOrder, p.gameObject);
        var shade = UiKit.Fill("prize panel", canvas);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.55f), true);
        p.prizeObj = shade.gameObject;

        p.prizeObjOutline = UiKit.Image("outline", p.prizeObj, SpriteKeys.Panel, UserProfile.PrizeOpenOutline,
            UiKit.Center, Vector2.Zero, new Vector2(780f, 540f), true);
        // Being 12 units smaller each way than the outline, the card leaves a 6-unit rim, which is
        // where the colour set for each prize part shows.
        var card = UiKit.Image("card", p.prizeObjOutline.gameObject, SpriteKeys.Panel, Back, UiKit.Center,
            Vector2.Zero, new Vector2(768f, 528f), true).gameObject;

        p.prizeType = UiKit.Label("title", card, UiKit.Top, new Vector2(0f, -24f), new Vector2(720f, 64f), 44,
            TextAnchor.MiddleCenter);

        p.prizeTexts = new List<Text>();
        // The index is the contract with `PrizeQueue.ShowLines`: 0 money or rank points, 1 score,
        // 2 picture, 3 frame. All four share one position, since at most one is active at a time.
        for (var i = 0; i < 4; i++)
        {
            var line = UiKit.Label("line " + i, card, UiKit.Top, new Vector2(0f, -110f), new Vector2(720f, 110f), 34,
                TextAnchor.UpperCenter);
            line.gameObject.SetActive(false);
            p.prizeTexts.Add(line);
        }

        var bar = UiKit.Image("level bar", p.prizeTexts[1].gameObject, SpriteKeys.Panel, BarBack, UiKit.Bottom,
            new Vector2(0f, -40f), new Vector2(UserProfile.PrizeLevelBarWidth, 22f));
        var filled = UiKit.Image("filled", bar.gameObject, SpriteKeys.Panel, UserProfile.ScoreOutline, UiKit.Left,
            Vector2.Zero, new Vector2(0f, 0f));
        p.prizeLevelFilled = filled.rectTransform;
        // Both anchors sit at the left edge and span the full height, so `sizeDelta.x` is the
        // filled width itself and a `sizeDelta.y` of 0 means as tall as the bar. With half the
        // required scores, the queue sets half of `PrizeLevelBarWidth`.
        p.prizeLevelFilled.anchorMin = new Vector2(0f, 0f);
        p.prizeLevelFilled.anchorMax = new Vector2(0f, 1f);

        p.prizePfp = UiKit.Image("picture", p.prizeTexts[2].gameObject, SpriteKeys.PicturePrefix + 0, Color.white,
            UiKit.Top, new Vector2(0f, -60f), new Vector2(250f, 250f));
        p.prizePfp.preserveAspect = true;
        // The picture sits below the line; keep it within the card.
        p.prizePfp.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        p.prizeFrameBack = UiKit.Image("frame back", card, SpriteKeys.Panel, BarBack, UiKit.Center,
            new Vector2(0f, -40f), new Vector2(200f, 260f)).gameObject;
        p.prizeFrame = UiKit.Image("frame", p.prizeFrameBack, SpriteKeys.CardFrame, Color.white, UiKit.Center,
            Vector2.Zero, new Vector2(160f, 224f));
        var face = UiKit.Image("card", p.prizeFrameBack, SpriteKeys.CardFace, Color.white, UiKit.Center,
            Vector2.Zero, new Vector2(140f, 204f));
        // Siblings draw in order, so the face, created after the frame, would cover it unless
        // moved to the front of the list.
        face.transform.SetAsFirstSibling();
        p.prizeFrameBack.SetActive(false);

        var acceptAll = UiKit.Button("accept all", card, SpriteKeys.Button, ButtonBack, UiKit.Bottom,
            new Vector2(-180f, 28f), new Vector2(300f, 70f), p.GetAllPrizes, 30);
        // The profile keeps the captions, not the buttons, because the queue rewrites their texts
        // at each presentation.
        p.acceptAll = UiKit.Caption(acceptAll);
        var accept = UiKit.Button("accept", card, SpriteKeys.Button, ButtonBack, UiKit.Bottom,
            new Vector2(180f, 28f), new Vector2(300f, 70f), p.NulGetVoid, 30);
        p.accept = UiKit.Caption(accept);

        p.prizeObj.SetActive(false);
    }
}
