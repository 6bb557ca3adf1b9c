using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// One JSON object of a board section: the typed reads of <see cref="LevelJsonObject"/> through <see cref="Fields"/>,
/// plus the shapes only boards have (grid cells, grid points, ids, sides, colour names, lists of objects and of
/// strings). Every read names a field, so <see cref="Finish"/> still reports the fields no read asked for.
/// </summary>
internal sealed class BoardJsonObject
{
    private readonly JsonElement _element;
    private readonly LevelFileDiagnostics _diagnostics;

    private BoardJsonObject(JsonElement element, LevelJsonObject fields, LevelFileDiagnostics diagnostics)
    {
        _element = element;
        Fields = fields;
        _diagnostics = diagnostics;
    }

    public LevelJsonObject Fields { get; }

    public string Path => Fields.Path;

    /// <summary>The object at <paramref name="path"/>, or null (reported) when the element is not an object.</summary>
    public static BoardJsonObject? From(JsonElement element, string path, LevelFileDiagnostics diagnostics, string what) =>
        LevelJsonObject.From(element, path, diagnostics, what) is { } fields ? new BoardJsonObject(element, fields, diagnostics) : null;

    public string FieldPath(string name) => $"{Path}.{name}";

    public void Report(string name, string problem) => _diagnostics.Report(FieldPath(name), problem);

    public void Finish() => Fields.Finish();

    /// <summary>The value of a field, marking it as known; false when it is absent.</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        Fields.Has(name);
        return _element.TryGetProperty(name, out value);
    }

    /// <summary>The value of a field that must be there; a missing one is reported with what was expected.</summary>
    public bool TryGetRequired(string name, string what, out JsonElement value)
    {
        if (TryGet(name, out value)) return true;
        Fields.ReportMissingField(name, what);
        return false;
    }

    public BoardJsonObject? RequiredObject(string name, string what) =>
        TryGetRequired(name, what, out var value) ? From(value, FieldPath(name), _diagnostics, what) : null;

    /// <summary>
    /// The objects of an array field. A missing required field, a value that is not an array, an array shorter than
    /// <paramref name="minimum"/> and elements that are not objects are reported; the objects that are there are returned.
    /// </summary>
    public List<BoardJsonObject> Items(string name, string what, bool required, int minimum = 0)
    {
        var items = new List<BoardJsonObject>();
        if (!Array(name, $"an array of {what}", required, out var array)) return items;
        if (array.GetArrayLength() < minimum)
        {
            Report(name, array.GetArrayLength() == 0
                ? $"expected at least {minimum} entry ({what}), found an empty array"
                : $"expected at least {minimum} entries ({what}), found {array.GetArrayLength()}");
            return items;
        }
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (From(item, $"{FieldPath(name)}[{index}]", _diagnostics, what) is { } element) items.Add(element);
            index++;
        }
        return items;
    }

    /// <summary>The strings of an array field, each with its index; elements that are not strings are reported and left out.</summary>
    public List<(int Index, string Text)>? Strings(string name, string what, bool required)
    {
        if (!Array(name, $"an array of {what}", required, out var array)) return null;
        var strings = new List<(int, string)>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) strings.Add((index, item.GetString()!));
            else _diagnostics.Report($"{FieldPath(name)}[{index}]", $"expected {what}, found {JsonTokenText.Describe(item)}");
            index++;
        }
        return strings;
    }

    /// <summary>An optional string, or <paramref name="fallback"/> when absent or not a string (reported).</summary>
    public string OptionalString(string name, string fallback)
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        Report(name, $"expected a string, found {JsonTokenText.Describe(value)}");
        return fallback;
    }

    /// <summary>A required id: letters, digits, '_' and '-', as scripts and reports name it.</summary>
    public string? RequiredId(string name) =>
        TryGetRequired(name, IdExpectation, out var value) ? ToId(name, value) : null;

    /// <summary>An optional id, or <paramref name="fallback"/> when absent; null when present but not an id (reported).</summary>
    public string? OptionalId(string name, string fallback) =>
        TryGet(name, out var value) ? ToId(name, value) : fallback;

    /// <summary>A required grid cell [column, row] of two whole numbers.</summary>
    public BoardCell? RequiredCell(string name)
    {
        const string what = "a grid cell [column, row] of two whole numbers";
        if (!TryGetRequired(name, what, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[0].TryGetInt32(out var column)
            && value[1].ValueKind == JsonValueKind.Number && value[1].TryGetInt32(out var row))
            return new BoardCell(column, row);
        Report(name, $"expected {what}, found {Shape(value)}");
        return null;
    }

    /// <summary>A required grid point [column, row] of two numbers, fractions allowed.</summary>
    public Vector2? RequiredPoint(string name)
    {
        const string what = "a grid point [column, row] of two numbers";
        if (!TryGetRequired(name, what, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[0].TryGetSingle(out var column) && float.IsFinite(column)
            && value[1].ValueKind == JsonValueKind.Number && value[1].TryGetSingle(out var row) && float.IsFinite(row))
            return new Vector2(column, row);
        Report(name, $"expected {what}, found {Shape(value)}");
        return null;
    }

    /// <summary>A board side by its lower-case name; <paramref name="fallback"/> when absent and not required.</summary>
    public BoardSide? Side(string name, bool required, BoardSide fallback = BoardSide.North)
    {
        const string what = "one of \"north\", \"south\", \"east\", \"west\"";
        if (!(required ? TryGetRequired(name, what, out var value) : TryGet(name, out value))) return required ? null : fallback;
        if (value.ValueKind == JsonValueKind.String && BoardSides.FromFileName(value.GetString()) is { } side) return side;
        Report(name, $"expected {what}, found {JsonTokenText.Describe(value)}");
        return null;
    }

    /// <summary>
    /// A required colour name of the settings' colour collection. Without <paramref name="colors"/> (the collection
    /// could not be read, which is reported once) any string passes.
    /// </summary>
    public string? RequiredColor(string name, BoardColorNames? colors)
    {
        var color = Fields.RequiredString(name);
        if (color is null || colors is null || colors.Contains(color)) return color;
        Report(name, $"unknown colour \"{color}\"; expected one of {string.Join(", ", colors.Names)} (the colour names of the settings)");
        return null;
    }

    /// <summary>A number formatted for messages: at most two decimals, invariant.</summary>
    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private const string IdExpectation = "an id of letters, digits, '_' or '-'";

    private bool Array(string name, string what, bool required, out JsonElement array)
    {
        if (!(required ? TryGetRequired(name, what, out array) : TryGet(name, out array))) return false;
        if (array.ValueKind == JsonValueKind.Array) return true;
        Report(name, $"expected {what}, found {JsonTokenText.Describe(array)}");
        return false;
    }

    private string? ToId(string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } id && IsId(id)) return id;
        Report(name, $"expected {IdExpectation}, found {JsonTokenText.Describe(value)}");
        return null;
    }

    private static bool IsId(string text)
    {
        foreach (var character in text)
            if (!char.IsAsciiLetterOrDigit(character) && character is not ('_' or '-')) return false;
        return true;
    }

    private static string Shape(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return JsonTokenText.Describe(value);
        var parts = new List<string>();
        foreach (var item in value.EnumerateArray())
            parts.Add(item.ValueKind is JsonValueKind.Array or JsonValueKind.Object ? "..." : item.GetRawText());
        var text = "[" + string.Join(", ", parts) + "]";
        return "the array " + (text.Length <= 40 ? text : text[..37] + "...");
    }
}
