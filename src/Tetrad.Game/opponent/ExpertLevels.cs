namespace Tetrad.Game.Opponent;

/// <summary>
/// The expert's levels 1 to 5: how many worlds it may search per decision, how much work it may spend,
/// and how often it plays a legal move at random instead of the searched one. Above a few thousand moves
/// of work more budget adds little (what a move is worth at once already steers the search), so the work
/// falls about threefold per level and a few random moves widen the steps. Level 5 is the full search;
/// level 1 plays about even with the standard opponent at difficulty 10.
/// </summary>
public static class ExpertLevels
{
    public const int Lowest = 1, Highest = 5;

    /// <summary>
    /// How many of ten matches each level won against the standard opponent at difficulty 10, playing the
    /// person's side (levels 1 to 4: 500 simulated matches per mode, level 5: 1,000 in mode 1 and 500 in
    /// modes 0 and 2; the mean of the three modes), for the menu's words: 45.5, 52.6, 63.4, 76.6 and 87.6 %.
    /// </summary>
    private static readonly int[] MeasuredWinsInTen = [5, 5, 6, 8, 9];

    /// <summary>Wins in ten against the standard opponent at difficulty 10 measured for <paramref name="level"/>.</summary>
    public static int WinsInTen(int level) => MeasuredWinsInTen[Math.Clamp(level, Lowest, Highest) - 1];

    /// <summary>The budgets and noise of <paramref name="level"/> (clamped to 1..5).</summary>
    public static (int Iterations, long Steps, double Noise) Of(int level) => Math.Clamp(level, Lowest, Highest) switch
    {
        1 => (250, 500, 0.16),
        2 => (800, 1_600, 0.08),
        3 => (2_500, 5_000, 0.06),
        4 => (6_000, 16_000, 0.05),
        _ => (ExpertDriver.Iterations, ExpertDriver.StepBudget, 0),
    };
}
