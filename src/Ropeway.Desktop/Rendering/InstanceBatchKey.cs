namespace Ropeway.Desktop.Rendering;

/// <summary>What renderers must share to be drawn in one instanced call: mesh, colour (packed RGBA), lighting and winding.</summary>
internal readonly record struct InstanceBatchKey(GpuMesh Mesh, uint Rgba, bool Unlit, bool Mirrored)
{
    public Raylib_cs.Color Color => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

    public static uint Pack(Raylib_cs.Color color) => (uint)color.R << 24 | (uint)color.G << 16 | (uint)color.B << 8 | color.A;
}
