using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Xunit.Abstractions;

namespace Tetrad.Game.Tests.Architecture;

/// <summary>
/// The match's central type and who may change it: its members that code outside the match folder may
/// assign (fields that are not read-only, properties with a setter it can reach) and the ones the game's
/// other folders do assign, read from a compilation of the sources. The counts may only go down.
/// </summary>
public sealed class MatchWritesTests(ITestOutputHelper output)
{
    // Where the counts stood (122 public writable members and 34 assigned outside before the first of
    // them became properties with an internal setter); lower them as members move behind the match's methods.
    private const int WritableCeiling = 36;
    private const int WrittenOutsideCeiling = 32;

    /// <summary>
    /// Members of Manager that code outside its folder may assign: with <paramref name="publicOnly"/> those
    /// any assembly may (the tools and tests too), otherwise also those only the game's other folders may.
    /// </summary>
    public static List<ISymbol> Writable(Compilation c, bool publicOnly)
    {
        var manager = c.GetTypeByMetadataName("Tetrad.Game.Match.Manager")!;
        bool Reachable(Accessibility a) => a == Accessibility.Public ||
            (!publicOnly && a is Accessibility.Internal or Accessibility.ProtectedOrInternal);
        return manager.GetMembers().Where(m => !m.IsImplicitlyDeclared && m switch
        {
            IFieldSymbol f => !f.IsReadOnly && !f.IsConst && Reachable(f.DeclaredAccessibility) && Reachable(m.DeclaredAccessibility),
            IPropertySymbol p => p.SetMethod is { } set && Reachable(set.DeclaredAccessibility) && Reachable(m.DeclaredAccessibility),
            _ => false,
        }).OrderBy(m => m.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>Each member of <see cref="Writable"/> assigned by a file outside the match folder, with its first place.</summary>
    public static SortedDictionary<string, string> WrittenOutside(Compilation c)
    {
        var writable = Writable(c, publicOnly: false).ToHashSet(SymbolEqualityComparer.Default);
        var root = References.GameFolder();
        var matchFolder = Path.Combine(root, "match") + Path.DirectorySeparatorChar;
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var tree in c.SyntaxTrees)
        {
            if (tree.FilePath.StartsWith(matchFolder, StringComparison.Ordinal))
            {
                continue;
            }
            var model = c.GetSemanticModel(tree);
            foreach (var target in Targets(tree.GetRoot()))
            {
                var symbol = model.GetSymbolInfo(target).Symbol;
                if (symbol != null && writable.Contains(symbol) && !found.ContainsKey(symbol.Name))
                {
                    var line = target.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    found[symbol.Name] = $"{Path.GetRelativePath(root, tree.FilePath)}:{line}";
                }
            }
        }
        return found;
    }

    // Expressions that are assigned: the left of an assignment (compound ones too), ++/--, ref and out arguments.
    private static IEnumerable<ExpressionSyntax> Targets(SyntaxNode root)
    {
        foreach (var node in root.DescendantNodes())
        {
            var target = node switch
            {
                AssignmentExpressionSyntax a => a.Left,
                PrefixUnaryExpressionSyntax u when u.IsKind(SyntaxKind.PreIncrementExpression) || u.IsKind(SyntaxKind.PreDecrementExpression) => u.Operand,
                PostfixUnaryExpressionSyntax u when u.IsKind(SyntaxKind.PostIncrementExpression) || u.IsKind(SyntaxKind.PostDecrementExpression) => u.Operand,
                ArgumentSyntax { RefKindKeyword.RawKind: (int)SyntaxKind.RefKeyword or (int)SyntaxKind.OutKeyword } arg => arg.Expression,
                _ => null,
            };
            if (target is TupleExpressionSyntax tuple)
            {
                foreach (var part in tuple.Arguments)
                {
                    yield return part.Expression;
                }
            }
            else if (target != null)
            {
                yield return target;
            }
        }
    }

    [Fact]
    public void Members_of_the_match_that_other_folders_may_or_do_assign_do_not_grow()
    {
        var c = References.Game;
        Assert.Empty(References.Errors(c));
        var writable = Writable(c, publicOnly: true);
        var outside = WrittenOutside(c);
        output.WriteLine($"public and writable by any assembly: {writable.Count}");
        output.WriteLine($"writable by the game's other folders: {Writable(c, publicOnly: false).Count}");
        output.WriteLine($"assigned outside the match folder: {outside.Count}");
        foreach (var (name, at) in outside)
        {
            output.WriteLine($"  {name}  {at}");
        }
        Assert.True(writable.Count <= WritableCeiling,
            $"{writable.Count} public writable members (ceiling {WritableCeiling}): {string.Join(", ", writable.Select(m => m.Name))}");
        Assert.True(outside.Count <= WrittenOutsideCeiling,
            $"{outside.Count} members assigned outside the match folder (ceiling {WrittenOutsideCeiling}): " +
            string.Join(", ", outside.Select(kv => $"{kv.Key} ({kv.Value})")));
    }

    [Fact]
    public void An_assignment_from_another_folder_is_seen()
    {
        const string probe = """
            namespace Tetrad.Game.Rules;

            internal static class WriteProbe
            {
                internal static void Touch(Tetrad.Game.Match.Manager m)
                {
                    m.hayatPoints += 1;
                    (m.win, m.nwtp1) = (true, false);
                }
            }
            """;
        var c = References.Compile([(Path.Combine("rules", "WriteProbe.cs"), probe)]);
        Assert.Empty(References.Errors(c));
        var outside = WrittenOutside(c);
        Assert.DoesNotContain("hayatPoints", WrittenOutside(References.Game).Keys);
        foreach (var name in new[] { "hayatPoints", "win", "nwtp1" })
        {
            Assert.StartsWith(Path.Combine("rules", "WriteProbe.cs"), outside[name], StringComparison.Ordinal);
        }
    }
}
