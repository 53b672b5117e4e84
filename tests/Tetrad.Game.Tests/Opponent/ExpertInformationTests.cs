/*
 * Tests that the expert's choice depends on what its side has seen and that SideView holds just
 * that knowledge. PlayUntil runs a seeded match and hands the live Manager to a probe at P1's turn
 * starts. The first test decides, shuffles the hidden values inside the running match, decides
 * again with the same search seed and undoes the shuffle before play goes on. The second compares
 * the view with the real table, card by card.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;
using Xunit;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>
/// The expert decides from what its side has seen. At P1's turn starts in seeded expert matches, the
/// values nobody on P1's side ever saw (the person's hand, the deck's pool and the face-down cards never
/// shown) are shuffled among their places; the same search seed must then choose the same move.
/// </summary>
public sealed class ExpertInformationTests
{
    /// <summary>
    /// Both limits apply to the searches made here and, through PlayUntil, to the expert playing
    /// the match.
    /// </summary>
    private const int Iterations = 300;
    private const long Steps = 20_000;

    [Theory]
    [InlineData(21, 0)]
    [InlineData(22, 1)]
    [InlineData(23, 2)]
    [InlineData(24, 0)]
    public void ShufflingWhatTheExpertNeverSawLeavesItsMoveAlone(int seed, int mode)
    {
        var differing = new List<string>();
        int probes = 0, searched = 0;
        PlayUntil(seed, mode, 6, mn =>
        {
            var rng = new Random(seed * 31 + probes);
            // Fixed before the loop, because probes grows inside it and the searches compared must
            // share one seed.
            int searchSeed = seed + probes;
            var before = Decide(mn, searchSeed, out int iterations);
            searched += iterations > 0 ? 1 : 0;
            for (int k = 0; k < 3; k++)
            {
                // The shuffle writes into the cards of the running match, so undo has to run
                // before the probe returns or the match would go on with other cards.
                var undo = ShuffleUnseen(mn, rng);
                var after = Decide(mn, searchSeed);
                undo();
                probes++;
                if (after != before)
                {
                    differing.Add($"turn {mn.turnCount}: {before} became {after}");
                }
            }
        });
        // Three probes are made at a turn, so 12 means at least four turns. In the check below,
        // probes / 3 is the number of turns: with 18 probes, 3 of the 6 decisions must have been
        // searched.
        Assert.True(probes >= 12, $"only {probes} probes");
        // Decisions with one legal move are not searched; most here must have been.
        Assert.True(searched * 2 >= probes / 3, $"{searched} searched decisions of {probes / 3}");
        Assert.Empty(differing);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void TheViewKnowsTheFaceDownCardsItSawAndNoOthers(int seed)
    {
        int shownClosed = 0, hiddenClosed = 0;
        PlayUntil(seed, 0, 40, mn =>
        {
            var view = SideView.Read(mn, 0);
            // The other hand and the deck keep their sizes but hold nothing except Unknown.
            Assert.All(view.known.hands[1].Concat(view.known.deck), v => Assert.Equal(ForwardValues.Unknown, v));
            Assert.Equal(mn.players[1].HandCount, view.OtherHand);
            Assert.Equal(mn.cardsOnMainDeck.Count, view.Deck);
            for (int i = 0; i < 6; i++)
            {
                var closed = ClosedCards(mn.boardPlaces[i]);
                Assert.Equal(closed.Count, view.known.places[i].closed.Count);
                // Compared index by index, so ClosedCards has to list the cards in the same order
                // as the view.
                for (int k = 0; k < closed.Count; k++)
                {
                    int seen = view.known.places[i].closed[k];
                    if (closed[k].shown)
                    {
                        shownClosed++;
                        Assert.Equal(ForwardValues.Pack(closed[k]), seen);
                    }
                    else
                    {
                        hiddenClosed++;
                        Assert.Equal(ForwardValues.Unknown, seen);
                    }
                }
            }
            // Nothing the side holds or sees face-up is among the values it cannot see.
            var pool = new List<int>(ForwardValues.DeckValues());
            // Remove takes out one copy of a value and does nothing when it finds none, so an
            // Unknown closed card leaves the pool as it is.
            foreach (var v in view.known.hands[0].Concat(view.known.places.SelectMany(p => p.open.Concat(p.closed))))
            {
                pool.Remove(v);
            }
            Assert.Equal(pool.Order(), view.unseen.Order());
        });
        // Without these two checks the test could pass on matches where one of the branches above
        // was not reached.
        Assert.True(shownClosed > 0, "no closed card had been seen in these matches");
        Assert.True(hiddenClosed > 0);
    }

    private static ForwardMove Decide(Manager mn, int seed) => Decide(mn, seed, out _);

    private static ForwardMove Decide(Manager mn, int seed, out int iterations)
    {
        // A new search for each decision starts its random sequence from the seed again; a shared
        // one would carry on from the decision before.
        var search = new ExpertSearch(seed);
        var m = search.Choose(SideView.Read(mn, 0), Iterations, maxSteps: Steps);
        iterations = search.LastIterations;
        return m;
    }

    /// <summary>Plays a seeded expert match and calls <paramref name="probe"/> at P1's turn starts after the opening.</summary>
    private static void PlayUntil(int seed, int mode, int turns, Action<Manager> probe)
    {
        var o = new MatchOptions { Seed = seed, Mode = mode, Difficulty = 10, Bot = "greedy", Opponent = "expert" };
        using var host = MatchSimulator.Open(o, out var observer);
        try
        {
            var mn = Manager.mn!;
            var driver = mn.players[0].gameObject.GetComponent<ExpertDriver>()!;
            // Set before the first step of the loop, so that the match is played with the small
            // budget too.
            driver.iterations = Iterations;
            driver.stepBudget = Steps;
            int seen = 0;
            observer.turnStarted = m =>
            {
                // Lets through the starts where P1 holds the turn after the opening, up to the
                // wanted number. The probe runs inside the match's own callback and must leave the
                // state as it found it.
                if (m.lastTurn == Players.P1 && m.turn == Players.P1 && !m.firstTour && seen < turns)
                {
                    seen++;
                    probe(m);
                }
            };
            var bot = MatchSimulator.MakeBot("greedy", seed);
            // Act returns false when the bot has nothing to do, and then a frame is stepped. The
            // limit of 1200 seconds of game time ends a match that gets stuck.
            while (!mn.gameEnd && seen < turns && host.Context.Time.timeAsDouble < 1200)
            {
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
        }
        finally
        {
            // Done in a finally block because an assertion failing inside the probe would
            // otherwise leave the context bound for later tests.
            EngineContext.Unbind();
        }
    }

    private static List<Card> ClosedCards(BoardPlace bp)
    {
        // With hfCard set, the last card of the place is not counted among the closed ones; an
        // empty place would give -1, which is raised to 0.
        int end = bp.hfCard ? bp.cards.Count - 1 : bp.cards.Count;
        return bp.cards.Take(Math.Max(0, end)).Where(c => !bp.openCards.Contains(c)).ToList();
    }

    /// <summary>
    /// Shuffles the values of the person's hand, the deck's pool and the face-down cards never shown among
    /// them; returns what puts them back.
    /// </summary>
    private static Action ShuffleUnseen(Manager mn, Random rng)
    {
        var cards = mn.players[1].board!.cards.ToList();
        foreach (var bp in mn.boardPlaces)
        {
            cards.AddRange(ClosedCards(bp).Where(c => !c.shown));
        }
        // The order matters to Assign: first one value per card, then the pool. With 5 cards, pool
        // entry 0 is values[5].
        var values = cards.Select(c => c.Value).Concat(mn.possibleCards).ToList();
        // A copy of the list, since the swaps below reorder values in place.
        var original = values.ToList();
        // A Fisher-Yates shuffle from the end: k may equal i, so a value can also stay where it
        // is.
        for (int i = values.Count - 1; i > 0; i--)
        {
            int k = rng.Next(i + 1);
            (values[i], values[k]) = (values[k], values[i]);
        }
        Assign(mn, cards, values);
        return () => Assign(mn, cards, original);
    }

    private static void Assign(Manager mn, List<Card> cards, List<cardItem> values)
    {
        // type2 is derived from the type and has to be written with it, or the card would
        // contradict itself.
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].type = values[i].type;
            cards[i].color = values[i].color;
            cards[i].cardLevel = values[i].level;
            cards[i].type2 = cardItem.ClassOf(values[i].type);
        }
        for (int i = 0; i < mn.possibleCards.Count; i++)
        {
            mn.possibleCards[i] = values[cards.Count + i];
        }
    }
}
