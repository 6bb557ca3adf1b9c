namespace Ropeway.Levels;

/// <summary>A level file that cannot be used; <see cref="Problems"/> lists every problem found, one sentence each.</summary>
public sealed class LevelFileException(IReadOnlyList<LevelFileProblem> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<LevelFileProblem> Problems { get; } = problems;
}
