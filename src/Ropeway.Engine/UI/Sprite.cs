namespace Ropeway.Engine.UI;

/// <summary>An image by name: a vector icon or panel shape that the renderer knows how to draw at any size.</summary>
public sealed record Sprite(string Name)
{
    public override string ToString() => Name;
}
