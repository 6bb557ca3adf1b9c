/*
 * Checks the components that bring a spline into the scene: SplineComputer holds the points and
 * evaluates them in world space, SplineFollower places its object along the curve, and
 * SplinePathGenerator builds a mesh over a clipped stretch of it. The tests share one straight
 * road, so expected values are simple fractions of its length. xUnit creates a new instance of the
 * class for each test, which gives every test a fresh engine that Dispose shuts down.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Splines;

namespace Ropeway.Engine.Tests.Splines;

public sealed class SplineComponentTests : IDisposable
{
    /// <summary>
    /// Evenly spaced and 8 long towards negative Z, so a fraction p of the road lies at z = -8p.
    /// </summary>
    private static readonly Vector3[] Points = [new(0f, 0f, 0f), new(0f, 0f, -4f), new(0f, 0f, -8f)];

    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Computer_WorksInWorldSpaceAndPlacesNodesOnTheirPoints()
    {
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(10f, 0f, 0f);
        var computer = road.AddComponent<SplineComputer>(c => c.SetPoints(Points));
        var node = new GameObject("Node");

        // Attaching a node also moves it: point 2 is at z = -8 in the road's space, and the road's
        // own position adds 10 on X.
        computer.SetNode(2, node);

        Assert.Same(node, computer.GetNode(2));
        Assert.Null(computer.GetNode(1));
        // An index beyond the three points gives null, just like a point without a node.
        Assert.Null(computer.GetNode(7));
        SplineTests.AssertClose(new Vector3(10f, 0f, -8f), node.Transform.Position, 1e-4f);
        SplineTests.AssertClose(new Vector3(10f, 0f, -4f), computer.EvaluatePosition(computer.GetPointPercent(1)), 1e-3f);
    }

    [Fact]
    public void Follower_SettingThePercent_PlacesAndTurnsItsObjectAlongTheCurve()
    {
        var computer = new GameObject("Road").AddComponent<SplineComputer>(c => c.SetPoints(Points));
        var follower = new GameObject("Marker").AddComponent<SplineFollower>(f =>
        {
            f.Spline = computer;
            f.Offset = new Vector3(0f, 0.5f, 0f);
        });

        // Setting the value moves the object immediately, with no tick. Half of 8 gives z = -4,
        // and the offset lifts the object by 0.5.
        follower.Percent = 0.5f;

        SplineTests.AssertClose(new Vector3(0f, 0.5f, -4f), follower.Transform.Position, 1e-3f);
        SplineTests.AssertClose(new Vector3(0f, 0f, -1f), follower.Transform.Forward, 1e-3f);
    }

    /// <summary>
    /// The distances are the clip fractions times the road length of 8, so 0.25 to 0.75 covers 2 to
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 8f)]
    [InlineData(0.25f, 0.75f, 2f, 6f)]
    [InlineData(0f, 0.5f, 0f, 4f)]
    public void PathGenerator_CoversOnlyTheClippedStretch(float from, float to, float nearDistance, float farDistance)
    {
        var computer = new GameObject("Road").AddComponent<SplineComputer>(c => c.SetPoints(Points));
        var path = new GameObject("Path").AddComponent<SplinePathGenerator>(p =>
        {
            p.Width = 2f;
            p.Sections = 16;
            p.Spline = computer;
        });

        path.SetClip(from, to);

        var bounds = path.Mesh.Bounds;
        // The road runs towards negative Z, so its far end is the minimum of the bounds and its
        // near end the maximum.
        Assert.Equal(-farDistance, bounds.Min.Z, 2);
        Assert.Equal(-nearDistance, bounds.Max.Z, 2);
        Assert.Equal(2f, bounds.Max.X - bounds.Min.X, 3);
    }

    [Fact]
    public void PathGenerator_MovingTheClipEnd_RewritesTheSameArrays()
    {
        var computer = new GameObject("Road").AddComponent<SplineComputer>(c => c.SetPoints(Points));
        var path = new GameObject("Path").AddComponent<SplinePathGenerator>(p => p.Spline = computer);
        // Holds the array itself, so that the check below can tell rewriting in place from
        // allocating a new one. With the array unchanged, the version is what shows that the
        // contents differ.
        var vertices = path.Mesh.Vertices;
        var version = path.Mesh.Version;

        path.ClipTo = 0.4f;

        Assert.Same(vertices, path.Mesh.Vertices);
        Assert.True(path.Mesh.Version > version);
        // The new end lies at 0.4 of 8, which is 3.2 along negative Z.
        Assert.Equal(-3.2f, path.Mesh.Bounds.Min.Z, 2);
    }

    [Fact]
    public void PathGenerator_TopFacesUp()
    {
        var computer = new GameObject("Road").AddComponent<SplineComputer>(c => c.SetPoints(Points));
        var mesh = new GameObject("Path").AddComponent<SplinePathGenerator>(p => p.Spline = computer).Mesh;
        var a = mesh.Vertices[mesh.Indices[0]];
        var b = mesh.Vertices[mesh.Indices[1]];
        var c = mesh.Vertices[mesh.Indices[2]];
        // The cross product of two edges follows the winding order, so a positive Y means the
        // first triangle is counter-clockwise when seen from above.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
    }
}
