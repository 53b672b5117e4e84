using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// The internal names of card values, as <see cref="cardItem"/> builds them, without making a record
/// per comparison: the opponent compares hand cards by name in searches that run every frame.
/// </summary>
public static class ValueNames
{
    private const int MaxCachedLevel = 16;
    private static readonly string[,,] cache = Build();

    public static string Of(CardType type, CardColor color, int level)
    {
        if (level is >= 0 and <= MaxCachedLevel)
        {
            return cache[(int)type, (int)color, level];
        }
        return new cardItem(type, color, level).name;
    }

    private static string[,,] Build()
    {
        var types = Enum.GetValues<CardType>();
        var colors = Enum.GetValues<CardColor>();
        var table = new string[types.Length, colors.Length, MaxCachedLevel + 1];
        foreach (var t in types)
        {
            foreach (var c in colors)
            {
                for (int level = 0; level <= MaxCachedLevel; level++)
                {
                    table[(int)t, (int)c, level] = new cardItem(t, c, level).name;
                }
            }
        }
        return table;
    }
}
