using System.Reflection;
using Tetrad.Game.Match;

namespace Tetrad.Game.Tests.Architecture;

/// <summary>
/// The folders of the game library and the direction references may run between them. Each compiled
/// type of the game (method bodies included) is checked against the table: a type may use its own
/// folder and the folders its layer lists, nothing else.
/// </summary>
public sealed class FolderBoundaryTests
{
    /// <summary>
    /// Folder, namespace and the namespaces it may use. Add a row for a new folder; widen a row only
    /// when the README's layout section says the folder sits above the one it wants to use.
    /// </summary>
    public static readonly Layer[] Layers =
    [
        new("rules", "Tetrad.Game.Rules"),
        // Services the match uses through narrow members or events; they know the rules only.
        new("settings", "Tetrad.Game.Configuration", "Tetrad.Game.Rules"),
        new("effects", "Tetrad.Game.Effects", "Tetrad.Game.Rules"),
        new("league", "Tetrad.Game.League", "Tetrad.Game.Rules"),
        new("profile", "Tetrad.Game.Profile", "Tetrad.Game.Rules", "Tetrad.Game.Configuration", "Tetrad.Game.Effects",
            "Tetrad.Game.League"),
        new("model", "Tetrad.Game.Model", "Tetrad.Game.Rules"),
        new("match", "Tetrad.Game.Match", "Tetrad.Game.Rules", "Tetrad.Game.Configuration", "Tetrad.Game.Effects",
            "Tetrad.Game.League", "Tetrad.Game.Profile"),
        new("opponent", "Tetrad.Game.Opponent", "Tetrad.Game.Match", "Tetrad.Game.Rules", "Tetrad.Game.Configuration",
            "Tetrad.Game.Effects", "Tetrad.Game.League", "Tetrad.Game.Profile"),
        new("variants", "Tetrad.Game.Variants", "Tetrad.Game.Opponent", "Tetrad.Game.Match", "Tetrad.Game.Rules",
            "Tetrad.Game.Configuration", "Tetrad.Game.Effects", "Tetrad.Game.League", "Tetrad.Game.Profile"),
        // The match log: it listens to the match's events; nothing below it knows it.
        new("movelog", "Tetrad.Game.MoveLog", "Tetrad.Game.Match", "Tetrad.Game.Rules", "Tetrad.Game.Configuration"),
        // The run's record of finished matches and its screen; the match hands it summaries through a hook.
        new("statistics", "Tetrad.Game.Statistics", "Tetrad.Game.Variants", "Tetrad.Game.Match", "Tetrad.Game.Rules",
            "Tetrad.Game.Configuration", "Tetrad.Game.Profile"),
        // Kept replays, their viewer and files: they follow the match's events and play records through the model.
        new("replay", "Tetrad.Game.Replay", "Tetrad.Game.Statistics", "Tetrad.Game.MoveLog", "Tetrad.Game.Model", "Tetrad.Game.Variants",
            "Tetrad.Game.Match", "Tetrad.Game.Rules", "Tetrad.Game.Configuration", "Tetrad.Game.Profile"),
        new("menu", "Tetrad.Game.Menu", "Tetrad.Game.Replay", "Tetrad.Game.Model", "Tetrad.Game.Statistics", "Tetrad.Game.Variants", "Tetrad.Game.Opponent", "Tetrad.Game.Match",
            "Tetrad.Game.Rules", "Tetrad.Game.Configuration", "Tetrad.Game.Effects", "Tetrad.Game.League",
            "Tetrad.Game.Profile"),
        new("debugstart", "Tetrad.Game.DebugStart", "*"),
        // The root holds the scene table that assembles everything, and the shared sprite names.
        new("", "Tetrad.Game", "*"),
    ];

    /// <summary>Root types every folder may use (names only, no behaviour).</summary>
    public static readonly string[] SharedTypes = ["Tetrad.Game.SpriteKeys"];

    /// <summary>
    /// References that break the table and stay for now, each with its reason: (from, to, why), where
    /// from and to name a type or a whole namespace. Keep this list short; an entry that no longer
    /// occurs fails the test so it is removed.
    /// </summary>
    public static readonly (string From, string To, string Why)[] Exceptions =
    [
        ("Tetrad.Game.Match", "Tetrad.Game.Variants",
            "the match still asks the boss, two-player, task and tutorial controllers for their rule changes by name"),
        ("Tetrad.Game.Match", "Tetrad.Game.Opponent", "the match hands the computer its turn and its pass on aiPlayer directly"),
        ("Tetrad.Game.Configuration.Settings", "Tetrad.Game.Match",
            "the options panel opens over the match: it pauses it, shows its status, deselects and leaves it"),
        ("Tetrad.Game.Configuration.Settings", "Tetrad.Game.Profile", "the note-step shop and the team-values page spend and read the profile"),
        ("Tetrad.Game.Configuration.Settings", "Tetrad.Game.DebugStart.DebugStates",
            "a debug start state is applied right after the options load, before the first scene"),
        ("Tetrad.Game.Configuration.Note", "Tetrad.Game.Profile", "a boss note names the player and the player's team"),
        ("Tetrad.Game.Effects.SponsorReel", "Tetrad.Game.Configuration",
            "the sponsor reel follows its option, runs for its set length and shows a story page on the options' kit"),
        ("Tetrad.Game.Effects.Audio", "Tetrad.Game.Configuration", "a sound-effect source follows the sound option"),
        ("Tetrad.Game.Profile.UserProfile", "Tetrad.Game.Variants.DualManager",
            "a picture picked in a two-player match does not become the profile's own"),
    ];

    public sealed record Layer(string Folder, string Namespace, params string[] MayUse);

    private static readonly Assembly Game = typeof(Manager).Assembly;

    [Fact]
    public void Every_game_type_uses_only_the_folders_below_it()
    {
        var found = References.Between(Game);
        var bad = Violations(found).Where(v => !IsException(v.From, v.To)).Select(v => $"{v.From} -> {v.To}").ToList();
        Assert.True(bad.Count == 0, "References against the folder direction:\n" + string.Join("\n", bad));
    }

    [Fact]
    public void Every_listed_exception_still_occurs()
    {
        var found = Violations(References.Between(Game)).ToHashSet();
        var stale = Exceptions.Where(e => !found.Any(f => Covers(e, f.From, f.To))).Select(e => $"{e.From} -> {e.To}").ToList();
        Assert.True(stale.Count == 0, "Exceptions that no longer occur (remove them):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_game_namespace_is_a_row_of_the_table()
    {
        var known = Layers.Select(l => l.Namespace).ToHashSet();
        var unknown = Game.GetTypes().Where(t => !t.Name.StartsWith('<') && t.DeclaringType is null).Select(t => t.Namespace ?? "").Where(n => !known.Contains(n)).Distinct().ToList();
        Assert.True(unknown.Count == 0, "Namespaces without a row: " + string.Join(", ", unknown));
    }

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = Path.Combine(RepoRoot(), "src", "Tetrad.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("bin", StringComparison.Ordinal) || rel.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }
            var folder = Path.GetDirectoryName(rel) ?? "";
            var layer = Layers.FirstOrDefault(l => l.Folder == folder);
            var declared = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            if (layer is null || declared != $"namespace {layer.Namespace};")
            {
                wrong.Add($"{rel}: {declared ?? "no namespace"} (folder wants {layer?.Namespace ?? "a row in the table"})");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_reference_scan_sees_method_bodies_and_signatures()
    {
        // Guards the scanner itself: the match reaches the rules through fields and through calls.
        var found = References.Between(Game);
        Assert.Contains(("Tetrad.Game.Match.Manager", "Tetrad.Game.Rules.cardItem"), found);
        Assert.Contains(("Tetrad.Game.Opponent.aiPlayer", "Tetrad.Game.Match.Manager"), found);
        Assert.DoesNotContain(found, f => f.From == "Tetrad.Game.Rules.CardRules" && f.To.StartsWith("Tetrad.Game.Match", StringComparison.Ordinal));
    }

    private static IEnumerable<(string From, string To)> Violations(IEnumerable<(string From, string To)> found)
    {
        var byNamespace = Layers.ToDictionary(l => l.Namespace);
        foreach (var (from, to) in found)
        {
            var fromNs = NamespaceOf(from);
            var toNs = NamespaceOf(to);
            if (fromNs == toNs || SharedTypes.Contains(to) || to.StartsWith('<') || !byNamespace.TryGetValue(fromNs, out var layer))
            {
                continue;
            }
            if (!layer.MayUse.Contains("*") && !layer.MayUse.Contains(toNs))
            {
                yield return (from, to);
            }
        }
    }

    private static bool IsException(string from, string to) => Exceptions.Any(e => Covers(e, from, to));

    private static bool Covers((string From, string To, string Why) e, string from, string to) =>
        (e.From == from || e.From == NamespaceOf(from)) && (e.To == to || e.To == NamespaceOf(to));

    private static string NamespaceOf(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? "" : fullName[..dot];
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Tetrad.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("Tetrad.sln not found above " + AppContext.BaseDirectory);
    }
}
