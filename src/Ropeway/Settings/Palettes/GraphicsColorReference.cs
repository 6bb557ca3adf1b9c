using Ropeway.Engine.Mathematics;

namespace Ropeway.Settings.Palettes;

/// <summary>
/// A named, shared colour value that sprites or world texts take when they are created; a palette overwrites it,
/// so graphics created afterwards come out in the palette's colours.
/// </summary>
public sealed class GraphicsColorReference(string name, GraphicsType graphicsType, Color color)
{
    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    public GraphicsType GraphicsType { get; } = graphicsType;

    public override string ToString() => Name;
}
