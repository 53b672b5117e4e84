using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>What the match-status panel describes: the kind of match and its progress.</summary>
public readonly record struct MatchStatusInput(
    bool duel,
    int bestOf,
    bool boss,
    int bossType,
    bool hardMode,
    bool ranked,
    bool tutorial,
    int gameMode,
    int aiLevel,
    int turnCount,
    float matchTime,
    bool opening = false,
    int openingPuts = 0);

/// <summary>The four lines of the match-status panel, each led by a bold label.</summary>
public static class MatchStatus
{
    public static string Label(string label) => "<b>" + label + ":</b> ";

    /// <summary>
    /// The turn count leaves the opening out (rewards and boss rules count from its end), so the line
    /// says so: during the opening it counts the cards put instead. The tutorial counts every turn.
    /// </summary>
    private static string Turns(Func<int, string> T, in MatchStatusInput m)
    {
        if (m.tutorial)
        {
            return Whole(m.turnCount);
        }
        return m.opening
            ? T(TextIds.Newcomer.OpeningPuts).Replace("[n]", Whole(m.openingPuts), StringComparison.Ordinal)
            : T(TextIds.Newcomer.TurnsSinceOpening).Replace("[n]", Whole(m.turnCount), StringComparison.Ordinal);
    }

    private static string Whole(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string[] Lines(IReadOnlyList<string> texts, MatchStatusInput m)
    {
        string T(int i) => i >= 0 && i < texts.Count ? texts[i] : "";
        var mode = T(TextIds.GameModeLabel);
        string line0, line1;
        if (m.duel)
        {
            line0 = Label(T(TextIds.BestOfLabel)) + m.bestOf;
            line1 = Label(mode) + T(TextIds.GameModes + m.gameMode) + " (" + T(TextIds.TwoPlayers) + ")";
        }
        else if (m.boss)
        {
            line0 = T(TextIds.BossNames + m.bossType).Replace("Boss", "<b>Boss</b>", StringComparison.Ordinal);
            line1 = m.hardMode ? Label(mode) + T(TextIds.HardMode) : Label(mode) + T(m.tutorial ? TextIds.GameModes : TextIds.GameModes + m.gameMode);
        }
        else
        {
            line0 = Label(T(TextIds.DifficultyLabel)) + m.aiLevel;
            line1 = m.ranked && !m.tutorial
                ? Label(mode) + T(TextIds.GameModes + m.gameMode) + " (" + T(TextIds.Ranked) + ")"
                : Label(mode) + T(m.tutorial ? TextIds.GameModes : TextIds.GameModes + m.gameMode);
        }
        return
        [
            line0,
            line1,
            Label(T(TextIds.TurnsLabel)) + Turns(T, m),
            Label(T(TextIds.TimeLabel)) + MatchClock(m.matchTime),
        ];
    }

    /// <summary>"m:ss" of a match time rounded to whole seconds (halves to even).</summary>
    public static string MatchClock(float seconds)
    {
        var t = GameMath.RoundToInt(seconds);
        var minutes = t / 60;
        var rest = t % 60;
        return rest < 10 ? $"{minutes}:0{rest}" : $"{minutes}:{rest}";
    }
}
