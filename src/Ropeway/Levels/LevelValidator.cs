using Ropeway.Engine.Resources;
namespace Ropeway.Levels;

/// <summary>
/// Checks level files without building them, for authors and for the command line's --validate: every problem of
/// every file, each naming the file and the JSON path. A folder stands for the level files in it (every .json file
/// but the catalogue and schemas). The checks are the reader's own, so a file that passes here loads in the game.
/// </summary>
public static class LevelValidator
{
    private const string CatalogueFileName = "catalogue.json";

    /// <summary>
    /// Every problem of the files and folders in <paramref name="paths"/>, in the order given (a folder's files by name);
    /// empty when all are sound. Colours are checked against <paramref name="colors"/>, by default the settings' ones.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Validate(IEnumerable<string> paths, BoardColorNames? colors = null)
    {
        // Read the colour names once for all files; when they cannot be read, each board reports it.
        colors ??= BoardColorNames.TryLoad(BoardColorNames.ShippedSettingsFile, out _);
        var problems = new List<ContentProblem>();
        foreach (var path in paths)
        {
            if (!Directory.Exists(path))
            {
                problems.AddRange(ValidateFile(path, colors));
                continue;
            }
            var files = LevelFilesIn(path);
            if (files.Count == 0) problems.Add(new ContentProblem(path, "$", "holds no level files; expected a folder of level .json files"));
            foreach (var file in files) problems.AddRange(ValidateFile(file, colors));
        }
        return problems;
    }

    /// <summary>Every problem of one level file; empty when it is sound.</summary>
    public static IReadOnlyList<ContentProblem> ValidateFile(string filePath, BoardColorNames? colors = null)
    {
        LevelFileReader.TryRead(filePath, out var problems, colors);
        return problems;
    }

    /// <summary>The level files of a folder, by name: its .json files except "catalogue.json" and "*.schema.json".</summary>
    public static IReadOnlyList<string> LevelFilesIn(string folder)
    {
        var files = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var name = Path.GetFileName(file);
            if (name == CatalogueFileName || name.EndsWith(".schema.json", StringComparison.Ordinal)) continue;
            files.Add(file);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
