using Ropeway.Engine.Mathematics;
using Ropeway.Settings.Palettes;

#pragma warning disable CS0649 // Filled from the palette file.

namespace Ropeway.Presentation.Palettes;

/// <summary>A palette as written in content/Palettes/&lt;name&gt;.json; <see cref="PaletteLibrary"/> reads and checks it.</summary>
internal sealed class PaletteFile
{
    private Dictionary<string, PaletteMaterialFile> _materials = [];
    private Dictionary<string, Color> _colorReferences = [];
    private Color? _sky;
    private Color? _fog;
    private Color? _ambient;

    public IReadOnlyDictionary<string, PaletteMaterialFile> Materials => _materials;

    public IReadOnlyDictionary<string, Color> ColorReferences => _colorReferences;

    public Color? Sky => _sky;

    public Color? Fog => _fog;

    public Color? Ambient => _ambient;
}

/// <summary>One palette material: its main colour and any further named values.</summary>
internal sealed class PaletteMaterialFile
{
    private Color? _color;
    private Dictionary<string, float> _floats = [];

    public Color? Color => _color;

    public IReadOnlyDictionary<string, float> Floats => _floats;
}

/// <summary>A shared colour value as declared in content/Palettes/color-references.json.</summary>
internal sealed class ColorReferenceFile
{
    private GraphicsType _graphicsType;
    private Color _color = Color.White;

    public GraphicsType GraphicsType => _graphicsType;

    public Color Color => _color;
}
