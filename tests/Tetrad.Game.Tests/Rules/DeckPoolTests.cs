/*
 * Tests which cards a match can deal. BuildDeckPool gives the full ordered list of 32, and
 * FindPossibleCards picks from it the player's pool and the opponent's list according to the kind
 * of match. Names serve to compare the lists, and reference checks show that the two sides do not
 * share records.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

public class DeckPoolTests
{
    [Fact]
    public void The_deck_pool_holds_the_32_values_in_block_order()
    {
        var pool = CardRules.BuildDeckPool();

        Assert.Equal(32, pool.Count);
        // A deck card's name holds its colour, type and level, so 32 distinct names mean that no
        // value occurs twice.
        Assert.Equal(32, pool.Select(c => c.name).Distinct().Count());
        var colors = new[] { CardColor.Beyaz, CardColor.Siyah };
        var types = new[] { CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik };
        for (int block = 0; block < 2; block++)
        {
            for (int t = 0; t < 4; t++)
            {
                for (int level = 1; level <= 4; level++)
                {
                    // A colour block spans 16 cards and a type 4, and levels start at 1. Siyah
                    // Neşe 2 is therefore at 16 + 8 + 2 - 1 = 25.
                    CardFixtures.AssertValue(pool[(16 * block) + (4 * t) + level - 1], types[t], colors[block], level);
                }
            }
        }
    }

    /// <summary>
    /// The tutorial flag alone sets the pool size. The opponent's list depends on the other two
    /// flags: absent without an opponent, empty with bossFlag0, and otherwise the full 32, even in
    /// a tutorial.
    /// </summary>
    [Theory]
    // hasOpponent, bossFlag0, tutorial, pool size, opponent list size (-1: no list)
    [InlineData(false, false, false, 32, -1)]
    [InlineData(false, false, true, 12, -1)]
    [InlineData(true, false, false, 32, 32)]
    [InlineData(true, true, false, 32, 0)]
    [InlineData(true, false, true, 12, 32)]
    [InlineData(true, true, true, 12, 0)]
    public void Possible_cards_follow_the_match_kind(bool hasOpponent, bool bossFlag0, bool tutorial, int poolSize, int aiSize)
    {
        var (pool, aiPool) = CardRules.FindPossibleCards(hasOpponent, bossFlag0, tutorial);

        Assert.Equal(poolSize, pool.Count);
        Assert.Equal(poolSize, pool.Select(c => c.name).Distinct().Count());
        // -1 keeps a missing list apart from an empty one, which counts 0.
        Assert.Equal(aiSize, aiPool?.Count ?? -1);
        if (aiSize == 32)
        {
            Assert.Equal(CardRules.BuildDeckPool().Select(c => c.name), aiPool!.Select(c => c.name));
        }
    }

    [Fact]
    public void The_tutorial_pool_is_white_Ölüm_Doğum_and_Neşe()
    {
        var (pool, _) = CardRules.FindPossibleCards(true, false, true);

        Assert.Equal(12, pool.Count);
        Assert.All(pool, c => Assert.Equal(CardColor.Beyaz, c.color));
        Assert.DoesNotContain(pool, c => c.type == CardType.Bilgelik);
        // The first 12 cards are three types of four levels in the first colour block, so this
        // fixes their order too.
        Assert.Equal(CardRules.BuildDeckPool().Take(12).Select(c => c.name), pool.Select(c => c.name));
    }

    [Fact]
    public void The_opponent_gets_its_own_records()
    {
        var (pool, aiPool) = CardRules.FindPossibleCards(true, false, false);

        Assert.NotNull(aiPool);
        Assert.NotSame(pool, aiPool);
        for (int i = 0; i < pool.Count; i++)
        {
            // Same value at the same index, but never the same object.
            Assert.NotSame(pool[i], aiPool[i]);
            Assert.Equal(pool[i].name, aiPool[i].name);
        }

        // Clearing a value in one list (a card going back to the deck) must leave the other alone.
        pool[0].Clear();
        Assert.Equal("Beyaz Ölüm 1", aiPool[0].name);
    }
}
