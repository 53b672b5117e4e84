/*
 * Pins the number rules of GameMath.RoundToInt and SeededRandom: halves round to the even
 * neighbour, integer ranges leave out their top, real ranges stay within both ends, and equal
 * seeds repeat the same draws.
 */
namespace Tetrad.Engine.Tests;

public class RandomAndRoundingTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    public void Rounding_goes_to_the_nearest_with_halves_to_even(float x, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(x));

    [Fact]
    public void Rounding_happens_in_single_precision()
    {
        // 0.1f * 25 is 2.5 in single precision (2.5000000372 in double): halves to even gives 2.
        var x = 0.1f * 25f;
        Assert.Equal(2, GameMath.RoundToInt(x));
    }

    [Fact]
    public void Integer_range_excludes_the_top_and_returns_a_when_empty()
    {
        var r = new SeededRandom(3);
        var seen = new HashSet<int>();
        // With 2000 draws over four values a missing one is practically impossible, and the fixed
        // seed keeps the outcome repeatable.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(r.Range(0, 4));
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        Assert.Equal(5, r.Range(5, 5));
        // A reversed range counts as empty too: it gives its first argument, 5, and does not throw
        // or swap the ends.
        Assert.Equal(5, r.Range(5, 2));
    }

    [Fact]
    public void Real_range_stays_inside_both_ends()
    {
        var r = new SeededRandom(4);
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(1f, 2f);
            Assert.InRange(v, 1f, 2f);
        }
        Assert.Equal(3f, r.Range(3f, 3f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new SeededRandom(11);
        var b = new SeededRandom(11);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }
}
