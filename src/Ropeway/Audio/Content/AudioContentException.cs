namespace Ropeway.Audio.Content;

/// <summary>Bad audio content: names the file, the JSON path and what was expected.</summary>
public sealed class AudioContentException(string file, string jsonPath, string problem)
    : Exception($"{file} at {jsonPath}: {problem}.")
{
    public string File { get; } = file;

    public string JsonPath { get; } = jsonPath;
}
