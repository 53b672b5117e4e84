using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

/// <summary>Reads captions from the active text table; empty while no table is loaded.</summary>
internal static class MatchText
{
    public static string T(int index)
    {
        var texts = Language.lg?.texts;
        return texts != null && index >= 0 && index < texts.Count ? texts[index] ?? "" : "";
    }

    public static bool LanguageChanged => Language.lg?.updateLang == true;

    /// <summary>A card value in words, in bold: colour, type and the numeral the cards show (the Philosopher has none).</summary>
    public static string CardWords(Rules.cardItem c)
    {
        var type = c.type switch
        {
            Rules.CardType.Hayat => T(TextIds.Life),
            Rules.CardType.Filozof => T(TextIds.Philosopher),
            Rules.CardType.Doğum => T(TextIds.Birth),
            Rules.CardType.Ölüm => T(TextIds.Death),
            Rules.CardType.Neşe => T(TextIds.Joy),
            Rules.CardType.Bilgelik => T(TextIds.Wisdom),
            _ => "",
        };
        var colour = c.color switch
        {
            Rules.CardColor.Beyaz => T(TextIds.White),
            Rules.CardColor.Siyah => T(TextIds.Black),
            Rules.CardColor.Gri => T(TextIds.Grey),
            _ => "",
        };
        var name = colour.Length > 0 ? colour + " " + type : type;
        return c.type == Rules.CardType.Filozof ? "<b>" + name + "</b>" : "<b>" + name + " " + MatchMarkers.LevelNumeral(c.level) + "</b>";
    }

    /// <summary>The text-table entry saying how a match came to its end, "[who]" the side it names.</summary>
    public static int EndReasonId(MatchEndReason reason) => reason switch
    {
        MatchEndReason.NegativePoints => TextIds.Log.OverNegative,
        MatchEndReason.NoPlaceAccepts => TextIds.Log.OverNoPlace,
        MatchEndReason.FullHandsNoPlay => TextIds.Log.OverFullHands,
        MatchEndReason.DeckAndHandsEmpty => TextIds.Log.OverDeckAndHands,
        MatchEndReason.DeckEmptyNoPlay => TextIds.Log.OverDeckNoPlay,
        MatchEndReason.Left => TextIds.Log.OverLeft,
        MatchEndReason.RepeatedPosition => TextIds.Log.OverRepeated,
        _ => TextIds.Log.Over,
    };
}
