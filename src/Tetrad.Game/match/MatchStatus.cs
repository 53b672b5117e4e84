/*
 * Composes the panel's lines from the snapshot and text table the caller passes in; a duel is
 * tested first, then a boss, and what remains is an ordinary match.
 */
namespace Tetrad.Game.Match;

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
    float matchTime);

/// <summary>The four lines of the match-status panel, each led by a bold label.</summary>
public static class MatchStatus
{
    public static string Label(string label) => "<b>" + label + ":</b> ";

    public static string[] Lines(IReadOnlyList<string> texts, MatchStatusInput m)
    {
        // An index outside the table gives an empty string, so a short table leaves words blank
        // instead of throwing.
        string T(int i) => i >= 0 && i < texts.Count ? texts[i] : "";
        var mode = T(42);
        string line0, line1;
        if (m.duel)
        {
            // Mode names start at entry 29, so gameMode 2 reads entry 31.
            line0 = Label(T(142)) + m.bestOf;
            line1 = Label(mode) + T(29 + m.gameMode) + " (" + T(147) + ")";
        }
        else if (m.boss)
        {
            // The boss entry is the whole line: bossType 3 reads entry 49, and only the exact
            // spelling "Boss" in it turns bold.
            line0 = T(46 + m.bossType).Replace("Boss", "<b>Boss</b>", StringComparison.Ordinal);
            line1 = m.hardMode ? Label(mode) + T(78) : Label(mode) + T(m.tutorial ? 29 : 29 + m.gameMode);
        }
        else
        {
            line0 = Label(T(37)) + m.aiLevel;
            // The tutorial reads entry 29 whatever gameMode holds, and drops the ranked suffix.
            line1 = m.ranked && !m.tutorial
                ? Label(mode) + T(29 + m.gameMode) + " (" + T(107) + ")"
                : Label(mode) + T(m.tutorial ? 29 : 29 + m.gameMode);
        }
        return
        [
            line0,
            line1,
            Label(T(43)) + m.turnCount,
            Label(T(44)) + MatchRewards.MatchClock(m.matchTime),
        ];
    }
}
