using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tetrad.Game.Tests.Architecture;

/// <summary>
/// Which types of the game's sources use which other types of them, read from a compilation of
/// those sources rather than from the built assembly: there a constant or an enum value is copied in
/// as a number and the use is gone. Every name the code writes counts (base types, signatures,
/// attributes, constants, enum members, nameof, extension calls, target-typed new), and so does the
/// type of every expression, so a chain through another folder's member counts as well. Comments do
/// not. Nested types count as their outermost declaring type.
/// </summary>
public static class References
{
    private static readonly Lazy<CSharpCompilation> Sources = new(() => Compile([]));

    private static readonly Lazy<Dictionary<(string From, string To), string>> GameUses = new(() => Where(Game));

    /// <summary>The game's sources compiled as the build compiles them.</summary>
    public static CSharpCompilation Game => Sources.Value;

    /// <summary><see cref="Where"/> of <see cref="Game"/>, read once.</summary>
    public static IReadOnlyDictionary<(string From, string To), string> InGame => GameUses.Value;

    /// <summary>
    /// Compiles the game's sources with <paramref name="extra"/> added (each a path under the game
    /// folder and its text), with the implicit usings and the source generators the build uses.
    /// </summary>
    public static CSharpCompilation Compile(IReadOnlyList<(string Path, string Text)> extra)
    {
        var root = GameFolder();
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Order(StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f))
            .Concat(extra.Select(e => CSharpSyntaxTree.ParseText(e.Text, parse, Path.Combine(root, e.Path))))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, Path.Combine(root, "obj", "ImplicitUsings.cs")))
            .ToList();
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: false);
        var compilation = CSharpCompilation.Create("Tetrad.Game", trees, MetadataReferences(), options);
        var generators = SourceGenerators();
        CSharpGeneratorDriver.Create(generators, parseOptions: parse).RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        return (CSharpCompilation)generated;
    }

    /// <summary>Errors of <paramref name="compilation"/>: a scan of code that does not compile could miss uses.</summary>
    public static IReadOnlyList<string> Errors(Compilation compilation) =>
        compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).ToList();

    /// <summary>Pairs (user, used) of outermost type full names declared in the sources, user != used.</summary>
    public static HashSet<(string From, string To)> Between(Compilation compilation) => [.. Where(compilation).Keys];

    /// <summary>Each pair of <see cref="Between"/> with the first place (file:line) it occurs.</summary>
    public static Dictionary<(string From, string To), string> Where(Compilation compilation)
    {
        var root = GameFolder();
        var result = new Dictionary<(string, string), string>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            var owners = new Dictionary<SyntaxNode, string>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var declaration = node.Ancestors().LastOrDefault(a => a is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);
                if (declaration is null)
                {
                    continue;
                }
                if (!owners.TryGetValue(declaration, out var from))
                {
                    from = Name((INamedTypeSymbol)model.GetDeclaredSymbol(declaration)!);
                    owners[declaration] = from;
                }
                var used = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
                var info = model.GetSymbolInfo(node);
                if (info.Symbol is { } symbol)
                {
                    Collect(symbol, used);
                }
                foreach (var candidate in info.CandidateSymbols)
                {
                    Collect(candidate, used);
                }
                if (node is ExpressionSyntax)
                {
                    var type = model.GetTypeInfo(node);
                    Collect(type.Type, used);
                    Collect(type.ConvertedType, used);
                }
                foreach (var t in used)
                {
                    if (SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, compilation.Assembly) && Name(t) is var to && to != from)
                    {
                        result.TryAdd((from, to), $"{Path.GetRelativePath(root, tree.FilePath)}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}");
                    }
                }
            }
        }
        return result;
    }

    /// <summary>Full names of the outermost types the sources declare.</summary>
    public static IEnumerable<INamedTypeSymbol> DeclaredTypes(Compilation compilation) =>
        Types(compilation.Assembly.GlobalNamespace).Where(t => !t.IsImplicitlyDeclared);

    private static IEnumerable<INamedTypeSymbol> Types(INamespaceSymbol ns) =>
        ns.GetTypeMembers().Concat(ns.GetNamespaceMembers().SelectMany(Types));

    /// <summary>The namespace-qualified name of the outermost type around <paramref name="t"/>, as reflection writes it.</summary>
    public static string Name(INamedTypeSymbol t)
    {
        while (t.ContainingType is not null)
        {
            t = t.ContainingType;
        }
        return t.ContainingNamespace.IsGlobalNamespace ? t.MetadataName : $"{t.ContainingNamespace.ToDisplayString()}.{t.MetadataName}";
    }

    private static void Collect(ISymbol? symbol, HashSet<INamedTypeSymbol> used)
    {
        switch (symbol)
        {
            case null:
                return;
            case IAliasSymbol alias:
                Collect(alias.Target, used);
                return;
            case IArrayTypeSymbol array:
                Collect(array.ElementType, used);
                return;
            case IPointerTypeSymbol pointer:
                Collect(pointer.PointedAtType, used);
                return;
            case INamedTypeSymbol { IsAnonymousType: true } or INamedTypeSymbol { TypeKind: TypeKind.Error }:
                // An anonymous type's members are typed by the expressions that fill them; a name
                // that is no value (a namespace, a method group) has the error type.
                return;
            case INamedTypeSymbol named:
                if (used.Add(named.OriginalDefinition))
                {
                    foreach (var a in named.TypeArguments)
                    {
                        Collect(a, used);
                    }
                    Collect(named.ContainingType, used);
                }
                return;
            case IMethodSymbol method:
                Collect(method.ContainingType, used);
                foreach (var a in method.TypeArguments)
                {
                    Collect(a, used);
                }
                return;
            case IFieldSymbol or IPropertySymbol or IEventSymbol:
                // A constant or an enum member is a field: its declaring type is what is used.
                Collect(symbol.ContainingType, used);
                return;
            default:
                return;
        }
    }

    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The assemblies this test runs with, less the game and what is built on it.</summary>
    private static ImmutableArray<MetadataReference> MetadataReferences()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return [.. paths
            .Where(p => !Path.GetFileName(p).StartsWith("Tetrad.", StringComparison.Ordinal) || Path.GetFileName(p) == "Tetrad.Engine.dll")
            .Select(p => MetadataReference.CreateFromFile(p))];
    }

    /// <summary>
    /// The JSON source generator the build runs (the game's serializer contexts are partial classes it
    /// completes), taken from the targeting pack of the running framework's SDK.
    /// </summary>
    private static ISourceGenerator[] SourceGenerators()
    {
        var dotnet = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        var version = Environment.Version;
        var packs = new DirectoryInfo(Path.Combine(dotnet, "packs", "Microsoft.NETCore.App.Ref"));
        var pack = packs.Exists
            ? packs.EnumerateDirectories($"{version.Major}.{version.Minor}.*").OrderByDescending(d => Version.TryParse(d.Name, out var v) ? v : new Version()).FirstOrDefault()
            : null;
        var file = pack is null ? null : Path.Combine(pack.FullName, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll");
        if (file is null || !File.Exists(file))
        {
            throw new InvalidOperationException($"The JSON source generator was not found under {packs.FullName}.");
        }
        var generators = new Microsoft.CodeAnalysis.Diagnostics.AnalyzerFileReference(file, new GeneratorLoader()).GetGenerators(LanguageNames.CSharp);
        return [.. generators];
    }

    private sealed class GeneratorLoader : IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath)
        {
        }

        public System.Reflection.Assembly LoadFromPath(string fullPath) => System.Reflection.Assembly.LoadFrom(fullPath);
    }

    public static string GameFolder() => Path.Combine(RepoRoot(), "src", "Tetrad.Game");

    public static string RepoRoot()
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
