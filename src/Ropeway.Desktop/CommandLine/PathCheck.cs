namespace Ropeway.Desktop.CommandLine;

/// <summary>
/// Checks, before a run starts, that the paths of the command line can be what they are for: the data folder a
/// folder (or a place one can be created), the report and screenshot files a place a file can be written.
/// </summary>
public static class PathCheck
{
    /// <summary>Null when <paramref name="path"/> is or can become a folder; else a one-line reason.</summary>
    public static string? FolderProblem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a folder, not an empty name.";
        if (File.Exists(path)) return $"{option}: \"{path}\" is a file, not a folder.";
        return BlockingFile(path) is { } file ? $"{option}: \"{path}\" cannot be a folder, because \"{file}\" is a file." : null;
    }

    /// <summary>Null when a file can be written at <paramref name="path"/> (its folders created as needed); else a one-line reason.</summary>
    public static string? OutputFileProblem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name, not an empty one.";
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(path)) return $"{option}: \"{path}\" is a folder, not a file.";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is not null && (File.Exists(folder) ? folder : BlockingFile(folder)) is { } file
            ? $"{option}: \"{path}\" cannot be written, because \"{file}\" is a file, not a folder."
            : null;
    }

    /// <summary>The nearest existing ancestor of <paramref name="path"/> when it is a file rather than a folder.</summary>
    private static string? BlockingFile(string path)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return parent;
        }
        return null;
    }
}
