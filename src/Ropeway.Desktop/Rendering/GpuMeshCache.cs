using Ropeway.Engine.Rendering;
using EngineMesh = Ropeway.Engine.Rendering.Mesh;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one per mesh, refreshed when the mesh's version moves. <see cref="Prepare"/> makes
/// a copy of every detail version of the meshes of the world's renderers, hidden ones included, as soon as they
/// change, before the view first picks one (a piece growing on screen, a marker shown, a car driving in), and keeps
/// it while a renderer has the mesh. Copies nobody drew or prepared for a while (their renderers were destroyed)
/// are released, so scene changes do not pile up GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const long SweepInterval = 300;
    private const long UnusedFramesBeforeRelease = 600;

    // Well within the release age, so a renderer's detail versions are marked in use before they could go.
    private const int KeepInterval = 120;

    private readonly UnusedReleasingCache<EngineMesh, GpuMesh> _meshes =
        new(static mesh => new GpuMesh(mesh), SweepInterval, UnusedFramesBeforeRelease);

    private int _preparedVersion = -1;
    private int _framesSinceKept;

    /// <summary>Starts a frame: counts it and now and then releases long-unused copies.</summary>
    public void BeginFrame() => _meshes.BeginFrame();

    /// <summary>
    /// Makes the copies of every detail version of the meshes of <paramref name="world"/>'s renderers, shown or
    /// hidden, whenever those changed, and now and then marks them in use, so the view finds a copy made when it
    /// first picks one.
    /// </summary>
    public void Prepare(RenderWorld world)
    {
        if (world.AttachedRenderersVersion == _preparedVersion && ++_framesSinceKept < KeepInterval) return;
        _preparedVersion = world.AttachedRenderersVersion;
        _framesSinceKept = 0;
        var renderers = world.AttachedRenderers;
        for (var i = 0; i < renderers.Count; i++)
            for (var mesh = renderers[i].Mesh; mesh is not null; mesh = mesh.LowDetail)
                Get(mesh);
    }

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>, made on first use.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        var gpu = _meshes.Get(mesh);
        gpu.Refresh();
        return gpu;
    }

    public void Dispose() => _meshes.Dispose();
}
