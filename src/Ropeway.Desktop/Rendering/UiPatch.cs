using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// A rectangle of a UI graphic in local canvas units (y up) with the part of the atlas stretched over it: the
/// texture coordinate at its top-left corner and at its bottom-right one, interpolated linearly in between.
/// </summary>
internal readonly record struct UiPatch(Rect Local, Vector2 UvTopLeft, Vector2 UvBottomRight)
{
    /// <summary>Most patches one graphic is made of (a nine-slice).</summary>
    public const int MaxPatches = 9;

    /// <summary>The whole picture over the whole rectangle.</summary>
    public static UiPatch Whole(Rect rect, AtlasRegion region) => new(rect, region.Min, region.Max);

    /// <summary>
    /// A rounded rectangle cut from a disc: its four quarters in the corners (<paramref name="radius"/> units, at
    /// most half the shorter side), the disc's middle row and column stretched along the edges, and its centre
    /// over the middle. Returns the number of patches written (empty ones are left out).
    /// </summary>
    public static int NineSlice(Rect rect, float radius, AtlasRegion disc, Span<UiPatch> patches)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        Span<float> xs = [rect.X, rect.X + radius, rect.XMax - radius, rect.XMax];
        Span<float> ys = [rect.YMax, rect.YMax - radius, rect.Y + radius, rect.Y];
        var centre = disc.Centre;
        Span<float> us = [disc.Min.X, centre.X, centre.X, disc.Max.X];
        Span<float> vs = [disc.Min.Y, centre.Y, centre.Y, disc.Max.Y];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row] - ys[row + 1] <= 0f) continue;
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f) continue;
                var local = new Rect(xs[column], ys[row + 1], xs[column + 1] - xs[column], ys[row] - ys[row + 1]);
                patches[count++] = new UiPatch(local, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
            }
        }
        return count;
    }

    /// <summary>The texture coordinate at a local point of the patch.</summary>
    public Vector2 Uv(Vector2 local)
    {
        var across = Local.Width > 0f ? (local.X - Local.X) / Local.Width : 0f;
        var down = Local.Height > 0f ? (Local.YMax - local.Y) / Local.Height : 0f;
        return UvTopLeft + (UvBottomRight - UvTopLeft) * new Vector2(across, down);
    }
}
