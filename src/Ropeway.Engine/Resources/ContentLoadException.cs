namespace Ropeway.Engine.Resources;

/// <summary>
/// A content file that cannot be used: missing, not valid JSON, or not matching what is read from it.
/// Each problem is one sentence naming the file, the JSON path and what was expected there, one line per problem.
/// The kinds of content derive their own exception from it, so callers can still tell them apart.
/// </summary>
public class ContentLoadException : Exception
{
    public ContentLoadException(string filePath, string jsonPath, int? line, string problem, Exception? innerException = null)
        : this([new ContentProblem(filePath, jsonPath, problem, line)], innerException)
    {
    }

    public ContentLoadException(IReadOnlyList<ContentProblem> problems, Exception? innerException = null)
        : base(Format(problems), innerException)
    {
        Problems = problems;
    }

    /// <summary>Every problem found, at least one.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>Full path of the content file (of the first problem).</summary>
    public string FilePath => Problems[0].FilePath;

    /// <summary>Where in the file the first problem is, as a JSON path ("$" for the whole file).</summary>
    public string JsonPath => Problems[0].JsonPath;

    /// <summary>One-based line of the first problem, when known.</summary>
    public int? Line => Problems[0].Line;

    /// <summary>The first problem alone, without file and path.</summary>
    public string Problem => Problems[0].Problem;

    private static string Format(IReadOnlyList<ContentProblem> problems)
    {
        if (problems.Count == 0) throw new ArgumentException("A content error needs at least one problem.", nameof(problems));
        return string.Join(Environment.NewLine, problems.Select(p => p.Message));
    }
}
