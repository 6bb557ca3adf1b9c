using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Paints the vector icons of <see cref="IconPainter"/> once into the sprite atlas at <see cref="Size"/> pixels:
/// painted four times larger, averaged down (smooth edges without relying on multisampling) and stored
/// premultiplied; the atlas's mipmaps keep them crisp from large buttons to small badges.
/// </summary>
internal static unsafe class IconRasterizer
{
    public const int Size = 256;
    private const int Supersampling = 4;

    /// <summary>Adds every icon to <paramref name="atlas"/>; returns each icon's place by name.</summary>
    public static Dictionary<string, Rectangle> AddIcons(AtlasBuilder atlas)
    {
        var places = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
        var paintSize = Size * Supersampling;
        var target = Raylib.LoadRenderTexture(paintSize, paintSize);
        var pixels = new Color[Size * Size];
        foreach (var name in IconPainter.Names)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Composite premultiplied: colour weighted by alpha, coverage accumulated.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            IconPainter.Paint(name, paintSize);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            var painted = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFormat(ref painted, PixelFormat.UncompressedR8G8B8A8);
            Downsample(painted, pixels);
            Raylib.UnloadImage(painted);
            places[name] = atlas.Add(pixels, Size, Size);
        }
        Raylib.UnloadRenderTexture(target);
        return places;
    }

    /// <summary>Box-filters the render target's RGBA pixels down to <see cref="Size"/>, turning it the right way up.</summary>
    private static void Downsample(Image source, Span<Color> to)
    {
        var from = new ReadOnlySpan<Color>(source.Data, source.Width * source.Height);
        const int samples = Supersampling * Supersampling;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersampling; sy++)
                {
                    var row = (y * Supersampling + sy) * source.Width + x * Supersampling;
                    for (var sx = 0; sx < Supersampling; sx++)
                    {
                        var p = from[row + sx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                    }
                }
                // Render targets come back bottom row first; flip so row 0 is the icon's top, like any image.
                to[(Size - 1 - y) * Size + x] = new Color(
                    (byte)((r + samples / 2) / samples), (byte)((g + samples / 2) / samples),
                    (byte)((b + samples / 2) / samples), (byte)((a + samples / 2) / samples));
            }
        }
    }
}
