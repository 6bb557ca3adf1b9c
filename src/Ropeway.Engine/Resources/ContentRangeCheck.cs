/*
 * Applies declared ranges in two separate recursions, one over a loaded object and one over a type
 * alone. Check creates an instance holding the converter test, the problem list and the lookup
 * into the file; Walk then hands a field's range down to the numbers beneath it until a nearer
 * field's range replaces it. UnboundedNumbers runs the static Audit, which needs no object and
 * hands down only whether some range applies. Both take fields and keys from FieldContract, so
 * their paths use the content keys. In StopAtFirst mode the first report throws out of the walk.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Ropeway.Engine.Animation;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Checks a loaded content object against the <see cref="ContentRangeAttribute"/>s of its fields, reporting every
/// number out of its range (and every number that is not finite) at its JSON path. <see cref="UnboundedNumbers"/>
/// lists the numbers of a content type that no range covers, so a test can require one for each. Values that a
/// converter reads whole (colours, references) are not looked into.
/// </summary>
internal sealed class ContentRangeCheck(Func<Type, bool> isConverted, ContentProblems problems, Func<string, string?> found)
{
    /// <summary>Reports each number of <paramref name="root"/> out of range; <paramref name="found"/> describes what the file holds at a path, or null.</summary>
    public static void Check(object root, Func<Type, bool> isConverted, ContentProblems problems, Func<string, string?> found) =>
        new ContentRangeCheck(isConverted, problems, found).Walk(root, ContentJsonPath.Root, null);

    /// <summary>The JSON paths ("[]" for any item) of the numbers of <paramref name="type"/> that no range covers.</summary>
    public static List<string> UnboundedNumbers(Type type, Func<Type, bool> isConverted)
    {
        var paths = new List<string>();
        Audit(type, ContentJsonPath.Root, covered: false, isConverted, paths, []);
        return paths;
    }

    /// <summary>
    /// The range is that of the nearest enclosing field that declares one; null means only
    /// finiteness is checked. A list field ranged 0 to 10 passes that range to its items, so an
    /// item holding 12 is reported at its own index.
    /// </summary>
    private void Walk(object? value, string path, ContentRange? range)
    {
        switch (value)
        {
            case null or string or bool or Enum:
                return;
            case float or double or int or long or short or byte:
                CheckNumber(Convert.ToDouble(value), IsWhole(value.GetType()), path, range);
                return;
            case Vector2 v2:
                CheckNumber(v2.X, false, ContentJsonPath.Item(path, 0), range);
                CheckNumber(v2.Y, false, ContentJsonPath.Item(path, 1), range);
                return;
            case Vector3 v3:
                CheckNumber(v3.X, false, ContentJsonPath.Item(path, 0), range);
                CheckNumber(v3.Y, false, ContentJsonPath.Item(path, 1), range);
                CheckNumber(v3.Z, false, ContentJsonPath.Item(path, 2), range);
                return;
            case AnimationCurve curve:
                CheckKeys(curve, path, range);
                return;
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary) Walk(entry.Value, ContentJsonPath.Field(path, entry.Key.ToString() ?? ""), range);
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++) Walk(list[i], ContentJsonPath.Item(path, i), range);
                return;
        }
        // Comes after the switch, so numbers, vectors, curves and collections are checked even
        // when a converter reads their type.
        if (isConverted(value.GetType())) return;
        foreach (var (field, name) in FieldContract.ContentFields(value.GetType()))
            Walk(field.GetValue(value), ContentJsonPath.Field(path, name), RangeOf(field) ?? range);
    }

    private void CheckNumber(double value, bool whole, string path, ContentRange? range)
    {
        // Without a range both ends are open, so only NaN and the infinities fail.
        if ((range ?? ContentRange.Any).Contains(value)) return;
        var expected = range is { } r ? r.Describe(whole ? "an integer" : "a number") : "a finite number";
        // When nothing can be described at the path, the message quotes the number itself.
        problems.Report(path, ContentMessages.Mismatch(expected, found(path) ?? $"the value {ContentRange.Format(value)}"));
    }

    /// <summary>
    /// One range bounds a key's time, value and both tangents, and a bad key gives a single report
    /// at the key's path. Under 0 to 1, a key at time 0.5 with value 1 still fails if a tangent is
    /// -2.
    /// </summary>
    private void CheckKeys(AnimationCurve curve, string path, ContentRange? range)
    {
        var bounds = range ?? ContentRange.Any;
        for (var i = 0; i < curve.Keys.Count; i++)
        {
            var key = curve.Keys[i];
            if (bounds.Contains(key.Time) && bounds.Contains(key.Value) && bounds.Contains(key.InTangent) && bounds.Contains(key.OutTangent)) continue;
            var keyPath = ContentJsonPath.Item(path, i);
            var expected = range is { } r ? $"a key whose numbers are each {r.Describe()}" : "a key of finite numbers";
            problems.Report(keyPath, ContentMessages.Mismatch(expected, found(keyPath) ?? "a key out of range"));
        }
    }

    private static void Audit(Type type, string path, bool covered, Func<Type, bool> isConverted, List<string> paths, HashSet<(Type, bool)> seen)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsNumber(type) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(AnimationCurve))
        {
            // A vector or curve adds one path, not one per component.
            if (!covered) paths.Add(path);
            return;
        }
        if (type == typeof(string) || type == typeof(bool) || type.IsEnum || type.IsPrimitive || isConverted(type)) return;
        if (ItemType(type) is { } item)
        {
            Audit(item, path + "[]", covered, isConverted, paths, seen);
            return;
        }
        // Ends the recursion on types that contain themselves. Coverage is part of the entry
        // because a type first met under a range lists nothing, and must still be searched when
        // met again without one.
        if (!seen.Add((type, covered))) return;
        foreach (var (field, name) in FieldContract.ContentFields(type))
            Audit(field.FieldType, ContentJsonPath.Field(path, name), covered || RangeOf(field) is not null, isConverted, paths, seen);
    }

    private static ContentRange? RangeOf(FieldInfo field) => field.GetCustomAttribute<ContentRangeAttribute>()?.Range;

    /// <summary>
    /// Recognises collections by the same interfaces as Walk; for a dictionary only the value type
    /// counts, since keys are not range-checked.
    /// </summary>
    private static Type? ItemType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (!type.IsGenericType) return null;
        var arguments = type.GetGenericArguments();
        if (typeof(IDictionary).IsAssignableFrom(type) && arguments.Length == 2) return arguments[1];
        if (typeof(IList).IsAssignableFrom(type) && arguments.Length == 1) return arguments[0];
        return null;
    }

    private static bool IsNumber(Type type) => type == typeof(float) || type == typeof(double) || IsWhole(type);

    private static bool IsWhole(Type type) => type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte);
}
