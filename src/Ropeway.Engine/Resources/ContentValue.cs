using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Typed reads of one JSON value at a known path (a field, an array item, a map entry). A value that does not fit is
/// reported with what was expected and what was found, and the read gives null.
/// </summary>
public static class ContentValue
{
    public static float? Float(JsonElement value, string path, ContentRange range, ContentProblems problems)
    {
        // A number too large for a float is out of range, not "not a number".
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && range.Contains(number)
            && float.IsFinite((float)number))
            return (float)number;
        problems.Report(path, ContentMessages.Mismatch(range.Describe(), JsonTokenText.Describe(value)));
        return null;
    }

    public static int? Int(JsonElement value, string path, int minimum, int maximum, ContentProblems problems)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= minimum && number <= maximum)
            return number;
        problems.Report(path, ContentMessages.Mismatch(IntText(minimum, maximum), JsonTokenText.Describe(value)));
        return null;
    }

    public static bool? Bool(JsonElement value, string path, ContentProblems problems)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Report(path, ContentMessages.Mismatch("true or false", JsonTokenText.Describe(value)));
        return null;
    }

    /// <summary>A string; <paramref name="allowEmpty"/> false also refuses "" and blanks.</summary>
    public static string? String(JsonElement value, string path, ContentProblems problems, bool allowEmpty = true, string? what = null)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && (allowEmpty || !string.IsNullOrWhiteSpace(text)))
            return text;
        problems.Report(path, ContentMessages.Mismatch(what ?? (allowEmpty ? "a string" : "a non-empty string"), JsonTokenText.Describe(value)));
        return null;
    }

    /// <summary>One of <paramref name="options"/>, exactly.</summary>
    public static string? Choice(JsonElement value, string path, IReadOnlyList<string> options, ContentProblems problems)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text)
            foreach (var option in options)
                if (option == text) return text;
        problems.Report(path, ContentMessages.Mismatch(ChoiceText(options), JsonTokenText.Describe(value)));
        return null;
    }

    public static T? Enum<T>(JsonElement value, string path, ContentProblems problems) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            foreach (var candidate in System.Enum.GetValues<T>())
                if (candidate.ToString() == text) return candidate;
        }
        problems.Report(path, ContentMessages.Mismatch(EnumText<T>(), JsonTokenText.Describe(value)));
        return null;
    }

    /// <summary>An array of exactly <paramref name="count"/> finite numbers.</summary>
    public static float[]? Numbers(JsonElement value, string path, int count, string what, ContentProblems problems)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            problems.Report(path, ContentMessages.Mismatch(what, JsonTokenText.Describe(value)));
            return null;
        }
        var numbers = new float[count];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (Float(item, ContentJsonPath.Item(path, index), ContentRange.Any, problems) is not { } number) return null;
            numbers[index++] = number;
        }
        return numbers;
    }

    public static string ChoiceText(IReadOnlyList<string> options) =>
        options.Count == 1 ? $"\"{options[0]}\"" : "one of " + string.Join(", ", options.Select(o => $"\"{o}\""));

    public static string EnumText<T>() where T : struct, Enum => "one of " + string.Join(", ", System.Enum.GetNames<T>());

    /// <summary>"an integer", "an integer of at least 1", "an integer from 1 to 99"; the int type's own ends are open ends.</summary>
    public static string IntText(int minimum, int maximum) => new ContentRange(
        minimum == int.MinValue ? double.NegativeInfinity : minimum,
        maximum == int.MaxValue ? double.PositiveInfinity : maximum).Describe("an integer");
}
