/*
 * Checks that colour pairs the game relies on stay distinguishable to normal sight and under three
 * simulated kinds of colour blindness. Pairs feeds named pairs to the theory, which turns them
 * into byte triples with C and hands them to Worst. Worst simulates both colours for the entries
 * of Kinds and keeps the lowest figures. The simulation and both measures come from the statically
 * imported ColourVision, and a separate fact tries the checker on pairs whose results are known.
 */
using Tetrad.Desktop.Drawing;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Xunit.Abstractions;
using static Tetrad.Desktop.Tests.ColourVision;

namespace Tetrad.Desktop.Tests;

/// <summary>
/// What must be told apart stays apart for the three kinds of colour blindness: a pair passes with a
/// CIEDE2000 difference of at least 20 or a contrast of at least 3:1 under every simulation; text needs
/// 4.5:1 against its background. The colours are those the game hands the window to draw.
/// </summary>
public sealed class ColourVisionTests(ITestOutputHelper output)
{
    public const double MinDifference = 20.0, MinContrast = 3.0, MinTextContrast = 4.5;

    private static readonly Vision[] Kinds = [Vision.Normal, Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia];

    /// <summary>
    /// Converts through Rgba, so the bytes tested are rounded as the drawing code rounds them.
    /// Alpha is dropped: a translucent colour is judged as if it were opaque.
    /// </summary>
    private static (byte, byte, byte) C(Color c)
    {
        var r = Rgba.From(c);
        return (r.R, r.G, r.B);
    }


    /// <summary>The worst case of a pair over the simulations, and whether it passes.</summary>
    private static (double Difference, double Contrast, bool Apart) Worst((byte, byte, byte) a, (byte, byte, byte) b)
    {
        var dE = double.MaxValue;
        var cr = double.MaxValue;
        var apart = true;
        foreach (var k in Kinds)
        {
            var (sa, sb) = (Simulate(a, k), Simulate(b, k));
            var d = DeltaE2000(sa, sb);
            var c = Contrast(sa, sb);
            dE = Math.Min(dE, d);
            cr = Math.Min(cr, c);
            // Either measure is enough within one simulation, but every simulation must pass. The
            // returned minima can come from different simulations, so the verdict can't be worked
            // out from them: 25 with 2:1 in one and 10 with 4:1 in another passes, although the
            // minima 10 and 2:1 miss both limits.
            apart &= d >= MinDifference || c >= MinContrast;
        }
        return (dE, cr, apart);
    }

    [Fact]
    public void The_checker_fails_a_merged_pair_and_passes_black_on_white()
    {
        var grey = ((byte)120, (byte)120, (byte)120);
        Assert.False(Worst(grey, grey).Apart);
        Assert.Equal(0.0, DeltaE2000(grey, grey), 6);
        // The largest possible contrast ratio: (1 + 0.05) / (0 + 0.05) = 21.
        Assert.Equal(21.0, Contrast((0, 0, 0), (255, 255, 255)), 2);
        Assert.True(Worst((0, 0, 0), (255, 255, 255)).Apart);
        // Red and green are far apart to normal sight and nearly one colour without red cones.
        var (red, green) = (((byte)200, (byte)60, (byte)50), ((byte)60, (byte)160, (byte)60));
        var normal = DeltaE2000(red, green);
        var protan = DeltaE2000(Simulate(red, Vision.Protanopia), Simulate(green, Vision.Protanopia));
        Assert.True(normal > 40 && protan < normal / 2, $"normal {normal:F1}, protanopia {protan:F1}");
    }

    /// <summary>
    /// The string names the row in output and failures. The last value picks the rule: true for
    /// text contrast, false for the difference-or-contrast rule.
    /// </summary>
    public static TheoryData<string, Color, Color, bool> Pairs() => new()
    {
        { "white card / black card", new Settings().colorWhite, new Settings().colorBlack, false },
        { "person's colour / opponent's colour", MatchMarkers.PersonColour, MatchMarkers.OpponentColour, false },
        { "legal outline / felt", MatchMarkers.AcceptColour, Color.FromBytes(31, 77, 58), false },
        { "refused outline / felt", MatchMarkers.RefusedColour, Color.FromBytes(31, 77, 58), false },
        { "refused outline / legal outline", MatchMarkers.RefusedColour, MatchMarkers.AcceptColour, false },
        { "closing outline / felt", MatchMarkers.ClosingColour, Color.FromBytes(31, 77, 58), false },
        { "person's turn marker / felt", MatchMarkers.PersonColour, Color.FromBytes(31, 77, 58), false },
        { "opponent's turn marker / felt", MatchMarkers.OpponentColour, Color.FromBytes(31, 77, 58), false },
        { "Kireg / Palua", Tetrad.Game.Menu.ProfileBuilder.TeamColours[0], Tetrad.Game.Menu.ProfileBuilder.TeamColours[1], false },
        { "Kireg / Suis", Tetrad.Game.Menu.ProfileBuilder.TeamColours[0], Tetrad.Game.Menu.ProfileBuilder.TeamColours[2], false },
        { "Palua / Suis", Tetrad.Game.Menu.ProfileBuilder.TeamColours[1], Tetrad.Game.Menu.ProfileBuilder.TeamColours[2], false },
        { "white text / felt", Color.white, Color.FromBytes(31, 77, 58), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pairs_that_must_be_told_apart_stay_apart_under_each_simulation(string pair, Color a, Color b, bool text)
    {
        var (ca, cb) = (C(a), C(b));
        var (dE, cr, apart) = Worst(ca, cb);
        output.WriteLine($"{pair,-40} worst dE2000 {dE,6:F1} (>= {MinDifference}) worst contrast {cr,5:F2} (>= {(text ? MinTextContrast : MinContrast)})");
        // Text is judged by contrast alone, so a large colour difference does not rescue it. The
        // contrast is already the lowest over the simulations, so one comparison covers them.
        if (text)
        {
            Assert.True(cr >= MinTextContrast, $"{pair}: contrast {cr:F2} under some simulation");
        }
        else
        {
            Assert.True(apart, $"{pair}: dE {dE:F1}, contrast {cr:F2} under some simulation");
        }
    }
}
