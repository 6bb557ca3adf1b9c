namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The opaque renderers of one frame that share a GPU mesh and a winding, with their <see cref="MeshInstance"/>
/// records collected in an array and a GPU buffer that are both reused from frame to frame. Colour and lighting
/// travel per instance, so renderers of every material that share a mesh go into one draw.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private MeshInstance[] _instances = new MeshInstance[8];

    public InstanceBatchKey Key { get; private set; }

    public int Count { get; private set; }

    /// <summary>View depth of the nearest member, for drawing batches front to back.</summary>
    public float NearestDepth { get; private set; }

    public InstanceBuffer Buffer { get; } = new();

    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, Count);

    public void Reset(InstanceBatchKey key)
    {
        Key = key;
        Count = 0;
        NearestDepth = float.MaxValue;
    }

    public void Add(in MeshInstance instance, float depth)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, Count * 2);
        _instances[Count++] = instance;
        NearestDepth = MathF.Min(NearestDepth, depth);
    }

    public void Dispose() => Buffer.Dispose();
}
