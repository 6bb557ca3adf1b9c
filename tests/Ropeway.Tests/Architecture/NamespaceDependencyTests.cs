using Ropeway.Board;
using Xunit.Abstractions;

namespace Ropeway.Tests.Architecture;

/// <summary>
/// The game's top-level namespaces stand in layers (docs/architecture.md draws them): each uses only those below it.
/// The uses that still point upwards, all of them singletons reached from below, are listed here until they are
/// handed in; a new upward use, or a namespace missing from the layers, fails.
/// </summary>
public sealed class NamespaceDependencyTests(ITestOutputHelper output)
{
    /// <summary>Bottom to top.</summary>
    private static readonly string[] Layers =
        ["Common", "Settings", "Audio", "Board", "UI", "Rules", "Presentation", "Boosters", "Tutorials", "Levels", "Tools", "Flow", "Scenes"];

    private static readonly HashSet<(string From, string To)> UpwardUsesToHandIn =
    [
        ("Audio", "Flow"), // the saved sound and vibration switches (PreferencesManager)
        ("Board", "Flow"), // the level's win and loss and its tray (GameManager.CurLevel)
        ("Board", "Presentation"), // the camera that turns touches into rays (CameraController)
        ("UI", "Flow"), // screens that restart or read the level and the saved progress
        ("UI", "Boosters"), // the coin counter and the booster buttons reading the booster panel
        ("Rules", "Flow"), // the moves tracker asking the current level
        ("Rules", "Tools"), // the cheats' unlimited moves and time
        ("Presentation", "Flow"), // the map reading the catalogue and the saved level
        ("Boosters", "Flow"), // the booster panel reading the level and the saved counts
        ("Tutorials", "Flow"), // the lesson ending the level's tutorial, the UI state and the saved booster counts
        ("Levels", "Flow"), // the builder making the level component, the level file's enumerations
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
            if (level < 0) problems.Add($"{from} is in no layer");
            foreach (var (to, example) in targets.OrderBy(t => t.Key, StringComparer.Ordinal))
            {
                if (Array.IndexOf(Layers, to) is var above && above < 0) problems.Add($"{to} is in no layer");
                else if (above > level && !UpwardUsesToHandIn.Contains((from, to))) problems.Add($"{from} uses {to}, a layer above: {example}");
            }
        }
        foreach (var cycle in NamespaceDependencies.Cycles(uses)) output.WriteLine("still in a cycle: " + string.Join(", ", cycle));

        Assert.Empty(problems.Distinct());
    }
}
