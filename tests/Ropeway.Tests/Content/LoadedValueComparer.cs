/*
 * Walks a JSON tree and the object loaded from it side by side, guided by the declared type, and
 * collects each mismatch with its path instead of stopping at the first. Compare handles nulls,
 * then values that Leaf can describe, then dictionaries and lists, and treats the rest as objects
 * whose fields come from ContentFieldKeys. Leaf and Describe must word equal values identically,
 * since they are compared as text; a new value type needs a branch in both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Content;

/// <summary>
/// Compares a loaded content object with the JSON it was loaded from, field by field: every value the file gives must
/// be the loaded value, every field it leaves out must keep the value a new object has.
/// </summary>
internal static class LoadedValueComparer
{
    /// <summary>Each difference as "path: file has …, loaded …".</summary>
    public static List<string> Differences(JsonNode? node, object? loaded, Type type)
    {
        var differences = new List<string>();
        Compare(node, loaded, type, "$", differences);
        return differences;
    }

    private static void Compare(JsonNode? node, object? loaded, Type type, string path, List<string> differences)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A null node means the file says null. A field the file leaves out does not come this
        // way; the field loop below handles it.
        if (node is null)
        {
            if (loaded is not null) differences.Add($"{path}: file has null, loaded {Describe(loaded)}");
            return;
        }
        if (loaded is null)
        {
            differences.Add($"{path}: file has {node.ToJsonString()}, loaded null");
            return;
        }
        // Leaf returns null for types made of parts, which sends them on to the comparisons below.
        if (Leaf(node, type) is { } expected)
        {
            var actual = Describe(loaded);
            if (expected != actual) differences.Add($"{path}: file has {node.ToJsonString()} ({expected}), loaded {actual}");
            return;
        }
        switch (loaded)
        {
            case IDictionary dictionary:
                var entries = node.AsObject();
                // An entry that was loaded but is not in the file shows only in this count,
                // because the loop below goes through the file's keys.
                if (entries.Count != dictionary.Count) differences.Add($"{path}: file has {entries.Count} entries, loaded {dictionary.Count}");
                foreach (var (key, value) in entries)
                {
                    // Keys are looked up as strings, so the loaded dictionary must have string
                    // keys.
                    if (!dictionary.Contains(key)) differences.Add($"{path}.{key}: not loaded");
                    else Compare(value, dictionary[key], type.GetGenericArguments()[1], $"{path}.{key}", differences);
                }
                return;
            case IList list:
                var items = node.AsArray();
                if (items.Count != list.Count) differences.Add($"{path}: file has {items.Count} items, loaded {list.Count}");
                var itemType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                // Stops at the shorter of the two, so a difference in length is reported once, by
                // the count above, and the shared items are still compared.
                for (var i = 0; i < Math.Min(items.Count, list.Count); i++) Compare(items[i], list[i], itemType, $"{path}[{i}]", differences);
                return;
        }
        var json = node.AsObject();
        // A new object supplies the defaults for fields the file leaves out. The type needs a
        // parameterless constructor, which may be private.
        var fresh = Activator.CreateInstance(type, nonPublic: true)!;
        // The loop goes by the type's fields, so a JSON key that matches no field is not reported
        // here.
        foreach (var (field, key) in ContentFieldKeys.Of(type))
        {
            var fieldPath = $"{path}.{key}";
            // True also when the key is given as null, so an explicit null is compared as a value
            // and not mistaken for a missing field.
            if (json.TryGetPropertyValue(key, out var value)) Compare(value, field.GetValue(loaded), field.FieldType, fieldPath, differences);
            else if (Describe(field.GetValue(fresh)) is var before && Describe(field.GetValue(loaded)) is var after && before != after)
                differences.Add($"{fieldPath}: not in the file, yet loaded {after} instead of {before}");
        }
    }

    /// <summary>The file's value described as <see cref="Describe"/> describes the loaded one, for values that hold no fields.</summary>
    private static string? Leaf(JsonNode node, Type type)
    {
        // Narrowed to float before it is put in words, as the loaded field was: 0.123456789
        // becomes 0.12345679 on both sides, where the double would keep all its digits and differ.
        if (type == typeof(float)) return Describe((float)node.GetValue<double>());
        if (type == typeof(double) || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
            return Describe(Convert.ChangeType(node.GetValue<double>(), type, CultureInfo.InvariantCulture));
        if (type == typeof(bool)) return node.GetValue<bool>() ? "true" : "false";
        // An enumeration is compared by its exact name, so a difference in upper and lower case
        // counts as a difference.
        if (type == typeof(string) || type.IsEnum) return Text(node);
        if (type == typeof(Color)) return Describe(Color.FromHex(node.GetValue<string>()));
        if (type == typeof(Vector2) || type == typeof(Vector3)) return Numbers(node.AsArray().Select(n => (float)n!.GetValue<double>()));
        if (type == typeof(AnimationCurve)) return string.Join(" ", node.AsArray().Select(key => Describe(Key(key!))));
        // Assets are compared by name alone, because a name is what the file gives; Describe
        // likewise reduces them to their names.
        if (type == typeof(Sprite) || type == typeof(AudioClip) || type == typeof(AudioMixerGroup) || type == typeof(ObjectTemplate)) return Text(node);
        return null;
    }

    private static string Text(JsonNode node) => node.GetValue<string>();

    /// <summary>
    /// The array form is time, value, in tangent, out tangent, and the tangents may be left out:
    /// [0.5, 2] is the same key as [0.5, 2, 0, 0].
    /// </summary>
    private static Keyframe Key(JsonNode key) => key is JsonArray numbers
        ? new Keyframe(Number(numbers[0]), Number(numbers[1]), numbers.Count > 2 ? Number(numbers[2]) : 0f, numbers.Count > 3 ? Number(numbers[3]) : 0f)
        : new Keyframe(Number(key["time"]), Number(key["value"]), Number(key["inTangent"]), Number(key["outTangent"]));

    /// <summary>
    /// A member missing from the object form comes as null and counts as 0, matching the short
    /// array form.
    /// </summary>
    private static float Number(JsonNode? node) => node is null ? 0f : (float)node.GetValue<double>();

    /// <summary>
    /// Both sides write vectors and colours through this, so the brackets and separators cannot
    /// differ.
    /// </summary>
    private static string Numbers(IEnumerable<float> values) => "[" + string.Join(", ", values.Select(v => Describe(v))) + "]";

    /// <summary>A value in words that tell apart every value a content file can give, nested objects field by field.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => s,
        Enum e => e.ToString(),
        IFormattable number when value.GetType().IsPrimitive => number.ToString(null, CultureInfo.InvariantCulture),
        Color c => Numbers([c.R, c.G, c.B, c.A]),
        Vector2 v => Numbers([v.X, v.Y]),
        Vector3 v => Numbers([v.X, v.Y, v.Z]),
        Keyframe k => Numbers([k.Time, k.Value, k.InTangent, k.OutTangent]),
        AnimationCurve curve => string.Join(" ", curve.Keys.Select(k => Describe(k))),
        Sprite sprite => sprite.Name,
        AudioClip clip => clip.Name,
        AudioMixerGroup group => group.Name,
        ObjectTemplate template => template.Name,
        IDictionary dictionary => "{" + string.Join(", ", dictionary.Keys.Cast<object>().Select(k => $"{k}: {Describe(dictionary[k])}")) + "}",
        IList list => "[" + string.Join(", ", list.Cast<object?>().Select(Describe)) + "]",
        _ => "{" + string.Join(", ", ContentFieldKeys.Of(value.GetType()).Select(f => $"{f.Key}: {Describe(f.Field.GetValue(value))}")) + "}",
    };
}
