/*
 * Converts between the preference dictionary and its JSON bytes. Parse is strict: the first
 * malformed section or entry rejects the whole input with an InvalidDataException, so a caller
 * never receives a partly read dictionary. Write sorts the keys and passes over them once per
 * type, which makes the output independent of dictionary order. Both directions share the section
 * names, and the section an entry stands in decides its type when it is read.
 */
using System.Text.Json;

namespace Ropeway.Engine.Persistence;

/// <summary>
/// The file format of the preference store: one JSON object with a section per type,
/// {"ints": {"Coins": 120}, "floats": {"Volume": 0.5}, "strings": {"Name": "x"}}; empty sections are left out.
/// </summary>
internal static class PreferenceFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the values, or throws <see cref="InvalidDataException"/> saying why the bytes are not a preference file.</summary>
    public static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it says nothing about the values.
        var json = bytes.AsMemory();
        // The JSON parser rejects a byte-order mark, so it is sliced off without copying the
        // array.
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            // Rewrapped so that callers have one exception type to handle for bad content; empty
            // input also ends up here.
            throw new InvalidDataException($"not valid JSON: {exception.Message}", exception);
        }
        // The values are read out of the document before it is disposed, as its elements cannot be
        // used afterwards.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the top level is {root.ValueKind}, not an object");
            // Ordinal comparison keeps keys case-sensitive: "Coins" and "coins" are two entries.
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"section \"{section.Name}\" is not an object");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = section.Name switch
                    {
                        Ints => ReadInt(entry),
                        Floats => ReadFloat(entry),
                        Strings => ReadString(entry),
                        _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
                    };
                    // One dictionary spans all sections, so a key found under both "ints" and
                    // "floats" is refused just like one repeated within a section. This keeps the
                    // rule of one typed value per key.
                    if (!values.TryAdd(entry.Name, value)) throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
                }
            }
            return values;
        }
    }

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        // Ordinal order does not depend on the machine's culture, so equal values give the same
        // bytes everywhere.
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, Ints, PreferenceKind.Int, keys, values);
            WriteSection(writer, Floats, PreferenceKind.Float, keys, values);
            WriteSection(writer, Strings, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }
        // The writer's own block has ended by now; disposing it flushes its pending output,
        // without which the buffer would be incomplete.
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys,
        IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var started = false;
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            // The section opens at its first matching key, so a type without values leaves no
            // empty object behind. With no values at all the file is just {}.
            if (!started)
            {
                writer.WriteStartObject(name);
                started = true;
            }
            switch (kind)
            {
                case PreferenceKind.Int: writer.WriteNumber(key, value.Int); break;
                case PreferenceKind.Float: writer.WriteNumber(key, value.Float); break;
                default: writer.WriteString(key, value.String); break;
            }
        }
        if (started) writer.WriteEndObject();
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number. It returns false for
    /// 1.5 or 3000000000, which are then refused rather than rounded or wrapped.
    /// </summary>
    private static PreferenceValue ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)
            ? PreferenceValue.Of(value)
            : throw new InvalidDataException($"\"{entry.Name}\" in \"{Ints}\" is not a 32-bit integer");

    /// <summary>
    /// The finite check matters because a number too large for a float, such as 1e39, can be read
    /// as infinity.
    /// </summary>
    private static PreferenceValue ReadFloat(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out var value) && float.IsFinite(value)
            ? PreferenceValue.Of(value)
            : throw new InvalidDataException($"\"{entry.Name}\" in \"{Floats}\" is not a finite number");

    private static PreferenceValue ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? PreferenceValue.Of(entry.Value.GetString()!)
            : throw new InvalidDataException($"\"{entry.Name}\" in \"{Strings}\" is not a string");
}
