using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Content;

/// <summary>Opens an audio content file for the content reader: the first problem throws an <see cref="AudioContentException"/>.</summary>
internal static class AudioContentFile
{
    public static string ReadText(string path, string what) =>
        ContentDocument.ReadText(path, what, Problems(Path.GetFullPath(path)))!;

    /// <summary>The parsed file and its root object; dispose of the document when done.</summary>
    public static (JsonDocument Document, ContentObject Root) Open(string file, string json, string what)
    {
        var problems = Problems(file);
        var document = ContentDocument.Parse(json, problems)!;
        return (document, ContentObject.From(document.RootElement, ContentJsonPath.Root, problems, what)!);
    }

    private static ContentProblems Problems(string file) =>
        new(file, ContentReadMode.StopAtFirst, static problems => new AudioContentException(problems));
}
