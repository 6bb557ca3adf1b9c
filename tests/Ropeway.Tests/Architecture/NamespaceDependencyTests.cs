using Ropeway.Board;
using Xunit.Abstractions;

namespace Ropeway.Tests.Architecture;

/// <summary>
/// The game's top-level namespaces stand in layers (docs/architecture.md draws them): each uses only those below it,
/// so the uses point one way and no namespaces use each other in a circle.
/// </summary>
public sealed class NamespaceDependencyTests(ITestOutputHelper output)
{
    /// <summary>Bottom to top.</summary>
    private static readonly string[] Layers =
        ["Common", "Settings", "Audio", "Board", "Rules", "Flow", "UI", "Widgets", "Presentation", "Boosters", "Tutorials", "Tools", "Levels", "Scenes"];

    [Fact]
    public void GameNamespaces_UseOnlyTheLayersBelow()
    {
        var uses = NamespaceDependencies.Of(typeof(Player).Assembly);
        var problems = new List<string>();
        foreach (var (from, targets) in uses.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            var level = Array.IndexOf(Layers, from);
            if (level < 0) problems.Add($"{from} has no place in the layers");
            foreach (var (to, example) in targets.OrderBy(t => t.Key, StringComparer.Ordinal))
            {
                var above = Array.IndexOf(Layers, to);
                if (above < 0) problems.Add($"{to} has no place in the layers: {example}");
                else if (level >= 0 && above > level) problems.Add($"{from} uses {to}, a layer above: {example}");
            }
        }
        foreach (var cycle in NamespaceDependencies.Cycles(uses))
        {
            output.WriteLine("in a cycle: " + string.Join(", ", cycle));
            problems.Add($"{string.Join(", ", cycle)} use each other in a cycle");
        }

        Assert.Empty(problems);
    }
}
