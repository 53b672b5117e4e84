using Tetrad.Desktop.Art;

namespace Tetrad.Desktop.Drawing;

/// <summary>
/// Which painters draw the same picture for the same key (no clock, fill or per-object seed), so
/// their pictures are rasterised once and then drawn as textured quads, and how far past their
/// rectangle they may draw (shadows, rims, the hover ring). Painters not listed are drawn live; a
/// listed painter that reads the clock is found out at its first picture and drawn live from then on.
/// The table felt is left out: one flat fill of the window costs a software renderer less than a
/// textured one, and its picture would hold a window-sized texture.
/// </summary>
public static class CachedPainters
{
    private static readonly Dictionary<Type, (float units, float fraction)> Margins = new()
    {
        [typeof(CardFacePainter)] = (1f, 0f),
        [typeof(CardGreyPainter)] = (1f, 0f),
        [typeof(CardBackPainter)] = (1f, 0f),
        [typeof(CardMarkerPainter)] = (1f, 0f),
        [typeof(CardFramePainter)] = (2f, 0.01f),
        [typeof(SymbolPainter)] = (2f, 0f),
        [typeof(BadgePainter)] = (1f, 0f),
        [typeof(PicturePainter)] = (1f, 0f),
        [typeof(PlacePainter)] = (2f, 0.02f),
        [typeof(HandSlotPainter)] = (1f, 0f),
        [typeof(DeckPainter)] = (2f, 0.08f),
        [typeof(PanelPainter)] = (1f, 0f),
        [typeof(ButtonPainter)] = (3f, 0f),
        [typeof(BannerPainter)] = (1f, 0f),
        [typeof(IconPainter)] = (1f, 0f),
        [typeof(NamedIconPainter)] = (2f, 0f),
        [typeof(DrawControlPainter)] = (3f, 0f),
        [typeof(FallbackPainter)] = (1f, 0f),
    };

    // Pictures opaque over their whole rounded rectangle (same corner radius each): a later one drawn
    // at the very same place hides an earlier one completely.
    private static readonly HashSet<Type> Covering = [typeof(CardFacePainter), typeof(CardGreyPainter), typeof(CardBackPainter)];

    public static bool IsCached(IPainter painter) => Margins.ContainsKey(painter.GetType());

    /// <summary>Whether the painter's picture, drawn without fading, hides whatever of the same shape lies under it.</summary>
    public static bool Covers(IPainter painter) => Covering.Contains(painter.GetType());

    /// <summary>Local units drawn past each side of a <paramref name="w"/> x <paramref name="h"/> rectangle.</summary>
    public static float Margin(IPainter painter, float w, float h) =>
        Margins.TryGetValue(painter.GetType(), out var m) ? m.units + (m.fraction * Math.Min(w, h)) : 0f;
}
