using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Settings;

/// <summary>
/// A colour asset. Its name is the colour name that layouts use; a dude and a vehicle match exactly when they hold the
/// same instance, so two assets with equal values but different names never match.
/// </summary>
public sealed class ColorData
{
    private string _name = "";
    private Color _color;
    private string _colorSuffix = "";
    private ColorShape _shape;

    // The content file gives the colour; the two materials are made from it on first use and shared by every
    // dude and vehicle of this colour, so the renderer batches them.
    [NonSerialized] private Material? _dudeMaterial;
    [NonSerialized] private Material? _vehicleMaterial;

    /// <summary>An empty asset, for the settings loader.</summary>
    public ColorData()
    {
    }

    public ColorData(string name, Color color, string colorSuffix, ColorShape shape = ColorShape.None)
    {
        _name = name;
        _color = color;
        _colorSuffix = colorSuffix;
        _shape = shape;
    }

    /// <summary>The asset's name, which is its colour name.</summary>
    public string Name => _name;

    /// <summary>The colour as a value, which the renderer tints dudes and vehicles with.</summary>
    public Color Color => _color;

    /// <summary>A short suffix for the colour.</summary>
    public string ColorSuffix => _colorSuffix;

    /// <summary>The white mark this colour's dudes and vehicles carry beside the colour itself.</summary>
    public ColorShape Shape => _shape;

    /// <summary>The material a dude of this colour wears (soft, slightly lighter than the vehicle).</summary>
    public Material DudeMaterial => _dudeMaterial ??= CreateMaterial("Dude", Color.Lerp(_color, Color.White, 0.12f));

    /// <summary>The material of a vehicle of this colour.</summary>
    public Material VehicleMaterial => _vehicleMaterial ??= CreateMaterial("Vehicle", _color);

    public override string ToString() => _name;

    private Material CreateMaterial(string kind, Color color) => new($"{kind} {_name}") { Color = color };
}
