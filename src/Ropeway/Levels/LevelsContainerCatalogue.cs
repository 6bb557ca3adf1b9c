using Ropeway.Flow;
using Ropeway.Presentation.Palettes;

namespace Ropeway.Levels;

/// <summary>Fills the level catalogue of the game scene (<see cref="LevelsContainer"/>) from the checked catalogue file.</summary>
public static class LevelsContainerCatalogue
{
    /// <summary>
    /// Sets the container's authored values from <paramref name="catalogue"/>, with each level read and built by
    /// <paramref name="library"/>; a missing or broken level file throws its <see cref="LevelFileException"/> here,
    /// before anything is played.
    /// </summary>
    internal static void Configure(this LevelsContainer container, LevelCatalogue catalogue, LevelLibrary library, PaletteLibrary palettes)
    {
        var groups = new List<LevelsContainer.PaletteByGroup>(catalogue.PaletteGroups.Count);
        foreach (var group in catalogue.PaletteGroups)
            groups.Add(new LevelsContainer.PaletteByGroup(group.StartFrom, palettes.Palettes[group.Palette]));
        var tutorialsPalette = catalogue.TutorialsPalette is { } name ? palettes.Palettes[name] : null;
        container.Configure(catalogue.SkipLevelsForLoop, Templates(catalogue.Tutorials, library), Templates(catalogue.Levels, library),
            tutorialsPalette, groups);
    }

    private static List<LevelTemplate> Templates(IReadOnlyList<string> names, LevelLibrary library)
    {
        var templates = new List<LevelTemplate>(names.Count);
        foreach (var name in names) templates.Add(new LevelTemplate(library.GetTemplate(name), library.Read(name).LevelType));
        return templates;
    }
}
