using Tetrad.Engine;
using Tetrad.Game;

namespace Tetrad.Game.Tests;

/// <summary>
/// A headless match against the computer side: a host with a fixed seed and frame time, the game's
/// scenes registered and a match opened. The person's side (P2) is played through the same pointer
/// dispatch the mouse uses; the computer's side (P1) is scripted through its puts unless
/// <c>scriptedOpponent</c> is false, in which case the opponent driver plays it.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public MatchFixture(int seed = 1, Action<Settings>? configure = null, bool scriptedOpponent = true,
        float frameTime = 1f / 60f, bool waitForDeal = true)
    {
        Host = new HeadlessHost(seed, frameTime);
        GameScenes.Register(Host.Context.Scenes);
        Host.LoadScene(GameScenes.Menu);
        var st = Settings.st ?? throw new InvalidOperationException("The start scene made no options controller.");
        st.dcSpeed = 0;
        configure?.Invoke(st);
        // The start scene asks for the match scene; it is built at the end of this frame.
        Host.StepFrames(1);
        if (Manager.mn == null)
        {
            throw new InvalidOperationException("The match scene did not open.");
        }
        if (scriptedOpponent && Mn.ai != null)
        {
            Mn.ai.enabled = false;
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
        if (!m.IsInvoking(nameof(Manager.NextTurn)) && m.turn == Players.P1)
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
}
