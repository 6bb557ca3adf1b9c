/*
 * Moves a two-component vector through the inherited ReadNumbers and WriteNumbers; slots 0 and 1
 * are X and Y in both directions, so a written value reads back with its components in the same
 * places.
 */
using System.Numerics;
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads and writes <see cref="Vector2"/> as [x, y].</summary>
internal sealed class Vector2Converter : ContentConverter<Vector2>
{
    public override string Expected => "an array [x, y] of two numbers";

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[2];
        ReadNumbers(ref reader, values);
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        WriteNumbers(writer, [value.X, value.Y]);
}
