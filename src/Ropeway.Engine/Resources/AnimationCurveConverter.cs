/*
 * Converts animation curves between JSON text and keyframes, working directly on the token stream.
 * Read walks the outer array and sends each key to ReadArrayKey or ReadObjectKey by its first
 * token, and each helper must leave the reader on the token that closes its key so the loop can go
 * on. The first bad key throws, so no partial curve is returned.
 */
using System.Text.Json;
using Ropeway.Engine.Animation;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Reads an <see cref="AnimationCurve"/> as an array of keys; a key is [time, value], [time, value, inTangent, outTangent]
/// or {"time", "value", "inTangent", "outTangent"} with the tangents optional (0). Writes the four-number form.
/// </summary>
internal sealed class AnimationCurveConverter : ContentConverter<AnimationCurve>
{
    public override string Expected =>
        "an array of keys, each [time, value], [time, value, inTangent, outTangent] or {\"time\", \"value\", \"inTangent\", \"outTangent\"}";

    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The reader already stands on the value's first token here, so it is checked before any
        // Read call.
        if (reader.TokenType != JsonTokenType.StartArray) throw Mismatch(ref reader);
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The key being read is not in the list yet, so keys.Count is its zero-based index in
            // messages.
            keys.Add(reader.TokenType switch
            {
                JsonTokenType.StartArray => ReadArrayKey(ref reader, keys.Count),
                JsonTokenType.StartObject => ReadObjectKey(ref reader, keys.Count),
                _ => throw Invalid($"key {keys.Count}: expected [time, value, inTangent, outTangent] or an object, found {JsonTokenText.Describe(ref reader)}"),
            });
        }
        return new AnimationCurve([.. keys]);
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // A key read as {"time": 0, "value": 1} is written as [0,1,0,0].
        foreach (var key in value.Keys) WriteNumbers(writer, [key.Time, key.Value, key.InTangent, key.OutTangent]);
        writer.WriteEndArray();
    }

    private static Keyframe ReadArrayKey(ref Utf8JsonReader reader, int index)
    {
        Span<float> numbers = stackalloc float[4];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the store, so a fifth number throws instead of indexing past the
            // four-element span.
            if (count == 4) throw Invalid($"key {index}: expected 2 or 4 numbers, found more");
            numbers[count] = ReadSingle(ref reader, $"key {index}");
            count++;
        }
        // Counts 0, 1 and 3 end here; three numbers would give an in-tangent with no out-tangent.
        if (count is not (2 or 4)) throw Invalid($"key {index}: expected 2 or 4 numbers [time, value, inTangent, outTangent], found {count}");
        return new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    private static Keyframe ReadObjectKey(ref Utf8JsonReader reader, int index)
    {
        // Null marks a field that was not given, which keeps it apart from a written 0.
        float? time = null, value = null;
        float inTangent = 0f, outTangent = 0f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            // Moves from the property name to its value, the token ReadSingle works on.
            reader.Read();
            var number = ReadSingle(ref reader, $"\"{name}\" of key {index}");
            switch (name)
            {
                case "time": time = number; break;
                case "value": value = number; break;
                case "inTangent": inTangent = number; break;
                case "outTangent": outTangent = number; break;
                default: throw Invalid($"key {index}: unknown field \"{name}\"; expected time, value, inTangent, outTangent");
            }
        }
        if (time is null || value is null) throw Invalid($"key {index}: expected both \"time\" and \"value\"");
        return new Keyframe(time.Value, value.Value, inTangent, outTangent);
    }
}
