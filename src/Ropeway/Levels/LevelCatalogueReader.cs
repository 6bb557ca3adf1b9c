using Ropeway.Engine;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// Reads and checks the level catalogue. Besides the loader's own checks of fields, types and ranges it requires that
/// the regular level list is not empty, that every listed level has its file next to the catalogue, that palette
/// groups start in ascending order, and that every palette named is listed in $.palettes with its file in
/// content/Palettes. Any problem throws one
/// <see cref="ContentLoadException"/> naming the file, the JSON path and what was expected.
/// </summary>
public static class LevelCatalogueReader
{
    public const string ResourcePath = "Levels/catalogue";

    /// <summary>The content folder holding one file per palette, named after it.</summary>
    public const string PaletteFolder = "Palettes";

    /// <summary>Loads the catalogue through the engine's resource loader.</summary>
    public static LevelCatalogue Load(GameEngine engine) => Load(ResourceLoader.Of(engine));

    public static LevelCatalogue Load(ResourceLoader loader)
    {
        var catalogue = loader.Load<LevelCatalogue>(ResourcePath);
        Check(catalogue, loader.FilePathOf(ResourcePath), Path.Combine(loader.ContentRoot, PaletteFolder));
        return catalogue;
    }

    private static void Check(LevelCatalogue catalogue, string filePath, string paletteFolder)
    {
        var problems = new ContentProblems(filePath, ContentReadMode.StopAtFirst);
        var folder = Path.GetDirectoryName(filePath) ?? "";
        CheckLevels(catalogue.Tutorials, "tutorials", folder, problems);
        CheckLevels(catalogue.Levels, "levels", folder, problems);
        // Without regular levels, Play past the tutorials would open an empty board.
        if (catalogue.Levels.Count == 0) problems.Report("$.levels", ContentMessages.TooFew(1, "regular level names", 0));

        CheckPalettes(catalogue.Palettes, paletteFolder, problems);

        if (catalogue.TutorialsPalette is { } tutorialsPalette)
            CheckPaletteName(catalogue, tutorialsPalette, "$.tutorialsPalette", problems);
        else if (catalogue.PaletteGroups.Count > 0 && catalogue.Tutorials.Count > 0)
            problems.Report("$.tutorialsPalette", "expected the name of the tutorial levels' palette, since palette groups are given");

        var previousStart = 0;
        for (var i = 0; i < catalogue.PaletteGroups.Count; i++)
        {
            var group = catalogue.PaletteGroups[i];
            var path = ContentJsonPath.Item("$.paletteGroups", i);
            if (group.StartFrom <= previousStart)
                problems.Report(path + ".startFrom", $"expected a position after the previous group's {previousStart}, found {group.StartFrom}");
            previousStart = group.StartFrom;
            CheckPaletteName(catalogue, group.Palette, path + ".palette", problems);
        }
    }

    private static void CheckLevels(IReadOnlyList<string> names, string key, string folder, ContentProblems problems)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var path = ContentJsonPath.Item(ContentJsonPath.Field(ContentJsonPath.Root, key), i);
            var name = names[i];
            if (name.Trim().Length == 0) problems.Report(path, "expected a level name, found an empty string");
            if (!LevelName.IsValid(name)) problems.Report(path, $"expected {LevelName.Rule}, found \"{name}\"");
            if (!File.Exists(Path.Combine(folder, name + ".json")))
                problems.Report(path, $"expected the name of a level file in {folder}, found \"{name}\" with no \"{name}.json\" there");
        }
    }

    private static void CheckPalettes(IReadOnlyList<string> names, string paletteFolder, ContentProblems problems)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var path = $"$.palettes[{i}]";
            var name = names[i];
            if (!LevelName.IsValid(name))
            {
                problems.Report(path, $"expected a palette name of letters, digits, inner spaces, '_' and '-', found \"{name}\"");
                continue;
            }
            for (var j = 0; j < i; j++)
                if (names[j] == name) problems.Report(path, $"expected each palette once, found \"{name}\" again after $.palettes[{j}]");
            if (!File.Exists(Path.Combine(paletteFolder, name + ".json")))
                problems.Report(path, $"expected the name of a palette file in {Path.GetFullPath(paletteFolder)}, found \"{name}\" with no \"{name}.json\" there");
        }
    }

    private static void CheckPaletteName(LevelCatalogue catalogue, string name, string path, ContentProblems problems)
    {
        if (!catalogue.Palettes.Contains(name))
            problems.Report(path, $"expected the name of a palette in $.palettes, found \"{name}\"");
    }
}
