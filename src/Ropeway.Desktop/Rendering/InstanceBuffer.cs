using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// A GPU vertex buffer of <see cref="MeshInstance"/> records, rewritten in place each frame and grown (to the next
/// power of two) only when a frame needs more room, so steady frames create no buffers.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private int _capacity;

    public uint Id { get; private set; }

    public void Upload(ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.Length == 0) return;
        fixed (MeshInstance* data = instances)
        {
            if (instances.Length > _capacity)
            {
                Release();
                _capacity = (int)BitOperations.RoundUpToPowerOf2((uint)instances.Length);
                Id = Rlgl.LoadVertexBuffer(null, _capacity * MeshInstance.Stride, true);
            }
            Rlgl.UpdateVertexBuffer(Id, data, instances.Length * MeshInstance.Stride, 0);
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (Id == 0) return;
        Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        _capacity = 0;
    }
}
