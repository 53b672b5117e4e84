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
}
