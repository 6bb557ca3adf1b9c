using System.Numerics;

namespace Ropeway.Engine.UI;

/// <summary>
/// An image by name: a vector icon or panel shape that the renderer knows how to draw at any size. A sprite that
/// custom meshes slice also describes its picture: its size in pixels, the nine-slice border and the transparent
/// margin (both left, bottom, right, top, in pixels) and how many pixels make one unit.
/// </summary>
public sealed record Sprite(string Name)
{
    /// <summary>Size of the picture in pixels; zero for a sprite that is only drawn whole.</summary>
    public Vector2 PixelSize { get; init; }

    /// <summary>Nine-slice border in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; init; }

    /// <summary>Transparent margin of the picture in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Padding { get; init; }

    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The picture's texture coordinates: u and v of the bottom-left (X, Y) and top-right (Z, W) corners, v up.</summary>
    public Vector4 OuterUv => new(0f, 0f, 1f, 1f);

    /// <summary>The texture coordinates inside the border, as <see cref="OuterUv"/>; the outer ones without a picture size.</summary>
    public Vector4 InnerUv => PixelSize.X <= 0f || PixelSize.Y <= 0f
        ? OuterUv
        : new Vector4(Border.X / PixelSize.X, Border.Y / PixelSize.Y, 1f - Border.Z / PixelSize.X, 1f - Border.W / PixelSize.Y);

    /// <summary>The smallest size that keeps the border whole, in pixels.</summary>
    public Vector2 MinSize => new(Border.X + Border.Z, Border.Y + Border.W);

    public override string ToString() => Name;
}
