using System.Globalization;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Persistence;

/// <summary>
/// The persistent preference store: every value in one file, "preferences.json" in <see cref="DataFolder"/>, rewritten
/// atomically on every change (a temporary file in the same folder, flushed to disk, renamed over the old one), so a
/// crash at any moment leaves either the old or the new file. A file that cannot be understood is moved aside as a
/// timestamped backup, a warning names both files, and the store starts from defaults.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly PreferenceTable _table = new();

    // False when the existing file could be neither read nor moved aside: it is kept untouched and nothing is saved.
    private bool _canSave = true;

    /// <summary>Opens the store in <paramref name="dataFolder"/> (default: <see cref="UserDataFolder.Default"/>) and reads it at once.</summary>
    public PreferenceStore(string? dataFolder = null)
    {
        DataFolder = Path.GetFullPath(dataFolder ?? UserDataFolder.Default);
        FilePath = Path.Combine(DataFolder, FileName);
        Load();
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetString(string key, string value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => SaveIf(_table.Delete(key));

    public void DeleteAll() => SaveIf(_table.Clear());

    private void Load()
    {
        // A temporary file is only ever a write that did not reach its rename; the real file is still whole.
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _canSave = false;
            Log.Error($"Preferences file \"{FilePath}\" cannot be read ({exception.Message}); it is left as it is and changes are not saved in this run.");
            return;
        }

        try
        {
            _table.Replace(PreferenceFile.Parse(bytes));
        }
        catch (InvalidDataException exception)
        {
            MoveAside(exception.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var backup = BackupPath();
        try
        {
            File.Move(FilePath, backup);
            Log.Warning($"Preferences file \"{FilePath}\" could not be read ({reason}); moved it to \"{backup}\" and started from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _canSave = false;
            Log.Error($"Preferences file \"{FilePath}\" could not be read ({reason}) nor moved to \"{backup}\" ({exception.Message}); " +
                "started from defaults and changes are not saved in this run.");
        }
    }

    private string BackupPath()
    {
        var stem = Path.GetFileNameWithoutExtension(FileName);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(DataFolder, $"{stem}.corrupt-{stamp}.json");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(DataFolder, $"{stem}.corrupt-{stamp}-{n}.json");
        return path;
    }

    private void SaveIf(bool changed)
    {
        if (!changed || !_canSave) return;
        try
        {
            Directory.CreateDirectory(DataFolder);
            var bytes = PreferenceFile.Write(_table.Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to \"{FilePath}\" ({exception.Message}); the change holds for this run only.");
            TryDelete(TempPath);
        }
    }

    private static void TryDelete(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete the leftover file \"{path}\" ({exception.Message}).");
        }
    }
}
