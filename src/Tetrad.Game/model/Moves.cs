namespace Tetrad.Game.Model;

public enum MoveKind : byte
{
    /// <summary>Put hand card <see cref="Move.Hand"/> on place <see cref="Move.Place"/>.</summary>
    Put,

    /// <summary>Draw from the main deck (two cards, one with six in hand, none with seven).</summary>
    Draw,

    /// <summary>End the turn by choice; also how a close offer is refused and how the computer ends its move.</summary>
    Pass,

    /// <summary>Close the place last put on against its opposite (taking the close offer).</summary>
    Close,

    /// <summary>The timed turn of the boss with the turn clock ran out.</summary>
    TimeUp,

    /// <summary>
    /// The colour boss spends one of its colour changes on place <see cref="Move.Place"/>: the top open
    /// card and the result change colour; its put follows as a move of its own.
    /// </summary>
    ChangeColor,

    /// <summary>
    /// The computer's end of move as records of earlier versions wrote it when it came in the frame of its
    /// put. Kept so that those records read and write back unchanged; it is applied as a <see cref="Pass"/>
    /// and no match makes it now.
    /// </summary>
    PassAtOnce,
}

/// <summary>A move of the side to act. Hand is an index into that side's hand, in hand order.</summary>
public readonly record struct Move(MoveKind Kind, int Hand = -1, int Place = -1)
{
    public static Move Put(int hand, int place) => new(MoveKind.Put, hand, place);

    public static Move ChangeColor(int place) => new(MoveKind.ChangeColor, -1, place);

    public static readonly Move Draw = new(MoveKind.Draw);
    public static readonly Move Pass = new(MoveKind.Pass);
    public static readonly Move Close = new(MoveKind.Close);
    public static readonly Move TimeUp = new(MoveKind.TimeUp);
    public static readonly Move PassAtOnce = new(MoveKind.PassAtOnce);

    public override string ToString() => Kind switch
    {
        MoveKind.Put => $"put {Hand} {Place}",
        MoveKind.ChangeColor => $"changecolor {Place}",
        _ => Kind.ToString().ToLowerInvariant(),
    };
}

/// <summary>What the match is waiting for.</summary>
public enum MatchPhase : byte
{
    /// <summary>The side to act may put, draw or pass.</summary>
    Play,

    /// <summary>The side's put allows closing: it closes or passes.</summary>
    CloseOffer,

    Ended,
}

/// <summary>How a hand card joined a place.</summary>
public enum ModelPutKind : byte
{
    FreePlace,
    OnStack,
    OnClosedCards,
}

/// <summary>What a place's result became after a put.</summary>
public enum ModelPutOutcome : byte
{
    Stacked,
    Cancelled,
    Special,
}

/// <summary>Which case of closing applied.</summary>
public enum ModelCloseKind : byte
{
    Stacks,
    Specials,
    Nothing,
}

/// <summary>Why a match ended.</summary>
public enum ModelEndReason : byte
{
    None,
    NegativePoints,
    NoPlaceAccepts,
    FullHandsNoPlay,
    DeckAndHandsEmpty,
    DeckEmptyNoPlay,

    /// <summary>The same position came up a third time at a turn's start: the points decide.</summary>
    RepeatedPosition,
}

public enum ModelEventKind : byte
{
    /// <summary>A card was put: Value the card, Place, PutKind, Outcome, Result the place's new result, Count the cards sent back.</summary>
    Put,

    /// <summary>A special was made on Place (Value) and booked.</summary>
    SpecialMade,

    /// <summary>The side may now close Place against its opposite.</summary>
    CloseOffered,

    /// <summary>Place was closed against its opposite: CloseKind, Count the values sent back to the deck.</summary>
    Closed,

    /// <summary>The side drew Count cards.</summary>
    Drew,

    /// <summary>The side's turn ended; Passed when by choice, Skipped when it counts as skipped.</summary>
    TurnEnded,

    /// <summary>The side's turn began.</summary>
    TurnStarted,

    /// <summary>The match ended: Reason, Side the side it names.</summary>
    Ended,
}

/// <summary>One thing a move made happen. Side 0 is P1 (the computer), side 1 is P2 (the person).</summary>
public readonly record struct ModelEvent(
    ModelEventKind Kind,
    int Side,
    int Place = -1,
    int Value = ModelValues.Empty,
    int Count = 0,
    ModelPutKind PutKind = ModelPutKind.FreePlace,
    ModelPutOutcome Outcome = ModelPutOutcome.Stacked,
    ModelCloseKind CloseKind = ModelCloseKind.Nothing,
    int Result = ModelValues.Empty,
    bool Passed = false,
    bool Skipped = false,
    ModelEndReason Reason = ModelEndReason.None);
