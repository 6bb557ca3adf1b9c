namespace Ropeway.Engine.Rendering;

/// <summary>One entry of a camera's draw list: the renderer, the material to draw it with, its placed bounds and its view depth.</summary>
public readonly struct RenderItem
{
    internal RenderItem(MeshRenderer renderer, Material material, in Bounds worldBounds, float depth, int order)
    {
        Renderer = renderer;
        Material = material;
        WorldBounds = worldBounds;
        Depth = depth;
        Order = order;
    }

    public MeshRenderer Renderer { get; }

    public Material Material { get; }

    /// <summary>The renderer's <see cref="MeshRenderer.WorldBounds"/> when the list was built.</summary>
    public Bounds WorldBounds { get; }

    /// <summary>Distance of the renderer's bounds centre along the camera's forward axis, in world units.</summary>
    public float Depth { get; }

    /// <summary>Registration order; keeps equal entries in a stable order.</summary>
    internal int Order { get; }
}
