/*
 * Builds two overlays for a UserProfile, each on a canvas of its own. Build hands the notice's
 * root and text label to the profile and leaves the notice inactive with its message unset, so
 * text and activation must come from elsewhere. LoadingIndicator stores nothing: its caller must
 * keep the returned object to hide or remove it.
 */
using System.Numerics;
using Tetrad.Engine;

using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>The notice that the saved game could not be read, and the loading indicator.</summary>
public static class SaveNoticeBuilder
{
    public const int CanvasOrder = 120;

    private static readonly Color Back = new(0.1f, 0.06f, 0.06f, 0.98f);
    private static readonly Color Outline = new(0.8f, 0.3f, 0.25f);

    public static void Build(UserProfile p)
    {
        var canvas = UiKit.Canvas("save notice canvas", CanvasOrder, p.gameObject);
        var shade = UiKit.Fill("save notice", canvas);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.5f), true);
        // The shade is the parent of the outline and card, so switching this one object shows or
        // hides the whole notice.
        p.saveNotice = shade.gameObject;
        // The card sits centred on a slightly larger panel, leaving (1012 - 1000) / 2 = 6 units of
        // outline colour on each side.
        var outline = UiKit.Image("outline", p.saveNotice, SpriteKeys.Panel, Outline, UiKit.Center, Vector2.Zero,
            new Vector2(1012f, 452f), true).gameObject;
        var card = UiKit.Image("card", outline, SpriteKeys.Panel, Back, UiKit.Center, Vector2.Zero,
            new Vector2(1000f, 440f), true).gameObject;
        p.saveNoticeText = UiKit.Label("text", card, UiKit.Top, new Vector2(0f, -30f), new Vector2(920f, 280f), 32,
            TextAnchor.UpperCenter);
        var close = UiKit.Button("close", card, SpriteKeys.Button, new Color(0.3f, 0.2f, 0.2f), UiKit.Bottom,
            new Vector2(0f, 30f), new Vector2(320f, 80f), p.CloseSaveNotice, 32);
        UiKit.Caption(close).text = Settings.T(ServicesCatalog.Close);
        p.saveNotice.SetActive(false);
    }

    /// <summary>A small turning mark in the lower right corner, shown while the profile loads.</summary>
    public static GameObject LoadingIndicator(UserProfile p)
    {
        var canvas = UiKit.Canvas("loading canvas", CanvasOrder + 1, p.gameObject);
        var mark = UiKit.Image("loading", canvas, SpriteKeys.Loading, Color.white, new Vector2(1f, 0f),
            new Vector2(-40f, 40f), new Vector2(64f, 64f));
        return mark.gameObject;
    }
}
