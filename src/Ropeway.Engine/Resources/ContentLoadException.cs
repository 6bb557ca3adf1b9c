namespace Ropeway.Engine.Resources;

/// <summary>
/// A content file that cannot be used: missing, not valid JSON, or not matching the type it is loaded as.
/// The message is one sentence naming the file, the JSON path and what was expected there.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string filePath, string jsonPath, int? line, string problem, Exception? innerException = null)
        : base(Format(filePath, jsonPath, line, problem), innerException)
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        Line = line;
        Problem = problem;
    }

    /// <summary>Full path of the content file.</summary>
    public string FilePath { get; }

    /// <summary>Where in the file the problem is, as a JSON path ("$" for the whole file).</summary>
    public string JsonPath { get; }

    /// <summary>One-based line of the problem, when known.</summary>
    public int? Line { get; }

    /// <summary>The problem alone, without file and path.</summary>
    public string Problem { get; }

    private static string Format(string filePath, string jsonPath, int? line, string problem)
    {
        var where = line is { } l ? $"{jsonPath} (line {l})" : jsonPath;
        var end = problem.EndsWith('.') ? "" : ".";
        return $"{filePath}: {where}: {problem}{end}";
    }
}
