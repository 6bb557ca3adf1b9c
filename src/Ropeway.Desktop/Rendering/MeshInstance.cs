using System.Numerics;
using System.Runtime.InteropServices;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// What the mesh shader needs of one drawn object, laid out as its per-instance vertex attributes: the model
/// matrix as the engine keeps it (its rows are the columns OpenGL reads), the straight RGBA colour, and 1 for
/// unlit materials.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    /// <summary>First of the four attribute locations of the model matrix.</summary>
    public const int TransformLocation = 10;

    public const int ColorLocation = 14;

    public const int UnlitLocation = 15;

    public static readonly int Stride = Marshal.SizeOf<MeshInstance>();

    public Matrix4x4 Transform;
    public Vector4 Color;
    public float Unlit;

    public MeshInstance(in Matrix4x4 transform, Vector4 color, bool unlit)
    {
        Transform = transform;
        Color = color;
        Unlit = unlit ? 1f : 0f;
    }
}
