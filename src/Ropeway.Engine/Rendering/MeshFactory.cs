using System.Numerics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Procedural primitives for the game's art, centred on the origin, with outward normals, counter-clockwise front
/// faces and read-only geometry (see <see cref="RebuildTube"/> for the one mesh meant to change every frame).
/// </summary>
public static partial class MeshFactory
{
    // Face normals of a box and, per face, the axis that points "up" in its texture.
    private static readonly Vector3[] FaceNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static readonly Vector3[] FaceUps =
        [Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY];

    /// <summary>A box of <paramref name="size"/> world units with flat faces.</summary>
    public static Mesh Box(Vector3 size) => BuildBox("Box", size, 0f, 0);

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4) =>
        BuildBox("RoundedBox", size, radius, segments);

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="segments"/> per side.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1)
    {
        var writer = new MeshWriter();
        Grid(writer, new Vector3(-width * 0.5f, 0f, depth * 0.5f), new Vector3(width, 0f, 0f), new Vector3(0f, 0f, -depth),
            Vector3.UnitY, Math.Max(1, segments));
        return writer.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing +Z (towards a camera that looks along -Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var writer = new MeshWriter();
        Grid(writer, new Vector3(-width * 0.5f, -height * 0.5f, 0f), new Vector3(width, 0f, 0f), new Vector3(0f, height, 0f),
            Vector3.UnitZ, 1);
        return writer.ToMesh("Quad");
    }

    private static void Grid(MeshWriter writer, Vector3 origin, Vector3 uSpan, Vector3 vSpan, Vector3 normal, int segments)
    {
        var first = writer.VertexCount;
        for (var row = 0; row <= segments; row++)
        {
            for (var column = 0; column <= segments; column++)
            {
                var u = (float)column / segments;
                var v = (float)row / segments;
                writer.Vertex(origin + uSpan * u + vSpan * v, normal, new Vector2(u, v));
            }
        }
        writer.GridTriangles(first, segments + 1, segments + 1);
    }

    private static Mesh BuildBox(string name, Vector3 size, float radius, int segments)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var bevelSegments = r > 0f ? Math.Max(1, segments) : 0;
        var core = half - new Vector3(r);
        var writer = new MeshWriter();
        for (var face = 0; face < FaceNormals.Length; face++)
        {
            var n = FaceNormals[face];
            var v = FaceUps[face];
            var u = Vector3.Cross(v, n);
            var hu = Vector3.Dot(half, Vector3.Abs(u));
            var hv = Vector3.Dot(half, Vector3.Abs(v));
            var hn = Vector3.Dot(half, Vector3.Abs(n));
            var uCoordinates = EdgeCoordinates(hu, r, bevelSegments);
            var vCoordinates = EdgeCoordinates(hv, r, bevelSegments);
            var first = writer.VertexCount;
            foreach (var cv in vCoordinates)
            {
                foreach (var cu in uCoordinates)
                {
                    // Points of the flat face are pushed onto the rounded shell around the shrunken core box.
                    var flat = n * hn + u * cu + v * cv;
                    var inner = Vector3.Clamp(flat, -core, core);
                    var offset = flat - inner;
                    var normal = r > 0f && offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    var position = r > 0f ? inner + normal * r : flat;
                    var uv = new Vector2(hu > 0f ? (cu + hu) / (2f * hu) : 0f, hv > 0f ? (cv + hv) / (2f * hv) : 0f);
                    writer.Vertex(position, normal, uv);
                }
            }
            writer.GridTriangles(first, uCoordinates.Length, vCoordinates.Length);
        }
        return writer.ToMesh(name);
    }

    /// <summary>Face coordinates from -h to h; the bevel zones are spaced so the arc angles come out even.</summary>
    private static float[] EdgeCoordinates(float h, float r, int segments)
    {
        if (segments == 0) return [-h, h];
        var hasFlatSpan = h - r > 1e-6f;
        var coordinates = new float[2 * (segments + 1) - (hasFlatSpan ? 0 : 1)];
        var index = 0;
        for (var i = 0; i <= segments; i++)
            coordinates[index++] = -h + r - r * MathF.Tan(MathF.PI / 4f * (segments - i) / segments);
        for (var i = hasFlatSpan ? 0 : 1; i <= segments; i++)
            coordinates[index++] = h - r + r * MathF.Tan(MathF.PI / 4f * i / segments);
        return coordinates;
    }
}
