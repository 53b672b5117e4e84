namespace Tetrad.Game.Opponent;

/// <summary>
/// What a boss or task match asks of the computer opponent, handed to it when it is made: the task
/// whose opening it plays, the boss's rules and the boss's allowance of recolourings.
/// </summary>
public sealed class OpponentPlan
{
    private readonly bool[] bossFeatures;

    /// <param name="task">The guided task (1 to 4), 0 outside a task match.</param>
    /// <param name="boss">A boss match.</param>
    /// <param name="bossFeatures">The boss's rules, by feature number; copied.</param>
    public OpponentPlan(int task, bool boss, IReadOnlyList<bool> bossFeatures)
    {
        Task = task;
        Boss = boss;
        this.bossFeatures = [.. bossFeatures];
    }

    /// <summary>An ordinary or ranked match.</summary>
    public static OpponentPlan Ordinary => new(0, false, []);

    public int Task { get; }

    public bool Boss { get; }

    /// <summary>Boss feature <paramref name="k"/> holds in this boss match.</summary>
    public bool BossFeature(int k) => Boss && k >= 0 && k < bossFeatures.Length && bossFeatures[k];

    /// <summary>The boss's recolourings (boss feature 4), once the boss match is built; null outside one.</summary>
    public IColourChanges? ColourChanges { get; set; }
}

/// <summary>Recolourings of a place's result that the boss match has granted the opponent and not yet used.</summary>
public interface IColourChanges
{
    int ColourChangesLeft { get; }

    void SpendColourChange();
}
