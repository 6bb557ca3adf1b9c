using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Ropeway.Levels;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Tutorials;

/// <summary>Scripts for the tutorial levels played through the real scenes: a level's own solution as script steps, events of a report.</summary>
internal static class TutorialFixture
{
    /// <summary>The shipped tutorial levels, in play order.</summary>
    public static TheoryData<string> Tutorials()
    {
        var names = new TheoryData<string>();
        using var engine = new Ropeway.Engine.GameEngine();
        foreach (var name in LevelCatalogueReader.Load(engine).Tutorials) names.Add(name);
        return names;
    }

    /// <summary>The level's solution (drags and taps, at their times after the play phase begins) as script steps, without the wait for play.</summary>
    public static string SolutionSteps(HeadlessGame game, string levelName)
    {
        var file = LevelLibrary.Of(game.Engine).Read(levelName);
        var steps = new List<(float At, float End, string Json)>();
        foreach (var move in file.Solution ?? [])
            steps.Add((move.At, move.End, $$"""{"drag": {"from": "{{move.From}}", "to": "{{move.To}}"}, "seconds": {{Number(move.Seconds)}}}"""));
        foreach (var tap in file.SolutionTaps) steps.Add((tap.At, tap.End, $$"""{"click": "{{tap.Target}}"}"""));
        steps.Sort((a, b) => a.At.CompareTo(b.At));
        var json = new StringBuilder();
        var clock = 0f;
        foreach (var (at, end, step) in steps)
        {
            json.Append($$"""{"wait": {{Number(Math.Max(0f, at - clock))}}}, {{step}}, """);
            clock = end;
        }
        return json.ToString();
    }

    public static string Script(string steps)
    {
        var path = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"tutorial-{Guid.NewGuid():N}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "[" + steps.TrimEnd(' ', ',') + "]");
        return path;
    }

    /// <summary>The names of the report's tutorial events, in order; a started step carries its number ("started 0").</summary>
    public static List<string> TutorialEvents(JsonObject report) =>
        report["events"]!.AsArray()
            .Where(e => ((string?)e!["name"])!.StartsWith("tutorial_", StringComparison.Ordinal))
            .Select(e => (string?)e!["name"] == "tutorial_step_started" ? $"started {(int)e!["args"]!["step"]!}" : "completed")
            .ToList();

    public static int Count(JsonObject report, string name) => report["events"]!.AsArray().Count(e => (string?)e!["name"] == name);

    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
