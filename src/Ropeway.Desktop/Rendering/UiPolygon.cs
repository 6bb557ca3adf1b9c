using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The clips that cut a convex outline in a graphic's local canvas units (y up) for filled images: to a rectangle
/// (bars) or to a wedge around the centre (radial fills). Results go into caller-owned spans; every function
/// returns the number of points written.
/// </summary>
internal static class UiPolygon
{
    /// <summary>Room a caller should give a clipped quad: each cut adds at most one point.</summary>
    public const int MaxPoints = 16;

    /// <summary>Cuts the outline down to the part inside <paramref name="clip"/>.</summary>
    public static int ClipToRect(ReadOnlySpan<Vector2> polygon, Rect clip, Span<Vector2> result, Span<Vector2> scratch)
    {
        var count = ClipHalfPlane(polygon, Vector2.UnitX, -clip.X, scratch);
        count = ClipHalfPlane(scratch[..count], -Vector2.UnitX, clip.XMax, result);
        count = ClipHalfPlane(result[..count], Vector2.UnitY, -clip.Y, scratch);
        count = ClipHalfPlane(scratch[..count], -Vector2.UnitY, clip.YMax, result);
        return count;
    }

    /// <summary>
    /// Cuts the outline down to the wedge around <paramref name="centre"/> between two angles measured clockwise
    /// from straight up, in radians; the wedge must be at most a quarter turn so it stays convex.
    /// </summary>
    public static int ClipToWedge(ReadOnlySpan<Vector2> polygon, Vector2 centre, float fromAngle, float toAngle, Span<Vector2> result, Span<Vector2> scratch)
    {
        // Keep the clockwise side of the first ray and the counter-clockwise side of the second.
        var first = new Vector2(MathF.Sin(fromAngle), MathF.Cos(fromAngle));
        var second = new Vector2(MathF.Sin(toAngle), MathF.Cos(toAngle));
        var firstNormal = new Vector2(first.Y, -first.X);
        var secondNormal = new Vector2(-second.Y, second.X);
        var count = ClipHalfPlane(polygon, firstNormal, -Vector2.Dot(firstNormal, centre), scratch);
        return ClipHalfPlane(scratch[..count], secondNormal, -Vector2.Dot(secondNormal, centre), result);
    }

    /// <summary>Keeps the part of the outline where dot(normal, p) + offset ≥ 0 (Sutherland–Hodgman, one edge).</summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> polygon, Vector2 normal, float offset, Span<Vector2> result)
    {
        var count = 0;
        if (polygon.Length == 0) return 0;
        var previous = polygon[^1];
        var previousSide = Vector2.Dot(normal, previous) + offset;
        foreach (var current in polygon)
        {
            var side = Vector2.Dot(normal, current) + offset;
            if (side >= 0f != previousSide >= 0f)
                result[count++] = Vector2.Lerp(previous, current, previousSide / (previousSide - side));
            if (side >= 0f) result[count++] = current;
            previous = current;
            previousSide = side;
        }
        return count;
    }
}
