/*
 * Forwards reads and writes to one in-memory table, wrapping written values in a PreferenceValue
 * that carries their type. Nothing is loaded or saved, so a new object starts without the values
 * of an earlier one.
 */
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Persistence;

/// <summary>A preference store that lives only as long as the object: for tests and runs that must not touch the disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetString(string key, string value) => _table.Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Delete(key);

    public void DeleteAll() => _table.Clear();

    /// <summary>
    /// Empty because setters change the table directly and there is no disk write to group; ending
    /// a transaction likewise has nothing to save.
    /// </summary>
    public void BeginTransaction()
    {
    }

    public void EndTransaction()
    {
    }

    /// <summary>
    /// No backup is kept here: the reason is logged and the values are dropped.
    /// </summary>
    public void DiscardAsCorrupt(string reason)
    {
        Log.Warning($"Saved values could not be used ({reason}); started from defaults.");
        _table.Clear();
    }
}
