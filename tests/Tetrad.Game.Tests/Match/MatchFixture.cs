using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// A headless match against the computer side: a host with a fixed seed and frame time, the game's
/// scenes registered and a match opened. The person's side (P2) is played through the same pointer
/// dispatch the mouse uses; the computer's side (P1) is scripted through its puts unless
/// <c>scriptedOpponent</c> is false, in which case the opponent driver plays it.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    /// <param name="configure">The last word on the match parameters, before the first frame (options the
    /// controller restores from their keys at its start, such as the difficulty, go through the keys or
    /// <paramref name="start"/>).</param>
    /// <param name="start">Further start choices; the seed, frame time and configuration given here win,
    /// and the deal runs at its fastest unless it names a deal speed.</param>
    public MatchFixture(int seed = 1, Action<Settings>? configure = null, bool scriptedOpponent = true,
        float frameTime = 1f / 60f, bool waitForDeal = true, StartOptions? start = null)
    {
        Host = GameStart.Headless((start ?? new StartOptions()) with
        {
            Scene = start is { Scene: not GameScenes.Menu } given ? given.Scene : GameScenes.Match,
            Seed = seed,
            FrameTime = frameTime,
            DealSpeed = start?.DealSpeed ?? 0,
            Configure = configure,
        });
        // The match scene is built at the end of the first frame.
        Host.StepFrames(1);
        if (Manager.mn == null)
        {
            throw new InvalidOperationException("The match scene did not open.");
        }
        if (scriptedOpponent && Mn.ai is { } ai)
        {
            ai.enabled = false;
        }
        if (waitForDeal)
        {
            WaitForDeal();
        }
    }

    public HeadlessHost Host { get; }

    public Manager Mn
    {
        get
        {
            Host.Context.Bind();
            return Manager.mn ?? throw new InvalidOperationException("No match is running.");
        }
    }

    public Player P1 => Mn.players[0];
    public Player P2 => Mn.players[1];

    public BoardPlace Place(int i) => Mn.boardPlaces[i];

    public void Dispose()
    {
        Host.Dispose();
        EngineContext.Unbind();
    }

    // ---- time ----

    public void Frames(int n) => Host.StepFrames(n);

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Steps until the condition holds; fails the test if it does not within <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 10f, string what = "the condition")
    {
        if (!Host.RunUntil(condition, maxSeconds))
        {
            throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what}.");
        }
    }

    /// <summary>Waits for the deal to end and the first turn to start, then lets the cards settle.</summary>
    public void WaitForDeal()
    {
        Until(() => Manager.mn is { } m && m.lastTurn != Players.nul && !m.dealingcards, 30f, "the deal");
        Settle();
    }

    /// <summary>Lets every card finish its move (moves end within 1 s).</summary>
    public void Settle() => Host.StepSeconds(1.05f);

    /// <summary>Waits until <paramref name="side"/> may act, then lets the cards settle.</summary>
    public void WaitForTurn(Players side, float maxSeconds = 20f)
    {
        Until(() => Mn.turn == side, maxSeconds, side + "'s turn");
        Settle();
    }

    // ---- the person's side, through the pointer ----

    public void Click(GameObject o) => Host.Click(o);

    public void ClickCard(Card c) => Host.Click(c.gameObject);

    /// <summary>Clicks the choosing target of a free place.</summary>
    public void ClickPlace(BoardPlace p)
    {
        Frames(1);
        var target = p.sb ?? throw new InvalidOperationException($"Place {p.placeNum} has no choosing target.");
        Host.Click(target.gameObject);
    }

    /// <summary>Selects a hand card and puts it on a free place through the place's target.</summary>
    public void PersonPutOnFreePlace(Card card, BoardPlace place)
    {
        ClickCard(card);
        ClickPlace(place);
    }

    /// <summary>Selects a hand card and the top card of a stack, then presses the put-card button.</summary>
    public void PersonPutOnStack(Card card, BoardPlace place)
    {
        ClickCard(card);
        var top = place.TopCard ?? throw new InvalidOperationException($"Place {place.placeNum} is empty.");
        ClickCard(top);
        Frames(1);
        Click(Mn.putCardGO!);
    }

    public void PressNextTurn() => Click(Mn.nextTurnGO!);

    public void PressClose() => Click(Mn.closeCardGO!);

    public void PressDraw() => Click(Mn.drawCardGO!);

    public void PressKey(Key k) => Host.PressKey(k);

    // ---- the computer's side, scripted through its puts ----

    /// <summary>Puts an opponent card (face-down in its hand) on a place, turning it face-up.</summary>
    public void OpponentPut(Card card, BoardPlace place)
    {
        var m = Mn;
        var opening = m.firstTour;
        card.PutTheCard(place, true);
        if (opening)
        {
            m.cardPutToBoard++;
        }
    }

    /// <summary>Ends the opponent's turn as its driver does (ignored while a turn change is pending).</summary>
    public void OpponentEndTurn()
    {
        var m = Mn;
        if (!m.NextTurnCall.IsPending && m.turn == Players.P1)
        {
            m.NextTurnIn(0.2f);
        }
    }

    public List<Card> Hand(Player p) => [.. p.board!.cards];

    /// <summary>The first hand card of <paramref name="p"/> matching <paramref name="pick"/>, or null.</summary>
    public static Card? Find(Player p, Func<Card, bool> pick) => p.board!.cards.FirstOrDefault(pick);

    /// <summary>Gives a card object a chosen value, as a setup for a test (the deck pool keeps its own count).</summary>
    public static void SetValue(Card c, CardType type, CardColor color, int level)
    {
        c.type = type;
        c.color = color;
        c.cardLevel = level;
        c.SetCard();
    }

    // ---- set-ups ----

    /// <summary>
    /// Chooses the difficulty as the options do: through its stored option, which the options
    /// controller reads at its start (call it from the configuration of a fixture).
    /// </summary>
    public static void ChooseDifficulty(int level) => Settings.StoreAiLevel(EngineContext.Current.Prefs, level);

    /// <summary>
    /// A match in which <paramref name="filozof"/> is the side weak to Filozof (and so opens): the
    /// first seed from 1 on that gives it.
    /// </summary>
    public static MatchFixture WithFilozof(Players filozof, Action<Settings>? configure = null,
        float frameTime = 1f / 60f, StartOptions? start = null)
    {
        for (var seed = 1; seed < 200; seed++)
        {
            var f = new MatchFixture(seed, configure, frameTime: frameTime, waitForDeal: false, start: start);
            f.Until(() => Manager.mn is { dealingcards: true }, 5f, "the deal to start");
            if (f.Mn.filozofPlayer == filozof)
            {
                f.WaitForDeal();
                return f;
            }
            f.Dispose();
        }
        throw new InvalidOperationException("No seed gives that opening side.");
    }

    /// <summary>
    /// Plays the opening phase: the person's k-th put goes to place k, the opponent's to place 3 + k,
    /// each with the card value <paramref name="value"/> gives for (side, k). Returns once the sixth
    /// card lies and the opening phase is over.
    /// </summary>
    public void PlayOpening(Func<Players, int, (CardType type, CardColor color, int level)> value)
    {
        var count = new int[3];
        while (Mn.firstTour)
        {
            OpeningStep(count, value);
        }
    }

    /// <summary>One put of <see cref="PlayOpening"/>; <paramref name="count"/> holds the puts made per side.</summary>
    public void OpeningStep(int[] count, Func<Players, int, (CardType type, CardColor color, int level)> value)
    {
        Until(() => Mn.turn != Players.nul, 10f, "a turn in the opening");
        Settle();
        var side = Mn.turn;
        var k = count[(int)side]++;
        var p = side == Players.P2 ? P2 : P1;
        var card = p.board!.cards[0];
        var (t, c, l) = value(side, k);
        SetValue(card, t, c, l);
        var place = Place(side == Players.P2 ? k : 3 + k);
        if (side == Players.P2)
        {
            PersonPutOnFreePlace(card, place);
        }
        else
        {
            OpponentPut(card, place);
        }
        Until(() => Mn.turn != side, 5f, "the opening put to end the turn");
        Frames(1);
    }

    /// <summary>Steps frames until the condition holds and returns the game time that took.</summary>
    public double TimeUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var start = Now;
        Until(condition, maxSeconds);
        return Now - start;
    }

    /// <summary>Deals <paramref name="n"/> more cards from the main deck to a side.</summary>
    public void DealExtra(Player p, int n)
    {
        var m = Mn;
        for (var i = 0; i < n; i++)
        {
            var c = m.cardsOnMainDeck[^1];
            m.CreateCard(c, null, true);
            m.GiveCardToPlayer(c, p);
            m.cardsOnMainDeck.Remove(c);
        }
    }

    /// <summary>Sends a side's hand cards back to the main deck until <paramref name="keep"/> remain.</summary>
    public void ShrinkHand(Player p, int keep)
    {
        while (p.HandCount > keep)
        {
            p.board!.cards[^1].SendToMainDeck();
        }
    }

    /// <summary>Takes cards off the main deck (with their values) until <paramref name="leave"/> remain.</summary>
    public void ShrinkDeck(int leave)
    {
        var m = Mn;
        while (m.cardsOnMainDeck.Count > leave)
        {
            var c = m.cardsOnMainDeck[^1];
            m.cardsOnMainDeck.RemoveAt(m.cardsOnMainDeck.Count - 1);
            m.possibleCards.RemoveAt(m.possibleCards.Count - 1);
            GameObject.Destroy(c.gameObject);
        }
    }

    /// <summary>The table's background, whose press clears every selection.</summary>
    public GameObject Table =>
        Host.Context.Objects.First(o => o.IsAlive && o.GetComponent<SelectSpace>() != null);

    public double Now => Host.Context.Time.timeAsDouble;
}
