using EngineMesh = Ropeway.Engine.Rendering.Mesh;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one per mesh, refreshed when the mesh's version moves. Copies that went undrawn
/// for a while (their objects were destroyed or hidden) are released, so scene changes do not pile up GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const long SweepInterval = 300;
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Starts a frame: counts it and now and then releases long-unused copies.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame < UnusedFramesBeforeRelease) continue;
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>, made on first use.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = _frame;
        gpu.Refresh();
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
