using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, for leaving out objects whose bounds lie wholly
/// outside it: a software renderer pays for every triangle it is handed, seen or not.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <param name="viewProjection">The engine's row-vector view times projection (clip depth 0..1).</param>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = new Plane(w + x);
        _right = new Plane(w - x);
        _bottom = new Plane(w + y);
        _top = new Plane(w - y);
        _near = new Plane(z);
        _far = new Plane(w - z);
    }

    /// <summary>False only when the box is wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds bounds) =>
        Inside(_left, bounds) && Inside(_right, bounds) && Inside(_bottom, bounds) && Inside(_top, bounds)
        && Inside(_near, bounds) && Inside(_far, bounds);

    private static bool Inside(in Plane plane, in Bounds bounds)
    {
        var reach = Vector3.Dot(Vector3.Abs(plane.Normal), bounds.Extents);
        return Vector3.Dot(plane.Normal, bounds.Center) + plane.D + reach >= 0f;
    }
}
