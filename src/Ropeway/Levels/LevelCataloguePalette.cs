using Ropeway.Engine.Mathematics;

#pragma warning disable CS0649 // Filled from the catalogue file.

namespace Ropeway.Levels;

/// <summary>
/// One colour palette of the catalogue: the main colour of each shared scene material, by material name, and the
/// colour of each shared colour value used by sprites and world texts, by its name.
/// </summary>
public sealed class LevelCataloguePalette
{
    private Dictionary<string, Color> _materials = [];
    private Dictionary<string, Color> _colorReferences = [];

    /// <summary>The palette's key in the catalogue.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Main colour by shared material name.</summary>
    public IReadOnlyDictionary<string, Color> Materials => _materials;

    /// <summary>Colour by shared colour value name.</summary>
    public IReadOnlyDictionary<string, Color> ColorReferences => _colorReferences;

    public override string ToString() => Name;
}
