namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The opaque renderers of one frame that share a GPU mesh and a winding: where their <see cref="MeshInstance"/>
/// records lie in the frame's <see cref="OpaqueBatches"/>, and a GPU buffer reused from frame to frame. Colour and
/// lighting travel per instance, so renderers of every material that share a mesh go into one draw.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private int _written;

    public InstanceBatchKey Key { get; private set; }

    /// <summary>Index of the first of the batch's instances in the frame's instance list.</summary>
    public int Start { get; private set; }

    public int Count { get; private set; }

    /// <summary>View depth of the nearest member, for drawing batches front to back.</summary>
    public float NearestDepth { get; private set; }

    public InstanceBuffer Buffer { get; } = new();

    public void Reset(InstanceBatchKey key)
    {
        Key = key;
        Count = 0;
        NearestDepth = float.MaxValue;
    }

    public void Join(float depth)
    {
        Count++;
        NearestDepth = MathF.Min(NearestDepth, depth);
    }

    public void Place(int start)
    {
        Start = start;
        _written = 0;
    }

    /// <summary>Where the next of the batch's instances goes in the frame's list, once placed.</summary>
    public int TakeSlot() => Start + _written++;

    public void Dispose() => Buffer.Dispose();
}
