using Ropeway.Engine.Mathematics;

namespace Ropeway.Board;

/// <summary>
/// A colour asset. Its name is the colour name that layouts use; a dude and a vehicle match exactly when they hold the
/// same instance, so two assets with equal values but different names never match.
/// </summary>
public sealed class ColorData
{
    private string _name = "";
    private Color _color;
    private string _colorSuffix = "";

    /// <summary>An empty asset, for the settings loader.</summary>
    public ColorData()
    {
    }

    public ColorData(string name, Color color, string colorSuffix)
    {
        _name = name;
        _color = color;
        _colorSuffix = colorSuffix;
    }

    /// <summary>The asset's name, which is its colour name.</summary>
    public string Name => _name;

    /// <summary>The colour as a value, which the renderer tints dudes and vehicles with.</summary>
    public Color Color => _color;

    /// <summary>A short suffix for the colour.</summary>
    public string ColorSuffix => _colorSuffix;

    public override string ToString() => _name;
}
