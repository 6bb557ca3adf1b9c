using System.Globalization;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Persistence;

/// <summary>
/// The persistent preference store: every value in one file, "preferences.json" in <see cref="DataFolder"/>, rewritten
/// through an <see cref="AtomicFileWriter"/> on every change, or once at the end of a transaction, so a crash at any
/// moment leaves either the old or the new file. A file that cannot be understood (or is over
/// <see cref="MaxFileBytes"/>) is moved aside as a timestamped backup, a warning names both files, and the store starts
/// from defaults.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Largest file read back; the game's values fill a few hundred bytes, so anything bigger is not its file.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly PreferenceTable _table = new();
    private readonly AtomicFileWriter _writer;

    // False when the existing file could be neither read nor moved aside: it is kept untouched and nothing is saved.
    private bool _canSave = true;
    private int _transactionDepth;
    private bool _unsaved;

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/> and reads it at once. <paramref name="writer"/> is how the
    /// file is replaced (default: <see cref="AtomicFileWriter.FilesOnly"/>).
    /// </summary>
    public PreferenceStore(string dataFolder, AtomicFileWriter? writer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _writer = writer ?? AtomicFileWriter.FilesOnly;
        DataFolder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(DataFolder, FileName);
        Load();
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    private string TempPath => FilePath + AtomicFileWriter.TemporarySuffix;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetString(string key, string value) => SaveIf(_table.Set(key, PreferenceValue.Of(value)));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => SaveIf(_table.Delete(key));

    public void DeleteAll() => SaveIf(_table.Clear());

    public void BeginTransaction() => _transactionDepth++;

    public void EndTransaction()
    {
        if (_transactionDepth == 0) throw new InvalidOperationException("EndTransaction without a BeginTransaction.");
        _transactionDepth--;
        if (_transactionDepth == 0 && _unsaved) Save();
    }

    public void DiscardAsCorrupt(string reason)
    {
        _table.Clear();
        _unsaved = false;
        if (File.Exists(FilePath)) MoveAside(reason);
    }

    private void Load()
    {
        // A temporary file is only ever a write that did not reach its rename; the real file is still whole.
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                MoveAside($"it holds {length} bytes, more than the {MaxFileBytes / (1 << 20)} MB a preferences file may have");
                return;
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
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
            Log.Warning($"Preferences file \"{FilePath}\" could not be used ({reason}); moved it to \"{backup}\" and started from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _canSave = false;
            Log.Error($"Preferences file \"{FilePath}\" could not be used ({reason}) nor moved to \"{backup}\" ({exception.Message}); " +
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
        if (!changed) return;
        _unsaved = true;
        if (_transactionDepth == 0) Save();
    }

    private void Save()
    {
        _unsaved = false;
        if (!_canSave) return;
        try
        {
            _writer.Write(FilePath, PreferenceFile.Write(_table.Values));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to \"{FilePath}\" ({exception.Message}); the change holds for this run only.");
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
