using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The running match as the options panel sees it when it opens over it: the panel shows its status,
/// pauses its selection and can leave it. The match sits above the options and registers itself.
/// </summary>
public interface IOptionsMatch
{
    /// <summary>Games of the best-of series; null outside the two-player series.</summary>
    int? SeriesLength { get; }

    bool Tutorial { get; }

    int GameMode { get; }

    int AiLevel { get; }

    int TurnCount { get; }

    /// <summary>The opening is under way, which the turn count leaves out; and the cards put in it so far.</summary>
    bool Opening { get; }

    int OpeningPuts { get; }

    float MatchTime { get; }

    /// <summary>Lets go of a chosen card or place.</summary>
    void Deselect();

    /// <summary>Shows or hides the match's deal-speed control.</summary>
    void ShowDealSpeedControl(bool shown);

    void LeaveMatch();
}

/// <summary>The match the options panel opens over (null outside a match).</summary>
public static class OptionsMatch
{
    public static IOptionsMatch? Current
    {
        get => InstanceSlot<IOptionsMatch>.Value;
        set => InstanceSlot<IOptionsMatch>.Value = value;
    }
}
