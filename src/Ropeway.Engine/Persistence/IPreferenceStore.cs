namespace Ropeway.Engine.Persistence;

/// <summary>
/// A key-value store of integers, floats and strings that outlives the run. Each key holds one typed value; a read
/// with another type than the key holds (an int read of a string key) returns the default, as does a missing key.
/// Writes take effect at once; between <see cref="BeginTransaction"/> and <see cref="EndTransaction"/> they are held
/// and reach the disk together, so a game action that changes several keys is saved whole or not at all.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a finite float; NaN and infinities are refused with an exception.</summary>
    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Deletes every key.</summary>
    void DeleteAll();

    /// <summary>Starts holding changes back; transactions nest, and only the outermost end saves.</summary>
    void BeginTransaction();

    /// <summary>Ends the transaction begun last; at the end of the outermost one every change it held is saved in one write.</summary>
    void EndTransaction();

    /// <summary>
    /// For values the store could read but the caller cannot mean (a negative level, say): keeps what is stored aside
    /// as a backup, says so with <paramref name="reason"/>, and goes on with no values, like a store that could not be read.
    /// </summary>
    void DiscardAsCorrupt(string reason);
}
