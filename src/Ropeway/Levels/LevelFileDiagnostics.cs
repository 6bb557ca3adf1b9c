namespace Ropeway.Levels;

/// <summary>Collects the problems of one level file while it is read, so that all of them can be reported together.</summary>
internal sealed class LevelFileDiagnostics(string filePath)
{
    private readonly List<LevelFileProblem> _problems = [];

    public string FilePath { get; } = filePath;

    public IReadOnlyList<LevelFileProblem> Problems => _problems;

    public bool HasProblems => _problems.Count > 0;

    public void Report(string jsonPath, string problem, int? line = null) =>
        _problems.Add(new LevelFileProblem(FilePath, jsonPath, problem, line));
}
