/*
 * Tests the choice between a mesh and its low-detail version by size on screen. PixelSize is first
 * checked against the camera's own projection, then Choose is given bounds at several depths, and
 * finally the pairing of meshes is checked for bad arguments. The helpers fix the screen height
 * and camera settings, on which the pixel figures depend.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Rendering;

public sealed class DetailSelectorTests
{
    private const int ScreenHeight = 1000;

    /// <summary>
    /// Orthographic size 4 shows 8 units over 1000 pixels, so one unit spans 125 pixels at either
    /// depth. In perspective it spans about 357 pixels at depth 3 and 89 at depth 12.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(false, 12f)]
    [InlineData(true, 3f)]
    [InlineData(true, 12f)]
    public void PixelSize_MatchesTheProjectedSpanOfAnUprightSegment(bool orthographic, float depth)
    {
        using var engine = NewEngine();
        var camera = LevelCamera(orthographic);
        var middle = new Vector3(0.5f, 0f, -depth);
        var top = camera.WorldToScreenPoint(middle + new Vector3(0f, 0.5f, 0f));
        var bottom = camera.WorldToScreenPoint(middle - new Vector3(0f, 0.5f, 0f));

        var size = new DetailSelector(camera).PixelSize(middle, 1f);

        // Bottom minus top, because pixel Y grows downwards.
        Assert.Equal(bottom.Y - top.Y, size, 2);
    }

    [Theory]
    [InlineData(-2f, false)] // close: big on screen
    [InlineData(-60f, true)] // far: a few pixels
    [InlineData(3f, false)] // behind the camera: never swapped
    public void Choose_SwapsToLowDetailOnlyWhileSmallOnScreen(float z, bool low)
    {
        using var engine = NewEngine();
        var camera = LevelCamera(orthographic: false);
        // At z = -60 one unit covers about 18 pixels, so even the unit box's diagonal stays under
        // the 40 pixel limit. At z = -2 one unit covers over 500.
        var (full, coarse) = MeshWithLowDetail(belowPixels: 40f);
        var bounds = full.Bounds.Transform(Matrix4x4.CreateTranslation(0f, 0f, z));

        var chosen = new DetailSelector(camera).Choose(full, bounds);

        Assert.Same(low ? coarse : full, chosen);
    }

    [Fact]
    public void Choose_MeshWithoutLowDetail_IsDrawnAsItIs()
    {
        using var engine = NewEngine();
        var mesh = MeshFactory.Box(Vector3.One);

        // About two pixels per unit at this distance, so size alone would call for less detail.
        var chosen = new DetailSelector(LevelCamera(orthographic: false)).Choose(mesh, mesh.Bounds.Transform(Matrix4x4.CreateTranslation(0f, 0f, -500f)));

        Assert.Same(mesh, chosen);
    }

    [Fact]
    public void WithLowDetail_RefusesItselfAndNonPositiveSizes()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        var coarse = MeshFactory.Box(Vector3.One);

        Assert.Throws<ArgumentException>(() => mesh.WithLowDetail(mesh, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.WithLowDetail(coarse, 0f));
        // NaN needs its own case, since a plain "less than or equal to zero" check lets it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.WithLowDetail(coarse, float.NaN));
        // A refused call must leave the mesh unpaired.
        Assert.Null(mesh.LowDetail);
    }

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine();
        engine.Screen.Width = 560;
        engine.Screen.Height = ScreenHeight;
        return engine;
    }

    private static (Mesh Full, Mesh Low) MeshWithLowDetail(float belowPixels)
    {
        var low = MeshFactory.Box(Vector3.One);
        var full = MeshFactory.RoundedBox(Vector3.One, 0.2f, 3).WithLowDetail(low, belowPixels);
        return (full, low);
    }

    // At the origin looking along -Z, so depth is simply -z.
    private static Camera LevelCamera(bool orthographic) =>
        new GameObject("Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.FieldOfView = 50f;
            c.OrthographicSize = 4f;
        });
}
