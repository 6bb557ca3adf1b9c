/*
 * Converts colours to and from hex strings for the JSON serializer, leaving the format itself to
 * Color.TryParseHex and ToHex.
 */
using System.Text.Json;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Resources;

/// <summary>Reads and writes <see cref="Color"/> as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorConverter : ContentConverter<Color>
{
    public override string Expected => "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws on tokens such as numbers; a
        // string that does not parse ends in the same mismatch error.
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString()!, out var color))
            throw Mismatch(ref reader);
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
