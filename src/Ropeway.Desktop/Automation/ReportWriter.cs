/*
 * Gathers the engine clock, analytics events and errors of a run into one JSON object and saves it
 * as indented text. Build creates the object and hands it to the probe, which adds what it knows
 * of the game; Write then stores the finished object.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Services;

namespace Ropeway.Desktop.Automation;

/// <summary>Builds the run report: frames, time, the game's state, saved values, analytics events and errors.</summary>
public static class ReportWriter
{
    public static JsonObject Build(GameEngine engine, IGameProbe? probe, IReadOnlyList<AnalyticsEvent> events, IReadOnlyList<string> errors)
    {
        // These entries keep "level", "prefs" and "board" in the report even when there is no
        // probe to fill them.
        var report = new JsonObject
        {
            ["frames"] = engine.Clock.FrameCount,
            ["seconds"] = Math.Round(engine.Clock.GameTime, 4),
            ["uiState"] = probe?.UiState,
            ["level"] = null,
            ["prefs"] = new JsonObject(),
            ["events"] = Events(events),
            ["board"] = null,
        };
        // Runs after the defaults are in place, so a section the probe sets replaces its default.
        probe?.WriteReport(report);
        var errorArray = new JsonArray();
        foreach (var error in errors) errorArray.Add(error);
        report["errors"] = errorArray;
        return report;
    }

    public static void Write(string path, JsonObject report)
    {
        // The full path gives a bare file name a folder too; a root path yields null, and then no
        // folder is created.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine);
    }

    private static JsonArray Events(IReadOnlyList<AnalyticsEvent> events)
    {
        var array = new JsonArray();
        foreach (var entry in events)
        {
            var arguments = new JsonObject();
            foreach (var (name, value) in entry.Arguments) arguments[name] = JsonSerializer.SerializeToNode(value);
            array.Add(new JsonObject { ["name"] = entry.Name, ["time"] = Math.Round(entry.Time, 4), ["args"] = arguments });
        }
        return array;
    }
}
