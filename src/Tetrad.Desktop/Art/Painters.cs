/*
 * Builds the table that links sprite keys to the painters that draw them. CreateRegistry starts
 * from a registry with a fallback painter, adds exact keys and key prefixes in one chain, then
 * passes that registry to FramePainters for further entries. A prefix entry lets one painter serve
 * a family of keys, which the painter tells apart by the suffix or number in its PainterEntry. The
 * keys come from SpriteKeys, StoryArt and the constants declared here.
 */
using Tetrad.Game;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Art;

/// <summary>The registry of every procedural picture the game's sprite keys name.</summary>
public static class Painters
{
    /// <summary>
    /// Registered with Add and not AddPrefix, so a command has to carry this exact key; the same
    /// holds for the three keys below.
    /// </summary>
    public const string SliderKey = "ui-slider";
    public const string ToggleKey = "ui-toggle";
    public const string CaretKey = "ui-caret";
    public const string FocusRingKey = "ui-focus-ring";

    /// <summary>Particle bursts: "burst-" + the effect's name.</summary>
    public const string BurstPrefix = "burst-";

    /// <summary>
    /// Each call builds a new registry with new painters, so a caller that wants to share them must
    /// keep the result.
    /// </summary>
    public static PainterRegistry CreateRegistry()
    {
        var r = new PainterRegistry(new FallbackPainter());
        // The chain's result is dropped and r is used afterwards, so the registration relies on
        // Add and AddPrefix changing r itself. CardFrame goes in twice, as an exact key and with a
        // trailing dash, so that both the plain frame and its named variants reach a
        // CardFramePainter.
        r.Add(SpriteKeys.CardFace, new CardFacePainter())
            .Add(SpriteKeys.CardGrey, new CardGreyPainter())
            .Add(SpriteKeys.CardBack, new CardBackPainter())
            .Add(SpriteKeys.CardMarker, new CardMarkerPainter())
            .Add(SpriteKeys.MarkOn, new MarkPainter(true))
            .Add(SpriteKeys.MarkOff, new MarkPainter(false))
            .Add(SpriteKeys.CardFrame, new CardFramePainter())
            .AddPrefix(SpriteKeys.CardFrame + "-", new CardFramePainter())
            .AddPrefix(SpriteKeys.SymbolPrefix, new SymbolPainter())
            .AddPrefix(SpriteKeys.BadgePrefix, new BadgePainter())
            .AddPrefix(SpriteKeys.PicturePrefix, new PicturePainter())
            .AddPrefix(SpriteKeys.RankPrefix, new RankPainter())
            .Add(SpriteKeys.Place, new PlacePainter())
            .Add(SpriteKeys.PlaceTarget, new PlaceTargetPainter())
            .Add(SpriteKeys.HandSlot, new HandSlotPainter())
            .Add(SpriteKeys.Deck, new DeckPainter())
            .Add(SpriteKeys.Table, new TablePainter())
            .Add(SpriteKeys.Panel, new PanelPainter())
            .Add(SpriteKeys.Button, new ButtonPainter())
            .Add(SpriteKeys.Banner, new BannerPainter())
            .Add(SpriteKeys.Cover, new CoverPainter())
            .Add(SpriteKeys.Blur, new CoverPainter())
            .Add(SpriteKeys.Icon, new IconPainter())
            .AddPrefix(SpriteKeys.Icon + "-", new NamedIconPainter())
            .Add(SpriteKeys.DrawControl, new DrawControlPainter())
            .Add(SpriteKeys.Coin, new CoinPainter())
            .Add(SpriteKeys.Loading, new LoadingPainter())
            .Add(SpriteKeys.ChartRise, new ChartLinePainter(true))
            .Add(SpriteKeys.ChartFall, new ChartLinePainter(false))
            .Add(SpriteKeys.ChartDot, new ChartDotPainter())
            .Add(SpriteKeys.PlaceOutline, new PlaceOutlinePainter())
            .Add(SpriteKeys.ResultPlate, new ResultPlatePainter())
            .Add(SpriteKeys.TurnRing, new TurnRingPainter())
            .Add(SpriteKeys.EdgeGlow, new EdgeGlowPainter(false))
            .Add(SpriteKeys.EdgeGlowBottom, new EdgeGlowPainter(true))
            .Add(SliderKey, new SliderPainter())
            .Add(ToggleKey, new TogglePainter())
            .Add(CaretKey, new CaretPainter())
            .Add(FocusRingKey, new FocusRingPainter())
            .AddPrefix(BurstPrefix, new BurstPainter())
            .Add(Tetrad.Game.Configuration.StoryArt.StoryPicture, new StoryPicturePainter())
            .AddPrefix(Tetrad.Game.Configuration.StoryArt.CoverPrefix, new NoteCoverPainter());
        return FramePainters.AddTo(r);
    }
}
