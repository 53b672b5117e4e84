using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using L = Tetrad.Game.Configuration.TextIds.Log;

namespace Tetrad.Game.MoveLog;

/// <summary>
/// Writes one log line for a match event from the active text table: the acting side's name in its
/// colour, cards and places by their words, and the point changes a move booked.
/// </summary>
public readonly struct LogWords(Manager? mn)
{
    /// <summary>Words for a match that is not running (a replay): the sides' names are given.</summary>
    public LogWords(string p1Name, string p2Name)
        : this(null) => names = [p1Name, p2Name];

    private readonly string[]? names;

    /// <summary>Colours of the two sides' names: those of their markers on the table.</summary>
    public static readonly string P1Colour = Hex(MatchMarkers.OpponentColour);

    public static readonly string P2Colour = Hex(MatchMarkers.PersonColour);

    /// <summary>Colour of the lines that belong to no side (the end of the match).</summary>
    public const string EndColour = "#E8C878";

    public string Line(object e) => e switch
    {
        CardLaid l => Laid(l),
        CardsDrawn d => Drew(d),
        TurnEnded t => Turn(t),
        ClosingDeclined d => R(T(L.NoClose), "[who]", Who(d.Side)),
        CardsClosed c => Closed(c),
        MatchEnded m => Ended(m),
        _ => "",
    };

    private static string T(int i)
    {
        var texts = Language.lg?.texts;
        return texts != null && i >= 0 && i < texts.Count ? texts[i] ?? "" : "";
    }

    private static string R(string s, string token, string value) => s.Replace(token, value, StringComparison.Ordinal);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Hex(Color c) =>
        "#" + ((int)MathF.Round(c.r * 255f)).ToString("X2", CultureInfo.InvariantCulture) +
        ((int)MathF.Round(c.g * 255f)).ToString("X2", CultureInfo.InvariantCulture) +
        ((int)MathF.Round(c.b * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The plain name of a side (markup taken out, so a typed name cannot change the log's markup).</summary>
    public string PlainName(Players side)
    {
        if (names != null && side != Players.nul)
        {
            return names[side == Players.P1 ? 0 : 1].Replace('<', '(').Replace('>', ')');
        }
        if (mn == null || mn.players.Length < 2 || side == Players.nul)
        {
            return "";
        }
        var i = side == Players.P1 ? 0 : 1;
        var name = mn.SeriesLength != null || i == 0
            ? RichText.Strip(mn.players[i].nameText?.text ?? "")
            : mn.SideName(1);
        if (string.IsNullOrWhiteSpace(name))
        {
            name = side.ToString();
        }
        return name.Replace('<', '(').Replace('>', ')');
    }

    private string Who(Players side) =>
        "<color=" + (side == Players.P1 ? P1Colour : P2Colour) + ">" + PlainName(side) + "</color>";

    /// <summary>A card value in words: colour, type and the cards' own numeral (the Philosopher has no level).</summary>
    public static string Card(cardItem c) => MatchText.CardWords(c);

    /// <summary>
    /// A place by the spot where the reader sees it: in a two-player game the table turns to the side to
    /// play, and the log is written again when it does.
    /// </summary>
    public static string Place(int p) => p is >= 0 and < 6 ? T(L.Places + (Manager.mn?.variant is ITableView v ? v.SpotOf(p) : p)) : "";

    private string Points(int p1, int p2)
    {
        if (p1 == 0 && p2 == 0)
        {
            return "";
        }
        var list = "";
        if (p1 != 0)
        {
            list = PlainName(Players.P1) + " " + Signed(p1);
        }
        if (p2 != 0)
        {
            list += (list.Length > 0 ? ", " : "") + PlainName(Players.P2) + " " + Signed(p2);
        }
        return " " + R(T(L.Points), "[list]", list);
    }

    private static string Signed(int v) => v > 0 ? "+" + N(v) : N(v);

    private string Laid(CardLaid l)
    {
        var s = R(T(l.Kind == PutKind.OnStack ? L.PutOnStack : L.PutFree), "[who]", Who(l.Side));
        s = R(R(s, "[card]", Card(l.Card)), "[place]", Place(l.Place));
        var outcome = l.Outcome switch
        {
            PutOutcome.Cancelled => R(T(L.Cancelled), "[n]", N(l.Returned)),
            PutOutcome.Special => R(R(T(L.Special), "[result]", Card(l.Result)), "[n]", N(l.Returned)),
            _ => R(T(L.NowShows), "[result]", Card(l.Result)),
        };
        return s + " " + outcome + Points(l.P1Change, l.P2Change);
    }

    private string Drew(CardsDrawn d) => d.Count switch
    {
        0 => R(T(L.DrewNone), "[who]", Who(d.Side)),
        1 => R(T(L.DrewOne), "[who]", Who(d.Side)),
        _ => R(R(T(L.Drew), "[who]", Who(d.Side)), "[n]", N(d.Count)),
    };

    private string Turn(TurnEnded t)
    {
        var id = t.Passed ? (t.Skipped ? L.PassedSkipped : L.Passed) : (t.Skipped ? L.NoPutSkipped : L.NoPut);
        return R(T(id), "[who]", Who(t.Side));
    }

    private string Closed(CardsClosed c)
    {
        var cards = string.Join(", ", c.Returned.Select(Card));
        var id = c.Kind switch
        {
            CloseKind.Stacks => L.ClosedStacks,
            CloseKind.Specials => L.ClosedSpecials,
            _ => L.ClosedNothing,
        };
        var s = R(R(R(T(id), "[who]", Who(c.Side)), "[from]", Place(c.From)), "[to]", Place(c.To));
        s = R(R(s, "[cards]", cards), "[n]", N(c.Moved - (c.OpenOnTop != null && c.Kind == CloseKind.Stacks ? 1 : 0)));
        if (c.OpenOnTop != null)
        {
            s += " " + R(R(T(L.FaceUp), "[card]", Card(c.OpenOnTop)), "[to]", Place(c.To));
        }
        return s + Points(c.P1Change, c.P2Change);
    }

    private string Ended(MatchEnded m)
    {
        var over = Over(m.Reason, m.Side);
        var score = PlainName(Players.P1) + " " + N(m.P1Points) + ", " + PlainName(Players.P2) + " " + N(m.P2Points);
        var final = R(R(T(L.Final), "[score]", score), "[who]", Who(m.Winner));
        return "<color=" + EndColour + ">" + over + "</color> " + final;
    }

    /// <summary>How the match came to its end, in words (the side below zero named in its colour).</summary>
    public string Over(MatchEndReason reason, Players side)
    {
        var id = MatchText.EndReasonId(reason);
        return R(T(id), "[who]", Who(side));
    }
}
