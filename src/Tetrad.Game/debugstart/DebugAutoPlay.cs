/*
 * Plays the person's side of a match and requests a picture when a chosen moment comes up. Attach
 * reads the start state into the fields; Update then runs once per frame, first Watch, which
 * compares the table with what it saw last frame, then Act, which makes at most one move once the
 * pause has run out. Both report what they reach through Moment, which counts matches and sets
 * CaptureRequested; from then on Update does nothing. Placing a card is spread over several calls:
 * Begin presses the hand card and Finish completes the move from the pending fields.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.DebugStart;

/// <summary>
/// A start state for looking at a match in motion: "autoplay" plays the person's side by itself
/// through the same handlers the pointer reaches, at a human pace; "autoplay:MOMENT" or
/// "autoplay:MOMENT:N" asks for the window's picture at the N-th such moment (opponent-flight and
/// opponent-draw half-way through the drawn flight, opponent-marker, closing, offer, select, special, pass, turn-p1, turn-p2, end);
/// "autoplay-log..." does the same with the match log open.
/// </summary>
public sealed class DebugAutoPlay : Behaviour
{
    /// <summary>Set when the asked-for moment is on screen; the window then saves its picture and ends.</summary>
    public static bool CaptureRequested
    {
        get => InstanceSlot<Capture>.Value != null;
        private set => InstanceSlot<Capture>.Value = value ? new Capture() : null;
    }

    /// <summary>The running host's capture request: one host's moment never ends another's run.</summary>
    private sealed class Capture;

    /// <summary>Forgets an earlier capture request (one run shows one moment; tests run several).</summary>
    public static void Reset() => CaptureRequested = false;

    /// <summary>Asks the window to save this frame's picture and end, for a start state that reached its moment.</summary>
    public static void RequestCapture() => CaptureRequested = true;

    /// <summary>
    /// Compared exactly with the names passed to Moment; a name none of them uses never requests a
    /// capture, and play simply goes on.
    /// </summary>
    public string moment = "";
    public int occurrence = 1;

    /// <summary>Opens the match log once the match is on the table.</summary>
    public bool openLog;

    /// <summary>
    /// Seconds left before Act may run again; Watch can lengthen it when the turn passes to the
    /// person.
    /// </summary>
    private float wait;
    private bool bannersSent;
    private int seen;
    /// <summary>
    /// 0 with no move under way, 1 once the hand card is pressed, 2 once the stack's top card is
    /// pressed too.
    /// </summary>
    private int step;
    private Card? pending;
    private BoardPlace? pendingPlace;
    private bool opponentPutSeen;
    /// <summary>
    /// Counts closing frames and then frames after the game's end; the end branch returns before
    /// the reset, so a count from the closing carries over.
    /// </summary>
    private int closingFrames;
    private Players lastTurnSeen = Players.nul;
    /// <summary>
    /// Last frame's top card of each board place, by place index; a difference means a card was put
    /// there or taken away.
    /// </summary>
    private readonly Card?[] tops = new Card?[6];
    private Card? flying;
    private Card? drawSeen;

    /// <summary>Seconds between the person's actions.</summary>
    public const float Pace = 0.7f;

    /// <summary>
    /// For example, "autoplay:turn-p2:3" waits for the third "turn-p2". A count that is signed,
    /// zero, not a number or too large leaves the occurrence at 1.
    /// </summary>
    public static void Attach(Settings st, string state)
    {
        var parts = state.Split(':');
        var play = st.gameObject.AddComponent<DebugAutoPlay>();
        play.openLog = parts[0] == "autoplay-log";
        play.moment = parts.Length > 1 ? parts[1] : "";
        if (parts.Length > 2 && int.TryParse(parts[2], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            play.occurrence = n;
        }
    }

    /// <summary>
    /// Each call with the asked-for name adds one to the count, so callers test their other
    /// conditions first and call this last. With an occurrence of 2, the first call returns false
    /// and the second requests the capture. True tells the caller to stop, leaving the table as it
    /// is for the picture.
    /// </summary>
    private bool Moment(string name)
    {
        if (moment != name || CaptureRequested)
        {
            return false;
        }
        seen++;
        if (seen >= occurrence)
        {
            CaptureRequested = true;
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        var m = Manager.mn;
        if (m == null || m.players.Length < 2 || m.dealingcards || m.lastTurn == Players.nul || CaptureRequested)
        {
            return;
        }
        if (openLog)
        {
            openLog = false;
            OpenLog();
        }
        if (!bannersSent)
        {
            // As the person's first press would: the weakness banners slide away.
            bannersSent = true;
            m.hfsign1?.OpenClose(WeaknessType.nul);
            m.hfsign2?.OpenClose(WeaknessType.nul);
        }
        // Runs even while the pause lasts, because flights and turn changes must be followed on
        // every frame.
        Watch(m);
        if (CaptureRequested || m.gameEnd)
        {
            return;
        }
        wait -= Time.deltaTime;
        if (wait > 0f)
        {
            return;
        }
        Act(m);
    }

    /// <summary>Opens the match log of the running match (used by the debug states too).</summary>
    internal static void OpenLog()
    {
        foreach (var o in EngineContext.Current.Objects)
        {
            // Matching only a closed panel keeps Toggle from being run on a log that is already
            // open.
            if (o.IsAlive && o.GetComponent<MoveLog.MatchLogPanel>() is { IsOpen: false } panel)
            {
                panel.Toggle();
                return;
            }
        }
    }

    private void Watch(Manager m)
    {
        if (m.gameEnd)
        {
            if ((closingFrames += 1) > 60)
            {
                Moment("end");
            }
            return;
        }
        for (var i = 0; i < 6; i++)
        {
            var top = m.boardPlaces[i].TopCard;
            // Only a new top card that is not the person's, appearing in P1's turn outside a
            // closing, counts as the opponent's put. The stored tops are refreshed in every turn,
            // so older cards are not mistaken for new ones.
            if (top != tops[i] && top != null && !top.isPlayer && m.turn == Players.P1 && !m.closingCards)
            {
                opponentPutSeen = true;
                flying = top;
            }
            tops[i] = top;
        }
        // The picture is taken half-way through the drawn flight.
        var flights = m.gameObject.GetComponent<CardFlights>();
        if (flying != null && flights != null)
        {
            var progress = flights.Progress(flying);
            // Below 0.4 the card is kept for the next frame; a negative progress drops it without
            // a moment.
            if (progress >= 0.4f)
            {
                flying = null;
                if (Moment("opponent-flight"))
                {
                    return;
                }
            }
            else if (progress < 0f)
            {
                flying = null;
            }
        }
        if (flights != null && m.turn == Players.P1 && m.players[0].board is { } hand)
        {
            foreach (var c in hand.cards)
            {
                var progress = flights.Progress(c);
                if (progress >= 0.4f && progress < 0.7f && c != drawSeen)
                {
                    // Remembered before the call, so the same card is not counted again on the
                    // next frames of its flight.
                    drawSeen = c;
                    if (Moment("opponent-draw"))
                    {
                        return;
                    }
                }
            }
        }
        if (m.closingCards)
        {
            // Testing for exactly 12 counts each closing once, on its twelfth frame.
            if (++closingFrames == 12 && Moment("closing"))
            {
                return;
            }
        }
        else
        {
            closingFrames = 0;
        }
        if (m.turn != lastTurnSeen && m.turn != Players.nul)
        {
            var was = lastTurnSeen;
            lastTurnSeen = m.turn;
            if (!m.firstTour && m.turn == Players.P1 && Moment("turn-p1"))
            {
                return;
            }
            if (was == Players.P1 && m.turn == Players.P2)
            {
                // Leaves time to show the opponent's move: the "opponent-marker" check below opens
                // at 0.3 seconds left, about 0.6 seconds into this pause and before Act moves
                // again.
                wait = Math.Max(wait, 0.9f);
            }
            if (m.turn == Players.P2 && !m.firstTour && Moment("turn-p2"))
            {
                return;
            }
            if (m.turn == Players.P1)
            {
                opponentPutSeen = false;
            }
        }
        // A pass is what the table shows as one: its caption, a moment after it came up.
        if (m.markers is { passLeft: > 0f and < 1.3f } && Moment("pass"))
        {
            return;
        }
        if (m.turn == Players.P2 && opponentPutSeen && HandSettled(m) && wait <= 0.3f && Moment("opponent-marker"))
        {
            return;
        }
    }

    /// <summary>
    /// True when no card on the board or in the person's hand is still moving to its place or
    /// turning; Act holds its moves until then.
    /// </summary>
    private static bool HandSettled(Manager m)
    {
        foreach (var place in m.boardPlaces)
        {
            foreach (var c in place.cards)
            {
                if (c.goToPlace || c.turnCard)
                {
                    return false;
                }
            }
        }
        foreach (var c in m.players[1].board!.cards)
        {
            if (c.goToPlace || c.turnCard)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The order sets the priority: answer the close offer, finish a started move, fill an open
    /// place, stack on a card, draw, end the turn. Each call returns after one action.
    /// </summary>
    private void Act(Manager m)
    {
        if (m.closingCards)
        {
            return;
        }
        // Checked before the turn test because the offer may be up when the turn is not P2's.
        if (m.CloseShown && m.lastTurn == Players.P2 && m.turn != Players.P1)
        {
            if (Moment("offer"))
            {
                return;
            }
            m.CloseCardButton();
            wait = Pace;
            return;
        }
        if (m.turn != Players.P2 || !HandSettled(m))
        {
            return;
        }
        if (step > 0 && pending != null)
        {
            Finish(m);
            return;
        }
        var hand = m.players[1].board!.cards;
        if (m.firstTour || m.ablePlaces.Count > 0)
        {
            foreach (var place in m.ablePlaces)
            {
                if (place.sb != null && hand.Count > 0 && SelectBoard.TakesCards(m, place))
                {
                    Begin(hand[0], place, m);
                    return;
                }
            }
        }
        // Stacking is tried only when no place is waiting for a card.
        if (m.ablePlaces.Count == 0 && TryStack(m, hand))
        {
            return;
        }
        var person = m.players[1];
        if (!person.cardDrowe && m.cardsOnMainDeck.Count > 0 && person.HandCount < Player.HandLimit)
        {
            m.DrawCardButton();
            wait = Pace;
            return;
        }
        if (m.NextTurnUsable)
        {
            m.NextTurnButton();
            wait = Pace;
        }
    }

    /// <summary>
    /// Starts a move with the first hand card whose type2 equals that of a face-up top card. When
    /// "special" is asked for, the pair must also make one, and the hand card is rewritten only if
    /// it does not already.
    /// </summary>
    private bool TryStack(Manager m, List<Card> hand)
    {
        foreach (var place in m.boardPlaces)
        {
            var top = place.openCards.Count > 0 ? place.openCards[0] : null;
            if (top == null || place.hfCard || !top.FaceUp)
            {
                continue;
            }
            foreach (var c in hand)
            {
                if (c.type2 != top.type2)
                {
                    continue;
                }
                if (moment == "special" && !MakesSpecial(m, place, c) && !ForceSpecial(m, place, c))
                {
                    continue;
                }
                Begin(c, place, m);
                return true;
            }
        }
        return false;
    }

    private static bool MakesSpecial(Manager m, BoardPlace place, Card c) =>
        m.CalculateCard(place.resultCard, c).wt != WeaknessType.nul;

    /// <summary>For the "special" picture: gives the hand card a value that makes a special on this stack.</summary>
    private static bool ForceSpecial(Manager m, BoardPlace place, Card c)
    {
        foreach (CardType t in Enum.GetValues<CardType>())
        {
            foreach (CardColor col in Enum.GetValues<CardColor>())
            {
                for (var level = 1; level <= 4; level++)
                {
                    var v = new cardItem(t, col, level);
                    // The new value must keep the card's type2, since TryStack matched the pair on
                    // it. The first fitting value is taken; if none fits, the card stays
                    // unchanged.
                    if (v.type2 != c.type2 || m.CalculateCard(place.resultCard, v).wt == WeaknessType.nul)
                    {
                        continue;
                    }
                    c.type = t;
                    c.color = col;
                    c.cardLevel = level;
                    c.SetCard();
                    return true;
                }
            }
        }
        return false;
    }

    private void Begin(Card c, BoardPlace place, Manager m)
    {
        c.GetComponent<SelectCard>()?.OnPointerDown();
        pending = c;
        pendingPlace = place;
        step = 1;
        wait = Pace;
        if (!m.firstTour && moment != "special" && Moment("select"))
        {
            return;
        }
    }

    /// <summary>
    /// Called once or twice per move. On an empty place it presses the place and is done. On a
    /// stack, the first call presses the top card and sets step 2; the next, 0.4 seconds later,
    /// finds that card selected and puts the hand card.
    /// </summary>
    private void Finish(Manager m)
    {
        var c = pending!;
        var place = pendingPlace!;
        // Cleared up front so that every early return drops the move and Act chooses afresh; only
        // the press on the top card below sets it up again.
        step = 0;
        pending = null;
        pendingPlace = null;
        wait = Pace;
        // The hand card must still be the selected one, or the put would use another card.
        if (m.scPlayer != c)
        {
            return;
        }
        if (place.sb != null && place.openCards.Count == 0)
        {
            place.sb.OnPointerDown();
            return;
        }
        var top = place.openCards.Count > 0 ? place.openCards[0] : null;
        if (top == null)
        {
            return;
        }
        if (m.scBoard != top)
        {
            top.GetComponent<SelectCard>()?.OnPointerDown();
            step = 2;
            pending = c;
            pendingPlace = place;
            wait = 0.4f;
            return;
        }
        // Both cards are selected but not yet put, so the picture shows the pair before it is
        // joined.
        if (Moment("special"))
        {
            return;
        }
        m.PutCardButton();
    }
}
