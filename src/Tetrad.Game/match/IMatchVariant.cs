using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// What a variant of the match (two people at one device, the tutorial, a guided task) changes in it.
/// The scene that builds the match sets it; every member defaults to the plain match against the
/// computer, so a variant states only what it changes. Hooks that return true have done the step
/// themselves and the match does nothing more.
/// </summary>
public interface IMatchVariant
{
    /// <summary>Two people share the device: no computer, no profile and no record; each hand faces only its side.</summary>
    bool TwoPeople => false;

    /// <summary>A guided task: no rewards, notes or win achievements, and a fixed opponent.</summary>
    bool Guided => false;

    /// <summary>The task played, recorded with the match; 0 when none.</summary>
    int Task => 0;

    /// <summary>The new-match button stays hidden at the end (the last task is done).</summary>
    bool HidesNewMatch => false;

    /// <summary>Whose turn comes or goes on while the table's turn is nobody's (two people hand the device over).</summary>
    Players SideToPlay => Players.nul;

    /// <summary>Games in the running series; null for a single match.</summary>
    int? SeriesLength => null;

    /// <summary>
    /// The tutorial's lesson: a short scripted deck and deal, every turn counted up to its end, its own
    /// shake and touch areas, and no new-match button, score or rewards.
    /// </summary>
    bool Lesson => false;

    /// <summary>The draw control is locked (a lesson waits for another move).</summary>
    bool DrawBlocked => false;

    /// <summary>A new game is about to be built.</summary>
    void NewGame()
    {
    }

    bool DealCards(float waitTime) => false;

    bool NextTurn() => false;

    bool CardsSelected() => false;

    /// <summary>The draw control was pressed.</summary>
    bool DrawFromDeck() => false;

    /// <summary><paramref name="side"/> draws <paramref name="count"/> cards.</summary>
    bool Draw(Player side, int count) => false;

    /// <summary>The match is left.</summary>
    bool EndGame() => false;

    bool Shake(float time, float strength, float speed) => false;

    /// <summary>The card the script deals as the <paramref name="draw"/>th draw (the second of a pair when <paramref name="second"/>).</summary>
    cardItem? ScriptedDraw(int draw, bool second) => null;

    /// <summary>The person put a card on the place across from <paramref name="opposite"/>.</summary>
    void PersonPut(BoardPlace opposite)
    {
    }

    /// <summary>Something the person did that a task counts.</summary>
    void Count(MatchTally tally)
    {
    }
}

/// <summary>What the person did that a task may count.</summary>
public enum MatchTally
{
    NullResult,
    CardsClosed,
    SpecialsClosed,
    SpecialMade,
}

/// <summary>The plain match against the computer.</summary>
public sealed class NoVariant : IMatchVariant
{
    public static readonly NoVariant Instance = new();
}

/// <summary>The boss's own turn clock, which the match stops at every turn change.</summary>
public interface IMatchBoss
{
    /// <summary>A boss match deals no notes.</summary>
    bool NoNotes { get; }

    bool TurnPending { get; }

    void CancelTurn();

    /// <summary>The person's turn must end within <paramref name="seconds"/>; its bar starts full.</summary>
    void StartClock(float seconds);

    /// <summary>A turn has begun.</summary>
    void NewTurn();

    /// <summary>A new game is built: its counters and table text start again.</summary>
    void NewGame();
}

/// <summary>No boss.</summary>
public sealed class NoBoss : IMatchBoss
{
    public static readonly NoBoss Instance = new();

    public bool NoNotes => false;

    public bool TurnPending => false;

    public void CancelTurn()
    {
    }

    public void StartClock(float seconds)
    {
    }

    public void NewTurn()
    {
    }

    public void NewGame()
    {
    }
}
