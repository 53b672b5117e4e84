using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The computer opponent as the match sees it: what it remembers of the person's cards, whether it may
/// pass, its team, and its pending end of turn, which a put that moves the turn on itself cancels.
/// </summary>
public interface IMatchComputer
{
    /// <summary>The side it plays.</summary>
    Player? Hand { get; }

    /// <summary>The cards it believes the person may still hold.</summary>
    List<cardItem> KnownCards { get; set; }

    /// <summary>It may pass this turn.</summary>
    bool MaySkipTurn { get; set; }

    Teams Team { get; set; }

    /// <summary>Another side (the expert) takes its turns; it only keeps its memory.</summary>
    bool HandsOff { get; }

    /// <summary>It is alive and enabled, so it can hold up the turn.</summary>
    bool Acting { get; }

    ScheduledCall EndTurnCall { get; }

    void StopAllCoroutines();
}
