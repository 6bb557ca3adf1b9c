namespace Ropeway.Engine.Resources;

/// <summary>
/// The problems of one content file being read. In <see cref="ContentReadMode.CollectAll"/> a report is noted and the
/// reader goes on; in <see cref="ContentReadMode.StopAtFirst"/> the first report throws. Readers are written the same
/// way for both: a read that fails reports and returns nothing, and the caller leaves that piece out.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<ContentProblem> _problems = [];
    private readonly Func<IReadOnlyList<ContentProblem>, ContentLoadException> _failure;

    /// <param name="filePath">The file the problems are reported for, as the player or author should find it.</param>
    /// <param name="mode">Whether to collect every problem or throw at the first.</param>
    /// <param name="failure">The exception that carries the problems; a plain <see cref="ContentLoadException"/> by default.</param>
    public ContentProblems(string filePath, ContentReadMode mode, Func<IReadOnlyList<ContentProblem>, ContentLoadException>? failure = null)
    {
        FilePath = filePath;
        Mode = mode;
        _failure = failure ?? (static problems => new ContentLoadException(problems));
    }

    public string FilePath { get; }

    /// <summary>Finds the line of a JSON path, for reports that do not give one; null leaves those without a line.</summary>
    public Func<string, int?>? LineOf { get; init; }

    public ContentReadMode Mode { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    public int Count => _problems.Count;

    public bool HasProblems => _problems.Count > 0;

    public void Report(string jsonPath, string problem, int? line = null)
    {
        _problems.Add(new ContentProblem(FilePath, jsonPath, problem, line ?? LineOf?.Invoke(jsonPath)));
        if (Mode == ContentReadMode.StopAtFirst) throw _failure(_problems);
    }

    /// <summary>Throws the collected problems, if there are any.</summary>
    public void ThrowIfAny()
    {
        if (_problems.Count > 0) throw _failure(_problems);
    }
}
