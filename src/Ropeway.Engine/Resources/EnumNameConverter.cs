/*
 * Looks names up in a table built once per converter, which also supplies the list of names shown
 * in load errors.
 */
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads and writes one enumeration by its member names.</summary>
internal sealed class EnumNameConverter<T> : ContentConverter<T> where T : struct, Enum
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);

    public EnumNameConverter()
    {
        // Assigning instead of adding tolerates members that share a number, since those give the
        // same text twice.
        foreach (var value in Enum.GetValues<T>()) _byName[value.ToString()] = value;
        Expected = $"one of the names {string.Join(", ", _byName.Keys)}";
    }

    public override string Expected { get; }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws on a number token.
        if (reader.TokenType == JsonTokenType.String && _byName.TryGetValue(reader.GetString()!, out var value)) return value;
        throw Mismatch(ref reader);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
