using System.Numerics;

namespace Ropeway.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new LatheRing[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var t = MathF.PI * j / rings;
            var sin = j == 0 || j == rings ? 0f : MathF.Sin(t);
            var cos = MathF.Cos(t);
            profile[j] = new LatheRing(radius * sin, -radius * cos, sin, -cos, (float)j / rings);
        }
        var writer = new MeshWriter();
        Lathe(writer, profile, segments);
        return writer.ToMesh("Sphere");
    }

    /// <summary>A capped cylinder along Y, <paramref name="height"/> tall.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var h = height * 0.5f;
        var writer = new MeshWriter();
        Lathe(writer, [new(0f, -h, 0f, -1f, 0f), new(radius, -h, 0f, -1f, 1f)], segments);
        Lathe(writer, [new(radius, -h, 1f, 0f, 0f), new(radius, h, 1f, 0f, 1f)], segments);
        Lathe(writer, [new(radius, h, 0f, 1f, 0f), new(0f, h, 0f, 1f, 1f)], segments);
        return writer.ToMesh("Cylinder");
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall including both hemispheres (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int hemisphereRings = 8)
    {
        hemisphereRings = Math.Max(1, hemisphereRings);
        var totalHeight = MathF.Max(height, 2f * radius);
        var straight = totalHeight * 0.5f - radius;
        var profile = new LatheRing[2 * (hemisphereRings + 1)];
        for (var j = 0; j <= hemisphereRings; j++)
        {
            var t = MathF.PI * 0.5f * j / hemisphereRings;
            var sin = j == 0 ? 0f : MathF.Sin(t);
            var cos = j == hemisphereRings ? 0f : MathF.Cos(t);
            var lowY = -straight - radius * cos;
            var highY = straight + radius * sin;
            // Ring j of the lower cap lies t from the bottom pole; ring j of the upper cap lies t above the upper equator.
            profile[j] = new LatheRing(radius * sin, lowY, sin, -cos, (lowY + totalHeight * 0.5f) / totalHeight);
            profile[hemisphereRings + 1 + j] = new LatheRing(radius * cos, highY, cos, sin, (highY + totalHeight * 0.5f) / totalHeight);
        }
        var writer = new MeshWriter();
        Lathe(writer, profile, segments);
        return writer.ToMesh("Capsule");
    }

    /// <summary>A cone along Y: its base (capped) at -height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var h = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var writer = new MeshWriter();
        Lathe(writer, [new(0f, -h, 0f, -1f, 0f), new(radius, -h, 0f, -1f, 1f)], segments);
        Lathe(writer, [new(radius, -h, slope.X, slope.Y, 0f), new(0f, h, slope.X, slope.Y, 1f)], segments);
        return writer.ToMesh("Cone");
    }

    /// <summary>A ring lying in the XZ plane around Y (socket rims): <paramref name="majorRadius"/> to the tube's centre line.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 12)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var writer = new MeshWriter();
        for (var j = 0; j <= minorSegments; j++)
        {
            var psi = 2f * MathF.PI * j / minorSegments;
            for (var i = 0; i <= majorSegments; i++)
            {
                var phi = 2f * MathF.PI * i / majorSegments;
                var outward = new Vector3(MathF.Cos(phi), 0f, -MathF.Sin(phi));
                var normal = outward * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                writer.Vertex(outward * majorRadius + normal * minorRadius, normal,
                    new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        writer.GridTriangles(0, majorSegments + 1, minorSegments + 1);
        return writer.ToMesh("Torus");
    }

    /// <summary>Sweeps the rings (listed bottom to top along the outside) around +Y, counter-clockwise seen from above.</summary>
    private static void Lathe(MeshWriter writer, ReadOnlySpan<LatheRing> rings, int segments)
    {
        segments = Math.Max(3, segments);
        var first = writer.VertexCount;
        foreach (var ring in rings)
        {
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var cos = s == segments ? 1f : MathF.Cos(phi);
                var sin = s == segments ? 0f : MathF.Sin(phi);
                var position = new Vector3(cos * ring.Radius, ring.Height, -sin * ring.Radius);
                var normal = Vector3.Normalize(new Vector3(cos * ring.NormalOut, ring.NormalUp, -sin * ring.NormalOut));
                writer.Vertex(position, normal, new Vector2((float)s / segments, ring.V));
            }
        }
        writer.GridTriangles(first, segments + 1, rings.Length);
    }
}
