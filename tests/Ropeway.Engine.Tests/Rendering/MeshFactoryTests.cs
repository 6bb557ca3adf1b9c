/*
 * Tests the generated meshes: which way their triangles and normals face, their bounds, and the
 * tubes that are rebuilt in place. The primitive tests take a name and turn it into a mesh through
 * Build, so a failure names the shape. The tube tests check that a rebuild with the same layout
 * reuses its arrays without allocating, and that another point count resizes the mesh.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Engine.Tests.Rendering;

/// <summary>
/// xUnit assigns collections by class, so the one test that counts allocations brings the whole
/// class in.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class MeshFactoryTests
{
    /// <summary>
    /// Each name needs a case in Build, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Primitives => new()
    {
        "Box", "RoundedBox", "FlatRoundedBox", "Sphere", "Cylinder", "Capsule", "ShortCapsule", "Cone", "Plane", "Quad", "Torus",
    };

    /// <summary>
    /// The torus is left out because normals on its inner side point towards the centre: at (0.75,
    /// 0, 0) the normal is (-1, 0, 0), a negative dot product.
    /// </summary>
    public static TheoryData<string> ConvexPrimitives => new() { "Box", "RoundedBox", "Sphere", "Cylinder", "Capsule", "Cone" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_EveryTriangle_FacesAlongItsVertexNormals(string primitive)
    {
        var mesh = Build(primitive);

        Assert.NotEmpty(mesh.Indices);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.LengthSquared() > 0f, $"{primitive}: triangle {i / 3} is degenerate");
            // The sum is not normalised, as just the sign of the dot product matters.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{primitive}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ConvexPrimitives))]
    public void Primitive_Convex_NormalsPointAwayFromTheCentre(string primitive)
    {
        var mesh = Build(primitive);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f, $"{primitive}: vertex {i}");
        }
    }

    /// <summary>
    /// Extents are half sizes: the 2 x 4 x 6 box gives 1, 2, 3. The capsule's height of 2 includes
    /// its caps, giving 1, and the torus reaches 1 + 0.25 = 1.25 sideways.
    /// </summary>
    [Theory]
    [InlineData("Box", 1f, 2f, 3f)]
    [InlineData("RoundedBox", 1f, 2f, 3f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Capsule", 0.25f, 1f, 0.25f)]
    [InlineData("Torus", 1.25f, 0.25f, 1.25f)]
    public void Primitive_Bounds_MatchTheRequestedSize(string primitive, float x, float y, float z)
    {
        var bounds = Build(primitive).Bounds;

        Assert.True(Vector3.Distance(bounds.Extents, new Vector3(x, y, z)) < 1e-3f, $"{bounds.Extents}");
        Assert.True(bounds.Center.Length() < 1e-4f);
    }

    [Fact]
    public void Primitive_Built_IsReadOnly()
    {
        var mesh = MeshFactory.Box(Vector3.One);

        Assert.True(mesh.IsReadOnly);
        // A finished primitive refuses to be marked as modified.
        Assert.Throws<InvalidOperationException>(() => mesh.MarkModified());
    }

    [Fact]
    public void RebuildTube_SamePointCount_RefillsTheSameArrays()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0.5f, 0f), new(3f, 0.5f, 1f)];
        var mesh = MeshFactory.Tube(points, 0.1f, 6);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var version = mesh.Version;

        // Raises the last point from 0.5 to 2, so the bounds must grow if they are refitted.
        points[3] = new Vector3(3f, 2f, 1f);
        MeshFactory.RebuildTube(mesh, points, 0.1f, 6);

        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(indices, mesh.Indices);
        Assert.True(mesh.Version > version);
        Assert.True(mesh.Bounds.Max.Y > 2f);
    }

    [Fact]
    public void RebuildTube_SteadyState_AllocatesNothing()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0.5f, 0f), new(3f, 0.5f, 1f)];
        // Built before counting starts, so the first allocation of the arrays is not included.
        var mesh = MeshFactory.Tube(points, 0.1f, 8);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 10; i++) MeshFactory.RebuildTube(mesh, points, 0.1f, 8);

        Assert.Equal(0, count.Bytes);
    }

    [Fact]
    public void RebuildTube_OtherPointCount_ResizesTheMesh()
    {
        var mesh = MeshFactory.Tube([Vector3.Zero, Vector3.UnitX], 0.1f, 4);

        MeshFactory.RebuildTube(mesh, [Vector3.Zero, Vector3.UnitX, new Vector3(2f, 0f, 0f)], 0.1f, 4);

        // Each ring has one vertex more than its sides, 4 + 1 = 5, for three points. The two
        // segments have 4 sides of 2 triangles each, which leaves no room for end caps.
        Assert.Equal(3 * 5, mesh.VertexCount);
        Assert.Equal(2 * 4 * 2, mesh.TriangleCount);
    }

    [Fact]
    public void Tube_Vertices_LieAtTheRadiusAroundTheirPoint()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(0f, 0f, -1f), new(1f, 0f, -2f), new(1f, 1f, -3f)];

        var mesh = MeshFactory.Tube(points, 0.2f, 8);

        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[i], points[i / 9]), 4);
    }

    /// <summary>
    /// A single point has no segment to span; the result is an empty mesh, not an exception.
    /// </summary>
    [Fact]
    public void Tube_FewerThanTwoPoints_IsEmpty()
    {
        var mesh = MeshFactory.Tube([Vector3.One], 0.1f);

        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Indices);
    }

    /// <summary>
    /// The expected extents in the bounds test depend on these sizes. FlatRoundedBox asks for a
    /// radius above half its thickness, and ShortCapsule for a height below twice its radius, to
    /// show that such input still gives no collapsed triangles.
    /// </summary>
    private static Mesh Build(string primitive) => primitive switch
    {
        "Box" => MeshFactory.Box(new Vector3(2f, 4f, 6f)),
        "RoundedBox" => MeshFactory.RoundedBox(new Vector3(2f, 4f, 6f), 0.3f, 3),
        "FlatRoundedBox" => MeshFactory.RoundedBox(new Vector3(2f, 0.2f, 2f), 0.5f, 3),
        "Sphere" => MeshFactory.Sphere(0.5f),
        "Cylinder" => MeshFactory.Cylinder(0.5f, 2f),
        "Capsule" => MeshFactory.Capsule(0.25f, 2f),
        "ShortCapsule" => MeshFactory.Capsule(0.5f, 0.2f),
        "Cone" => MeshFactory.Cone(0.5f, 1f),
        "Plane" => MeshFactory.Plane(4f, 2f, 3),
        "Quad" => MeshFactory.Quad(1f, 2f),
        "Torus" => MeshFactory.Torus(1f, 0.25f),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive)),
    };
}
