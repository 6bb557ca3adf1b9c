using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads a content file and parses its JSON, reporting a missing file or broken JSON as content problems.</summary>
public static class ContentDocument
{
    /// <summary>The file's text, or null (reported at "$") when it cannot be read; <paramref name="what"/> says what the file should be.</summary>
    public static string? ReadText(string filePath, string what, ContentProblems problems)
    {
        try
        {
            return File.ReadAllText(filePath);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            problems.Report(ContentJsonPath.Root, $"file not found; expected {what} there");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problems.Report(ContentJsonPath.Root, $"cannot be read ({exception.Message}); expected {what}");
        }
        return null;
    }

    /// <summary>The parsed document (comments allowed), or null with the syntax error reported at "$" and its line.</summary>
    public static JsonDocument? Parse(string json, ContentProblems problems, bool allowTrailingCommas = false)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = allowTrailingCommas });
        }
        catch (JsonException exception)
        {
            problems.Report(ContentJsonPath.Root, InvalidJson(exception), LineOf(exception));
            return null;
        }
    }

    /// <summary>"invalid JSON: …" without the parser's own position, which the problem gives as its line.</summary>
    public static string InvalidJson(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return "invalid JSON: " + (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }

    public static int? LineOf(JsonException exception) => exception.LineNumber is { } zeroBased ? (int)zeroBased + 1 : null;
}
