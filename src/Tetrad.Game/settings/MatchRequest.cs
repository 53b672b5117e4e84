namespace Tetrad.Game.Configuration;

/// <summary>
/// What the next match is: mode, ranking, difficulty, the opponent, the boss with its rule values, and
/// the task. The menu (or the start options) fills it before the match scene loads; the match, its
/// opponent and its variants read it. Stored options and cosmetics are not part of it.
/// </summary>
public sealed record MatchRequest
{
    public bool ranked;

    /// <summary>The expert search plays the computer's side (unranked matches without a boss or task only).</summary>
    public bool expertOpponent;

    /// <summary>The expert's level 1..5 when it plays.</summary>
    public int expertLevel = 5;

    public int gameMode;

    /// <summary>Difficulty against the computer (first start: 2).</summary>
    public int aiLevel = 2;

    public bool boss;
    public bool[] bossFeatures = new bool[7];
    public int bossType;
    public float[] bossValues = [3f, 0.5f, 100f, 5f, 3f];
    public string bossName = "";
    public int bossId;
    public bool hardMode;

    /// <summary>Task number of a task match, 0 otherwise.</summary>
    public int tasks;

    /// <summary>A request of its own to fill: the same values in arrays of its own.</summary>
    public MatchRequest Copy() => this with
    {
        bossFeatures = (bool[])bossFeatures.Clone(),
        bossValues = (float[])bossValues.Clone(),
    };
}
