using System.Numerics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The opaque renderers of one frame that share a GPU mesh, a colour and a lighting mode, with their model
/// matrices (raylib's layout) collected in an array that is reused from frame to frame.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    public InstanceBatchKey Key { get; private set; }

    public int Count { get; private set; }

    /// <summary>The collected matrices; only the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms => _transforms;

    public void Reset(InstanceBatchKey key)
    {
        Key = key;
        Count = 0;
    }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = transform;
    }
}
