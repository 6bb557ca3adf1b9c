using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>A level file that cannot be used; <see cref="ContentLoadException.Problems"/> lists every problem found, one sentence each.</summary>
public sealed class LevelFileException(IReadOnlyList<ContentProblem> problems) : ContentLoadException(problems);
