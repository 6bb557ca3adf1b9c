namespace Ropeway.Engine.Physics;

/// <summary>
/// A set of layers for filtering physics queries: bit n stands for layer n (0..31). Converts to and from <see cref="int"/>,
/// so queries take either.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    public const int Nothing = 0;

    /// <summary>The layer new objects are on.</summary>
    public const int DefaultLayer = 0;

    /// <summary>A layer left out of queries that don't name a mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The mask queries use when none is given: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The mask of the given layers.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers) value |= FromLayer(layer);
        return new LayerMask(value);
    }

    /// <summary>The mask of a single layer, 1 &lt;&lt; layer.</summary>
    public static int FromLayer(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
