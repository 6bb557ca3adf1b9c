using System.Text;
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads a content file and parses its JSON, reporting a missing file or broken JSON as content problems.</summary>
public static class ContentDocument
{
    /// <summary>The largest content file read unless a reader says otherwise: far above any authored file.</summary>
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>
    /// The file's text, or null (reported at "$") when it is missing, unreadable, a folder, or longer than
    /// <paramref name="maxBytes"/>; <paramref name="what"/> says what the file should be. Only that many bytes are ever
    /// read, so a device or a pipe named as a file cannot exhaust memory.
    /// </summary>
    public static string? ReadText(string filePath, string what, ContentProblems problems, int maxBytes = DefaultMaxBytes)
    {
        if (ReadBytes(filePath, what, problems, maxBytes) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's bytes, or null (reported) as <see cref="ReadText"/>.</summary>
    public static byte[]? ReadBytes(string filePath, string what, ContentProblems problems, int maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (Directory.Exists(filePath))
            {
                problems.Report(ContentJsonPath.Root, $"is a folder; expected {what}");
                return null;
            }
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - bytes.Length))) > 0)
            {
                bytes.Write(buffer, 0, read);
                if (bytes.Length > maxBytes)
                {
                    problems.Report(ContentJsonPath.Root, $"is larger than {maxBytes} bytes; expected {what} of at most that size");
                    return null;
                }
            }
            return bytes.ToArray();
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

    /// <summary>The parsed UTF-8 document (comments allowed), or null with the syntax error reported at "$" and its line.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> json, ContentProblems problems)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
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
