/*
 * Tests the opponent's turn driver on tables laid out by hand. A test sets places, hand and deck,
 * calls Settle, gives the turn with OpponentsTurn and starts the driver with Drive or one strategy
 * with Run; effects are read after a frame or awaited with F.Until. Random.Ints and Random.Reals
 * script the coming random results, Random.Calls records the ranges asked for, and Log lists the
 * strategies begun. The last two tests read possibleCards from a MatchFixture instead.
 */
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>The opponent's turn driver: when it acts, how it draws, the opening placement, and how a move ends.</summary>
public sealed class DriverTests
{
    [Fact]
    public void Empty_hand_and_empty_deck_hand_the_turn_on_without_a_move()
    {
        using var t = new OpponentTable();
        // No cards are passed, so the hand is empty; with the deck emptied as well, neither a put
        // nor a draw is possible.
        t.Hand(t.P1);
        t.Open(0, (Ölüm, Beyaz, 2));
        t.EmptyDeck();
        t.Settle();
        t.OpponentsTurn();
        t.Drive();
        t.F.Frames(1);

        Assert.True(t.NextTurnPending);
        Assert.False(t.Ai.played);
        Assert.Empty(t.Log);
        t.F.Until(() => t.Mn.turn == Players.P2, 1f, "the person's turn");
    }

    /// <summary>
    /// A draw adds two cards but stops at seven in hand: 3 becomes 5, 5 becomes 7, and 6 becomes 7.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 7)]
    [InlineData(6, 7)]
    public void No_way_to_play_draws_first(int handSize, int afterDraw)
    {
        using var t = new OpponentTable();
        // Only a Zayıflatan stack and no free place: Tamamlayan cards cannot be played.
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        t.Hand(t.P1, Enumerable.Repeat((Ölüm, Siyah, 1), handSize).ToArray());
        t.Settle();
        t.OpponentsTurn();
        Assert.True(t.Mn.nwtp1);
        t.Drive();
        t.F.Frames(1);
        // The flag is up within the first frame, while the cards are counted later, once the turn
        // is back with P1.
        Assert.True(t.P1.cardDrowe);
        t.F.Until(() => t.Mn.turn == Players.P1, 1f, "the draw to end");
        Assert.Equal(afterDraw, t.P1.HandCount);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 4)]
    public void Opening_places_never_take_the_last_free_place_unless_it_is_the_only_one(int free, int drawn)
    {
        using var t = new OpponentTable();
        t.Mn.firstTour = true;
        // Has to match the number of places filled below, because the layout is not reached by
        // playing.
        t.Mn.cardPutToBoard = 6 - free;
        // Fill the places that are not to stay free.
        for (int i = 0; i < 6 - free; i++)
        {
            t.Open(i, (Neşe, Beyaz, 2));
        }
        t.Hand(t.P1, (Ölüm, Beyaz, 1), (Doğum, Siyah, 3), (Bilgelik, Beyaz, 4));
        t.Settle();
        t.OpponentsTurn();
        // Remembered before the move, since the put changes which places are free and the index
        // could then mean another place.
        var target = t.Mn.ablePlaces[drawn];
        t.Random.Ints(drawn);
        t.Drive();
        t.F.Frames(1);

        // The upper bound is exclusive and one below the number of free places: 3 free give
        // int[0,2), which leaves out index 2. A single free place gives int[0,0), and index 0 is
        // used.
        Assert.Equal($"int[0,{free - 1})", t.Random.Calls[0]);
        Assert.Single(target.openCards);
        Assert.Equal(2, t.P1.HandCount);
    }

    [Fact]
    public void Opening_takes_a_card_of_the_opposite_level_or_from_the_whole_hand()
    {
        using var t = new OpponentTable();
        t.Mn.firstTour = true;
        t.Mn.cardPutToBoard = 1;
        t.Open(3, (Neşe, Beyaz, 4));
        var hand = t.Hand(t.P1, (Ölüm, Beyaz, 1), (Doğum, Siyah, 4), (Bilgelik, Beyaz, 4), (Neşe, Siyah, 2));
        t.Settle();
        t.OpponentsTurn();
        // Free places 0, 1, 2, 4, 5: index 0 is place 0, facing place 3 (level 4): two level-4 cards.
        t.Random.Ints(0, 1);
        t.Drive();
        t.F.Frames(1);
        // Five free places give int[0,4). The level-4 candidates are hand[1] and hand[2], which
        // give int[0,1); the scripted 1 takes the second of them.
        Assert.Equal(["int[0,4)", "int[0,1)"], t.Random.Calls);
        Assert.Same(hand[2], t.Place(0).openCards[0]);

        // Next opening move, facing a free place: the card comes from the whole (now three-card) hand.
        t.Mn.cardPut2 = false;
        t.OpponentsTurn();
        // Cleared so that the comparison below sees the two draws of the second move alone.
        t.Random.Calls.Clear();
        t.Random.Ints(0, 2);
        t.Drive();
        t.F.Frames(1);
        // Places 1, 2, 4 and 5 are free, hence int[0,3), and index 0 is place 1, facing the free
        // place 4. The hand is now hand[0], hand[1] and hand[3], so the scripted 2 takes hand[3].
        Assert.Equal(["int[0,3)", "int[0,2)"], t.Random.Calls);
        Assert.Same(hand[3], t.Place(1).openCards[0]);
    }

    /// <summary>A table without free places where no strategy puts a card before its first wait.</summary>
    private static OpponentTable SlowTable(int difficulty = 3)
    {
        // The caller has to dispose the table. Its hand of two is the base of the counts in the
        // tests: 4 after a draw, 1 after a put.
        var t = new OpponentTable(difficulty);
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        t.Hand(t.P1, (Bilgelik, Siyah, 3), (Neşe, Siyah, 4));
        t.Settle();
        return t;
    }

    /// <summary>
    /// In these rows, leave to pass or a card already put ends the turn. Without either, EndTurn
    /// draws if no draw was made, starts another move after a draw, and falls back on PutRandom
    /// when turnEnd is set too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, "turn")]
    [InlineData(false, true, false, false, "turn")]
    [InlineData(true, false, true, true, "turn")]
    [InlineData(false, false, true, true, "resort")]
    [InlineData(false, false, false, false, "draw")]
    [InlineData(false, false, false, true, "again")]
    public void EndTurn_ends_the_turn_draws_or_tries_again(bool canSkip, bool put, bool turnEnd, bool drew, string outcome)
    {
        using var t = SlowTable();
        t.OpponentsTurn(mayPass: canSkip);
        t.Run(ai => ai.TryToNul());
        t.F.Frames(1);
        // The flags are written after the strategy has started, so that EndTurn reads exactly the
        // combination of the row.
        t.Ai.canSkipTurn = canSkip;
        t.Mn.cardPut2 = put;
        t.Ai.turnEnd = turnEnd;
        t.P1.cardDrowe = drew;
        int strategies = t.Log.Count;
        t.Ai.EndTurn();

        switch (outcome)
        {
            case "turn":
                Assert.True(t.NextTurnPending);
                // A routine left running could still act for the opponent after its turn was
                // handed on.
                Assert.Equal(0, t.Ai.RunningRoutineCount);
                break;
            case "draw":
                Assert.False(t.NextTurnPending);
                Assert.True(t.Ai.turnEnd);
                Assert.Equal(Players.nul, t.Mn.turn); // the draw is under way
                t.F.Until(() => t.Log.Count > strategies, 1f, "the move after the draw");
                Assert.Equal(4, t.P1.HandCount);
                break;
            case "resort":
                // The third move cut short by the timer in a turn that may not be passed.
                Assert.Equal(["PutRandom"], t.Log.Skip(strategies));
                break;
            default:
                Assert.False(t.NextTurnPending);
                // With turnEnd now set and the draw already made, another EndTurn without a put
                // would meet the "resort" row.
                Assert.True(t.Ai.turnEnd);
                Assert.Equal("TryToCloseHF", t.Log[strategies]);
                Assert.Equal(2, t.P1.HandCount);
                break;
        }
    }

    [Fact]
    public void A_turn_holds_three_moves_then_one_random_put_when_it_may_not_be_passed()
    {
        using var t = SlowTable();
        // The empty deck yields no cards, so the hand stays at two until the random put leaves
        // one.
        t.EmptyDeck();
        t.OpponentsTurn(mayPass: false);
        t.Drive();
        t.F.Frames(1);
        t.Ai.EndTurn();
        t.F.Until(() => t.Log.Count(s => s == "TryToCloseHF") == 2 && t.Mn.turn == Players.P1, 1f, "the second move");
        t.Ai.EndTurn();
        Assert.Equal(3, t.Log.Count(s => s == "TryToCloseHF"));
        // No draw, no pass: the random put is made and ends the turn.
        t.Random.Reals(9f, 9f, 99f);
        t.Ai.EndTurn();
        Assert.Equal("PutRandom", t.Log[^1]);
        t.F.Until(() => t.NextTurnPending, 1f, "the end of the turn");
        Assert.Equal(1, t.P1.HandCount);
        Assert.Equal(3, t.Log.Count(s => s == "TryToCloseHF"));
        // All six places began with one card, so a single stack of two proves that exactly one
        // card was put.
        Assert.Single(t.Mn.boardPlaces, p => p.openCards.Count == 2);
    }

    [Fact]
    public void EndTurn_is_ignored_while_cards_are_being_closed()
    {
        using var t = new OpponentTable();
        t.Open(0, (Ölüm, Beyaz, 2));
        t.Hand(t.P1, (Neşe, Siyah, 3));
        t.Settle();
        t.OpponentsTurn();
        t.Run(ai => ai.TryToNul());
        t.F.Frames(1);
        // While this flag is set, EndTurn touches neither the turn nor the strategy that is
        // running.
        t.Mn.closingCards = true;
        t.Ai.EndTurn();
        Assert.False(t.NextTurnPending);
        Assert.True(t.EndTurnPending, "the strategy's own timer is left as it was");
        Assert.Equal(1, t.Ai.RunningRoutineCount);
    }

    [Theory]
    [InlineData(3, 32)]
    [InlineData(4, 29)]
    [InlineData(10, 29)]
    public void Unseen_values_lose_the_opponents_own_cards_from_difficulty_4(int difficulty, int expected)
    {
        using var f = new MatchFixture(5, start: new StartOptions { Difficulty = difficulty });
        Assert.Equal(difficulty, f.Mn.aiLevel);
        Assert.Equal(expected, f.Mn.ai!.possibleCards.Count);
        var names = f.Mn.ai!.possibleCards.Select(c => c.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Checks which values make up the difference of 32 - 29 = 3: the opponent's own cards are
        // in the list up to difficulty 3 and gone from 4 on.
        foreach (var c in f.P1.board!.cards)
        {
            Assert.Equal(difficulty <= 3, names.Contains(c.Value.name));
        }
    }

    [Fact]
    public void With_boss_feature_0_the_unseen_values_are_the_persons_hand()
    {
        using var f = new MatchFixture(5, st =>
        {
            st.boss = true;
            st.bossFeatures[0] = true;
        });
        // Both sides are sorted by name, so the order of the cards does not matter but a missing
        // or doubled one does.
        var hand = f.P2.board!.cards.Select(c => c.Value.name).Order(StringComparer.Ordinal);
        var known = f.Mn.ai!.possibleCards.Select(c => c.name).Order(StringComparer.Ordinal);
        Assert.Equal(hand, known);
    }
}
