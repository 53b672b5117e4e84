namespace Tetrad.Game.Statistics;

/// <summary>
/// What the statistics screen asks of the kept replays: which matches have one (read off the frame, as
/// the statistics are) and how many are kept. The replays set it in their host; none while null.
/// </summary>
public interface IReplayShelf
{
    /// <summary>The keys of the matches whose replay is kept, read on the replays' worker.</summary>
    Task<HashSet<string>> KeptKeys();

    /// <summary>How many replays are kept, one of <see cref="KeepChoices"/>.</summary>
    int KeepCount { get; }

    /// <summary>Stores a new count and trims the kept replays to it.</summary>
    void SetKeepCount(int count);

    /// <summary>The counts a player can choose.</summary>
    static readonly int[] KeepChoices = [50, 100, 200, 500];

    /// <summary>The choice after <paramref name="count"/>, round to the first.</summary>
    static int NextChoice(int count)
    {
        int i = Array.IndexOf(KeepChoices, count);
        return KeepChoices[(i + 1) % KeepChoices.Length];
    }
}
