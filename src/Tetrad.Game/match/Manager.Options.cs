/*
 * Forwards the match's current state through explicit interface members, so callers need an
 * IOptionsMatch reference and each read reflects the fields at that moment.
 */
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

/// <summary>The match as the options panel opening over it sees it.</summary>
public sealed partial class Manager : IOptionsMatch
{
    bool IOptionsMatch.Tutorial => tutorial;

    int IOptionsMatch.GameMode => gameType;

    int IOptionsMatch.AiLevel => aiLevel;

    int IOptionsMatch.TurnCount => turnCount;

    bool IOptionsMatch.Opening => firstTour;

    int IOptionsMatch.OpeningPuts => cardPutToBoard;

    float IOptionsMatch.MatchTime => matchTime;

    void IOptionsMatch.Deselect() => SelectSpace.Deselect();

    /// <summary>
    /// With dsc null the request is silently skipped, so callers need no check first.
    /// </summary>
    void IOptionsMatch.ShowDealSpeedControl(bool shown) => dsc?.SetActive(shown);
}
