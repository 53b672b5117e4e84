namespace Tetrad.Game.Configuration;

/// <summary>
/// Indices of the long texts opened by the options panel's text buttons (<c>OpenText</c>) and the
/// menu's information buttons (<c>OpenCloseInfo</c>). The wording lives in data/lang/*/longTexts.json.
/// </summary>
public static class LongTextIndex
{
    /// <summary>Short centred title card; the viewer centres exactly this index.</summary>
    public const int About = 14;

    /// <summary>Full rules: cards, combining, weaknesses and points, opening, turns, closing, modes, end. Button texts[41].</summary>
    public const int HowToPlay = 37;

    /// <summary>The three game modes, for the information buttons beside the mode lists.</summary>
    public const int GameModes = 38;

    /// <summary>Ranked matches, ranks, experience, money and leaving penalties. Button texts[95].</summary>
    public const int Ranked = 39;

    /// <summary>Teams, opponents, league score and team values. Button texts[108].</summary>
    public const int Teams = 40;

    /// <summary>Boss matches, hard mode and boss prizes, for the boss panel's information button.</summary>
    public const int Bosses = 41;

    /// <summary>What the store sells and how prestige, boss and team items work.</summary>
    public const int Store = 42;

    /// <summary>Finding notes, their covers and the story.</summary>
    public const int Notes = 43;

    /// <summary>Who made the game and how its pictures and sounds are made. Button texts[62].</summary>
    public const int Credits = 44;

    /// <summary>What stays on this computer and what goes to the league server. Button texts[56].</summary>
    public const int Privacy = 45;

    /// <summary>The highest index above; the loader requires the lists to reach it.</summary>
    public static int Highest { get; } = typeof(LongTextIndex)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(int))
        .Max(f => (int)f.GetRawConstantValue()!);
}
