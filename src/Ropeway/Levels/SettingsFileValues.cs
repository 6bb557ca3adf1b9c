using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// Single values of the settings file, read without loading the whole settings (which need the audio content), for
/// the checks of level files: the colour names and the pick capsule.
/// </summary>
internal static class SettingsFileValues
{
    /// <summary>The value at the field path <paramref name="fields"/>, or null with the reason when the file or the value is missing.</summary>
    public static JsonElement? Find(string settingsFile, IReadOnlyList<string> fields, out string? problem)
    {
        var problems = new ContentProblems(settingsFile, ContentReadMode.CollectAll);
        using var document = ContentDocument.ReadText(settingsFile, "the settings", problems) is { } json ? ContentDocument.Parse(json, problems) : null;
        problem = problems.HasProblems ? problems.Problems[0].Message.TrimEnd('.') : null;
        if (document is null) return null;
        var element = document.RootElement;
        var path = ContentJsonPath.Root;
        foreach (var field in fields)
        {
            path = ContentJsonPath.Field(path, field);
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out element))
            {
                problem = $"{settingsFile} has no value at {path}";
                return null;
            }
        }
        return element.Clone();
    }
}
