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

    private readonly UnusedReleasingCache<EngineMesh, GpuMesh> _meshes =
        new(static mesh => new GpuMesh(mesh), SweepInterval, UnusedFramesBeforeRelease);

    /// <summary>Starts a frame: counts it and now and then releases long-unused copies.</summary>
    public void BeginFrame() => _meshes.BeginFrame();

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>, made on first use.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        var gpu = _meshes.Get(mesh);
        gpu.Refresh();
        return gpu;
    }

    public void Dispose() => _meshes.Dispose();
}
