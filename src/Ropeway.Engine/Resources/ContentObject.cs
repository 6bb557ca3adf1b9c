using System.Numerics;
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>
/// The strict reader of one JSON object of a content file. Each read names a field the object may have and reports a
/// wrong value with its JSON path; <see cref="Finish"/> then reports every field that no read asked for, and a field
/// given twice is reported when the object is opened. A section is added to a format by reading one more field, so
/// unknown fields stay errors without a separate schema. Problems go to <see cref="Problems"/>, which either collects
/// them or throws at the first (<see cref="ContentReadMode"/>).
/// </summary>
public sealed class ContentObject
{
    private readonly JsonElement _element;
    private readonly List<string> _knownFields = [];

    private ContentObject(JsonElement element, string path, ContentProblems problems)
    {
        _element = element;
        Path = path;
        Problems = problems;
        ReportDuplicates();
    }

    /// <summary>The JSON path of this object, "$" for the root.</summary>
    public string Path { get; }

    public ContentProblems Problems { get; }

    /// <summary>The object at <paramref name="path"/>, or null (reported) when the element is not an object.</summary>
    public static ContentObject? From(JsonElement element, string path, ContentProblems problems, string what)
    {
        if (element.ValueKind == JsonValueKind.Object) return new ContentObject(element, path, problems);
        problems.Report(path, ContentMessages.Mismatch(what, JsonTokenText.Describe(element)));
        return null;
    }

    public string FieldPath(string name) => ContentJsonPath.Field(Path, name);

    /// <summary>Whether the field is there, marking it as known.</summary>
    public bool Has(string name) => TryGet(name, out _);

    /// <summary>Whether the field is there, without counting it as read (to tell apart the kinds of an object).</summary>
    public bool Contains(string name) => _element.TryGetProperty(name, out _);

    /// <summary>The names of the object's fields, in file order.</summary>
    public List<string> FieldNames()
    {
        var names = new List<string>();
        foreach (var property in _element.EnumerateObject()) names.Add(property.Name);
        return names;
    }

    /// <summary>The value of a field, marking it as known; false when it is absent.</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        if (!_knownFields.Contains(name)) _knownFields.Add(name);
        return _element.TryGetProperty(name, out value);
    }

    /// <summary>The value of a field that must be there; a missing one is reported with what was expected.</summary>
    public bool TryGetRequired(string name, string what, out JsonElement value)
    {
        if (TryGet(name, out value)) return true;
        ReportMissing(name, what);
        return false;
    }

    /// <summary>Reports a problem at a field of this object, for checks that involve more than one value.</summary>
    public void Report(string name, string problem) => Problems.Report(FieldPath(name), problem);

    /// <summary>Reports a problem of the object as a whole.</summary>
    public void ReportHere(string problem) => Problems.Report(Path, problem);

    public void ReportMissing(string name, string what) => Problems.Report(Path, ContentMessages.Missing(name, what));

    /// <summary>Reports every field of the object that was not read.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
            if (!_knownFields.Contains(property.Name))
                Problems.Report(FieldPath(property.Name), ContentMessages.UnknownField(property.Name, _knownFields));
    }

    public string? RequiredString(string name) =>
        TryGetRequired(name, "a string", out var value) ? ContentValue.String(value, FieldPath(name), Problems) : null;

    /// <summary>A required string that is not empty or blank (names, paths).</summary>
    public string? RequiredName(string name, string what = "a non-empty string") =>
        TryGetRequired(name, what, out var value) ? ContentValue.String(value, FieldPath(name), Problems, allowEmpty: false, what) : null;

    /// <summary>An optional string, or <paramref name="fallback"/> when absent or not a string (reported).</summary>
    public string OptionalString(string name, string fallback) =>
        TryGet(name, out var value) ? ContentValue.String(value, FieldPath(name), Problems) ?? fallback : fallback;

    public string? RequiredChoice(string name, params string[] options) =>
        TryGetRequired(name, ContentValue.ChoiceText(options), out var value) ? ContentValue.Choice(value, FieldPath(name), options, Problems) : null;

    public int? RequiredInt(string name, int minimum, int maximum = int.MaxValue) =>
        TryGetRequired(name, ContentValue.IntText(minimum, maximum), out var value) ? ContentValue.Int(value, FieldPath(name), minimum, maximum, Problems) : null;

    public int Int(string name, int fallback, int minimum, int maximum = int.MaxValue) =>
        TryGet(name, out var value) ? ContentValue.Int(value, FieldPath(name), minimum, maximum, Problems) ?? fallback : fallback;

    public float? RequiredFloat(string name, ContentRange range) =>
        TryGetRequired(name, range.Describe(), out var value) ? ContentValue.Float(value, FieldPath(name), range, Problems) : null;

    /// <summary>An optional number: null when absent or out of <paramref name="range"/> (reported).</summary>
    public float? OptionalFloat(string name, ContentRange range) =>
        TryGet(name, out var value) ? ContentValue.Float(value, FieldPath(name), range, Problems) : null;

    public float Float(string name, float fallback, ContentRange range) => OptionalFloat(name, range) ?? fallback;

    public bool Bool(string name, bool fallback) =>
        TryGet(name, out var value) ? ContentValue.Bool(value, FieldPath(name), Problems) ?? fallback : fallback;

    public T? RequiredEnum<T>(string name) where T : struct, Enum =>
        TryGetRequired(name, ContentValue.EnumText<T>(), out var value) ? ContentValue.Enum<T>(value, FieldPath(name), Problems) : null;

    /// <summary>An optional [x, y, z] array of numbers.</summary>
    public Vector3? Vector3(string name) =>
        TryGet(name, out var value) && ContentValue.Numbers(value, FieldPath(name), 3, Vector3Text, Problems) is { } n
            ? new Vector3(n[0], n[1], n[2])
            : null;

    public Vector3? RequiredVector3(string name) => Has(name) ? Vector3(name) : MissingValue<Vector3>(name, Vector3Text);

    public Vector2? RequiredVector2(string name)
    {
        const string what = "an array of 2 numbers";
        if (!TryGetRequired(name, what, out var value)) return null;
        return ContentValue.Numbers(value, FieldPath(name), 2, what, Problems) is { } n ? new Vector2(n[0], n[1]) : null;
    }

    /// <summary>An optional nested object, or null when absent or not an object (reported).</summary>
    public ContentObject? Object(string name, string what) =>
        TryGet(name, out var value) ? From(value, FieldPath(name), Problems, what) : null;

    public ContentObject? RequiredObject(string name, string what) =>
        TryGetRequired(name, what, out var value) ? From(value, FieldPath(name), Problems, what) : null;

    /// <summary>
    /// The items of an array field with their paths. A missing required field, a value that is not an array and an
    /// array with fewer than <paramref name="minimum"/> or more than <paramref name="maximum"/> items are reported
    /// (and give no items).
    /// </summary>
    public List<(JsonElement Value, string Path)> Elements(string name, string what, bool required, int minimum = 0, int maximum = int.MaxValue)
    {
        var items = new List<(JsonElement, string)>();
        var arrayWhat = $"an array of {what}";
        if (!(required ? TryGetRequired(name, arrayWhat, out var array) : TryGet(name, out array))) return items;
        if (array.ValueKind != JsonValueKind.Array)
        {
            Report(name, ContentMessages.Mismatch(arrayWhat, JsonTokenText.Describe(array)));
            return items;
        }
        var count = array.GetArrayLength();
        if (count < minimum)
        {
            Report(name, ContentMessages.TooFew(minimum, what, count));
            return items;
        }
        if (count > maximum)
        {
            Report(name, ContentMessages.TooMany(maximum, what, count));
            return items;
        }
        var path = FieldPath(name);
        var index = 0;
        foreach (var item in array.EnumerateArray()) items.Add((item, ContentJsonPath.Item(path, index++)));
        return items;
    }

    /// <summary>The objects of an array field (see <see cref="Elements"/>); items that are not objects are reported and left out.</summary>
    public List<ContentObject> Items(string name, string what, bool required, int minimum = 0, int maximum = int.MaxValue)
    {
        var objects = new List<ContentObject>();
        foreach (var (item, path) in Elements(name, what, required, minimum, maximum))
            if (From(item, path, Problems, what) is { } element) objects.Add(element);
        return objects;
    }

    /// <summary>The strings of an array field, each with its index; items that are not strings are reported and left out.</summary>
    public List<(int Index, string Text)>? Strings(string name, string what, bool required, int maximum = int.MaxValue)
    {
        if (!Has(name) && !required) return null;
        var before = Problems.Count;
        var elements = Elements(name, what, required, 0, maximum);
        if (Problems.Count != before) return null;
        var strings = new List<(int, string)>();
        for (var index = 0; index < elements.Count; index++)
            if (ContentValue.String(elements[index].Value, elements[index].Path, Problems, what: what) is { } text) strings.Add((index, text));
        return strings;
    }

    /// <summary>The object's own fields as (name, value, path), for maps keyed by name; every field counts as known.</summary>
    public List<(string Name, JsonElement Value, string Path)> Entries()
    {
        var entries = new List<(string, JsonElement, string)>();
        var seen = new HashSet<string>();
        foreach (var property in _element.EnumerateObject())
        {
            // A name given twice is reported when the object is opened; read its first value only.
            if (!seen.Add(property.Name)) continue;
            if (!_knownFields.Contains(property.Name)) _knownFields.Add(property.Name);
            entries.Add((property.Name, property.Value, FieldPath(property.Name)));
        }
        return entries;
    }

    private const string Vector3Text = "an array of 3 numbers [x, y, z]";

    private T? MissingValue<T>(string name, string what) where T : struct
    {
        ReportMissing(name, what);
        return null;
    }

    private void ReportDuplicates()
    {
        var seen = new HashSet<string>();
        foreach (var property in _element.EnumerateObject())
            if (!seen.Add(property.Name)) Problems.Report(FieldPath(property.Name), ContentMessages.Duplicate(property.Name));
    }
}
