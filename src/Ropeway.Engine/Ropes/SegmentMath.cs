using System.Numerics;

namespace Ropeway.Engine.Ropes;

/// <summary>Closest points between two line segments, the narrow phase of rope-to-rope contacts.</summary>
internal static class SegmentMath
{
    private const float Epsilon = 1e-12f;

    /// <summary>
    /// Parameters <paramref name="s"/> on p0→p1 and <paramref name="t"/> on q0→q1 (both 0..1) of the closest points.
    /// Degenerate and parallel segments get a deterministic answer (the start of the first one).
    /// </summary>
    public static void ClosestParameters(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out float s, out float t)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }
        var c = Vector3.Dot(d1, r);
        if (e <= Epsilon)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }
        var b = Vector3.Dot(d1, d2);
        var denominator = a * e - b * b;
        s = denominator > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }
}
