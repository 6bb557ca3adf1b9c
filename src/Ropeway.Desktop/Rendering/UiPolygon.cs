using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Convex outlines of UI shapes in a graphic's local canvas units (y up), written into caller-owned spans, and the
/// clips that cut them for filled images: to a rectangle (bars) or to a wedge around the centre (radial fills).
/// Every function returns the number of points written; outlines run counter-clockwise.
/// </summary>
internal static class UiPolygon
{
    /// <summary>Room a caller should give one outline and its clipped copies.</summary>
    public const int MaxPoints = 96;

    private const int MaxCornerSegments = 16;

    public static int Rectangle(Rect rect, Span<Vector2> points)
    {
        points[0] = new Vector2(rect.X, rect.Y);
        points[1] = new Vector2(rect.XMax, rect.Y);
        points[2] = new Vector2(rect.XMax, rect.YMax);
        points[3] = new Vector2(rect.X, rect.YMax);
        return 4;
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> units; <paramref name="pixelsPerUnit"/> picks the smoothness.</summary>
    public static int RoundedRectangle(Rect rect, float radius, float pixelsPerUnit, Span<Vector2> points)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0.01f) return Rectangle(rect, points);
        var segments = Math.Clamp((int)MathF.Ceiling(radius * pixelsPerUnit / 2.5f), 2, MaxCornerSegments);
        var count = 0;
        // Corner centres counter-clockwise from the bottom right, each swept through its quarter turn.
        count = Corner(points, count, new Vector2(rect.XMax - radius, rect.Y + radius), radius, -MathF.PI / 2f, segments);
        count = Corner(points, count, new Vector2(rect.XMax - radius, rect.YMax - radius), radius, 0f, segments);
        count = Corner(points, count, new Vector2(rect.X + radius, rect.YMax - radius), radius, MathF.PI / 2f, segments);
        count = Corner(points, count, new Vector2(rect.X + radius, rect.Y + radius), radius, MathF.PI, segments);
        return count;
    }

    /// <summary>The ellipse inscribed in the rectangle (a circle in a square).</summary>
    public static int Ellipse(Rect rect, float pixelsPerUnit, Span<Vector2> points)
    {
        var centre = rect.Center;
        var radii = rect.Size * 0.5f;
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Max(radii.X, radii.Y) * pixelsPerUnit / 2f), 12, MaxPoints / 2);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            points[i] = centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        }
        return segments;
    }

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

    private static int Corner(Span<Vector2> points, int count, Vector2 centre, float radius, float startAngle, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var angle = startAngle + MathF.PI / 2f * i / segments;
            points[count++] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return count;
    }
}
