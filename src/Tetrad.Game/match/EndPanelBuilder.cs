using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Builds the score block of the end panel (summary, level bar with the two level numbers, the boost
/// line and the video button) and the offer panel that softens a loss.
/// </summary>
public static class EndPanelBuilder
{
    // Round icons, told apart by colour.
    public const string VideoIcon = SpriteKeys.IconVideo;
    public const string CloseIcon = SpriteKeys.IconClose;

    /// <summary>Width of the level bar at a full level.</summary>
    public const float LevelBarWidth = 520f;

    private static readonly Color BarBack = new(0.16f, 0.18f, 0.2f);
    private static readonly Color BarFill = new(1f, 149f / 255f, 84f / 255f);
    private static readonly Color VideoBack = new(0.55f, 0.42f, 0.12f);
    private static readonly Color OfferBack = new(0.06f, 0.07f, 0.09f, 0.97f);

    public static void Build(Manager mn, GameObject panel)
    {
        var block = mn.scoreObj ?? UiKit.Node("Score", panel, UiKit.Center, new Vector2(0f, -30f),
            new Vector2(800f, 300f)).gameObject;
        mn.scoreObj = block;

        mn.scoreText = UiKit.Label("Summary", block, UiKit.Top, new Vector2(0f, 10f), new Vector2(800f, 180f), 28,
            TextAnchor.UpperCenter);

        // Wide enough for the labelled level ("Level 12") beside each end of the bar.
        mn.currentLevelText = UiKit.Label("Level", block, UiKit.Top, new Vector2(-345f, -190f), new Vector2(160f, 44f),
            28, TextAnchor.MiddleCenter);
        mn.nextLevelText = UiKit.Label("Next Level", block, UiKit.Top, new Vector2(345f, -190f), new Vector2(160f, 44f),
            28, TextAnchor.MiddleCenter);
        var bar = UiKit.Image("Level Bar", block, SpriteKeys.Panel, BarBack, UiKit.Top, new Vector2(0f, -200f),
            new Vector2(LevelBarWidth, 24f));
        var fill = UiKit.Image("Filled", bar.gameObject, SpriteKeys.Panel, BarFill, UiKit.Left, Vector2.Zero,
            new Vector2(LevelBarWidth, 24f));
        fill.transform.localScale = new Vector3(0f, 1f, 1f);
        mn.filledLevel = fill.transform;

        mn.scoreBoostText = UiKit.Label("Boost", block, UiKit.Top, new Vector2(0f, -236f), new Vector2(800f, 40f), 26,
            TextAnchor.MiddleCenter);

        // The caption is the button's second child, after its icon.
        var video = UiKit.Button("Video", block, SpriteKeys.Button, VideoBack, UiKit.Top, new Vector2(0f, -284f),
            new Vector2(360f, 60f), mn.RewardMatch, 0);
        UiKit.Image("Icon", video.gameObject, VideoIcon, new Color(0.95f, 0.85f, 0.5f), UiKit.Left, new Vector2(14f, 0f),
            new Vector2(40f, 40f));
        var caption = UiKit.Fill("Caption", video.gameObject);
        // Right of the icon, so a larger text size cannot run under it.
        caption.sizeDelta = caption.sizeDelta with { X = -64f };
        caption.anchoredPosition = caption.anchoredPosition with { X = 32f };
        UiKit.AddLabel(caption.gameObject, 28, TextAnchor.MiddleCenter);
        mn.adButton = video.gameObject;
        mn.adButton.SetActive(false);

        BuildOffer(mn, panel);
    }

    private static void BuildOffer(Manager mn, GameObject panel)
    {
        // Parented to the panel, not the score block, so switching scoreObj off leaves the offer's
        // own state alone.
        var offer = UiKit.Image("Watch Video", panel, SpriteKeys.Panel, OfferBack, UiKit.Center, Vector2.Zero,
            new Vector2(760f, 460f), true);
        mn.watchAdPanel = offer.gameObject;
        mn.watchAdText = UiKit.Label("Title", offer.gameObject, UiKit.Top, new Vector2(0f, -30f),
            new Vector2(700f, 60f), 42, TextAnchor.MiddleCenter);
        mn.watchAdLongText = UiKit.Label("About", offer.gameObject, UiKit.Top, new Vector2(0f, -110f),
            new Vector2(680f, 180f), 28, TextAnchor.UpperCenter);
        var watch = UiKit.Button("Watch", offer.gameObject, SpriteKeys.Button, VideoBack, UiKit.Bottom,
            new Vector2(0f, 40f), new Vector2(380f, 70f), mn.RewardMatch, 30);
        mn.watchAdButtonText = UiKit.Caption(watch);
        UiKit.Button("Close", offer.gameObject, CloseIcon, new Color(0.8f, 0.3f, 0.28f), UiKit.TopRight, new Vector2(-16f, -16f),
            new Vector2(48f, 48f), () =>
            {
                Settings.st?.PlaySound();
                // Only hides the offer: the score stays as it is, and the score block's video
                // button remains usable.
                mn.OpenWatchAd(false);
            }, 0);
        offer.gameObject.SetActive(false);
    }
}
