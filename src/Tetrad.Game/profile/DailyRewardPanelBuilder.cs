/*
 * Creates the daily-reward panel's objects once and hands them to the profile's fields, leaving
 * the words, amounts and day colours to DailyRewards.DayTexts. DailyRewards calls Build behind a
 * built flag before it first fills the panel or spawns coins, since both use the references set
 * here. The buttons call back into the profile to claim and to close.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// Builds the daily-reward panel under the profile's object: the money display, ten day tiles in two
/// rows, the claim button and the close button, and above them the layer the claim's coins fly in.
/// </summary>
public static class DailyRewardPanelBuilder
{
    public const int CanvasOrder = 105;

    public static readonly Vector2 TileSize = new(300f, 250f);

    private static readonly Color Back = new(0.07f, 0.08f, 0.1f, 0.98f);
    private static readonly Color Outline = new(0.85f, 0.7f, 0.25f);
    private static readonly Color Plate = new(0.2f, 0.34f, 0.55f);
    private static readonly Color ButtonBack = new(0.18f, 0.42f, 0.22f);

    public static void Build(UserProfile p)
    {
        var canvas = UiKit.Canvas("daily reward canvas", CanvasOrder, p.gameObject);
        var shade = UiKit.Fill("daily reward", canvas);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.6f), true);
        p.rewardDayObj = shade.gameObject;

        var card = UiKit.Image("card", p.rewardDayObj, SpriteKeys.Panel, Back, UiKit.Center, Vector2.Zero,
            new Vector2(1740f, 900f), true).gameObject;

        p.rewardMoneyText = UiKit.Label("money", card, UiKit.Top, new Vector2(0f, -30f), new Vector2(900f, 80f), 52,
            TextAnchor.MiddleCenter);

        // Both lists are filled in day order, one entry per pass, because DayTexts reads day d
        // from index d - 1 of each.
        p.rewardDayTexts = new List<Text>();
        p.rewardDayImages = new List<Image>();
        for (var d = 0; d < UserProfile.RewardDays; d++)
        {
            var col = d % 5;
            var row = d / 5;
            // Five tiles to a row, centred on the middle column: day 7 has d = 6, so col 1, row 1
            // and position (-336, -130).
            var pos = new Vector2((col - 2) * 336f, 160f - (row * 290f));
            var outline = UiKit.Image("day " + (d + 1), card, SpriteKeys.Panel, Outline, UiKit.Center, pos,
                TileSize + new Vector2(8f, 8f)).gameObject;
            UiKit.Image("plate", outline, SpriteKeys.Panel, Plate, UiKit.Center, Vector2.Zero, TileSize);
            // Lies between plate and text, so DayTexts can recolour a day by this image alone; it
            // makes today's fully transparent to show the plate.
            p.rewardDayImages.Add(UiKit.Image("tint", outline, SpriteKeys.Panel, p.notNowCol, UiKit.Center,
                Vector2.Zero, TileSize));
            var t = UiKit.Label("text", outline, UiKit.Center, Vector2.Zero, TileSize - new Vector2(16f, 16f), 38,
                TextAnchor.MiddleCenter);
            p.rewardDayTexts.Add(t);
        }

        p.rewardMoneyButton = UiKit.Button("claim", card, SpriteKeys.Button, ButtonBack, UiKit.Bottom,
            new Vector2(0f, 36f), new Vector2(420f, 96f), p.GetDailyReward, 40);
        p.rewardClaimText = UiKit.Caption(p.rewardMoneyButton);
        p.claimText = p.rewardClaimText;
        p.rewardNextText = UiKit.Label("next reward", card, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(1600f, 110f), 32,
            TextAnchor.MiddleCenter);
        p.rewardNextText.color = Outline;
        // Shares the bottom of the card with the claim button; DayTexts shows one or the other.
        p.rewardNextText.gameObject.SetActive(false);
        p.rewardLevelText = UiKit.Label("level note", card, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(1600f, 44f), 26,
            TextAnchor.MiddleCenter);
        p.rewardLevelText.color = new Color(0.75f, 0.77f, 0.8f);

        p.closeDailyReward = UiKit.Button("close", card, SpriteKeys.IconClose, Color.white, UiKit.TopRight,
            new Vector2(-24f, -24f), new Vector2(72f, 72f), p.CloseDailyReward, 0).gameObject;
        p.closeDailyReward.SetActive(false);

        // A sibling of the shade, not its child, so hiding rewardDayObj after the count-up leaves
        // the coin layer active.
        p.moneyObj = UiKit.Fill("coins", canvas).gameObject;
        // Stays hidden until DayTexts is called with open set.
        p.rewardDayObj.SetActive(false);
    }

    /// <summary>A coin of the claim, in the coin layer.</summary>
    public static MoneyEffect Coin(UserProfile p) => MoneyEffect.Spawn(p.moneyObj);
}
