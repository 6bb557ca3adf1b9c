/*
 * Lets the tests give script steps as inline text and read values from the game's report without
 * casting JSON nodes themselves.
 */
using System.Text.Json.Nodes;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Meta;

/// <summary>Small helpers over <see cref="HeadlessGame"/> for the meta screens' tests: scripts from step lists and the saved values.</summary>
internal static class MetaGame
{
    /// <summary>
    /// Takes the steps separated by commas and without the outer brackets, which are added here.
    /// The script goes through a uniquely named temporary file because Play takes a path, and a
    /// failed step fails the calling test.
    /// </summary>
    public static void Run(this HeadlessGame game, string steps)
    {
        var path = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"meta-{Guid.NewGuid():N}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "[" + steps + "]");
        try
        {
            game.Play(path);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.Null(game.Outcome.ScriptFailure);
    }

    /// <summary>
    /// Throws when the key is missing, whereas UIState and Level return null for an absent value.
    /// </summary>
    public static int Pref(this HeadlessGame game, string key) => (int)game.Report["prefs"]![key]!;

    public static string? UIState(this HeadlessGame game) => (string?)game.Report["uiState"];

    public static JsonObject? Level(this HeadlessGame game) => game.Report["level"] as JsonObject;
}
