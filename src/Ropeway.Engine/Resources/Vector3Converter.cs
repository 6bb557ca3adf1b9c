/*
 * Moves a three-component vector through the number-array helpers inherited from the content
 * converter, leaving this class only the element count and the component order.
 */
using System.Numerics;
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads and writes <see cref="Vector3"/> as [x, y, z].</summary>
internal sealed class Vector3Converter : ContentConverter<Vector3>
{
    public override string Expected => "an array [x, y, z] of three numbers";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[3];
        ReadNumbers(ref reader, values);
        // This order must match the one Write lists, or components swap on a round trip.
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        WriteNumbers(writer, [value.X, value.Y, value.Z]);
}
