using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>Where a picture sits in the sprite atlas, as texture coordinates (row 0 of the picture at <see cref="Min"/>.Y).</summary>
internal readonly record struct AtlasRegion(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) * 0.5f;

    public static AtlasRegion Of(Rectangle place, int atlasWidth, int atlasHeight)
    {
        var size = new Vector2(atlasWidth, atlasHeight);
        return new AtlasRegion(new Vector2(place.X, place.Y) / size, new Vector2(place.X + place.Width, place.Y + place.Height) / size);
    }

    /// <summary>The texture coordinate at <paramref name="share"/> of the way across (0..1 in each axis, y down the picture).</summary>
    public Vector2 At(Vector2 share) => Min + (Max - Min) * share;
}
