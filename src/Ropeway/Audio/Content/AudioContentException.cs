using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Content;

/// <summary>Bad audio content: names the file, the JSON path and what was expected.</summary>
public sealed class AudioContentException(IReadOnlyList<ContentProblem> problems) : ContentLoadException(problems)
{
    public string File => FilePath;
}
