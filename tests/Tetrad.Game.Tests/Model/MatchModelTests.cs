/*
 * Checks the match model's rules on positions laid out by hand rather than reached by play. A test
 * begins a model from fixed picks, overwrites its state in place (table, hands, side to act), then
 * asks Legal what may be done, or calls Apply and reads the state and the events back. A place's
 * open cards and its Result are separate, so whoever edits one by hand has to keep the other in
 * step; Stack does that for the cards it is given.
 */
using Tetrad.Game.Model;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Model;

public sealed class MatchModelTests
{
    private static int V(CardType t, CardColor c, int l) => ModelValues.Pack(t, c, l);

    // A model after the deal with the table and hands set by hand: P2 (weakness Hayat) to act, opening over.
    private static MatchModel Table(int mode = 0)
    {
        // Picks are used up in order while the match runs, so a constant list gives the same deal
        // on each run. FilozofSide 0 gives P1 the weakness Filozof, which leaves Hayat to P2.
        var start = new MatchStart { Mode = mode, FilozofSide = 0 };
        start.Picks.AddRange(Enumerable.Repeat(0, 40));
        var m = MatchModel.Begin(start);
        var s = m.State;
        foreach (var p in s.PlaceStates)
        {
            // Only the open cards go. The closed cards of the deal stay on the place, which is why
            // a test that reads Closed skips the first two.
            p.Open.Clear();
            p.Result = ModelValues.Empty;
        }
        s.OpeningPuts = 6;
        s.Side = 1;
        s.Hands[0].Clear();
        s.Hands[1].Clear();
        return m;
    }

    /// <summary>
    /// Appends the cards and folds Combine over them, starting from Empty, to get the Result. Cards
    /// already open on the place stay in Open but do not count in that Result, so a caller has to
    /// clear them before or remove them after.
    /// </summary>
    private static void Stack(MatchModel m, int place, params int[] open)
    {
        var p = m.State.PlaceStates[place];
        p.Open.AddRange(open);
        int r = ModelValues.Empty;
        foreach (var v in open)
        {
            r = ModelValues.Combine(r, v);
        }
        p.Result = r;
    }

    [Fact]
    public void WithAFreePlaceLeftOnlyFreePlacesTakeCardsAndWithoutOneOnlyStacksOfTheCardsClass()
    {
        var m = Table();
        var neşe = V(CardType.Neşe, CardColor.Beyaz, 1);
        var ölüm = V(CardType.Ölüm, CardColor.Siyah, 2);
        m.State.Hands[1].AddRange([neşe, ölüm]);
        // Places 0 to 4 hold Doğum and 5 is free. Both cards may then go to place 5 alone,
        // although Ölüm also fits a Doğum stack, as the second half shows.
        for (int i = 0; i < 5; i++)
        {
            Stack(m, i, V(CardType.Doğum, CardColor.Beyaz, 1));
        }
        var legal = new List<Move>();
        m.Legal(1, legal);
        Assert.Equal([Move.Put(0, 5), Move.Put(1, 5), Move.Draw, Move.Pass], legal);
        Stack(m, 5, V(CardType.Bilgelik, CardColor.Siyah, 3));
        // Legal replaces the list's contents, so Put(1, 5) from the call before must be gone. The
        // first number of a put is the index in the hand, the second the place: Neşe (0) goes on
        // Bilgelik, Ölüm (1) on Doğum.
        m.Legal(1, legal);
        Assert.Contains(Move.Put(0, 5), legal);
        Assert.DoesNotContain(Move.Put(1, 5), legal);
        Assert.Contains(Move.Put(1, 0), legal);
        Assert.DoesNotContain(Move.Put(0, 0), legal);
        m.Legal(0, legal);
        Assert.Empty(legal);
    }

    [Fact]
    public void AStackThatBeatsItsOppositeOffersClosingAndClosingMovesItFaceDownWithTheTopClosedCardFaceUp()
    {
        var m = Table();
        var s = m.State;
        // No place may stay free, or the put on the stack of place 0 would not be legal.
        for (int i = 0; i < 6; i++)
        {
            Stack(m, i, V(CardType.Ölüm, CardColor.Siyah, 4));
        }
        s.PlaceStates[0].Open.Clear();
        s.PlaceStates[3].Open.Clear();
        Stack(m, 0, V(CardType.Neşe, CardColor.Beyaz, 1));
        Stack(m, 3, V(CardType.Neşe, CardColor.Siyah, 1));
        // The end of Closed is its top, so this card is the one to turn up on place 3 after the
        // closing.
        s.PlaceStates[0].Closed.Add(V(CardType.Ölüm, CardColor.Beyaz, 4));
        s.Hands[1].Add(V(CardType.Neşe, CardColor.Beyaz, 2));
        int deck = s.Deck.Count;
        var events = m.Apply(Move.Put(0, 0)).ToArray();
        Assert.Equal(MatchPhase.CloseOffer, s.Phase);
        Assert.Contains(events, e => e.Kind == ModelEventKind.CloseOffered && e.Place == 0);
        events = m.Apply(Move.Close).ToArray();
        // The card more in the deck is the beaten Neşe Siyah 1 that lay open on place 3.
        Assert.Equal(deck + 1, s.Deck.Count);
        // On top of the two dealt cards: the closing stack newest first.
        Assert.Equal([V(CardType.Neşe, CardColor.Beyaz, 2), V(CardType.Neşe, CardColor.Beyaz, 1)], s.PlaceStates[3].Closed.Skip(2));
        Assert.Equal([V(CardType.Ölüm, CardColor.Beyaz, 4)], s.PlaceStates[3].Open);
        Assert.True(s.PlaceStates[0].Free);
        Assert.Equal(2, s.CloseCooldown[1]);
        Assert.Equal(0, s.Side);
        Assert.Contains(events, e => e.Kind == ModelEventKind.Closed && e.CloseKind == ModelCloseKind.Stacks);
    }

    [Theory]
    [InlineData(0, 55, 55)]
    [InlineData(1, 55 + 4, 55)]
    [InlineData(2, 55, 55)]
    public void ASpecialIsBookedOnTheTableAndInModeOneAlsoForTheOtherSide(int mode, int p1Main, int p2Main)
    {
        var m = Table(mode);
        var s = m.State;
        for (int i = 0; i < 6; i++)
        {
            Stack(m, i, V(CardType.Neşe, CardColor.Siyah, 4));
        }
        Stack(m, 1, V(CardType.Ölüm, CardColor.Beyaz, 2));
        // Stack put Ölüm on top of the Neşe from the loop and left Neşe out of the Result;
        // removing index 0 brings Open back in line with it.
        s.PlaceStates[1].Open.RemoveAt(0);
        s.Hands[1].Add(V(CardType.Doğum, CardColor.Beyaz, 2));
        s.Hands[1].Add(V(CardType.Doğum, CardColor.Siyah, 1));
        // Doğum Beyaz 2 on Ölüm Beyaz 2 makes Hayat Beyaz 4, and 2 + 2 is what HayatPoints then
        // holds.
        m.Apply(Move.Put(0, 1));
        Assert.Equal(V(CardType.Hayat, CardColor.Beyaz, 4), s.PlaceStates[1].Special);
        Assert.Equal(4, s.HayatPoints);
        Assert.Empty(s.PlaceStates[1].Open);
        Assert.Equal(0, s.Side);
        // Mode 1 charges P1 its table points and hand at its turn start (Filozof: none, no cards).
        Assert.Equal((p1Main, p2Main), (s.MainPoints[0], s.MainPoints[1]));
        // P2 pays 4 for the Hayat on the table, its weakness, and 1 for the Doğum Siyah 1 left in
        // hand: 55 - 4 - 1 = 50.
        Assert.Equal(p2Main - 4 - 1, m.Points(1));
    }

    [Fact]
    public void TheColourBossGainsAChangeEveryFewCountedTurnsAndSpendsItOnATopCardAndItsResult()
    {
        var start = new MatchStart { Variant = MatchVariant.Boss, Boss = 4, FilozofSide = 0 };
        // The boss's values belong to the start, so they have to be set before Begin reads it.
        start.SetBossValues(4, hard: true);
        start.Picks.AddRange(Enumerable.Repeat(0, 40));
        var m = MatchModel.Begin(start);
        var s = m.State;
        s.OpeningPuts = 6;
        var legal = new List<Move>();
        for (int i = 0; i < 6; i++)
        {
            Stack(m, i, V(CardType.Ölüm, CardColor.Siyah, 1));
        }
        m.Legal(0, legal);
        Assert.DoesNotContain(legal, x => x.Kind == MoveKind.ChangeColor);
        // Hard mode: a change every second counted turn.
        m.Apply(Move.Pass);
        m.Apply(Move.Pass);
        Assert.Equal(1, s.BossColourChanges);
        Assert.Equal(0, s.Side);
        m.Legal(0, legal);
        Assert.Contains(Move.ChangeColor(2), legal);
        m.Apply(Move.ChangeColor(2));
        Assert.Equal(V(CardType.Ölüm, CardColor.Beyaz, 1), s.PlaceStates[2].Open[^1]);
        // The stack's Result has to follow the new colour of its top card, not only the card
        // itself.
        Assert.Equal(V(CardType.Ölüm, CardColor.Beyaz, 1), s.PlaceStates[2].Result);
        Assert.Equal(0, s.BossColourChanges);
        // Place 3 holds the same card place 2 had, but the one change is spent.
        Assert.False(m.IsLegal(Move.ChangeColor(3)));
    }
}
