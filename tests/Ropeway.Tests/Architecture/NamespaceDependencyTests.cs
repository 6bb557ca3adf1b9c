using Ropeway.Board;
using Xunit.Abstractions;

namespace Ropeway.Tests.Architecture;

/// <summary>
/// The game's top-level namespaces stand in layers (docs/architecture.md draws them): each uses only those below it.
/// The uses that still point upwards, all of them singletons reached from below, are listed here until they are
/// handed in; a new upward use fails, and so does a namespace missing from the layers that is caught in a cycle.
/// </summary>
public sealed class NamespaceDependencyTests(ITestOutputHelper output)
{
    /// <summary>Bottom to top.</summary>
    private static readonly string[] Layers =
        ["Common", "Settings", "Audio", "Board", "UI", "Widgets", "Rules", "Presentation", "Boosters", "Tutorials", "Tools", "Flow", "Levels", "Scenes"];

    private static readonly HashSet<(string From, string To)> UpwardUsesToHandIn =
    [
        ("UI", "Flow"), // screens that restart or read the level and the saved progress
        ("UI", "Boosters"), // the coin counter and the booster buttons reading the booster panel
        ("Presentation", "Flow"), // the map reading the catalogue and the saved level
        ("Boosters", "Flow"), // the booster panel reading the level and the saved counts
        ("Tutorials", "Flow"), // the lesson ending the level's tutorial, the UI state and the saved booster counts
        ("Tools", "Flow"), // the cheats winning, losing and skipping levels
    ];

    [Fact]
    public void GameNamespaces_UseOnlyTheLayersBelow_ApartFromTheListedUpwardUses()
    {
        var uses = NamespaceDependencies.Of(typeof(Player).Assembly);
        var problems = new List<string>();
        foreach (var (from, targets) in uses.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            var level = Array.IndexOf(Layers, from);
            foreach (var (to, example) in targets.OrderBy(t => t.Key, StringComparer.Ordinal))
            {
                var above = Array.IndexOf(Layers, to);
                if (level >= 0 && above > level && !UpwardUsesToHandIn.Contains((from, to))) problems.Add($"{from} uses {to}, a layer above: {example}");
            }
        }
        // A namespace not placed in the layers yet may use any, as long as nothing it uses leads back to it.
        foreach (var cycle in NamespaceDependencies.Cycles(uses))
        {
            output.WriteLine("still in a cycle: " + string.Join(", ", cycle));
            foreach (var name in cycle)
                if (!Layers.Contains(name)) problems.Add($"{name} is in a cycle with {string.Join(", ", cycle.Where(n => n != name))}");
        }

        Assert.Empty(problems);
    }
}
