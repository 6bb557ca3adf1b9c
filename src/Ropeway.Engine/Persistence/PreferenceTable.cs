/*
 * Keeps a store's preferences in memory, keyed by exact, case-sensitive name. Loading fills it
 * through Replace; afterwards Set, Delete and Clear return true only on a real change, which the
 * store takes as its cue to save Values. Reads go through Get.
 */
namespace Ropeway.Engine.Persistence;

/// <summary>The typed values of a store in memory; every change reports whether anything changed.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>
    /// Kinds are not converted: a key holding float 2 gives the default here, just as a missing key
    /// does.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        Get(key) is { Kind: PreferenceKind.Int } value ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Get(key) is { Kind: PreferenceKind.Float } value ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Get(key) is { Kind: PreferenceKind.String } value ? value.String! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality includes the kind, so int 1 over float 1 is a change, while repeating the same
        // value costs no file write.
        if (_values.TryGetValue(key, out var old) && old == value) return false;
        _values[key] = value;
        return true;
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Remove(key);
    }

    public bool Clear()
    {
        if (_values.Count == 0) return false;
        _values.Clear();
        return true;
    }

    /// <summary>
    /// Reports no change, because values just loaded need no saving.
    /// </summary>
    public void Replace(Dictionary<string, PreferenceValue> values)
    {
        _values.Clear();
        foreach (var (key, value) in values) _values[key] = value;
    }

    private PreferenceValue? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : null;
    }
}
