using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ropeway.Engine.Resources;

/// <summary>Finds the object a content file names.</summary>
internal delegate bool NameLookup<T>(string name, [MaybeNullWhen(false)] out T value);

/// <summary>A converter that may also accept null; the field contract swaps in that variant for nullable fields.</summary>
internal interface INullableReferenceConverter
{
    JsonConverter AllowingNull();
}

/// <summary>
/// Reads an object that content refers to by name (clip, mixer group, template, sprite). An unknown name is a load error;
/// null is an error too except for fields declared nullable.
/// </summary>
internal sealed class NamedReferenceConverter<T>(string noun, NameLookup<T> lookup, Func<T, string> nameOf, bool allowNull = false)
    : ContentConverter<T>, INullableReferenceConverter where T : class
{
    private readonly string _named = $"the name of {("aeiou".Contains(noun[0]) ? "an" : "a")} {noun}";

    public override bool HandleNull => true;

    public override string Expected => allowNull ? $"{_named} or null" : _named;

    public JsonConverter AllowingNull() => new NamedReferenceConverter<T>(noun, lookup, nameOf, allowNull: true);

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null && allowNull) return null;
        if (reader.TokenType != JsonTokenType.String) throw Mismatch(ref reader);
        var name = reader.GetString()!;
        if (!lookup(name, out var value)) throw Invalid($"unknown {noun} \"{name}\"; expected {_named} known at load time");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(nameOf(value));
    }
}
