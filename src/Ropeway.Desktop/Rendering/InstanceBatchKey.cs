namespace Ropeway.Desktop.Rendering;

/// <summary>
/// What renderers must share to be drawn in one instanced call: the mesh, the winding (a mirroring transform culls
/// the other side) and whether they are backdrop (drawn after the board's pieces).
/// </summary>
internal readonly record struct InstanceBatchKey(GpuMesh Mesh, bool Mirrored, bool Backdrop);
