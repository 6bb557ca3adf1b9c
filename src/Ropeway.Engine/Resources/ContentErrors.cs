/*
 * Sorts a JsonException into three cases: a ContentValueException, whose message is already
 * complete, broken JSON, and a value that did not fit its type. Only the last needs work, and it
 * follows the same path segments twice: DescribeValue goes through the serializer's type metadata
 * to learn what was expected, then Find goes through a fresh parse of the bytes to see what is
 * there. FoundAt uses that second walk alone. The only state kept between calls is the parse
 * options.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Turns a serializer failure into one readable sentence: for a bad value it looks up what the target type expects
/// at the failing JSON path and what the document holds there.
/// </summary>
internal static class ContentErrors
{
    /// <summary>
    /// Without skipping comments, a commented file would fail the second parse in Find, and
    /// messages would lose their "found" half.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    public static ContentLoadException Describe(JsonException exception, ReadOnlySpan<byte> json, string filePath, Type rootType, JsonSerializerOptions options)
    {
        // An exception without a path is placed at the root, "$".
        var path = exception.Path ?? ContentJsonPath.Root;
        var line = ContentDocument.LineOf(exception);
        string problem;
        if (exception is ContentValueException) problem = exception.Message;
        else if (exception.InnerException is JsonException syntax)
        {
            // Broken JSON is a problem of the file, found at a line, as every content reader reports it.
            problem = ContentDocument.InvalidJson(syntax);
            // Drops the path the serializer had reached, so syntax errors sit at "$" just as
            // ContentDocument.Parse reports them; the line still tells where.
            path = ContentJsonPath.Root;
        }
        else problem = DescribeValue(ContentJsonPath.Segments(path), json, rootType, options);
        return new ContentLoadException(filePath, path, line, problem, exception);
    }

    public static string Expected(Type type, JsonSerializerOptions options)
    {
        // Unwraps int? to int, so both read as "an integer".
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Asked before the built-in kinds, so a content converter's own wording wins even for a
        // type listed below.
        if (options.GetConverter(type) is IContentConverter content) return content.Expected;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return "an integer";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string";
        var info = options.GetTypeInfo(type);
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => $"an array of {info.ElementType!.Name}",
            JsonTypeInfoKind.Dictionary => $"an object of {info.ElementType!.Name} values",
            _ => $"an object ({type.Name})",
        };
    }

    private static string DescribeValue(List<object> segments, ReadOnlySpan<byte> json, Type rootType, JsonSerializerOptions options)
    {
        // Narrows the type one segment at a time: for "$.items[2].speed", the root's property
        // gives a list type, the index gives its element type, and a float property there ends as
        // "a number".
        var type = rootType;
        for (var i = 0; i < segments.Count; i++)
        {
            var info = options.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);
            if (segments[i] is string name && info.Kind == JsonTypeInfoKind.Object)
            {
                var property = FindProperty(info, name);
                // No type exists to follow for a name the target lacks, so the answer lists the
                // accepted names instead.
                if (property is null) return ContentMessages.UnknownField(name, FieldNames(info));
                type = property.PropertyType;
            }
            else if (info.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary)
            {
                // The index or key itself does not matter here, since all entries share one
                // element type.
                type = info.ElementType!;
            }
            else
            {
                // Metadata ends here, as with a scalar or a type read by its own converter; the
                // type reached so far supplies the expectation.
                break;
            }
        }

        var expected = Expected(type, options);
        var found = Find(json, segments, out var duplicate);
        if (duplicate) return ContentMessages.Duplicate((string)segments[^1]);
        return found is { } element ? ContentMessages.Mismatch(expected, JsonTokenText.Describe(element)) : $"expected {expected}";
    }

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo info, string name)
    {
        // Compares JSON names exactly, so a difference in case counts as unknown.
        foreach (var property in info.Properties)
            if (property.Name == name) return property;
        return null;
    }

    private static List<string> FieldNames(JsonTypeInfo info)
    {
        var names = new List<string>(info.Properties.Count);
        foreach (var property in info.Properties) names.Add(property.Name);
        return names;
    }

    /// <summary>The value the document holds at a JSON path, described for a message; null when it has none there.</summary>
    public static string? FoundAt(ReadOnlySpan<byte> json, string path) =>
        Find(json, ContentJsonPath.Segments(path), out _) is { } element ? JsonTokenText.Describe(element) : null;

    /// <summary>The element at the path, or null when the document has none there (or cannot be parsed to that point).</summary>
    private static JsonElement? Find(ReadOnlySpan<byte> json, List<object> segments, out bool duplicate)
    {
        duplicate = false;
        JsonDocument document;
        try
        {
            // JsonDocument keeps hold of its input, which a span does not allow, hence the copy.
            document = JsonDocument.Parse(json.ToArray(), DocumentOptions);
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            var element = document.RootElement;
            foreach (var segment in segments)
            {
                if (segment is string name && element.ValueKind == JsonValueKind.Object)
                {
                    // Counted by hand because GetProperty silently picks the last of several
                    // fields with the same name.
                    var matches = 0;
                    foreach (var member in element.EnumerateObject())
                        if (member.NameEquals(name)) matches++;
                    if (matches == 0) return null;
                    duplicate = matches > 1;
                    element = element.GetProperty(name);
                }
                else if (segment is int index && element.ValueKind == JsonValueKind.Array && index < element.GetArrayLength())
                {
                    duplicate = false;
                    element = element[index];
                }
                else
                {
                    return null;
                }
            }
            // The clone outlives the document, which is disposed on return.
            return element.Clone();
        }
    }
}
