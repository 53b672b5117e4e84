using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;

namespace Tetrad.Game.Tests.Notes;

/// <summary>The weighted draw over the note weights, many times with a fixed seed.</summary>
public sealed class NoteDrawStatisticsTests
{
    private const int Draws = 20000;

    /// <summary>
    /// 23 degrees of freedom: 99.99 % of honest runs stay below about 56, so 60 is never reached by
    /// chance; a draw that lands one note off (or skips a note) gives a statistic in the thousands.
    /// </summary>
    private const double Bound = 60.0;

    [Fact]
    public void Notes_are_drawn_in_proportion_to_their_weights()
    {
        using var g = new Profile.GameHost();
        var f = Settings.st!.noteFrequencies;
        Assert.Equal(24, f.Count);
        var counts = new int[f.Count];
        for (var n = 0; n < Draws; n++)
        {
            var k = Manager.NoteAt(f, Manager.DrawNoteValue(f));
            Assert.InRange(k, 0, f.Count - 1);
            counts[k]++;
        }
        var total = GameMath.RoundToInt(f[^1]);
        var chi = 0.0;
        for (var k = 0; k < f.Count; k++)
        {
            var weight = f[k] - (k == 0 ? 0f : f[k - 1]);
            var expected = Draws * weight / total;
            chi += (counts[k] - expected) * (counts[k] - expected) / expected;
        }
        Assert.True(chi < Bound, $"chi-square {chi:F1} over {Draws} draws (bound {Bound})");
        // The rarest note is really rare and the first really frequent: 9 and 40 in 500.
        Assert.InRange(counts[^1], 250, 470);
        Assert.InRange(counts[0], 1450, 1750);
    }
}
