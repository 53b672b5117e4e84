using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>Which kind of match: its variant decides the rule values the model reads.</summary>
public enum MatchVariant : byte
{
    Computer,
    Boss,
    Task,

    /// <summary>Two people at one table: side 0 plays by the person's turn rules too.</summary>
    TwoPlayer,
}

/// <summary>
/// How a match begins: its options, its variant with the rule values that bend the turn rules, the
/// weaknesses the setup drew, and the deck picks. Every value a card takes when it leaves the deck is
/// the entry at the next pick of the deck's contents at that moment (the deal first, then draws and the
/// values closed specials take back), so the rules themselves draw no random numbers.
/// </summary>
public sealed class MatchStart
{
    public int Seed { get; set; }

    /// <summary>Game mode 0, 1 or 2.</summary>
    public int Mode { get; set; }

    public bool Ranked { get; set; }

    public int Difficulty { get; set; }

    public MatchVariant Variant { get; set; }

    /// <summary>Boss number 0..6 of a boss match, else -1.</summary>
    public int Boss { get; set; } = -1;

    public bool Hard { get; set; }

    /// <summary>Task number 1..4 of a task match, else 0.</summary>
    public int Task { get; set; }

    /// <summary>The boss's tuning values (features 1, 2, 3, 4 and 6), as the boss panel sets them.</summary>
    public float[] BossValues { get; } = [3f, 0.5f, 100f, 5f, 3f];

    /// <summary>The side whose weakness is Filozof (0 = P1, 1 = P2); it opens the match.</summary>
    public int FilozofSide { get; set; }

    /// <summary>The deck picks in the order the match makes them.</summary>
    public List<int> Picks { get; } = new();

    /// <summary>Whether boss feature <paramref name="i"/> is in play.</summary>
    public bool BossFeature(int i) => Variant == MatchVariant.Boss && Boss == i;

    /// <summary>The boss values of boss <paramref name="boss"/> with its hard-mode switch as given (the others keep their normal value).</summary>
    public void SetBossValues(int boss, bool hard)
    {
        float[] normal = [3f, 0.5f, 100f, 5f, 3f];
        float[] strong = [5f, 1f, 120f, 2f, 2f];
        normal.CopyTo(BossValues, 0);
        int slot = boss switch { 1 => 0, 2 => 1, 3 => 2, 4 => 3, 6 => 4, _ => -1 };
        if (hard && slot >= 0)
        {
            BossValues[slot] = strong[slot];
        }
    }

    /// <summary>The side's weakness.</summary>
    public WeaknessType WeaknessOf(int side) => side == FilozofSide ? WeaknessType.Filozof : WeaknessType.Hayat;

    public MatchStart Copy()
    {
        var c = new MatchStart
        {
            Seed = Seed,
            Mode = Mode,
            Ranked = Ranked,
            Difficulty = Difficulty,
            Variant = Variant,
            Boss = Boss,
            Hard = Hard,
            Task = Task,
            FilozofSide = FilozofSide,
        };
        BossValues.CopyTo(c.BossValues, 0);
        c.Picks.AddRange(Picks);
        return c;
    }
}
