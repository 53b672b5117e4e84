namespace Tetrad.Game.Match;

/// <summary>
/// A match whose table is drawn turned for the side to play (a two-player game): where a reader sees
/// each place now, so words naming places can follow the table. The match's own layout is unturned.
/// </summary>
public interface ITableView
{
    /// <summary>The table is drawn turned now.</summary>
    bool Turned { get; }

    /// <summary>The place whose spot of the unturned table <paramref name="place"/> takes now.</summary>
    int SpotOf(int place);
}
