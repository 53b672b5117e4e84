using Microsoft.CodeAnalysis;

namespace Tetrad.Game.Tests.Architecture;

/// <summary>
/// The folders of the game library and the direction references may run between them, checked on a
/// compilation of the sources (so a constant or an enum value counts as a use). A type may use its
/// own folder and the folders its row lists, nothing else.
/// </summary>
public sealed class FolderBoundaryTests
{
    private const string Rules = "Tetrad.Game.Rules", Configuration = "Tetrad.Game.Configuration", Effects = "Tetrad.Game.Effects",
        League = "Tetrad.Game.League", Profile = "Tetrad.Game.Profile", Match = "Tetrad.Game.Match", Opponent = "Tetrad.Game.Opponent",
        Variants = "Tetrad.Game.Variants", MoveLog = "Tetrad.Game.MoveLog", Statistics = "Tetrad.Game.Statistics", Menu = "Tetrad.Game.Menu",
        DebugStart = "Tetrad.Game.DebugStart", Root = "Tetrad.Game", Model = "Tetrad.Game.Model", Replay = "Tetrad.Game.Replay",
        Options = "Tetrad.Game.Options";

    /// <summary>
    /// Folder, namespace and the namespaces it may use, from the bottom up. Add a row for a new folder;
    /// widen a row only when the README's layout section says the folder sits above the one it wants.
    /// </summary>
    public static readonly Layer[] Layers =
    [
        // Card values, stacking rules and the picture names every folder asks for.
        new("rules", Rules),
        // Services the match uses through narrow members or events.
        new("settings", Configuration, Rules),
        new("effects", Effects, Rules, Configuration),
        new("league", League, Rules),
        new("profile", Profile, Rules, Configuration, Effects, League),
        new("model", "Tetrad.Game.Model", Rules),
        new("match", Match, Rules, Configuration, Effects, League, Profile),
        new("opponent", Opponent, Match, Rules, Configuration, Effects, League, Profile),
        new("variants", Variants, Opponent, Match, Rules, Configuration, Effects, League, Profile),
        // The match log: it listens to the match's events; nothing below it knows it.
        new("movelog", MoveLog, Match, Rules, Configuration),
        // The run's record of finished matches and its screen; the match hands it summaries through a hook.
        new("statistics", Statistics, Variants, Match, Rules, Configuration, Profile),
        // Kept replays, their viewer and files: they follow the match's events and play records through the model;
        // their analysis asks the expert's search.
        new("replay", Replay, Statistics, MoveLog, Model, Variants, Opponent, Match, Rules, Configuration, Profile),
        // The options panel: UI that opens over a match (its status, leaving it) and over the menu.
        new("options", Options, Match, Rules, Configuration, Effects, League, Profile),
        new("menu", Menu, Options, Statistics, Variants, Opponent, Match, Rules, Configuration, Effects, League, Profile),
        // Building scenes: the debug start states and, above them, the scene table and the start path.
        new("debugstart", DebugStart, Menu, Options, Replay, Statistics, MoveLog, Variants, Opponent, Match, Rules, Configuration, Effects, League,
            Profile),
        new("", Root, DebugStart, Menu, Options, Replay, Model, Statistics, MoveLog, Variants, Opponent, Match, Rules, Configuration, Effects, League, Profile),
    ];

    public sealed record Layer(string Folder, string Namespace, params string[] MayUse);

    [Fact]
    public void The_sources_compile_as_the_build_compiles_them()
    {
        // A scan of code that does not bind (a missing reference, a generator not run) would miss uses.
        Assert.Empty(References.Errors(References.Game));
    }

    public static TheoryData<string> Folders => [.. Layers.Select(l => l.Namespace)];

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_type_of_the_folder_uses_only_the_folders_below_it(string folder)
    {
        var bad = Violations(References.InGame).Where(v => NamespaceOf(v.From) == folder)
            .Select(v => $"{v.From} -> {v.To} ({v.Where})").ToList();
        Assert.True(bad.Count == 0, "References against the folder direction:\n" + string.Join("\n", bad));
    }

    public static TheoryData<string, string> BackEdges => new()
    {
        // A constant is copied into the user's compiled code as a number; the compilation still sees it.
        { "public const float Lift = Tetrad.Game.Match.CardFlights.Lift;", "Tetrad.Game.Match.CardFlights" },
        { "public static int Kind() => (int)Tetrad.Game.Statistics.OpponentKind.Boss;", "Tetrad.Game.Statistics.OpponentKind" },
        { "public static string Step() => nameof(Tetrad.Game.Menu.MainMenu);", "Tetrad.Game.Menu.MainMenu" },
    };

    [Theory]
    [MemberData(nameof(BackEdges))]
    public void A_deliberate_back_edge_fails_the_check(string member, string used)
    {
        var probe = $"namespace Tetrad.Game.Rules;\n\ninternal static class Probe\n{{\n    {member}\n}}\n";
        var compilation = References.Compile([(Path.Combine("rules", "Probe.cs"), probe)]);
        Assert.Empty(References.Errors(compilation));
        var before = Violations(References.InGame).Select(v => (v.From, v.To)).ToHashSet();
        var bad = Violations(References.Where(compilation)).Where(v => !before.Contains((v.From, v.To))).ToList();
        Assert.Equal([("Tetrad.Game.Rules.Probe", used)], bad.Select(b => (b.From, b.To)));
        Assert.StartsWith(Path.Combine("rules", "Probe.cs"), bad[0].Where, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_game_namespace_is_a_row_of_the_table()
    {
        var known = Layers.Select(l => l.Namespace).ToHashSet();
        var unknown = References.DeclaredTypes(References.Game).Select(t => t.ContainingNamespace.ToDisplayString())
            .Select(n => n == "<global namespace>" ? "" : n).Where(n => !known.Contains(n)).Distinct().ToList();
        Assert.True(unknown.Count == 0, "Namespaces without a row: " + string.Join(", ", unknown));
    }

    [Fact]
    public void Every_row_uses_only_rows_below_it()
    {
        // The table itself runs one way: a row may name only rows listed before it.
        var seen = new HashSet<string>();
        var wrong = new List<string>();
        foreach (var layer in Layers)
        {
            wrong.AddRange(layer.MayUse.Where(u => !seen.Contains(u)).Select(u => $"{layer.Namespace} -> {u}"));
            seen.Add(layer.Namespace);
        }
        Assert.True(wrong.Count == 0, "Rows naming a row above them:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = References.GameFolder();
        var wrong = new List<string>();
        foreach (var tree in References.Game.SyntaxTrees.Where(t => File.Exists(t.FilePath)))
        {
            var rel = Path.GetRelativePath(root, tree.FilePath);
            var folder = Path.GetDirectoryName(rel) ?? "";
            var layer = Layers.FirstOrDefault(l => l.Folder == folder);
            var declared = File.ReadLines(tree.FilePath).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            if (layer is null || declared != $"namespace {layer.Namespace};")
            {
                wrong.Add($"{rel}: {declared ?? "no namespace"} (folder wants {layer?.Namespace ?? "a row in the table"})");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_reference_scan_sees_bodies_signatures_and_constants()
    {
        // Guards the scanner itself: the match reaches the rules through fields and calls, the menu
        // names scenes by constants, and the rules know nothing of the match.
        var found = References.InGame.Keys.ToHashSet();
        Assert.Contains(("Tetrad.Game.Match.Manager", "Tetrad.Game.Rules.cardItem"), found);
        Assert.Contains(("Tetrad.Game.Opponent.aiPlayer", "Tetrad.Game.Match.Manager"), found);
        Assert.Contains(("Tetrad.Game.Rules.CardFrame", "Tetrad.Game.Rules.SpriteKeys"), found);
        Assert.DoesNotContain(found, f => f.From == "Tetrad.Game.Rules.CardRules" && f.To.StartsWith(Match, StringComparison.Ordinal));
    }

    private static IEnumerable<(string From, string To, string Where)> Violations(IReadOnlyDictionary<(string From, string To), string> found)
    {
        var byNamespace = Layers.ToDictionary(l => l.Namespace);
        foreach (var ((from, to), where) in found.OrderBy(f => f.Key))
        {
            var fromNs = NamespaceOf(from);
            var toNs = NamespaceOf(to);
            if (fromNs != toNs && (!byNamespace.TryGetValue(fromNs, out var layer) || !layer.MayUse.Contains(toNs)))
            {
                yield return (from, to, where);
            }
        }
    }

    private static string NamespaceOf(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? "" : fullName[..dot];
    }
}
