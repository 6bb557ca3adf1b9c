/*
 * Builds an animation curve from an already parsed JSON array, reporting problems to the bind
 * context. TryBind hands each item to ArrayKey or ObjectKey, which return null once they have
 * reported a problem. A key of the wrong shape ends the whole curve, while one with numbers out of
 * range is reported by CheckRange and kept. Shape problems are reported at the curve's path, most
 * with the line of the offending part, and range problems at the key's own path.
 */
using System.Text.Json;
using Ropeway.Engine.Animation;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>
/// An <see cref="AnimationCurve"/> as an array of keys; a key is [time, value], [time, value, inTangent, outTangent]
/// or {"time", "value", "inTangent", "outTangent"} with the tangents optional (0). A range bounds every number of every key.
/// </summary>
internal sealed class CurveBinder : ValueBinder
{
    public override string Expected =>
        "an array of keys, each [time, value], [time, value, inTangent, outTangent] or {\"time\", \"value\", \"inTangent\", \"outTangent\"}";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(value, path, context, out result);
        var keys = new List<Keyframe>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            // All three arms give a nullable key; the last one only reports and gives null.
            var key = item.ValueKind switch
            {
                JsonValueKind.Array => ArrayKey(item, keys.Count, path, context),
                JsonValueKind.Object => ObjectKey(item, keys.Count, path, context),
                _ => ReportInside(path, ContentJsonPath.Item(path, keys.Count),
                    $"key {keys.Count}: expected [time, value, inTangent, outTangent] or an object, found {JsonTokenText.Describe(item)}", context),
            };
            // Keys after a bad one are not looked at, so a curve reports at most one shape
            // problem.
            if (key is not { } keyframe)
            {
                result = null;
                return false;
            }
            // Runs before the Add, while keys.Count is still this key's index.
            CheckRange(keyframe, item, ContentJsonPath.Item(path, keys.Count), context, range);
            keys.Add(keyframe);
        }
        result = new AnimationCurve([.. keys]);
        return true;
    }

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen)
    {
        // One path stands for the whole curve, since its range applies to every number in it.
        if (!covered) paths.Add(path);
    }

    private static Keyframe? ArrayKey(JsonElement item, int index, string path, BindContext context)
    {
        Span<float> numbers = stackalloc float[4];
        var keyPath = ContentJsonPath.Item(path, index);
        var count = 0;
        foreach (var number in item.EnumerateArray())
        {
            var numberPath = ContentJsonPath.Item(keyPath, count);
            // For [0, 1, 0, 0, 5] the fifth item arrives with count 4 and is reported at index 4
            // of the key, before the span is indexed.
            if (count == 4) return ReportInside(path, numberPath, $"key {index}: expected 2 or 4 numbers, found more", context);
            if (!FiniteNumber.TryRead(number, $"key {index}", path, numberPath, context, out numbers[count])) return null;
            count++;
        }
        if (count is not (2 or 4)) return Report(path, $"key {index}: expected 2 or 4 numbers [time, value, inTangent, outTangent], found {count}", context);
        return new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    private static Keyframe? ObjectKey(JsonElement item, int index, string path, BindContext context)
    {
        float? time = null, value = null;
        float inTangent = 0f, outTangent = 0f;
        var keyPath = ContentJsonPath.Item(path, index);
        foreach (var property in item.EnumerateObject())
        {
            var numberPath = ContentJsonPath.Field(keyPath, property.Name);
            // The number is read before the name is judged, so an unknown field holding a string
            // is reported as a bad number. When a name is given twice, the later value wins.
            if (!FiniteNumber.TryRead(property.Value, $"\"{property.Name}\" of key {index}", path, numberPath, context, out var number)) return null;
            switch (property.Name)
            {
                case "time": time = number; break;
                case "value": value = number; break;
                case "inTangent": inTangent = number; break;
                case "outTangent": outTangent = number; break;
                default: return ReportInside(path, numberPath, $"key {index}: unknown field \"{property.Name}\"; expected time, value, inTangent, outTangent", context);
            }
        }
        // Missing tangents stay 0, but a missing time or value has no default and rejects the key.
        if (time is null || value is null) return Report(path, $"key {index}: expected both \"time\" and \"value\"", context);
        return new Keyframe(time.Value, value.Value, inTangent, outTangent);
    }

    private static void CheckRange(Keyframe key, JsonElement item, string keyPath, BindContext context, ContentRange? range)
    {
        var bounds = range ?? ContentRange.Any;
        // Time and tangents are held to the same bounds as the value: with a range of 0 to 1, a
        // key at time 2 is reported.
        if (bounds.Contains(key.Time) && bounds.Contains(key.Value) && bounds.Contains(key.InTangent) && bounds.Contains(key.OutTangent)) return;
        var expected = range is { } r ? $"a key whose numbers are each {r.Describe()}" : "a key of finite numbers";
        // One report covers the key, however many of its numbers are outside, and quotes the whole
        // item.
        context.Ranges.Report(keyPath, ContentMessages.Mismatch(expected, JsonTokenText.Describe(item)));
    }

    /// <summary>
    /// Returns a null key so that callers can report and leave in one statement.
    /// </summary>
    private static Keyframe? Report(string path, string problem, BindContext context)
    {
        context.Problems.Report(path, problem);
        return null;
    }

    private static Keyframe? ReportInside(string path, string partPath, string problem, BindContext context)
    {
        context.ReportInside(path, partPath, problem);
        return null;
    }
}
