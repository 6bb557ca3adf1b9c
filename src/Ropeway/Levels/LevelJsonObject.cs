/*
 * Wraps one JSON object so that a caller can pull out typed fields while problems gather in a
 * shared LevelFileDiagnostics instead of being thrown. Reads note the field's name before looking
 * it up, then convert the value, or report it and give null or a fallback. Nested objects and
 * array elements become further instances with a longer path and the same diagnostics. Finish
 * belongs after the last read, since it takes any name not asked for by then as unknown, and a
 * nested object needs its own call.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// One JSON object of a level file being read. Each typed read names a field the object may have and reports a
/// wrong value with its path; <see cref="Finish"/> then reports every field that no read asked for. A section of
/// the file is added by reading one more field, so unknown fields stay errors without a separate schema.
/// </summary>
internal sealed class LevelJsonObject
{
    /// <summary>
    /// A view into its JsonDocument, so reads work only until that document is disposed.
    /// </summary>
    private readonly JsonElement _element;
    private readonly LevelFileDiagnostics _diagnostics;
    /// <summary>
    /// Kept in the order of first asking, which is the order Finish lists the expected names in.
    /// </summary>
    private readonly List<string> _knownFields = [];

    /// <summary>
    /// Private so that From checks the kind first: enumerating the properties of an element that is
    /// not an object throws.
    /// </summary>
    private LevelJsonObject(JsonElement element, string path, LevelFileDiagnostics diagnostics)
    {
        _element = element;
        Path = path;
        _diagnostics = diagnostics;
        ReportDuplicates();
    }

    /// <summary>The JSON path of this object, "$" for the root.</summary>
    public string Path { get; }

    /// <summary>The object at <paramref name="path"/>, or null (reported) when the element is not an object.</summary>
    public static LevelJsonObject? From(JsonElement element, string path, LevelFileDiagnostics diagnostics, string what)
    {
        if (element.ValueKind == JsonValueKind.Object) return new LevelJsonObject(element, path, diagnostics);
        diagnostics.Report(path, $"expected {what}, found {JsonTokenText.Describe(element)}");
        return null;
    }

    /// <summary>
    /// Asking counts as knowing the field, so Finish accepts it even if its value is never read. A
    /// JSON null counts as present.
    /// </summary>
    public bool Has(string name)
    {
        Know(name);
        return _element.TryGetProperty(name, out _);
    }

    /// <summary>
    /// A JSON null is reported as a wrong value, not as missing; an empty string passes.
    /// </summary>
    public string? RequiredString(string name)
    {
        if (!Required(name, "a string", out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        return Wrong(name, "a string", value, default(string));
    }

    public int? RequiredInt(string name, int minimum) =>
        Required(name, IntExpectation(minimum), out var value) ? ToInt(name, value, minimum) : null;

    /// <summary>
    /// A wrong value is reported and still gives the fallback, so reading goes on. The fallback
    /// itself is not held to the minimum.
    /// </summary>
    public int Int(string name, int fallback, int minimum) =>
        Optional(name, out var value) ? ToInt(name, value, minimum) ?? fallback : fallback;

    /// <summary>
    /// Both bounds are excluded: with 0 and 180, the value 180 is refused. Null means absent or
    /// wrong, and only the latter is reported.
    /// </summary>
    public float? Float(string name, float minimumExclusive, float maximumExclusive) =>
        Optional(name, out var value) ? ToFloat(name, value, minimumExclusive, maximumExclusive) : null;

    public bool Bool(string name, bool fallback)
    {
        if (!Optional(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        return Wrong(name, "true or false", value, fallback);
    }

    public T? RequiredEnum<T>(string name) where T : struct, Enum =>
        Required(name, EnumExpectation<T>(), out var value) ? ToEnum<T>(name, value) : null;

    /// <summary>An optional [x, y, z] array of numbers.</summary>
    public Vector3? Vector3(string name)
    {
        if (!Optional(name, out var value)) return null;
        return Numbers(name, value, 3) is { } n ? new Vector3(n[0], n[1], n[2]) : null;
    }

    /// <summary>
    /// Tests with Has and leaves the value to Vector3, so a field gets either the missing or the
    /// wrong-value problem, not both.
    /// </summary>
    public Vector3? RequiredVector3(string name) =>
        Has(name) ? Vector3(name) : ReportMissing<Vector3>(name, "an array of 3 numbers [x, y, z]");

    public Vector2? RequiredVector2(string name)
    {
        if (!Required(name, "an array of 2 numbers", out var value)) return null;
        return Numbers(name, value, 2) is { } n ? new Vector2(n[0], n[1]) : null;
    }

    /// <summary>An optional nested object, or null when absent or not an object (reported).</summary>
    public LevelJsonObject? Object(string name, string what) =>
        Optional(name, out var value) ? From(value, FieldPath(name), _diagnostics, what) : null;

    public LevelJsonObject? RequiredObject(string name, string what) =>
        Required(name, what, out var value) ? From(value, FieldPath(name), _diagnostics, what) : null;

    /// <summary>The objects of an optional array field; elements that are not objects are reported and left out.</summary>
    public List<LevelJsonObject> Objects(string name, string what)
    {
        var objects = new List<LevelJsonObject>();
        if (!Optional(name, out var value)) return objects;
        if (value.ValueKind != JsonValueKind.Array) return Wrong(name, $"an array of {what}", value, objects);
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (From(item, $"{FieldPath(name)}[{index}]", _diagnostics, what) is { } element) objects.Add(element);
            // Counts rejected elements too, so paths match the file: in [{}, 5, {}] the second
            // object returned has index 2.
            index++;
        }
        return objects;
    }

    /// <summary>Reports the problem at a field of this object, for checks that involve more than one value.</summary>
    public void ReportAt(string name, string problem) => _diagnostics.Report(FieldPath(name), problem);

    /// <summary>
    /// Reported at the object's own path, since an absent field has no place in the file.
    /// </summary>
    public void ReportMissingField(string name, string what) =>
        _diagnostics.Report(Path, $"missing field \"{name}\"; expected {what}");

    /// <summary>Reports every field of the object that was not read.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (_knownFields.Contains(property.Name)) continue;
            var expected = _knownFields.Count == 0 ? "no fields here" : "one of " + string.Join(", ", _knownFields);
            _diagnostics.Report(FieldPath(property.Name), $"unknown field \"{property.Name}\"; expected {expected}");
        }
    }

    /// <summary>
    /// An empty name, or one with a space, dot, bracket or quote, takes the bracket form: "a.b" in
    /// the root becomes $['a.b'].
    /// </summary>
    private string FieldPath(string name) =>
        name.Length > 0 && name.AsSpan().IndexOfAny(" .[]'\"") < 0 ? $"{Path}.{name}" : $"{Path}['{name}']";

    private void Know(string name)
    {
        if (!_knownFields.Contains(name)) _knownFields.Add(name);
    }

    private bool Optional(string name, out JsonElement value)
    {
        Know(name);
        // For a repeated field this finds the last occurrence; the constructor has already
        // reported the repeat.
        return _element.TryGetProperty(name, out value);
    }

    private bool Required(string name, string what, out JsonElement value)
    {
        if (Optional(name, out value)) return true;
        ReportMissingField(name, what);
        return false;
    }

    private T? ReportMissing<T>(string name, string what) where T : struct
    {
        ReportMissingField(name, what);
        return null;
    }

    /// <summary>
    /// Hands back the given result so that a caller can report and return in one expression.
    /// </summary>
    private T Wrong<T>(string name, string what, JsonElement found, T result)
    {
        _diagnostics.Report(FieldPath(name), $"expected {what}, found {JsonTokenText.Describe(found)}");
        return result;
    }

    private int? ToInt(string name, JsonElement value, int minimum)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 and for 3000000000, which overflows.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= minimum) return number;
        return Wrong<int?>(name, IntExpectation(minimum), value, null);
    }

    private float? ToFloat(string name, JsonElement value, float minimumExclusive, float maximumExclusive)
    {
        // A number too large for a float, such as 1e39, can parse as infinity, so finiteness is
        // checked as well.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            && number > minimumExclusive && number < maximumExclusive) return number;
        var what = float.IsPositiveInfinity(maximumExclusive)
            ? $"a number above {Format(minimumExclusive)}"
            : $"a number between {Format(minimumExclusive)} and {Format(maximumExclusive)}";
        return Wrong<float?>(name, what, value, null);
    }

    private T? ToEnum<T>(string name, JsonElement value) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            // Compares exact, case-sensitive names, so a number in quotes, which Enum.TryParse
            // would take, is refused.
            foreach (var candidate in System.Enum.GetValues<T>())
                if (candidate.ToString() == text) return candidate;
        }
        return Wrong<T?>(name, EnumExpectation<T>(), value, null);
    }

    /// <summary>
    /// Stops at the first bad element and reports it by index: [1, "a", 3] gives one problem, at
    /// [1]. The length check keeps the index inside the array.
    /// </summary>
    private float[]? Numbers(string name, JsonElement value, int count)
    {
        var what = count == 3 ? "an array of 3 numbers [x, y, z]" : $"an array of {count} numbers";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) return Wrong<float[]?>(name, what, value, null);
        var numbers = new float[count];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out numbers[index]) || !float.IsFinite(numbers[index]))
            {
                _diagnostics.Report($"{FieldPath(name)}[{index}]", $"expected a number, found {JsonTokenText.Describe(item)}");
                return null;
            }
            index++;
        }
        return numbers;
    }

    private void ReportDuplicates()
    {
        var seen = new HashSet<string>();
        // Add returns false for a name already seen, so a field written three times gives two
        // problems.
        foreach (var property in _element.EnumerateObject())
            if (!seen.Add(property.Name))
                _diagnostics.Report(FieldPath(property.Name), $"field \"{property.Name}\" appears more than once; expected each field once");
    }

    /// <summary>
    /// int.MinValue stands for no lower limit, and the message then leaves the bound out.
    /// </summary>
    private static string IntExpectation(int minimum) =>
        minimum == int.MinValue ? "an integer" : $"an integer of at least {minimum}";

    private static string EnumExpectation<T>() where T : struct, Enum =>
        "one of " + string.Join(", ", System.Enum.GetNames<T>());

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, as in JSON, whatever the system's
    /// language.
    /// </summary>
    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

}
