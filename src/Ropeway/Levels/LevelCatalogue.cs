#pragma warning disable CS0649 // Filled from the catalogue file.

using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// The level catalogue as written in content/Levels/catalogue.json: the tutorial levels, played once each, the
/// regular levels, played in order and then repeated, how many regular levels each repeat skips at its start,
/// and the palettes that dress the levels. Levels are named by their file in the same folder, without ".json".
/// Read it with <see cref="LevelCatalogueReader"/>, which also checks it.
/// </summary>
public sealed class LevelCatalogue
{
    private List<string> _tutorials = [];
    private List<string> _levels = [];
    [ContentRange(0, 10000)]
    private int _skipLevelsForLoop;
    private string? _tutorialsPalette;
    private List<LevelCataloguePaletteGroup> _paletteGroups = [];
    private List<string> _palettes = [];

    /// <summary>Tutorial level names, in play order.</summary>
    public IReadOnlyList<string> Tutorials => _tutorials;

    /// <summary>Regular level names, in play order.</summary>
    public IReadOnlyList<string> Levels => _levels;

    /// <summary>Regular levels skipped at the start of every pass through <see cref="Levels"/> after the first.</summary>
    public int SkipLevelsForLoop => _skipLevelsForLoop;

    /// <summary>Name of the palette of the tutorial levels, or null.</summary>
    public string? TutorialsPalette => _tutorialsPalette;

    /// <summary>Palettes by range of regular levels, in ascending order of their start.</summary>
    public IReadOnlyList<LevelCataloguePaletteGroup> PaletteGroups => _paletteGroups;

    /// <summary>The names of the palettes the levels wear, each a file in content/Palettes.</summary>
    public IReadOnlyList<string> Palettes => _palettes;
}
