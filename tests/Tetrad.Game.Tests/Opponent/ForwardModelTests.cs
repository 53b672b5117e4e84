/*
 * Tests the packed forward model and the expert search built on it. Combine is compared with
 * CardRules, Put and Close are tried on a small hand-made state, and whole seeded matches are
 * replayed against the model. The search tests give ExpertSearch a state in which P1's hand is not
 * known and look at its tree, its budgets and its choice. The last class runs complete matches to
 * see when ExpertDriver takes over from the usual strategies. In the states, index 0 is P1 and
 * index 1 is P2.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Opponent;

public sealed class ForwardModelTests
{
    [Fact]
    public void PackedCombineAgreesWithTheCardRulesOnEveryDeckPairAndChain()
    {
        var deck = CardRules.BuildDeckPool();
        // Passed to CalculateCard as the answer for a refused pair. A refusal is therefore
        // recognised by reference, not by comparing values.
        var nul = new cardItem(CardType.nul, CardColor.nul, 0);
        foreach (var a in deck)
        {
            foreach (var b in deck)
            {
                var expected = CardRules.CalculateCard(a, b, nul);
                int got = ForwardValues.Combine(ForwardValues.Pack(a), ForwardValues.Pack(b));
                if (ReferenceEquals(expected, nul))
                {
                    // A refused pair has no result to build on, so the chain with a third card is
                    // skipped.
                    Assert.Equal(ForwardValues.Refused, got);
                    continue;
                }
                Assert.Equal(ForwardValues.Pack(expected), got);
                // Second step on the result, which may leave the deck's levels.
                foreach (var c in deck)
                {
                    // The third card goes onto the result of the first two, as on a growing stack,
                    // and both sides must again agree on the value or on the refusal.
                    var e2 = CardRules.CalculateCard(expected, c, nul);
                    int g2 = ForwardValues.Combine(got, ForwardValues.Pack(c));
                    Assert.Equal(ReferenceEquals(e2, nul) ? ForwardValues.Refused : ForwardValues.Pack(e2), g2);
                }
            }
        }
    }

    /// <summary>
    /// Builds a fresh state with the opening over and P2 to move. P2's hand is empty, so tests add
    /// the cards they need.
    /// </summary>
    private static ForwardState Table()
    {
        var s = new ForwardState { openingPuts = 6, side = 1 };
        s.weakness[0] = WeaknessType.Filozof;
        s.weakness[1] = WeaknessType.Hayat;
        s.mainPoints[0] = s.mainPoints[1] = 55;
        for (int i = 0; i < 6; i++)
        {
            // The levels run 1, 2, 3, 1, 2, 3, so the facing places i and i + 3 hold equal cards.
            // result has to repeat the single open card, because it is stored apart from the
            // stack.
            int v = ForwardValues.Pack(CardType.Neşe, CardColor.Beyaz, 1 + (i % 3));
            s.places[i].open.Add(v);
            s.places[i].result = v;
        }
        s.deck.Add(ForwardValues.Pack(CardType.Ölüm, CardColor.Siyah, 4));
        s.hands[0].Add(ForwardValues.Pack(CardType.Ölüm, CardColor.Siyah, 1));
        return s;
    }

    [Fact]
    public void AnEqualWhiteBilgelikOnAWhiteNeseMakesFilozofBooksFiveAndSendsTheStackToTheDeck()
    {
        var s = Table();
        int bilgelik = ForwardValues.Pack(CardType.Bilgelik, CardColor.Beyaz, 1);
        s.hands[1].Add(bilgelik);
        // The second copy stays in P2's hand, so the put does not empty it.
        s.hands[1].Add(bilgelik);
        int deckBefore = s.deck.Count;
        ForwardRules.Put(s, bilgelik, 0);
        Assert.Equal(CardType.Filozof, ForwardValues.Type(s.places[0].special));
        Assert.Equal(5, s.filozofPoints);
        Assert.Empty(s.places[0].open);
        // The two cards are the Neşe that lay on the place and the Bilgelik put on it.
        Assert.Equal(deckBefore + 2, s.deck.Count);
        // The opposite place (3, Neşe 1) holds no special: the turn goes to P1.
        Assert.Equal(0, s.side);
        // Filozof is P1's weakness, so the five Filozof points count against P1: 55 - 5 - 1 = 49.
        Assert.Equal(55 - 5 - 1, s.Points(0));
    }

    [Fact]
    public void ClosingAStackOntoAnOpenOppositeReturnsItsCardsAndSetsTheCooldown()
    {
        var s = Table();
        int neseW2 = ForwardValues.Pack(CardType.Neşe, CardColor.Beyaz, 2);
        s.hands[1].Add(neseW2);
        s.hands[1].Add(neseW2);
        // Place 0 Neşe 1 + Neşe 2 = Neşe 3 against the opposite's Neşe 1: closing is offered.
        ForwardRules.Put(s, neseW2, 0);
        // Close needs this phase: the put stops here with the offer and has not yet passed the
        // turn.
        Assert.Equal(ForwardPhase.CloseOffer, s.phase);
        int deckBefore = s.deck.Count;
        // The callback answers 0 to whatever it is asked, which keeps the outcome fixed.
        ForwardRules.Close(s, static (_, _) => 0);
        // Three cards lay on the two places: two end up closed on place 3 and one goes to the
        // deck, while place 0 becomes free.
        Assert.Equal(deckBefore + 1, s.deck.Count);
        Assert.Equal(2, s.places[3].closed.Count);
        Assert.Empty(s.places[0].open);
        Assert.True(s.places[0].Free);
        // The cooldown falls on the side that closed, P2, and the turn has passed to P1.
        Assert.Equal(2, s.closeCooldown[1]);
        Assert.Equal(0, s.side);
    }

    [Fact]
    public void SeededMatchesReplayedMoveByMoveAgreeWithTheModelAtEveryTurnInEveryMode()
    {
        // A short slice of the tool's run (tetrad-sim --forward-replay): seeds 1..7 in each mode, both
        // bots, and the expert's own moves. Seed 16 once disagreed at a special closing made at once.
        var cases = new List<MatchOptions>();
        for (int mode = 0; mode < 3; mode++)
        {
            for (int seed = 1; seed <= 7; seed++)
            {
                // Even seeds use the random bot and odd ones the greedy bot, so a mode gets three
                // matches of the first and four of the second.
                cases.Add(new MatchOptions { Seed = seed, Mode = mode, Difficulty = 10, Bot = seed % 2 == 0 ? "random" : "greedy" });
            }
        }
        cases.Add(new MatchOptions { Seed = 16, Difficulty = 10, Bot = "greedy" });
        cases.Add(new MatchOptions { Seed = 3, Mode = 1, Difficulty = 10, Bot = "greedy", Opponent = "expert" });
        int moves = 0, comparisons = 0;
        var disagreements = new List<string>();
        foreach (var o in cases)
        {
            var r = ForwardReplay.Run(o);
            moves += r.Moves;
            comparisons += r.Comparisons;
            // Collected over all matches before the assertion, so that a failure shows the
            // disagreements of the whole run.
            disagreements.AddRange(r.Disagreements);
            Assert.True(r.Comparisons > 3, $"seed {o.Seed} mode {o.Mode}: {r.Comparisons} comparisons");
        }
        Assert.Empty(disagreements);
        // Guards against a replay that follows almost nothing: 3 * 7 + 2 = 23 matches require more
        // than 920 moves.
        Assert.True(moves > 40 * cases.Count, $"only {moves} moves followed");
    }

    [Fact]
    public void TheExpertsViewHoldsItsOwnHandAndFoldsTheOtherHandIntoTheUnseenPool()
    {
        var o = new MatchOptions { Seed = 5, Difficulty = 10, Bot = "greedy", Opponent = "expert" };
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            // Gives the match time to deal; the next assertion confirms that the person holds
            // cards, as an empty hand would prove nothing.
            host.StepSeconds(8f);
            Assert.True(mn.players[1].HandCount > 0);
            var view = ForwardSnapshot.Read(mn, seenBy: 0);
            Assert.Empty(view.hands[1]);
            Assert.Equal(Sorted(mn.players[0].board!.cards.Select(c => ForwardValues.Pack(c))), Sorted(view.hands[0]));
            // What P1 cannot see is the deck's pool together with the person's hand. The view must
            // hold both in its deck, with nothing to tell them apart.
            var unseen = mn.possibleCards.Select(v => ForwardValues.Pack(v)).Concat(mn.players[1].board!.cards.Select(c => ForwardValues.Pack(c)));
            Assert.Equal(Sorted(unseen), Sorted(view.deck));
        }
        finally
        {
            Tetrad.Engine.EngineContext.Unbind();
        }
    }

    /// <summary>
    /// Sorting makes the order irrelevant but keeps duplicates, so two lists match when they hold
    /// the same values equally often.
    /// </summary>
    private static List<int> Sorted(IEnumerable<int> values) => values.Order().ToList();

    [Fact]
    public void TheSearchGrowsATreeBelowTheRootMoves()
    {
        var s = Table();
        s.hands[1].Add(ForwardValues.Pack(CardType.Neşe, CardColor.Siyah, 2));
        s.hands[1].Add(ForwardValues.Pack(CardType.Bilgelik, CardColor.Siyah, 3));
        for (int i = 0; i < 8; i++)
        {
            s.deck.Add(ForwardValues.Pack(CardType.Doğum, CardColor.Beyaz, 1 + (i % 4)));
        }
        // Works on a clone so that s keeps its hands. P1's cards go into the deck before the hand
        // is cleared; the other way round they would be lost from the pool.
        var known = s.Clone();
        known.deck.AddRange(known.hands[0]);
        known.hands[0].Clear();
        var moves = new List<ForwardMove>();
        ForwardRules.Legal(known, moves);
        var search = new ExpertSearch(3);
        search.Choose(known, 1, 500);
        Assert.Equal(500, search.LastIterations);
        // One node per iteration below the root: far more than the root's own moves.
        Assert.True(search.LastTreeSize > 5 * moves.Count, $"{search.LastTreeSize} nodes for {moves.Count} root moves");
        search.Choose(known, 1, 5000, maxSteps: 2000);
        // The search may pass its step budget of 2000 by about one playout, so the upper bound
        // allows PlayoutLength and a margin of 50.
        Assert.InRange(search.LastSteps, 2000, 2000 + ExpertSearch.PlayoutLength + 50);
        // Shows that the step budget ended the search and not the iteration count.
        Assert.True(search.LastIterations < 5000);
    }

    [Fact]
    public void ExpertTakesASpecialAgainstTheOtherSideWhenOneIsInHand()
    {
        var s = Table();
        // P2 (weakness Hayat) holds a white Bilgelik 1: on place 0 it makes Filozof, P1's weakness.
        int bilgelik = ForwardValues.Pack(CardType.Bilgelik, CardColor.Beyaz, 1);
        int neseLow = ForwardValues.Pack(CardType.Neşe, CardColor.Siyah, 4);
        s.hands[1].Add(bilgelik);
        s.hands[1].Add(neseLow);
        // P2 does not know P1's hand, so its card is moved into the deck, as in the tree test
        // above.
        var known = s.Clone();
        known.deck.AddRange(known.hands[0]);
        known.hands[0].Clear();
        var m = new ExpertSearch(7).Choose(known, 1, 600);
        // Places 0 and 3 both hold a white Neşe 1.
        Assert.Equal(ForwardMoveKind.Put, m.kind);
        Assert.Equal(bilgelik, m.value);
        Assert.Contains(m.place, new[] { 0, 3 });
    }
}

/// <summary>
/// Repeats the choice of the special with a very small budget and twelve search seeds, so that one
/// lucky seed cannot carry the test.
/// </summary>
public sealed class ExpertPriorTests
{
    // A budget that visits each of the 14 root moves about three times: the worth of a move at once
    // has to steer the few spare visits to the special, or the choice is the luck of one playout each.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void WithAFewWorldsTheExpertStillTakesTheSpecialAgainstTheOtherSide(int seed)
    {
        // Much like Table(), but P1's hand is empty and the deck has six cards, with levels 1, 2,
        // 3, 4, 1, 2.
        var s = new ForwardState { openingPuts = 6, side = 1 };
        s.weakness[0] = WeaknessType.Filozof;
        s.weakness[1] = WeaknessType.Hayat;
        s.mainPoints[0] = s.mainPoints[1] = 55;
        for (int i = 0; i < 6; i++)
        {
            int v = ForwardValues.Pack(CardType.Neşe, CardColor.Beyaz, 1 + (i % 3));
            s.places[i].open.Add(v);
            s.places[i].result = v;
        }
        for (int i = 0; i < 6; i++)
        {
            s.deck.Add(ForwardValues.Pack(CardType.Ölüm, CardColor.Siyah, 1 + (i % 4)));
        }
        // White Bilgelik 1 on a white Neşe 1 (places 0 and 3) makes Filozof, P1's weakness.
        int bilgelik = ForwardValues.Pack(CardType.Bilgelik, CardColor.Beyaz, 1);
        s.hands[1].Add(bilgelik);
        s.hands[1].Add(ForwardValues.Pack(CardType.Neşe, CardColor.Siyah, 4));
        var known = s.Clone();
        // P1's hand is empty, so there is nothing to fold in; this card brings the pool to seven.
        known.deck.Add(ForwardValues.Pack(CardType.Doğum, CardColor.Beyaz, 2));
        var moves = new List<ForwardMove>();
        ForwardRules.Legal(known, moves);
        var search = new ExpertSearch(seed);
        // The budget follows from the legal moves: 14 of them give 42 iterations.
        var m = search.Choose(known, 1, 3 * moves.Count);
        Assert.Equal(3 * moves.Count, search.LastIterations);
        Assert.Equal(ForwardMoveKind.Put, m.kind);
        Assert.Equal(bilgelik, m.value);
        Assert.Contains(m.place, new[] { 0, 3 });
    }
}

/// <summary>
/// Checks the driver inside real matches: that it plays in place of the usual strategies, repeats
/// itself for the same seed, and is attached under the right options.
/// </summary>
public sealed class ExpertDriverTests
{
    [Fact]
    public void ASeededExpertMatchEndsWithTheExpertMovingAndTheUsualStrategiesIdle()
    {
        var o = new MatchOptions { Seed = 11, Difficulty = 10, Bot = "greedy", Opponent = "expert" };
        Tetrad.Game.Opponent.aiPlayer? ai = null;
        ExpertDriver? driver = null;
        var r = MatchSimulator.Run(o, mn =>
        {
            // The callback can run many times. The ??= assignments keep the first objects found,
            // and the log is created once so that later calls do not wipe its entries.
            ai ??= mn.ai;
            driver ??= mn.players[0].gameObject.GetComponent<ExpertDriver>();
            if (ai != null)
            {
                ai.strategyLog ??= new List<string>();
            }
        });
        Assert.True(r.Ended, r.EndState);
        Assert.NotNull(driver);
        Assert.True(ai!.handsOff);
        // The log was created above, so its being empty means that no strategy ran and not that
        // nothing was recorded.
        Assert.Empty(ai.strategyLog!);
        Assert.True(driver!.thinkMs.Count > 5, $"{driver.thinkMs.Count} decisions");
        Assert.True(r.SpecialsMadeByP1 > 0);
        // Same seed, same match: the search draws from the match's seeded randomness.
        var again = MatchSimulator.Run(o);
        // The second run has no callback, so equal points and turns also show that watching the
        // match did not change it.
        Assert.Equal((r.P1Points, r.P2Points, r.Turns), (again.P1Points, again.P2Points, again.Turns));
    }

    /// <summary>
    /// The first three rows each set one obstacle: a ranked match, a boss or a task. The last has
    /// none, with -1 for no boss and 0 for no task, and is the one where the expert plays.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0, false)]
    [InlineData(false, 2, 0, false)]
    [InlineData(false, -1, 3, false)]
    [InlineData(false, -1, 0, true)]
    public void TheExpertTakesOnlyUnrankedMatchesWithoutBossOrTask(bool ranked, int boss, int task, bool expected)
    {
        var o = new MatchOptions { Seed = 3, Difficulty = 10, Ranked = ranked, Boss = boss, Task = task, Opponent = "expert" };
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            // Read right after opening, without stepping a frame: the driver and handsOff must
            // both be settled by then, and must agree.
            Assert.Equal(expected, mn.players[0].gameObject.GetComponent<ExpertDriver>() != null);
            Assert.Equal(expected, mn.ai!.handsOff);
        }
        finally
        {
            Tetrad.Engine.EngineContext.Unbind();
        }
    }
}
