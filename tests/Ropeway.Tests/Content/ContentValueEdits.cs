/*
 * Walks a JSON tree together with the type it loads into and builds a changed copy, leaving the
 * input as it is. Edit goes by the type: numbers, text, enumerations and named assets get another
 * value at once, while curves, collections and objects are rebuilt from their edited parts. A
 * range declared on a field is passed down the recursion, so it also binds list items and curve
 * values until a nested field declares its own.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Content;

/// <summary>
/// A content file with every value it gives changed to another valid value of its field (within the field's range,
/// another name of the enumeration, another known clip), so that a loader that drops a field cannot pass for one that
/// reads it when the file's value happens to be the field's default.
/// </summary>
internal sealed class ContentValueEdits(IReadOnlyList<string> clipNames, IReadOnlyList<string> mixerGroupNames)
{
    public JsonNode? Edit(JsonNode? node, Type type) => Edit(node, type, null);

    private JsonNode? Edit(JsonNode? node, Type type, ContentRange? range)
    {
        // An optional value is edited as its underlying type, so int? follows the int rule.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (node is null) return null;
        if (type == typeof(float) || type == typeof(double)) return Other(node.GetValue<double>(), whole: false, range);
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return Other(node.GetValue<double>(), whole: true, range);
        if (type == typeof(bool)) return !node.GetValue<bool>();
        if (type == typeof(string) || type == typeof(Sprite)) return node.GetValue<string>() + "2";
        if (type.IsEnum) return Next(Enum.GetNames(type), node.GetValue<string>());
        if (type == typeof(AudioClip)) return Next(clipNames, node.GetValue<string>());
        if (type == typeof(AudioMixerGroup)) return Next(mixerGroupNames, node.GetValue<string>());
        if (type == typeof(Color))
        {
            var color = Color.FromHex(node.GetValue<string>());
            // Red moves by 0.25 towards the other half, so it stays within 0 to 1: 0.9 becomes
            // 0.65 and 0.3 becomes 0.55.
            return new Color(color.R > 0.5f ? color.R - 0.25f : color.R + 0.25f, color.G, color.B, color.A).ToHex();
        }
        if (type == typeof(Vector2) || type == typeof(Vector3)) return new JsonArray([.. node.AsArray().Select(n => Other(n!.GetValue<double>(), false, range))]);
        if (type == typeof(AnimationCurve)) return new JsonArray([.. node.AsArray().Select(key => EditKey(key!, range))]);
        if (typeof(IDictionary).IsAssignableFrom(type))
            return new JsonObject(node.AsObject().Select(entry => KeyValuePair.Create(entry.Key, Edit(entry.Value, type.GetGenericArguments()[1], range))));
        if (typeof(IList).IsAssignableFrom(type))
            return new JsonArray([.. node.AsArray().Select(item => Edit(item, type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0], range))]);
        // A type with fields that the file gives as something other than an object is copied
        // unchanged.
        if (node is not JsonObject json) return node.DeepClone();
        var edited = new JsonObject();
        var fields = ContentFieldKeys.Of(type).ToDictionary(f => f.Key, f => f.Field);
        // A key without a matching field is copied as it stands, so the loader still gets to see
        // it.
        foreach (var (key, value) in json)
            edited[key] = fields.TryGetValue(key, out var field) ? Edit(value, field.FieldType, RangeOf(field) ?? range) : value?.DeepClone();
        return edited;
    }

    private static ContentRange? RangeOf(FieldInfo field) => field.GetCustomAttribute<ContentRangeAttribute>()?.Range;

    private JsonNode EditKey(JsonNode key, ContentRange? range)
    {
        var edited = key.DeepClone();
        // A key is an array with the value second, or an object with a "value"; the time stays, so
        // the keys keep their order.
        if (edited is JsonArray numbers) numbers[1] = Other(numbers[1]!.GetValue<double>(), false, range);
        else edited["value"] = Other(edited["value"]!.GetValue<double>(), false, range);
        return edited;
    }

    /// <summary>A number other than <paramref name="value"/> that its range allows.</summary>
    private static JsonNode Other(double value, bool whole, ContentRange? range)
    {
        var bounds = range ?? ContentRange.Any;
        // Fractions move by an eighth of a finite range: for 0 to 1 the step is 0.125, so 0.5
        // becomes 0.625, while 1 has no room above and becomes 0.875. Whole numbers and unbounded
        // ranges move by 1.
        var step = whole ? 1 : double.IsFinite(bounds.Maximum - bounds.Minimum) ? (bounds.Maximum - bounds.Minimum) / 8 : 1;
        var other = bounds.Contains(value + step) ? value + step : value - step;
        // Failing here is better than returning the old value, which would leave the field
        // untested without notice.
        if (!bounds.Contains(other)) throw new InvalidOperationException($"No other value than {value} fits {bounds}.");
        return whole ? JsonValue.Create((long)other) : JsonValue.Create((float)other);
    }

    private static string Next(IReadOnlyList<string> names, string name)
    {
        // The last name wraps round to the first. A name not in the list has index -1 and also
        // gives the first; a list of one name gives that name back.
        var index = names.ToList().IndexOf(name);
        return names[(index + 1) % names.Count];
    }
}
