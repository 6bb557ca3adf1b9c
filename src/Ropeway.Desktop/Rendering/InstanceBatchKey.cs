namespace Ropeway.Desktop.Rendering;

/// <summary>
/// What renderers must share to be drawn in one instanced call: the mesh, the winding (a mirroring transform culls
/// the other side) and the program (per-pixel or per-vertex lighting).
/// </summary>
internal readonly record struct InstanceBatchKey(GpuMesh Mesh, bool Mirrored, bool VertexLit);
