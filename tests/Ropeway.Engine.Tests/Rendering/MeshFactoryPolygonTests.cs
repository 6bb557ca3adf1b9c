/*
 * Tests the filling of flat outlines with triangles, for convex and concave shapes and for both
 * winding directions. One theory runs each outline through the same checks on triangle count,
 * facing, total area and normals. Together these catch gaps, overlaps and flipped triangles
 * without fixing which triangles are chosen.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Engine.Tests.Rendering;

public sealed class MeshFactoryPolygonTests
{
    /// <summary>
    /// The first three outlines run counterclockwise and the last clockwise, yet the mesh must face
    /// +Z for each.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "square", [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)] },
        { "arrow (concave)", [new(0f, 2f), new(-1f, 1f), new(-0.3f, 1f), new(-0.3f, -1f), new(0.3f, -1f), new(0.3f, 1f), new(1f, 1f)] },
        { "star (concave)", Star() },
        { "plus sign, clockwise", Plus(clockwise: true) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Polygon_AnySimpleOutline_FillsItsAreaExactlyWithTrianglesFacingPlusZ(string name, Vector2[] outline)
    {
        var mesh = MeshFactory.Polygon(outline, name);

        // A simple outline of n corners splits into n - 2 triangles: 2 for the square, 5 for the
        // arrow, 10 for the plus sign.
        Assert.Equal(outline.Length - 2, mesh.TriangleCount);
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Z > 0f, $"{name}: triangle {i / 3} faces away or is degenerate");
            // The cross product is twice the triangle's area. The square gives 4 twice, halved and
            // summed to 4.
            area += face.Z * 0.5f;
        }
        // Ears that poked outside a concave outline would add area; missing pieces would lose it.
        Assert.Equal(MathF.Abs(MeshFactory.SignedDoubleArea(outline)) * 0.5f, area, 3);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.True(mesh.IsReadOnly);
    }

    [Fact]
    public void Polygon_FewerThanThreeCorners_IsRefused() =>
        Assert.Throws<ArgumentException>(() => MeshFactory.Polygon([Vector2.Zero, Vector2.One]));

    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts at the top and steps 36 degrees counterclockwise, with radius 1 at even
            // points and 0.4 at odd ones, which makes the inner corners concave.
            var angle = MathF.PI * 0.5f + MathF.PI * i / 5f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 1f : 0.4f);
        }
        return points;
    }

    private static Vector2[] Plus(bool clockwise)
    {
        Vector2[] points =
        [
            new(0.3f, -1f), new(0.3f, -0.3f), new(1f, -0.3f), new(1f, 0.3f), new(0.3f, 0.3f), new(0.3f, 1f),
            new(-0.3f, 1f), new(-0.3f, 0.3f), new(-1f, 0.3f), new(-1f, -0.3f), new(-0.3f, -0.3f), new(-0.3f, -1f),
        ];
        if (clockwise) Array.Reverse(points);
        return points;
    }
}
