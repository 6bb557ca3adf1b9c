using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Settings.Palettes;

/// <summary>
/// One palette: a material for each shared scene material (in the order of the scene's palette slots), the colours
/// it gives the shared colour values, and the sky, fog and ambient light it puts around them.
/// </summary>
public sealed class PaletteHolder
{
    private readonly List<Material> _paletteMats;
    private readonly List<GraphicsColorReferenceToColor> _colorReferencesToColors;

    public PaletteHolder(string name, IEnumerable<Material> paletteMats, IEnumerable<GraphicsColorReferenceToColor> colorReferencesToColors,
        PaletteAtmosphere atmosphere)
    {
        Name = name;
        _paletteMats = [.. paletteMats];
        _colorReferencesToColors = [.. colorReferencesToColors];
        Atmosphere = atmosphere;
    }

    /// <summary>The palette's name in the catalogue and its file name in content/Palettes.</summary>
    public string Name { get; }

    public IReadOnlyList<Material> PaletteMats => _paletteMats;

    public IReadOnlyList<GraphicsColorReferenceToColor> ColorReferencesToColors => _colorReferencesToColors;

    public PaletteAtmosphere Atmosphere { get; }

    /// <summary>Writes this palette's colours into the shared colour values, in order (a value listed twice ends with the later colour).</summary>
    public void UpdateGraphicsColorReferences()
    {
        foreach (var pair in _colorReferencesToColors) pair.ColorReference.Color = pair.Color;
    }

    public override string ToString() => Name;
}

/// <summary>The sky (camera background), fog and ambient light colours of a palette.</summary>
public sealed record PaletteAtmosphere(Color Sky, Color Fog, Color Ambient);
