using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Base of the converters for content files. Derived converters report bad values through <see cref="Mismatch"/>
/// and <see cref="Invalid"/>, so that load errors say what was expected and what was found.
/// </summary>
public abstract class ContentConverter<T> : JsonConverter<T>, IContentConverter
{
    private static readonly string[] AxisNames = ["x", "y", "z", "w"];

    public abstract string Expected { get; }

    /// <summary>An error for a value of the wrong shape at the reader's current token.</summary>
    protected JsonException Mismatch(ref Utf8JsonReader reader) =>
        new ContentValueException($"expected {Expected}, found {JsonTokenText.Describe(ref reader)}");

    /// <summary>An error with a reason of the converter's own.</summary>
    protected static JsonException Invalid(string reason) => new ContentValueException(reason);

    /// <summary>Reads a finite number at the current token, or fails naming <paramref name="what"/>.</summary>
    protected static float ReadSingle(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Invalid($"expected a number for {what}, found {JsonTokenText.Describe(ref reader)}");
        return value;
    }

    /// <summary>Reads "[a, b, ...]" with exactly <c>values.Length</c> numbers (the content form of vectors).</summary>
    protected void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Mismatch(ref reader);
        for (var i = 0; i < values.Length; i++)
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.EndArray)
                throw Invalid($"expected {Expected}, found only {i} number{(i == 1 ? "" : "s")}");
            values[i] = ReadSingle(ref reader, AxisNames[i]);
        }
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray)
            throw Invalid($"expected {Expected}, found more than {values.Length} items");
    }

    protected static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var value in values) writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
