using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// The value shapes only boards have, read through the content reader: grid cells, grid points, ids, sides and colour
/// names. Each read names its field, so <see cref="ContentObject.Finish"/> still reports the fields no read asked for.
/// </summary>
internal static class BoardFields
{
    private const string IdExpectation = "an id of letters, digits, '_' or '-'";

    /// <summary>A required id: letters, digits, '_' and '-', as scripts and reports name it.</summary>
    public static string? RequiredId(this ContentObject owner, string name) =>
        owner.TryGetRequired(name, IdExpectation, out var value) ? ToId(owner, name, value) : null;

    /// <summary>An optional id, or <paramref name="fallback"/> when absent; null when present but not an id (reported).</summary>
    public static string? OptionalId(this ContentObject owner, string name, string fallback) =>
        owner.TryGet(name, out var value) ? ToId(owner, name, value) : fallback;

    /// <summary>A required grid cell [column, row] of two whole numbers.</summary>
    public static BoardCell? RequiredCell(this ContentObject owner, string name)
    {
        const string what = "a grid cell [column, row] of two whole numbers";
        if (!owner.TryGetRequired(name, what, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[0].TryGetInt32(out var column)
            && value[1].ValueKind == JsonValueKind.Number && value[1].TryGetInt32(out var row))
            return new BoardCell(column, row);
        owner.Report(name, ContentMessages.Mismatch(what, Shape(value)));
        return null;
    }

    /// <summary>A required grid point [column, row] of two numbers, fractions allowed.</summary>
    public static Vector2? RequiredPoint(this ContentObject owner, string name)
    {
        const string what = "a grid point [column, row] of two numbers";
        if (!owner.TryGetRequired(name, what, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[0].TryGetSingle(out var column) && float.IsFinite(column)
            && value[1].ValueKind == JsonValueKind.Number && value[1].TryGetSingle(out var row) && float.IsFinite(row))
            return new Vector2(column, row);
        owner.Report(name, ContentMessages.Mismatch(what, Shape(value)));
        return null;
    }

    /// <summary>A board side by its lower-case name; <paramref name="fallback"/> when absent and not required.</summary>
    public static BoardSide? Side(this ContentObject owner, string name, bool required, BoardSide fallback = BoardSide.North)
    {
        const string what = "one of \"north\", \"south\", \"east\", \"west\"";
        if (!(required ? owner.TryGetRequired(name, what, out var value) : owner.TryGet(name, out value))) return required ? null : fallback;
        if (value.ValueKind == JsonValueKind.String && BoardSides.FromFileName(value.GetString()) is { } side) return side;
        owner.Report(name, ContentMessages.Mismatch(what, JsonTokenText.Describe(value)));
        return null;
    }

    /// <summary>
    /// A required colour name of the settings' colour collection. Without <paramref name="colors"/> (the collection
    /// could not be read, which is reported once) any string passes.
    /// </summary>
    public static string? RequiredColor(this ContentObject owner, string name, BoardColorNames? colors)
    {
        var color = owner.RequiredString(name);
        if (color is null || colors is null || colors.Contains(color)) return color;
        owner.Report(name, $"unknown colour \"{color}\"; expected one of {string.Join(", ", colors.Names)} (the colour names of the settings)");
        return null;
    }

    /// <summary>A number formatted for messages: at most two decimals, invariant.</summary>
    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string? ToId(ContentObject owner, string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } id && IsId(id)) return id;
        owner.Report(name, ContentMessages.Mismatch(IdExpectation, JsonTokenText.Describe(value)));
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
        return "the array " + JsonTokenText.Shorten("[" + string.Join(", ", parts) + "]");
    }
}
