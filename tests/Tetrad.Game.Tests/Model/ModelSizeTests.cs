using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Tetrad.Game.Tests.Architecture;

namespace Tetrad.Game.Tests.Model;

/// <summary>
/// The model stays a set of collaborators each small enough to read whole: no file and no type in the
/// model folder over the limit, and no partial type standing in for a folder.
/// </summary>
public sealed class ModelSizeTests
{
    private const int Limit = 600;

    private static IEnumerable<string> Files() =>
        Directory.EnumerateFiles(Path.Combine(References.GameFolder(), "model"), "*.cs", SearchOption.AllDirectories);

    [Fact]
    public void NoModelFileOrTypeIsOverTheLimitOrPartial()
    {
        var files = Files().ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == "MatchModel.cs");
        var tooLong = new List<string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var tree = CSharpSyntaxTree.ParseText(text);
            int lines = tree.GetText().Lines.Count;
            if (lines > Limit)
            {
                tooLong.Add($"{Path.GetFileName(file)}: {lines} lines");
            }
            foreach (var type in tree.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>())
            {
                var span = type.GetLocation().GetLineSpan();
                int typeLines = span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
                if (typeLines > Limit)
                {
                    tooLong.Add($"{type.Identifier.Text}: {typeLines} lines");
                }
                if (type.Modifiers.Any(SyntaxKind.PartialKeyword))
                {
                    tooLong.Add($"{type.Identifier.Text}: partial");
                }
            }
        }
        Assert.Empty(tooLong);
    }
}
