using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>A random source that hands out queued values first and records every draw in order.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly IRandomSource fallback;
    private readonly Queue<int> ints = new();
    private readonly Queue<float> reals = new();

    public ScriptedRandom(IRandomSource fallback) => this.fallback = fallback;

    /// <summary>Every draw, as "int[a,b)" or "real[a,b]".</summary>
    public List<string> Calls { get; } = new();

    public void Ints(params int[] values)
    {
        foreach (var v in values)
        {
            ints.Enqueue(v);
        }
    }

    public void Reals(params float[] values)
    {
        foreach (var v in values)
        {
            reals.Enqueue(v);
        }
    }

    public int Range(int a, int b)
    {
        Calls.Add($"int[{a},{b})");
        return ints.Count > 0 ? ints.Dequeue() : fallback.Range(a, b);
    }

    public float Range(float a, float b)
    {
        Calls.Add(FormattableString.Invariant($"real[{a},{b}]"));
        return reals.Count > 0 ? reals.Dequeue() : fallback.Range(a, b);
    }
}

/// <summary>
/// A dealt match whose table, hands and turn a test lays out by hand, for driving the opponent's
/// strategies one at a time. The opponent stays off until <see cref="Run"/> or <see cref="Drive"/>.
/// </summary>
public sealed class OpponentTable : IDisposable
{
    public OpponentTable(int difficulty = 3, int mode = 0, Action<Settings>? configure = null, int seed = 11)
    {
        F = new MatchFixture(seed, configure, start: new StartOptions { Difficulty = difficulty, Mode = mode });
        var m = Mn;
        m.firstTour = false;
        m.cardPutToBoard = 6;
        // No turn change from the deal or the opening may arrive in the middle of a test.
        m.NextTurnCall.Cancel();
        m.turn = Players.nul;
        P1.weakness = WeaknessType.Hayat;
        P2.weakness = WeaknessType.Filozof;
        m.filozofPlayer = Players.P2;
        Random = new ScriptedRandom(F.Host.Context.Random);
        F.Host.Context.Random = Random;
        Ai.strategyLog = new();
        Ai.enabled = false;
    }

    public MatchFixture F { get; }
    public ScriptedRandom Random { get; }
    public Manager Mn => F.Mn;
    public aiPlayer Ai => Mn.ai!;
    public Player P1 => Mn.players[0];
    public Player P2 => Mn.players[1];
    public List<string> Log => Ai.strategyLog!;

    public BoardPlace Place(int i) => Mn.boardPlaces[i];

    public void Dispose() => F.Dispose();

    private Card TakeFromDeck()
    {
        var deck = Mn.cardsOnMainDeck;
        if (deck.Count == 0)
        {
            throw new InvalidOperationException("The main deck is empty.");
        }
        var c = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return c;
    }

    /// <summary>Lays an open stack (bottom first) on place i, on top of its closed cards.</summary>
    public void Open(int i, params (CardType type, CardColor color, int level)[] cards)
    {
        var m = Mn;
        var p = Place(i);
        foreach (var (type, color, level) in cards)
        {
            var c = TakeFromDeck();
            MatchFixture.SetValue(c, type, color, level);
            Lay(c, p);
            p.openCards.Insert(0, c);
            p.resultCard = m.CalculateCard(p.resultCard, c);
        }
        m.ablePlaces.Remove(p);
        m.tamamlayanPlaces.Remove(p);
        m.zayıflatanPlaces.Remove(p);
        (p.resultCard.type2 == CardType2.Tamamlayan ? m.tamamlayanPlaces : m.zayıflatanPlaces).Add(p);
    }

    /// <summary>Lays a special card on place i and books its points, as a special made earlier in the match.</summary>
    public void Special(int i, CardType type, CardColor color, int level)
    {
        var m = Mn;
        var p = Place(i);
        var c = TakeFromDeck();
        MatchFixture.SetValue(c, type, color, level);
        Lay(c, p);
        p.resultCard = new cardItem(type, color, level);
        p.hfCard = true;
        m.ablePlaces.Remove(p);
        m.tamamlayanPlaces.Remove(p);
        m.zayıflatanPlaces.Remove(p);
        m.hfPlaces.Add(p);
        if (type == CardType.Hayat)
        {
            m.hayatPoints += level;
        }
        else
        {
            m.filozofPoints += 5;
        }
    }

    private static void Lay(Card c, BoardPlace p)
    {
        c.transform.SetParent(p.transform, false);
        c.transform.localEulerAngles = Vector3.Zero;
        c.transform.localPosition = Vector3.Zero;
        c.place = p;
        c.placeOnDeck = p.cards.Count;
        p.cards.Add(c);
        p.cardCount = p.cards.Count;
    }

    /// <summary>Gives the side exactly these hand cards (in this order) and rebuilds its class, level and antagonist lists.</summary>
    public List<Card> Hand(Player pl, params (CardType type, CardColor color, int level)[] values)
    {
        var m = Mn;
        var hand = pl.board!.cards;
        while (hand.Count < values.Length)
        {
            m.GiveCardToPlayer(TakeFromDeck(), pl);
        }
        while (hand.Count > values.Length)
        {
            var extra = hand[^1];
            var slot = extra.transform.parent!.gameObject;
            extra.SendToMainDeck();
            pl.playerPlaces.Remove(slot);
            GameObject.Destroy(slot);
        }
        pl.tamamlayanCards.Clear();
        pl.zayıflatanCards.Clear();
        pl.level1.Clear();
        pl.level2.Clear();
        pl.level3.Clear();
        pl.level4.Clear();
        pl.antagonistCards.Clear();
        for (int k = 0; k < values.Length; k++)
        {
            var c = hand[k];
            MatchFixture.SetValue(c, values[k].type, values[k].color, values[k].level);
            (c.type2 == CardType2.Zayıflatan ? pl.zayıflatanCards : pl.tamamlayanCards).Add(c);
            pl.LevelList(c.cardLevel)?.Add(c);
            pl.antagonistCards.Add(m.FindAntagonist(c, pl.weakness));
        }
        pl.board.cardCount = hand.Count;
        return [.. hand];
    }

    /// <summary>Removes every card of the main deck (and its values).</summary>
    public void EmptyDeck()
    {
        foreach (var c in Mn.cardsOnMainDeck)
        {
            GameObject.Destroy(c.gameObject);
        }
        Mn.cardsOnMainDeck.Clear();
        Mn.possibleCards.Clear();
    }

    /// <summary>Turns every place without open cards or a special into a free place again.</summary>
    public void FreeTheRest()
    {
        foreach (var p in Mn.boardPlaces)
        {
            if (p.openCards.Count == 0 && !p.hfCard && !Mn.ablePlaces.Contains(p))
            {
                Mn.ablePlaces.Add(p);
            }
        }
    }

    /// <summary>Lets moving cards arrive (the opponent is still off).</summary>
    public void Settle() => F.Frames(70);

    /// <summary>Makes it the opponent's turn; with <paramref name="mayPass"/> clear it must play.</summary>
    public void OpponentsTurn(bool mayPass = true)
    {
        var m = Mn;
        m.turn = Players.P1;
        m.lastTurn = Players.P1;
        m.turnSkipped2 = !mayPass;
        m.cardPut2 = false;
        P1.cardDrowe = false;
        P1.SetNwtp();
        P2.SetNwtp();
    }

    /// <summary>Runs one strategy (the per-frame check is kept from starting a move of its own).</summary>
    public void Run(Func<aiPlayer, IEnumerator> strategy)
    {
        Ai.enabled = true;
        Ai.played = true;
        Ai.canSkipTurn = Mn.OpponentMaySkip();
        // A move copies the match's place lists before its first strategy.
        Ai.tamamlayanPlaces = Mn.tamamlayanPlaces;
        Ai.zayıflatanPlaces = Mn.zayıflatanPlaces;
        Ai.hfPlaces = Mn.hfPlaces;
        Ai.cardCount = P1.HandCount;
        Ai.StartCoroutine(strategy(Ai));
    }

    /// <summary>Switches the opponent on and lets its per-frame check begin the move.</summary>
    public void Drive()
    {
        Ai.played = false;
        Ai.enabled = true;
    }

    public bool InHand(Card c) => P1.board!.cards.Contains(c);

    public bool NextTurnPending => Mn.NextTurnCall.IsPending;

    public bool ClosePending => Mn.CloseCardVoidCall.IsPending;

    public bool EndTurnPending => Ai.EndTurnCall.IsPending;
}
