/*
 * Keeps the window size and fullscreen flag as JSON between runs, treating them as optional: when
 * the file is missing, unreadable or out of range Load returns Default, and when writing fails
 * Save logs a warning and returns.
 */
using System.Text.Json;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Windowing;

/// <summary>The window's remembered size, kept in window.json in the data folder.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static WindowSettings Default { get; } = new(540, 960, false);

    public static WindowSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        // A missing file is a normal case, so it gives the default without a warning.
        if (!File.Exists(path)) return Default;
        try
        {
            var loaded = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            // The pattern also rejects null, which the JSON text "null" deserializes to. Bounds
            // are inclusive: 180 x 320 is kept, 179 x 320 falls through to the warning and
            // Default.
            if (loaded is { Width: >= 180 and <= 16384, Height: >= 320 and <= 16384 }) return loaded;
            Log.Warning($"Window settings \"{path}\" hold an unusable size; using {Default.Width} x {Default.Height}.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings \"{path}\" cannot be read ({exception.Message}); using the default size.");
        }
        return Default;
    }

    public void Save(string dataFolder)
    {
        // Exceptions other than I/O and access failures still reach the caller.
        try
        {
            DataFolderFile.Write(dataFolder, FileName, JsonSerializer.Serialize(this));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window size not remembered: {exception.Message}");
        }
    }
}
