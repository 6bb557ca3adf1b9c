using System.Globalization;
using System.Text.Json;

namespace Ropeway.Audio.Content;

/// <summary>
/// Strict reading of one JSON object of an audio content file: every field read is checked for type and range,
/// and <see cref="RejectUnknown"/> refuses fields nobody asked for, so a typo fails loudly with its path.
/// </summary>
internal sealed class ContentObject
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    public ContentObject(string file, JsonElement element, string path)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {Describe(element)}");
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>Reads a content file's text; a missing file is a content error naming it.</summary>
    public static string ReadText(string path, string file)
    {
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AudioContentException(file, "$", "expected the file, found it missing");
        }
    }

    /// <summary>Parses a whole file's text; syntax errors name the file and where they are.</summary>
    public static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new AudioContentException(file, $"line {exception.LineNumber + 1}", $"expected valid JSON ({exception.Message})");
        }
    }

    public string At(string name) => $"{Path}.{name}";

    public AudioContentException Error(string path, string problem) => new(File, path, problem);

    public bool Has(string name)
    {
        _known.Add(name);
        return _element.TryGetProperty(name, out _);
    }

    public string String(string name)
    {
        var value = Require(name);
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(At(name), $"expected a non-empty string, found {Describe(value)}");
        return value.GetString()!;
    }

    public float Float(string name, float min, float max) => ReadFloat(Require(name), At(name), min, max);

    public float Float(string name, float fallback, float min, float max) =>
        Has(name) ? ReadFloat(_element.GetProperty(name), At(name), min, max) : fallback;

    public int Int(string name, int fallback, int min, int max)
    {
        if (!Has(name)) return fallback;
        var value = _element.GetProperty(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
            throw Error(At(name), $"expected a whole number from {min} to {max}, found {Describe(value)}");
        return number;
    }

    public ContentObject Object(string name) => new(File, Require(name), At(name));

    /// <summary>The items of a required array with their paths; <paramref name="allowEmpty"/> false refuses an empty one.</summary>
    public List<(JsonElement Item, string Path)> Array(string name, bool allowEmpty = false)
    {
        var value = Require(name);
        if (value.ValueKind != JsonValueKind.Array) throw Error(At(name), $"expected an array, found {Describe(value)}");
        var items = new List<(JsonElement, string)>();
        var index = 0;
        foreach (var item in value.EnumerateArray()) items.Add((item, $"{At(name)}[{index++}]"));
        if (items.Count == 0 && !allowEmpty) throw Error(At(name), "expected at least one entry, found an empty array");
        return items;
    }

    /// <summary>The object's own fields as (name, value, path), for maps keyed by name.</summary>
    public List<(string Name, JsonElement Value, string Path)> Fields()
    {
        var fields = new List<(string, JsonElement, string)>();
        foreach (var property in _element.EnumerateObject())
        {
            _known.Add(property.Name);
            fields.Add((property.Name, property.Value, At(property.Name)));
        }
        RejectUnknown();
        return fields;
    }

    /// <summary>Fails on a field that no reader asked for, or on a field given twice.</summary>
    public void RejectUnknown()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw Error(At(property.Name), "expected each field once, found it twice");
            if (!_known.Contains(property.Name))
                throw Error(At(property.Name), $"expected one of the fields {string.Join(", ", _known)}, found an unknown field");
        }
    }

    public float ReadFloat(JsonElement value, string path, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number < min || number > max)
            throw Error(path, $"expected a number from {Format(min)} to {Format(max)}, found {Describe(value)}");
        return number;
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private JsonElement Require(string name)
    {
        if (!Has(name)) throw Error(At(name), "expected this field, found it missing");
        return _element.GetProperty(name);
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
