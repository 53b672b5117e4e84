using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// Checks that hold at the start of every turn of a match (once the cards have settled): the place
/// lists, where every card object lies, and the main deck against its value pool.
/// </summary>
public static class MatchInvariants
{
    /// <summary>Runs every check; throws with a description of the first broken one.</summary>
    public static void AssertAll(Manager m)
    {
        AssertPlaceLists(m);
        AssertCardsAccountedFor(m);
        AssertDeckMatchesPool(m);
    }

    /// <summary>
    /// Each table place is in exactly one list: a special place only in hfPlaces, an open stack with an
    /// ordinary result only in the list of its class, every other place only in ablePlaces. Hands are in none.
    /// </summary>
    public static void AssertPlaceLists(Manager m)
    {
        foreach (var p in m.boardPlaces)
        {
            var expected = Expected(m, p);
            var lists = new (string name, List<BoardPlace> list)[]
            {
                ("ablePlaces", m.ablePlaces), ("tamamlayanPlaces", m.tamamlayanPlaces),
                ("zayıflatanPlaces", m.zayıflatanPlaces), ("hfPlaces", m.hfPlaces),
            };
            foreach (var (name, list) in lists)
            {
                var count = list.Count(x => x == p);
                var want = list == expected ? 1 : 0;
                if (count != want)
                {
                    throw new Xunit.Sdk.XunitException(
                        $"Place {p.placeNum} (result {p.resultCard.name}, {p.openCards.Count} open, hf {p.hfCard}) " +
                        $"is {count} times in {name}, expected {want}.");
                }
            }
        }
        foreach (var side in m.players)
        {
            var hand = side.board!;
            Assert.DoesNotContain(hand, m.ablePlaces);
            Assert.DoesNotContain(hand, m.hfPlaces);
        }
    }

    private static List<BoardPlace> Expected(Manager m, BoardPlace p)
    {
        if (p.resultCard.wt != WeaknessType.nul)
        {
            return m.hfPlaces;
        }
        if (p.openCards.Count > 0 && p.resultCard.type != CardType.nul)
        {
            return p.resultCard.type2 == CardType2.Zayıflatan ? m.zayıflatanPlaces : m.tamamlayanPlaces;
        }
        return m.ablePlaces;
    }

    /// <summary>
    /// Every live card object is in exactly one of the main deck, a hand or a table place, and each
    /// stack's cards know their place and index.
    /// </summary>
    public static void AssertCardsAccountedFor(Manager m)
    {
        var where = new Dictionary<Card, string>();
        void Note(Card c, string at)
        {
            if (where.TryGetValue(c, out var other))
            {
                throw new Xunit.Sdk.XunitException($"Card {c.Value.name} is both in {other} and in {at}.");
            }
            where[c] = at;
        }

        foreach (var c in m.cardsOnMainDeck)
        {
            Note(c, "the main deck");
            Assert.Null(c.place);
        }
        var stacks = m.boardPlaces.Concat(m.players.Select(p => p.board!));
        foreach (var place in stacks)
        {
            var name = place.player ? "hand " + place.GetComponent<Player>()!.player : "place " + place.placeNum;
            for (var i = 0; i < place.cards.Count; i++)
            {
                var c = place.cards[i];
                Note(c, name);
                if (c.place != place || c.placeOnDeck != i)
                {
                    throw new Xunit.Sdk.XunitException(
                        $"Card {c.Value.name} in {name} at {i} says place {c.place?.placeNum}, index {c.placeOnDeck}.");
                }
            }
            foreach (var open in place.openCards)
            {
                Assert.Contains(open, place.cards);
            }
        }
        var live = EngineContext.Current.Objects
            .Where(o => o.IsAlive)
            .Select(o => o.GetComponent<Card>())
            .Where(c => c != null && !c.IsDestroyed)
            .ToList();
        foreach (var c in live)
        {
            if (!where.ContainsKey(c!))
            {
                throw new Xunit.Sdk.XunitException($"Card {c!.Value.name} lies nowhere (parent {c.transform.parent?.gameObject.name}).");
            }
        }
        Assert.Equal(live.Count, where.Count);
    }

    /// <summary>Outside the tutorial the main deck holds exactly as many cards as its pool holds values.</summary>
    public static void AssertDeckMatchesPool(Manager m)
    {
        if (!m.tutorial)
        {
            Assert.Equal(m.possibleCards.Count, m.cardsOnMainDeck.Count);
        }
    }
}
