#pragma warning disable CS0649 // Filled from the catalogue file.

using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>A palette for the regular levels from a position on, up to the next group's start.</summary>
public sealed class LevelCataloguePaletteGroup
{
    [ContentRange(1, 10000)]
    private int _startFrom = 1;
    private string _palette = "";

    /// <summary>One-based position in the regular level list at which the group begins.</summary>
    public int StartFrom => _startFrom;

    /// <summary>Name of the group's palette in the catalogue's palettes.</summary>
    public string Palette => _palette;
}
