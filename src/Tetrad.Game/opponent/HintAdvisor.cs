using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// Hints in casual matches against the computer: the hint button (or the I key) asks the expert search
/// for the person's move, from the person's view of the match only, on a worker task within the
/// decision's wall-clock cap. The answer highlights the hand card and the stack it goes on (as pointing
/// at them would, so the preview shows what the put makes) and says it in a line, with the reason when
/// the put makes a special against the computer's weakness. The match notes that a hint was used.
/// </summary>
public sealed class HintAdvisor : Behaviour
{
    public const Key HintKey = Key.I;

    /// <summary>The hints of the running host's match, if it offers them.</summary>
    public static HintAdvisor? Current
    {
        get => InstanceSlot<HintAdvisor>.Value;
        private set => InstanceSlot<HintAdvisor>.Value = value;
    }

    /// <summary>Milliseconds a hint may think at most.</summary>
    public const int BudgetMs = 40;

    public Manager? mn;
    public Button? button;
    public Text? line;

    /// <summary>The move last suggested (for tests), and the view it was chosen in.</summary>
    public ForwardMove? suggested;

    private ExpertSearch? search;
    private Task<ForwardMove>? thinking;
    private readonly List<ForwardMove> forwardMoves = new();
    private readonly List<ForwardMove> allowed = new();
    private Players shownFor = Players.nul;
    private int shownTurn = -1;

    /// <summary>Hints are offered in unranked matches against the computer without a boss, a task or the tutorial.</summary>
    public static bool Offered(Settings? st, Manager mn) =>
        st is { ranked: false, boss: false, tasks: 0 } && !mn.tutorial;

    /// <summary>Adds the hint button and line to a match against the computer when hints are offered there.</summary>
    public static Manager Attach(Manager mn)
    {
        if (!Offered(Settings.st, mn))
        {
            return mn;
        }
        var go = new GameObject("Hints");
        var h = go.AddComponent<HintAdvisor>();
        h.mn = mn;
        Current = h;
        var canvas = UiKit.Canvas("Hint Canvas", 19, go);
        h.button = UiKit.Button("Hint Button", canvas, SpriteKeys.IconAbout, new Color(0.95f, 0.85f, 0.45f), UiKit.TopLeft,
            new Vector2(40f, -250f), new Vector2(64f, 64f), () =>
            {
                Settings.st?.PlaySound();
                h.Ask();
            }, 0);
        h.line = UiKit.Label("Hint Line", canvas, UiKit.Bottom, new Vector2(60f, 40f), new Vector2(1200f, 44f), 26,
            TextAnchor.MiddleCenter);
        h.line.color = new Color(0.98f, 0.88f, 0.5f);
        return mn;
    }

    /// <summary>The person may act now: their turn, or the close offer their put made.</summary>
    private bool PersonMayAct(Manager m) =>
        !m.gameEnd && !m.closingCards && m.players.Length > 1 && m.players[1].board != null &&
        (m.turn == Players.P2 || (m.CloseShown && m.lastTurn == Players.P2));

    protected override void Update()
    {
        var m = mn;
        if (m == null)
        {
            return;
        }
        bool may = PersonMayAct(m);
        button?.gameObject.SetActive(may);
        if (line != null && (m.lastTurn != shownFor || m.turnCount != shownTurn) && line.text.Length > 0 && thinking == null)
        {
            line.text = "";
        }
        if (may && Input.GetKeyDown(HintKey))
        {
            Ask();
        }
        if (thinking is { IsCompleted: true } done)
        {
            thinking = null;
            if (PersonMayAct(m))
            {
                Show(m, done.Result);
            }
        }
    }

    /// <summary>Starts a search for the person's move (nothing while one runs or the person may not act).</summary>
    public void Ask()
    {
        var m = mn;
        if (m == null || thinking != null || !PersonMayAct(m))
        {
            return;
        }
        m.hintUsed = true;
        search ??= new ExpertSearch(Rand.Range(0, 1 << 30));
        var view = SideView.Read(m, 1);
        if (m.CloseShown && m.lastTurn == Players.P2)
        {
            view.AtCloseOffer(m.lastPut?.placeNum ?? -1);
        }
        var s = search;
        var moves = PersonMoves(m, view);
        if (ExpertDriver.ThinkInline)
        {
            thinking = Task.FromResult(s.Choose(view, moves, ExpertDriver.Iterations, maxSteps: ExpertDriver.StepBudget));
            return;
        }
        thinking = Task.Run(() =>
        {
            long deadline = System.Diagnostics.Stopwatch.GetTimestamp() + (BudgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
            return s.Choose(view, moves, ExpertDriver.Iterations, deadline, ExpertDriver.StepBudget);
        });
    }

    // The search's moves that the person may make on this table. Its own opening rule differs from the
    // person's (who may not put opposite their own card), so a put is kept only where the table takes it.
    // Read on the frame thread; the list stays as it is until the search is done, since a second hint
    // waits for the first.
    private List<ForwardMove> PersonMoves(Manager m, SideView view)
    {
        forwardMoves.Clear();
        allowed.Clear();
        ForwardRules.Legal(view.known, forwardMoves);
        foreach (var move in forwardMoves)
        {
            if (move.kind != ForwardMoveKind.Put || PersonMayPut(m, move))
            {
                allowed.Add(move);
            }
        }
        return allowed.Count > 0 ? allowed : forwardMoves;
    }

    private static bool PersonMayPut(Manager m, ForwardMove move)
    {
        var place = m.boardPlaces[move.place];
        foreach (var c in m.players[1].board!.cards)
        {
            if (ForwardValues.Pack(c) == move.value && MatchMarkers.Accepts(m, c, place))
            {
                return true;
            }
        }
        return false;
    }

    private void Show(Manager m, ForwardMove move)
    {
        suggested = move;
        shownFor = m.lastTurn;
        shownTurn = m.turnCount;
        string words;
        switch (move.kind)
        {
            case ForwardMoveKind.Put:
                var card = m.players[1].board!.cards.Find(c => ForwardValues.Pack(c) == move.value);
                var place = m.boardPlaces[move.place];
                if (card != null)
                {
                    Point(m, card, place);
                }
                words = T(TextIds.Hints.Put).Replace("[card]", CardWords(move.value), StringComparison.Ordinal)
                    .Replace("[place]", T(TextIds.Log.Places + move.place), StringComparison.Ordinal);
                var reason = Reason(m, move, place);
                if (reason.Length > 0)
                {
                    words += " " + reason;
                }
                break;
            case ForwardMoveKind.Draw:
                words = T(TextIds.Hints.Draw);
                break;
            case ForwardMoveKind.Close:
                words = T(TextIds.Hints.Close);
                break;
            default:
                words = T(TextIds.Hints.Pass);
                break;
        }
        if (line != null)
        {
            line.text = words;
        }
    }

    // The hand card and the top of the stack it goes on are highlighted as pointing at them does.
    private static void Point(Manager m, Card card, BoardPlace place)
    {
        if (m.lcPlayer.IsSet() && m.lcPlayer != card && !m.lcPlayer!.selected)
        {
            m.lcPlayer.looking = false;
        }
        card.looking = true;
        m.lcPlayer = card;
        if (place.openCards.Count > 0 && place.cards.Count > 0)
        {
            var top = place.cards[^1];
            top.looking = true;
            m.lcBoard = top;
        }
    }

    // Said where it is clear: the put makes a special that costs the computer and not the person.
    private static string Reason(Manager m, ForwardMove move, BoardPlace place)
    {
        if (place.openCards.Count == 0 || place.hfCard)
        {
            return "";
        }
        var made = ForwardValues.Combine(ForwardValues.Pack(place.resultCard), move.value);
        if (!ForwardValues.IsSpecial(made))
        {
            return "";
        }
        var type = ForwardValues.Type(made);
        var theirs = m.players[0].weakness;
        bool againstThem = (type == CardType.Hayat && theirs == WeaknessType.Hayat) || (type == CardType.Filozof && theirs == WeaknessType.Filozof);
        return againstThem
            ? T(TextIds.Hints.MakesAgainstThem).Replace("[result]", T(type == CardType.Hayat ? TextIds.Life : TextIds.Philosopher), StringComparison.Ordinal)
            : "";
    }

    private static string CardWords(int v) =>
        T(TextIds.Hints.CardName).Replace("[type]", Card.TypeWord(ForwardValues.Type(v)), StringComparison.Ordinal)
            .Replace("[level]", ForwardValues.Level(v).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[colour]", T(ForwardValues.Color(v) == CardColor.Siyah ? TextIds.Hints.Black : TextIds.Hints.White), StringComparison.Ordinal);

    private static string T(int i) => Settings.T(i);
}
