using System.Text.Json;
using System.Text.Json.Serialization;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The player's drawing settings, kept in graphics.json in the data folder (for example <c>{"Msaa": "Off"}</c>);
/// a missing or unreadable file means the defaults (an unreadable one is left untouched). <see cref="LastRenderer"/> is not a choice but a memory: the
/// GL renderer the window ran on last time, so <see cref="MultisamplingMode.Auto"/> can decide before the window
/// exists instead of opening a probe window at every start.
/// </summary>
public sealed record GraphicsSettings(MultisamplingMode Msaa, string? LastRenderer = null)
{
    public const string FileName = "graphics.json";

    private static readonly JsonSerializerOptions Json = new() { Converters = { new JsonStringEnumConverter() } };

    public static GraphicsSettings Default { get; } = new(MultisamplingMode.Auto);

    /// <summary>True when the file exists but could not be used; it is then left as the player wrote it, never overwritten.</summary>
    [JsonIgnore]
    public bool Unreadable { get; private init; }

    public static GraphicsSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return Default;
        try
        {
            var loaded = JsonSerializer.Deserialize<GraphicsSettings>(File.ReadAllText(path), Json);
            if (loaded is not null && Enum.IsDefined(loaded.Msaa)) return loaded;
            Log.Warning($"Graphics settings \"{path}\" hold no usable \"Msaa\" (Auto, On or Off); using Auto.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Graphics settings \"{path}\" cannot be read ({exception.Message}); using the defaults.");
        }
        return Default with { Unreadable = true };
    }

    public void Save(string dataFolder)
    {
        try
        {
            DataFolderFile.Write(dataFolder, FileName, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Graphics settings not saved: {exception.Message}");
        }
    }
}
