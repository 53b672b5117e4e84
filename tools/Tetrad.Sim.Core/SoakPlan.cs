namespace Tetrad.Sim.Core;

/// <summary>
/// The spread of a long soak: every difficulty 0..10 in every mode, ranked and not, every boss in both modes,
/// every task, and the expert at each of its levels in every mode, each against both bots. Match i of a soak plays kind i mod <see cref="Kinds"/> with seed
/// first + i, so any slice of a soak is reproducible on its own.
/// </summary>
public static class SoakPlan
{
    private static readonly MatchOptions[] kinds = Build();

    /// <summary>Number of distinct kinds of match in one round.</summary>
    public static int Kinds => kinds.Length;

    /// <summary>The options of match <paramref name="i"/> of a soak whose first seed is <paramref name="first"/>.</summary>
    public static MatchOptions Match(int first, int i) => kinds[i % kinds.Length] with { Seed = first + i };

    /// <summary>A short label of the kind of match, for the soak's table.</summary>
    public static string Label(MatchOptions o) =>
        o.Boss >= 0 ? $"boss {o.Boss}{(o.Hard ? " hard" : "")}, {o.Bot}" :
        o.Task > 0 ? $"task {o.Task}, {o.Bot}" :
        o.Opponent == "expert" ? $"expert level {o.ExpertLevel}, mode {o.Mode}, {o.Bot}" :
        $"difficulty {o.Difficulty,2}, mode {o.Mode}{(o.Ranked ? ", ranked" : "")}, {o.Bot}";

    private static MatchOptions[] Build()
    {
        var list = new List<MatchOptions>();
        foreach (var bot in new[] { "random", "greedy" })
        {
            for (int difficulty = 0; difficulty <= 10; difficulty++)
            {
                for (int mode = 0; mode <= 2; mode++)
                {
                    foreach (var ranked in new[] { false, true })
                    {
                        list.Add(new MatchOptions { Bot = bot, Difficulty = difficulty, Mode = mode, Ranked = ranked });
                    }
                }
            }
            for (int boss = 0; boss <= 6; boss++)
            {
                list.Add(new MatchOptions { Bot = bot, Boss = boss });
                list.Add(new MatchOptions { Bot = bot, Boss = boss, Hard = true });
            }
            for (int task = 1; task <= 4; task++)
            {
                list.Add(new MatchOptions { Bot = bot, Task = task });
            }
            for (int level = 1; level <= 5; level++)
            {
                for (int mode = 0; mode <= 2; mode++)
                {
                    list.Add(new MatchOptions { Bot = bot, Opponent = "expert", ExpertLevel = level, Mode = mode, Difficulty = 10 });
                }
            }
        }
        return [.. list];
    }
}
