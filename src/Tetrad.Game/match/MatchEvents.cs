using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>How a card from a hand joined a place.</summary>
public enum PutKind
{
    /// <summary>The place was empty.</summary>
    FreePlace,

    /// <summary>The card was added to the place's open stack.</summary>
    OnStack,

    /// <summary>The card started a new stack on the place's closed cards.</summary>
    OnClosedCards,
}

/// <summary>What the place's result became after a put.</summary>
public enum PutOutcome
{
    /// <summary>An ordinary result.</summary>
    Stacked,

    /// <summary>The stack cancelled out; its open cards go back to the deck.</summary>
    Cancelled,

    /// <summary>A special result (Hayat or Filozof) was made; the open cards go back to the deck.</summary>
    Special,
}

/// <summary>How a closing went: which of its three cases applied.</summary>
public enum CloseKind
{
    /// <summary>The opposite place held an open stack: it went back to the deck and the closing stack moved onto it.</summary>
    Stacks,

    /// <summary>Both places held specials: both left the table.</summary>
    Specials,

    /// <summary>The opposite place was free: nothing moved.</summary>
    Nothing,
}

/// <summary>Why a match ended.</summary>
public enum MatchEndReason
{
    /// <summary>Ended from outside the turn cycle (a debug start, a variant's own rule).</summary>
    None,

    /// <summary>The side that had just played fell below zero points.</summary>
    NegativePoints,

    /// <summary>No place accepts a card.</summary>
    NoPlaceAccepts,

    /// <summary>Neither side can play and both hold seven cards.</summary>
    FullHandsNoPlay,

    /// <summary>The deck and both hands are empty.</summary>
    DeckAndHandsEmpty,

    /// <summary>The deck is empty and neither side can play.</summary>
    DeckEmptyNoPlay,

    /// <summary>The match was left before its end.</summary>
    Left,

    /// <summary>The tutorial's last turn was played.</summary>
    TutorialTurns,

    /// <summary>The same position started a turn for the third time: the points decide.</summary>
    RepeatedPosition,
}

/// <summary>
/// A card put from a hand onto a table place and what it made there. <see cref="Result"/> is the place's
/// result after the put (empty when it cancelled out); <see cref="Returned"/> the open cards sent back to the
/// deck; the point changes are those of P1 and P2 that the result itself booked. <see cref="HandIndex"/> is
/// where the card was in its hand (-1 when not known), which tells two equal cards apart.
/// </summary>
public sealed record CardLaid(Players Side, cardItem Card, int Place, PutKind Kind, PutOutcome Outcome, cardItem Result,
    int Returned, int P1Change, int P2Change, int HandIndex = -1);

/// <summary>A draw request of a side: how many cards it got (0 with a full hand).</summary>
public sealed record CardsDrawn(Players Side, int Count);

/// <summary>
/// A side's turn ended: <see cref="Passed"/> when it passed by choice, <see cref="Skipped"/> when the match
/// counts the turn as skipped (it could have played and did not, or could not and did not draw).
/// </summary>
public sealed record TurnEnded(Players Side, bool Passed, bool Skipped);

/// <summary>
/// A closing of place <see cref="From"/> against its opposite <see cref="To"/>: the values that went back to
/// the deck (the opposite stack, or the two specials), the cards moved face-down, the card left face-up on
/// <see cref="To"/> (if any) and the point changes of P1 and P2.
/// </summary>
public sealed record CardsClosed(Players Side, int From, int To, CloseKind Kind, IReadOnlyList<cardItem> Returned, int Moved,
    cardItem? OpenOnTop, int P1Change, int P2Change);

/// <summary>The end of a match: its reason, the side it names (the one below zero), the final points and the winner.</summary>
public sealed record MatchEnded(MatchEndReason Reason, Players Side, int P1Points, int P2Points, Players Winner);
