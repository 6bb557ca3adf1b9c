namespace Ropeway.Desktop.Rendering;

/// <summary>What renderers must share to be drawn in one instanced call: the mesh, and the winding (a mirroring transform culls the other side).</summary>
internal readonly record struct InstanceBatchKey(GpuMesh Mesh, bool Mirrored);
