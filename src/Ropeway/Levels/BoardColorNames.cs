using System.Text.Json;
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// The colour names a board may use: the names of the settings' colour collection, in its order. Level files are
/// checked against them before a level is built, so that no colour lookup can fail during the build.
/// </summary>
public sealed class BoardColorNames
{
    private readonly List<string> _names;

    public BoardColorNames(IEnumerable<string> names) => _names = [.. names];

    /// <summary>The names in collection order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Whether <paramref name="name"/> is one of the names, exactly (case-sensitive, as colour lookups are).</summary>
    public bool Contains(string name)
    {
        foreach (var known in _names)
            if (string.Equals(known, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public static BoardColorNames Of(ColorDataCollection collection)
    {
        var names = new List<string>(collection.ColorDatas.Count);
        foreach (var colorData in collection.ColorDatas) names.Add(colorData.Name);
        return new BoardColorNames(names);
    }

    /// <summary>The shipped settings file: the colours and the touch capsule that level files are checked against by default.</summary>
    public static string ShippedSettingsFile =>
        Path.GetFullPath(Path.Combine(ResourceLoader.DefaultContentRoot, SettingsFacade.ResourcePath + ".json"));

    /// <summary>The settings file that <paramref name="engine"/>'s resource loader reads, for checking the levels it plays.</summary>
    public static string SettingsFileOf(GameEngine engine) => ResourceLoader.Of(engine).FilePathOf(SettingsFacade.ResourcePath);

    /// <summary>
    /// The names listed in a settings file at $.colorDataCollection.colorDatas[*].name, read without loading the rest
    /// of the settings; null with the reason when the file cannot be read or has no such list.
    /// </summary>
    public static BoardColorNames? TryLoad(string settingsFile, out string? problem)
    {
        if (SettingsFileValues.Find(settingsFile, ["colorDataCollection", "colorDatas"], out problem) is not { } colorDatas) return null;
        if (colorDatas.ValueKind != JsonValueKind.Array)
        {
            problem = $"{settingsFile} has no colour list at $.colorDataCollection.colorDatas";
            return null;
        }
        var names = new List<string>();
        foreach (var colorData in colorDatas.EnumerateArray())
            if (colorData.ValueKind == JsonValueKind.Object && colorData.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                names.Add(name.GetString()!);
        return new BoardColorNames(names);
    }
}
