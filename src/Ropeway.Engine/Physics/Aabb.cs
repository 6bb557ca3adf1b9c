using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ropeway.Engine.Physics;

/// <summary>Axis-aligned world bounds used to reject colliders before the exact tests.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public static Aabb FromCenter(Vector3 center, Vector3 halfSize) => new(center - halfSize, center + halfSize);

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Slab test of the ray <paramref name="origin"/> + t·direction, t in [0, <paramref name="maxDistance"/>], against these
    /// bounds grown by <paramref name="grow"/> on every side (the half size of a swept shape's bounds).
    /// <paramref name="enter"/> is where the ray enters (negative when it starts inside).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool RayEnters(Vector3 origin, Vector3 inverseDirection, Vector3 grow, float maxDistance, out float enter)
    {
        // Scalar with plain comparisons: this runs for every collider in every query, and MathF.Min/Max's NaN
        // handling costs more than the test itself. The inverse direction has no infinities, so there are no NaNs.
        var t1 = (Min.X - grow.X - origin.X) * inverseDirection.X;
        var t2 = (Max.X + grow.X - origin.X) * inverseDirection.X;
        var near = t1 < t2 ? t1 : t2;
        var far = t1 < t2 ? t2 : t1;
        t1 = (Min.Y - grow.Y - origin.Y) * inverseDirection.Y;
        t2 = (Max.Y + grow.Y - origin.Y) * inverseDirection.Y;
        near = Larger(near, t1 < t2 ? t1 : t2);
        far = Smaller(far, t1 < t2 ? t2 : t1);
        t1 = (Min.Z - grow.Z - origin.Z) * inverseDirection.Z;
        t2 = (Max.Z + grow.Z - origin.Z) * inverseDirection.Z;
        near = Larger(near, t1 < t2 ? t1 : t2);
        far = Smaller(far, t1 < t2 ? t2 : t1);
        enter = near;
        return near <= far && far >= 0f && near <= maxDistance;
    }

    private static float Larger(float a, float b) => a > b ? a : b;

    private static float Smaller(float a, float b) => a < b ? a : b;

    /// <summary>Component-wise 1/direction, with huge finite values for zero components so the slab test never meets 0·∞.</summary>
    public static Vector3 InverseDirection(Vector3 direction) =>
        new(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));

    private static float SafeInverse(float value) =>
        MathF.Abs(value) < 1e-20f ? (value < 0f ? -1e30f : 1e30f) : 1f / value;
}
