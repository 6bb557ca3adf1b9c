/*
 * Checks where derived camera framings put a level's ground area on the screen. ScreenExtents sets
 * up a real Camera from a framing and projects the area's corners to pixels, and the tests hold
 * the result against the margins and reserves that LevelFraming keeps free. The engine field
 * provides the screen size they work with. WideZoom and the comparisons of framings need no
 * projection and look at the numbers directly.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Levels;
using Ropeway.Presentation;

namespace Ropeway.Tests.Levels;

public sealed class LevelFramingTests : IDisposable
{
    /// <summary>
    /// Off-centre and deeper than wide, so ignoring the centre or swapping the axes would show in
    /// the results.
    /// </summary>
    private static readonly LevelBounds Bounds = new(new Vector3(1f, 0f, -2f), new Vector2(6f, 9f));

    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(LevelFraming.Kind.InitAp)]
    [InlineData(LevelFraming.Kind.Ap)]
    [InlineData(LevelFraming.Kind.Win)]
    public void Derive_FitsTheAreaInsideThePlayAreaOfAPortraitView(LevelFraming.Kind kind)
    {
        var (min, max) = ScreenExtents(LevelFraming.Derive(kind, Bounds));

        var width = _engine.Screen.Width;
        var height = _engine.Screen.Height;
        // Half a pixel is allowed for rounding. Screen y grows downwards, so the top reserve
        // limits the smallest y and the bottom reserve the largest.
        Assert.InRange(min.X, LevelFraming.SideMargin * width - 0.5f, width);
        Assert.InRange(max.X, 0f, (1f - LevelFraming.SideMargin) * width + 0.5f);
        Assert.InRange(min.Y, LevelFraming.TopReserve * height - 0.5f, height);
        Assert.InRange(max.Y, 0f, (1f - LevelFraming.BottomReserve) * height + 0.5f);
    }

    [Theory]
    [InlineData(6f, 9f)]
    [InlineData(11f, 6f)]
    [InlineData(3f, 3f)]
    public void Derive_PlayFraming_FillsThePlayAreaOnOneAxis(float width, float depth)
    {
        var bounds = new LevelBounds(new Vector3(-1f, 0f, 0.5f), new Vector2(width, depth));
        var (min, max) = ScreenExtents(LevelFraming.Derive(LevelFraming.Kind.Ap, bounds), bounds);

        // Each share is the part of the free width or height that the area takes up. The larger
        // one must be close to 1: well below it the camera stands too far away, above it the area
        // spills over.
        var wideShare = (max.X - min.X) / (_engine.Screen.Width * (1f - 2f * LevelFraming.SideMargin));
        var tallShare = (max.Y - min.Y) / (_engine.Screen.Height * (1f - LevelFraming.TopReserve - LevelFraming.BottomReserve));
        Assert.InRange(MathF.Max(wideShare, tallShare), 0.98f, 1.001f);
    }

    [Theory]
    [InlineData(9f / 16f, 1f)]   // the column it was framed for
    [InlineData(0.4f, 1f)]       // narrower: never closer
    [InlineData(16f / 9f, 1.44f)] // wide: the height's band limits (top edge 0.5 may reach 0.72)
    [InlineData(0.75f, 1.333f)]  // a little wider: the width still limits (0.9 / (0.9 · 0.5625 / 0.75))
    public void WideZoom_WidthLimitedBoard_GrowsIntoAWiderWindowUpToTheHeightsBand(float aspect, float expected)
    {
        // A board as wide as the column's play area allows and not half as tall.
        var framed = new Ropeway.Settings.FramedArea(-0.9f, 0.9f, -0.3f, 0.5f);

        // The zoom is the smaller of two limits. At an aspect of 0.75 the width allows 0.75 /
        // 0.5625 = 1.333, less than the height's 0.72 / 0.5 = 1.44. At 16/9 the width would allow
        // about 3.16, so 1.44 decides. The comparison is to two decimals.
        Assert.Equal(expected, LevelFraming.WideZoom(framed, aspect), 2);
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

        // Passes a position but no rotation, so the angles must be worked out from the given point
        // and not from the usual viewpoint.
        var framing = LevelFraming.Derive(LevelFraming.Kind.Win, Bounds, position: from, fov: 50f);

        var forward = Vector3.Transform(MathUtil.Forward, MathUtil.FromEuler(framing.EulerAngles));
        Assert.Equal(from, framing.Position);
        Assert.Equal(50f, framing.Fov);
        // Both vectors have unit length, so a dot product above 0.9999 means less than about one
        // degree between them.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(Bounds.Center - from)) > 0.9999f);
    }

    // Where the area's ground corners and the same corners a unit up land on screen: the smallest and largest pixel.
    private (Vector2 Min, Vector2 Max) ScreenExtents(CameraFraming framing, LevelBounds? area = null)
    {
        var bounds = area ?? Bounds;
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.FieldOfView = framing.Fov);
        camera.Transform.Position = framing.Position;
        camera.Transform.EulerAngles = framing.EulerAngles;
        // Starting from the infinities lets the first projected point set both extremes.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // Size.Y is the depth along z. The default bounds give half sizes 3 and 4.5, so x runs
        // from -2 to 4 and z from -6.5 to 2.5.
        var half = new Vector3(bounds.Size.X / 2f, 0f, bounds.Size.Y / 2f);
        foreach (var x in new[] { -1f, 1f })
        foreach (var y in new[] { 0f, 1f })
        foreach (var z in new[] { -1f, 1f })
        {
            var point = camera.WorldToScreenPoint(bounds.Center + new Vector3(half.X * x, y, half.Z * z));
            // A point behind the camera would still project to some pixel and spoil the extents
            // unnoticed.
            Assert.True(point.Z > 0f);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        camera.GameObject.Destroy();
        return (min, max);
    }
}
