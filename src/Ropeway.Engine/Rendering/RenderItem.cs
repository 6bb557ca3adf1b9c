namespace Ropeway.Engine.Rendering;

/// <summary>One entry of a camera's draw list: the renderer, the material to draw it with and its view depth.</summary>
public readonly struct RenderItem
{
    internal RenderItem(MeshRenderer renderer, Material material, float depth, int order)
    {
        Renderer = renderer;
        Material = material;
        Depth = depth;
        Order = order;
    }

    public MeshRenderer Renderer { get; }

    public Material Material { get; }

    /// <summary>Distance of the renderer's bounds centre along the camera's forward axis, in world units.</summary>
    public float Depth { get; }

    /// <summary>Registration order; keeps equal entries in a stable order.</summary>
    internal int Order { get; }
}
