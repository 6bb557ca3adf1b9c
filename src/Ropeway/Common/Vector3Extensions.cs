using System.Numerics;

namespace Ropeway.Common;

public static class Vector3Extensions
{
    /// <summary>The projection onto the ground plane: (x, 0, z).</summary>
    public static Vector3 Vector3XZ(this Vector3 v) => new(v.X, 0f, v.Z);
}
