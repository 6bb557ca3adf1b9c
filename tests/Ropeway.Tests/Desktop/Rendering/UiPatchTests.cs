using System.Numerics;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>Nine-slicing a rounded panel out of the atlas disc.</summary>
public sealed class UiPatchTests
{
    // The disc's square in the atlas: top-left (0.5, 0.25), bottom-right (0.75, 0.5), centre (0.625, 0.375).
    private static readonly AtlasRegion Disc = new(new Vector2(0.5f, 0.25f), new Vector2(0.75f, 0.5f));

    [Fact]
    public void NineSlice_WidePanel_CornersKeepTheRadiusAndTheMiddleStretches()
    {
        var rect = new Rect(-100f, -40f, 200f, 80f);
        var patches = new UiPatch[UiPatch.MaxPatches];

        var count = UiPatch.NineSlice(rect, 20f, Disc, patches);

        Assert.Equal(9, count);
        var pieces = patches[..count];
        Assert.Equal(rect.Width * rect.Height, pieces.Sum(p => p.Local.Width * p.Local.Height), 3);
        var corners = pieces.Where(p => p.Local.Width == 20f && p.Local.Height == 20f).ToArray();
        Assert.Equal(4, corners.Length);
        // The top-left corner shows the disc's top-left quarter; the middle is the disc's centre stretched.
        var topLeft = Assert.Single(corners, p => p.Local.X == -100f && p.Local.YMax == 40f);
        Assert.Equal((Disc.Min, Disc.Centre), (topLeft.UvTopLeft, topLeft.UvBottomRight));
        var middle = Assert.Single(pieces, p => p.Local == new Rect(-80f, -20f, 160f, 40f));
        Assert.Equal((Disc.Centre, Disc.Centre), (middle.UvTopLeft, middle.UvBottomRight));
    }

    [Theory]
    [InlineData(40f, 40f, 60f, 4)]   // a circle: the radius is clamped to half the side, only the four corners stay
    [InlineData(100f, 40f, 60f, 6)]  // a pill: clamped to half the height, the middle row falls away
    [InlineData(50f, 50f, 0f, 1)]    // no rounding: one patch over the whole rectangle
    public void NineSlice_LargeOrNoRadius_ClampsAndLeavesOutEmptyPatches(float width, float height, float radius, int expected)
    {
        var rect = new Rect(0f, 0f, width, height);
        var patches = new UiPatch[UiPatch.MaxPatches];

        var count = UiPatch.NineSlice(rect, radius, Disc, patches);

        Assert.Equal(expected, count);
        Assert.Equal(rect.Width * rect.Height, patches[..count].Sum(p => p.Local.Width * p.Local.Height), 3);
        Assert.All(patches[..count], p => Assert.True(p.Local.Width > 0f && p.Local.Height > 0f));
    }

    [Fact]
    public void Uv_PointsOfAPatch_InterpolateItsRegionWithYDown()
    {
        var patch = new UiPatch(new Rect(0f, 0f, 10f, 20f), new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.6f));

        Assert.Equal(new Vector2(0.1f, 0.2f), patch.Uv(new Vector2(0f, 20f)));
        Assert.Equal(new Vector2(0.3f, 0.6f), patch.Uv(new Vector2(10f, 0f)));
        var middle = patch.Uv(new Vector2(5f, 10f));
        Assert.Equal(0.2f, middle.X, 5);
        Assert.Equal(0.4f, middle.Y, 5);
    }
}
