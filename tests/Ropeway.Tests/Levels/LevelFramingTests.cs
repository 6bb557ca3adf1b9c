using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class LevelFramingTests : IDisposable
{
    private static readonly LevelBounds Bounds = new(new Vector3(1f, 0f, -2f), new Vector2(6f, 9f));

    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(LevelFraming.Kind.InitAp)]
    [InlineData(LevelFraming.Kind.Ap)]
    [InlineData(LevelFraming.Kind.Win)]
    public void Derive_LooksAtTheCentreAndFitsTheAreaInAPortraitView(LevelFraming.Kind kind)
    {
        var framing = LevelFraming.Derive(kind, Bounds);
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.FieldOfView = framing.Fov);
        camera.Transform.Position = framing.Position;
        camera.Transform.EulerAngles = framing.EulerAngles;

        var centre = camera.WorldToScreenPoint(Bounds.Center);
        Assert.Equal(_engine.Screen.Width / 2f, centre.X, 1);
        Assert.Equal(_engine.Screen.Height / 2f, centre.Y, 1);
        foreach (var corner in Corners())
        {
            var point = camera.WorldToScreenPoint(corner);
            Assert.InRange(point.X, 0f, _engine.Screen.Width);
            Assert.InRange(point.Y, 0f, _engine.Screen.Height);
        }
    }

    [Fact]
    public void Derive_InitialFramingStandsFurtherBackThanThePlayFraming()
    {
        var initial = LevelFraming.Derive(LevelFraming.Kind.InitAp, Bounds);
        var play = LevelFraming.Derive(LevelFraming.Kind.Ap, Bounds);

        Assert.True(Vector3.Distance(initial.Position, Bounds.Center) > Vector3.Distance(play.Position, Bounds.Center));
        Assert.True(initial.Size > play.Size);
    }

    [Fact]
    public void Derive_PositionGivenWithoutRotation_LooksAtTheCentre()
    {
        var from = new Vector3(4f, 12f, 9f);

        var framing = LevelFraming.Derive(LevelFraming.Kind.Win, Bounds, position: from, fov: 50f);

        var forward = Vector3.Transform(MathUtil.Forward, MathUtil.FromEuler(framing.EulerAngles));
        Assert.Equal(from, framing.Position);
        Assert.Equal(50f, framing.Fov);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(Bounds.Center - from)) > 0.9999f);
    }

    private static IEnumerable<Vector3> Corners()
    {
        var half = new Vector3(Bounds.Size.X / 2f, 0f, Bounds.Size.Y / 2f);
        foreach (var x in new[] { -1f, 1f })
        foreach (var z in new[] { -1f, 1f })
            yield return Bounds.Center + new Vector3(half.X * x, 0f, half.Z * z);
    }
}
