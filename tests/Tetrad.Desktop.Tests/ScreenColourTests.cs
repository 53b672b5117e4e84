using System.Globalization;
using Xunit.Abstractions;
using static Tetrad.Desktop.Tests.ColourVision;

namespace Tetrad.Desktop.Tests;

/// <summary>
/// The colour check on the real screen: the game runs in a window under a virtual display, saves its
/// picture and a report of where it drew what, and the pixels of known elements (found through the
/// report) are compared under simulated protanopia, deuteranopia and tritanopia. A pair passes with a
/// CIEDE2000 difference of at least 20 or a contrast of at least 3:1 under every simulation; text needs
/// 4.5:1 against the pixels around it.
/// </summary>
public sealed class ScreenColourTests(ITestOutputHelper output)
{
    private sealed record Drawn(string Kind, (byte R, byte G, byte B) Asked, int X, int Y, int W, int H);

    private sealed record Screen(PngImage Png, List<Drawn> Draws);

    private static Screen Shoot(string dir, string name, string state, int scene, int frames)
    {
        var shot = Path.Combine(dir, name + ".png");
        var report = Path.Combine(dir, name + ".tsv");
        var args = new List<string>
        {
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopProcessTests.AppDll(), "--scene",
            scene.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--step", "0.0167", "--frames",
            frames.ToString(CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir, "--screenshot", shot,
            "--draw-report", report,
        };
        var (code, stdout, stderr) = DesktopProcessTests.Run("xvfb-run", args,
            new Dictionary<string, string?> { ["TETRAD_DEBUG_STATE"] = state });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var draws = new List<Drawn>();
        foreach (var line in File.ReadLines(report).Skip(1))
        {
            var f = line.Split('\t');
            int I(int i) => (int)MathF.Round(float.Parse(f[i], CultureInfo.InvariantCulture));
            draws.Add(new Drawn(f[0], ((byte)I(1), (byte)I(2), (byte)I(3)), I(5), I(6), I(7), I(8)));
        }
        return new Screen(PngImage.Read(shot), draws);
    }

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    /// <summary>
    /// The colour an element shows on screen: the commonest pixel in its bounds (or in the band
    /// <paramref name="band"/> pixels deep along its edge) near the colour it was drawn in; null when
    /// fewer than <paramref name="least"/> such pixels show (the element is covered).
    /// </summary>
    private static (byte R, byte G, byte B)? Shown(Screen s, Drawn d, int band = 0, double near = 45, int least = 60)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        var total = 0;
        for (var y = Math.Max(0, d.Y); y < Math.Min(s.Png.Height, d.Y + d.H); y++)
        {
            for (var x = Math.Max(0, d.X); x < Math.Min(s.Png.Width, d.X + d.W); x++)
            {
                if (band > 0 && x >= d.X + band && x < d.X + d.W - band && y >= d.Y + band && y < d.Y + d.H - band)
                {
                    continue;
                }
                var p = s.Png.Pixel(x, y);
                if (Distance(p, d.Asked) <= near)
                {
                    counts[p] = counts.GetValueOrDefault(p) + 1;
                    total++;
                }
            }
        }
        return total >= least ? counts.MaxBy(kv => kv.Value).Key : null;
    }

    /// <summary>The commonest pixel of a ring marker's solid band (0.82 to 0.88 of its radius).</summary>
    private static (byte R, byte G, byte B) RingBand(Screen s, Drawn d)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        var (cx, cy, r) = (d.X + (d.W / 2.0), d.Y + (d.H / 2.0), Math.Min(d.W, d.H) / 2.0);
        for (var y = d.Y; y < d.Y + d.H; y++)
        {
            for (var x = d.X; x < d.X + d.W; x++)
            {
                var dist = Math.Sqrt(Math.Pow(x + 0.5 - cx, 2) + Math.Pow(y + 0.5 - cy, 2)) / r;
                if (dist is >= 0.82 and <= 0.88 && x >= 0 && y >= 0 && x < s.Png.Width && y < s.Png.Height)
                {
                    var p = s.Png.Pixel(x, y);
                    counts[p] = counts.GetValueOrDefault(p) + 1;
                }
            }
        }
        return counts.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>The best-shown element of a kind drawn in a colour (the one with the most of its pixels on screen).</summary>
    private static (byte R, byte G, byte B) ShownOf(Screen s, string kind, (byte R, byte G, byte B)? asked = null, int band = 0, double near = 45)
    {
        var best = s.Draws.Where(d => d.Kind == kind && (asked == null || Distance(d.Asked, asked.Value) < 3))
            .Select(d => Shown(s, d, band, near)).Where(c => c != null).ToList();
        Assert.True(best.Count > 0, $"no {kind} {asked} shows on screen");
        return best[0]!.Value;
    }

    /// <summary>The background at the point of <paramref name="area"/> nearest its centre that no other picture covers.</summary>
    private static (byte R, byte G, byte B) Uncovered(Screen s, Drawn area)
    {
        (int x, int y)? best = null;
        var (cx, cy) = (area.X + (area.W / 2), area.Y + (area.H / 2));
        for (var y = area.Y + 20; y < area.Y + area.H - 20; y += 7)
        {
            for (var x = area.X + 20; x < area.X + area.W - 20; x += 7)
            {
                var covered = s.Draws.Any(d => !ReferenceEquals(d, area) && x >= d.X - 4 && x < d.X + d.W + 4 && y >= d.Y - 4 && y < d.Y + d.H + 4);
                if (!covered && (best == null || Math.Abs(x - cx) + Math.Abs(y - cy) < Math.Abs(best.Value.x - cx) + Math.Abs(best.Value.y - cy)))
                {
                    best = (x, y);
                }
            }
        }
        return best is { } p ? s.Png.Pixel(p.x, p.y) : throw new InvalidOperationException($"all of {area.Kind} is covered");
    }

    /// <summary>A text's own colour on screen (its pixel farthest from the background) against the background beside it.</summary>
    private static ((byte R, byte G, byte B) Ink, (byte R, byte G, byte B) Back) Text(Screen s, Drawn glyph, (byte R, byte G, byte B) back)
    {
        var ink = back;
        for (var y = Math.Max(0, glyph.Y); y < Math.Min(s.Png.Height, glyph.Y + glyph.H); y++)
        {
            for (var x = Math.Max(0, glyph.X); x < Math.Min(s.Png.Width, glyph.X + glyph.W); x++)
            {
                var p = s.Png.Pixel(x, y);
                if (Distance(p, back) > Distance(ink, back))
                {
                    ink = p;
                }
            }
        }
        return (ink, back);
    }

    private readonly List<string> failures = new();

    private void Pair(string screen, string pair, (byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var dE = double.MaxValue;
        var cr = double.MaxValue;
        var apart = true;
        foreach (var k in Enum.GetValues<Vision>())
        {
            var (sa, sb) = (Simulate(a, k), Simulate(b, k));
            var d = DeltaE2000(sa, sb);
            var c = Contrast(sa, sb);
            dE = Math.Min(dE, d);
            cr = Math.Min(cr, c);
            apart &= d >= ColourVisionTests.MinDifference || c >= ColourVisionTests.MinContrast;
        }
        output.WriteLine($"{screen,-11} {pair,-42} dE2000 {dE,6:F1} (>= {ColourVisionTests.MinDifference}) contrast {cr,5:F2} (>= {ColourVisionTests.MinContrast})  {(apart ? "ok" : "FAIL")}   {a} vs {b}");
        if (!apart)
        {
            failures.Add($"{screen}: {pair}");
        }
    }

    private void TextPair(string screen, string what, (byte R, byte G, byte B) ink, (byte R, byte G, byte B) back)
    {
        var cr = Contrast(ink, back);
        var ok = cr >= ColourVisionTests.MinTextContrast;
        output.WriteLine($"{screen,-11} {what,-42} contrast {cr,5:F2} (>= {ColourVisionTests.MinTextContrast})  {(ok ? "ok" : "FAIL")}   {ink} on {back}");
        if (!ok)
        {
            failures.Add($"{screen}: {what}");
        }
    }

    [Fact]
    public void What_must_be_told_apart_stays_apart_on_the_screen_for_every_kind_of_colour_vision()
    {
        if (!DesktopProcessTests.RequireXvfb())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-colours-").FullName;
        try
        {
            // The match with a card chosen: legal places, one refused place, the chosen card, white and black cards.
            var match = Shoot(dir, "match", "choose-refused", 1, 900);
            var table = match.Draws.First(d => d.Kind == "table");
            var felt = Uncovered(match, table);
            var white = ShownOf(match, "card-face", (245, 240, 227), near: 16);
            var black = ShownOf(match, "card-face", (38, 38, 43), near: 16);
            Pair("match", "white card / black card", white, black);
            var outlines = match.Draws.Where(d => d.Kind == "place-outline").Select(d => d.Asked).Distinct().ToList();
            Assert.True(outlines.Count >= 2, "the legal and refused outlines are not both on screen");
            var legal = ShownOf(match, "place-outline", outlines[0], band: 6);
            var refused = ShownOf(match, "place-outline", outlines[^1], band: 6);
            Pair("match", "legal outline / felt", legal, felt);
            Pair("match", "refused outline / felt", refused, felt);
            Pair("match", "refused outline / legal outline", refused, legal);
            var chosenFrame = match.Draws.First(d => d.Kind.StartsWith("card-frame", StringComparison.Ordinal) && d.Asked != (255, 255, 255));
            var chosen = ShownOf(match, chosenFrame.Kind, chosenFrame.Asked, band: 4);
            Pair("match", "chosen card's frame / felt", chosen, felt);
            Pair("match", "chosen card's frame / black card", chosen, black);
            var ring = match.Draws.First(d => d.Kind == "turn-ring");
            var marker = RingBand(match, ring);
            Pair("match", "turn marker / felt", marker, felt);
            foreach (var g in match.Draws.Where(d => d.Kind == "glyph" && d.X > table.X + 90 && d.Y > table.Y + 630).Take(1))
            {
                var (ink, back) = Text(match, g, felt);
                TextPair("match", "name text / felt", ink, back);
            }

            // The menu: every button caption against its button.
            var menu = Shoot(dir, "menu", "menu-idle", 0, 200);
            foreach (var b in menu.Draws.Where(d => d.Kind == "button"))
            {
                var glyph = menu.Draws.FirstOrDefault(d => d.Kind == "glyph" && d.X > b.X && d.X + d.W < b.X + b.W && d.Y > b.Y && d.Y + d.H < b.Y + b.H + 6);
                if (glyph != null && Shown(menu, b) is { } face)
                {
                    var (ink, back) = Text(menu, glyph, face);
                    TextPair("menu", $"caption on button at {b.X},{b.Y}", ink, back);
                }
            }

            // The team choice: the three teams' bars against each other and the panel.
            var fresh = Directory.CreateDirectory(Path.Combine(dir, "fresh")).FullName;
            var team = Shoot(fresh, "team", "menu-team", 0, 300);
            var bars = team.Draws.Where(d => d.Kind == "panel" && d.H is > 8 and < 20 && d.W > 400).ToList();
            Assert.Equal(3, bars.Count);
            var teamBack = Uncovered(team, team.Draws.First(d => d.Kind == "panel" && d.W >= 1279));
            var shown = bars.Select(b => Shown(team, b, near: 16, least: 200) ?? throw new InvalidOperationException("a team bar does not show")).ToList();
            string[] names = ["Kireg", "Palua", "Suis"];
            for (var i = 0; i < 3; i++)
            {
                Pair("team", $"{names[i]}'s bar / background", shown[i], teamBack);
                for (var j = i + 1; j < 3; j++)
                {
                    Pair("team", $"{names[i]}'s bar / {names[j]}'s bar", shown[i], shown[j]);
                }
            }

            // The statistics over one won ranked match: the chart's line against the chart, and its texts.
            var played = Directory.CreateDirectory(Path.Combine(dir, "played")).FullName;
            Shoot(played, "won", "ranked-win", 1, 300);
            var stats = Shoot(played, "stats", "menu-statistics", 0, 200);
            var chartBox = stats.Draws.Last(d => d.Kind == "panel" && d.W > 300 && d.H > 150 && d.H < 250);
            var chartBack = Shown(stats, chartBox, near: 12) ?? throw new InvalidOperationException("the chart does not show");
            var rise = ShownOf(stats, "chart-rise", near: 16);
            Pair("statistics", "rank-point line / chart", rise, chartBack);
            var box = stats.Draws.Last(d => d.Kind == "panel" && d.H > 300);
            var boxBack = Shown(stats, box, near: 12) ?? throw new InvalidOperationException("the statistics box does not show");
            // The muted caption under the chart's title: the first of its glyphs that shows (some texts are clipped away).
            var caption = stats.Draws.Where(d => d.Kind == "glyph" && d.Asked != (255, 255, 255) && d.X > box.X && d.Y > box.Y && d.Y < chartBox.Y - 4)
                .Select(g => Text(stats, g, boxBack)).FirstOrDefault(t => Distance(t.Ink, t.Back) > 40);
            Assert.True(caption != default, "the chart's caption does not show");
            TextPair("statistics", "muted caption / box", caption.Ink, caption.Back);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        Assert.True(failures.Count == 0, "pairs that merge: " + string.Join("; ", failures));
    }
}
