using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.MoveLog;

/// <summary>A side passed after its put instead of closing: the log's own reading of a pass that follows a put.</summary>
public sealed record ClosingDeclined(Players Side);

/// <summary>
/// The moves of the running game in words, newest last. Listens to the match's events and writes each
/// line when its event arrives (again for every line when the language changes), so showing the log
/// costs nothing per frame. Starts empty with each new game.
/// </summary>
public sealed class MatchLog : Behaviour
{
    /// <summary>Oldest entries are dropped beyond this many.</summary>
    public const int MaxEntries = 300;

    public Manager? mn;

    private readonly List<object> events = new();
    private readonly List<string> lines = new();
    private IReadOnlyList<string>? wordsUsed;
    private bool turnedUsed;
    private Manager? listeningTo;

    /// <summary>Sides that put or closed since their turn began: a turn they end without either is a pass.</summary>
    private bool p1Played, p2Played;

    /// <summary>Grows whenever the lines change; the panel redraws when it differs from what it showed.</summary>
    public int version { get; private set; }

    /// <summary>The newest event the log holds; null while it is empty.</summary>
    public object? LastEvent => events.Count > 0 ? events[^1] : null;

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>All lines as one text, newest at the bottom; "" while there are none.</summary>
    public string text { get; private set; } = "";

    protected override void Start() => Listen();

    protected override void OnDestroy() => Unlisten();

    protected override void Update()
    {
        if (mn != listeningTo)
        {
            Listen();
        }
        var words = Language.lg?.texts;
        // Places are named as the reader sees them: a turned two-player table renames them.
        var turned = mn?.variant is ITableView { Turned: true };
        if (words != null && (!ReferenceEquals(words, wordsUsed) || turned != turnedUsed))
        {
            turnedUsed = turned;
            Rewrite();
        }
    }

    private void Listen()
    {
        Unlisten();
        if (mn == null)
        {
            return;
        }
        mn.Started += OnStarted;
        mn.Laid += Add;
        mn.Drew += Add;
        mn.TurnEnded += OnTurnEnded;
        mn.Closed += Add;
        mn.Ended += Add;
        listeningTo = mn;
    }

    private void Unlisten()
    {
        if (listeningTo == null)
        {
            return;
        }
        listeningTo.Started -= OnStarted;
        listeningTo.Laid -= Add;
        listeningTo.Drew -= Add;
        listeningTo.TurnEnded -= OnTurnEnded;
        listeningTo.Closed -= Add;
        listeningTo.Ended -= Add;
        listeningTo = null;
    }

    private void OnStarted()
    {
        events.Clear();
        lines.Clear();
        p1Played = p2Played = false;
        Changed();
    }

    private void OnTurnEnded(TurnEnded e)
    {
        var played = e.Side == Players.P1 ? p1Played : p2Played;
        p1Played = p2Played = false;
        // A turn that ended with its put or closing says enough in that line; a pass after a put declines closing.
        if (e.Passed && played)
        {
            Add(new ClosingDeclined(e.Side));
        }
        else if (e.Passed || !played)
        {
            Add(e);
        }
    }

    private void Add(object e)
    {
        switch (e)
        {
            case CardLaid l:
                MarkPlayed(l.Side);
                break;
            case CardsClosed c:
                MarkPlayed(c.Side);
                break;
        }
        if (events.Count == MaxEntries)
        {
            events.RemoveAt(0);
            lines.RemoveAt(0);
        }
        events.Add(e);
        lines.Add(Line(e));
        Changed();
    }

    private void MarkPlayed(Players side)
    {
        if (side == Players.P1)
        {
            p1Played = true;
        }
        else if (side == Players.P2)
        {
            p2Played = true;
        }
    }

    /// <summary>Writes every line again in the current language.</summary>
    private void Rewrite()
    {
        wordsUsed = Language.lg?.texts;
        for (var i = 0; i < events.Count; i++)
        {
            lines[i] = Line(events[i]);
        }
        Changed();
    }

    private void Changed()
    {
        wordsUsed ??= Language.lg?.texts;
        text = string.Join("\n", lines);
        version++;
    }

    private string Line(object e) => new LogWords(mn).Line(e);
}
