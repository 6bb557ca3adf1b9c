using System.Numerics;
using Ropeway.Board;
using Ropeway.Settings;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The outlines of the colour marks, counter-clockwise, in the box from -1 to 1 on both axes (the shape's visual
/// middle on the origin, its top towards +Y), and the outward offset that draws their ink rim.
/// </summary>
public static class ColorShapeOutlines
{
    /// <summary>The outline of <paramref name="shape"/>; empty for <see cref="ColorShape.None"/>.</summary>
    public static Vector2[] For(ColorShape shape) => shape switch
    {
        ColorShape.Circle => Regular(24, 0.82f, 0f),
        ColorShape.Square => [new(-0.72f, -0.72f), new(0.72f, -0.72f), new(0.72f, 0.72f), new(-0.72f, 0.72f)],
        ColorShape.Triangle => Shift(Regular(3, 1f, 90f), new Vector2(0f, -0.22f)),
        ColorShape.Diamond => [new(0f, -1f), new(0.66f, 0f), new(0f, 1f), new(-0.66f, 0f)],
        ColorShape.Star => Star(5, 1f, 0.44f),
        ColorShape.Heart => Heart(36),
        ColorShape.Cross => Cross(0.86f, 0.3f),
        ColorShape.Moon => Moon(0.88f, new Vector2(0.42f, 0.26f), 0.74f, 14),
        _ => [],
    };

    /// <summary>
    /// <paramref name="outline"/> (counter-clockwise) pushed outwards by <paramref name="width"/>, each corner along the
    /// bisector of its two edges' normals; sharp corners are held to a few widths so spikes stay short.
    /// </summary>
    public static Vector2[] Offset(ReadOnlySpan<Vector2> outline, float width)
    {
        var result = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var previous = outline[(i + outline.Length - 1) % outline.Length];
            var corner = outline[i];
            var next = outline[(i + 1) % outline.Length];
            var n1 = OutwardNormal(previous, corner);
            var n2 = OutwardNormal(corner, next);
            var bisector = n1 + n2;
            bisector = bisector.LengthSquared() > 1e-8f ? Vector2.Normalize(bisector) : n1;
            var stretch = MathF.Min(1f / MathF.Max(Vector2.Dot(bisector, n1), 0.01f), 2.5f);
            result[i] = corner + bisector * width * stretch;
        }
        return result;
    }

    private static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var normal = new Vector2(edge.Y, -edge.X);
        return normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.Zero;
    }

    private static Vector2[] Regular(int corners, float radius, float firstAngleDegrees)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = (firstAngleDegrees + 360f * i / corners) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    private static Vector2[] Shift(Vector2[] points, Vector2 by)
    {
        for (var i = 0; i < points.Length; i++) points[i] += by;
        return points;
    }

    private static Vector2[] Star(int arms, float outer, float inner)
    {
        var points = new Vector2[arms * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI * 0.5f + MathF.PI * i / arms;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        // The lower arms do not reach as far down as the top arm reaches up: centre the star's box.
        return Shift(points, new Vector2(0f, (outer * MathF.Cos(MathF.PI / arms) - outer) * 0.5f));
    }

    private static Vector2[] Heart(int samples)
    {
        // The classic heart curve, running counter-clockwise from its top dip.
        var points = new Vector2[samples];
        for (var i = 0; i < samples; i++)
        {
            var t = MathF.PI * 2f * i / samples;
            var sin = MathF.Sin(t);
            var x = 16f * sin * sin * sin;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(-x, y + 2.5f) / 17f;
        }
        return points;
    }

    private static Vector2[] Cross(float reach, float halfWidth) =>
    [
        new(halfWidth, -reach), new(halfWidth, -halfWidth), new(reach, -halfWidth), new(reach, halfWidth),
        new(halfWidth, halfWidth), new(halfWidth, reach), new(-halfWidth, reach), new(-halfWidth, halfWidth),
        new(-reach, halfWidth), new(-reach, -halfWidth), new(-halfWidth, -halfWidth), new(-halfWidth, -reach),
    ];

    // A disc of radius `radius` with a disc of radius `biteRadius` at `biteCentre` taken out of it.
    private static Vector2[] Moon(float radius, Vector2 biteCentre, float biteRadius, int samplesPerArc)
    {
        // Where the two circles cross (the tips of the crescent).
        var d = biteCentre.Length();
        var along = (radius * radius - biteRadius * biteRadius + d * d) / (2f * d);
        var across = MathF.Sqrt(MathF.Max(radius * radius - along * along, 0f));
        var axis = biteCentre / d;
        var normal = new Vector2(-axis.Y, axis.X);
        var tipA = axis * along + normal * across;
        var tipB = axis * along - normal * across;
        var outerFrom = MathF.Atan2(tipA.Y, tipA.X);
        var outerTo = MathF.Atan2(tipB.Y, tipB.X);
        if (outerTo <= outerFrom) outerTo += MathF.PI * 2f;
        var innerFrom = MathF.Atan2(tipB.Y - biteCentre.Y, tipB.X - biteCentre.X);
        var innerTo = MathF.Atan2(tipA.Y - biteCentre.Y, tipA.X - biteCentre.X);
        if (innerTo >= innerFrom) innerTo -= MathF.PI * 2f;

        var points = new List<Vector2>(samplesPerArc * 3);
        // The outer arc runs the long way round, counter-clockwise; the bite's arc comes back clockwise.
        var outerSamples = samplesPerArc * 2;
        for (var i = 0; i <= outerSamples; i++)
        {
            var angle = outerFrom + (outerTo - outerFrom) * i / outerSamples;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        for (var i = 1; i < samplesPerArc; i++)
        {
            var angle = innerFrom + (innerTo - innerFrom) * i / samplesPerArc;
            points.Add(biteCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * biteRadius);
        }
        // Nudge the crescent's weight towards the middle.
        return Shift([.. points], new Vector2(0.14f, 0.08f));
    }
}
