using Ropeway.Desktop.Automation;

namespace Ropeway.Tests.Scenes;

/// <summary>Automation scripts for the scripted-scene tests, read from JSON text by the program's script parser; no files.</summary>
internal static class TestScripts
{
    public static IReadOnlyList<ScriptStep> Parse(string json) => ScriptParser.Parse(json, "test-script.json");
}
