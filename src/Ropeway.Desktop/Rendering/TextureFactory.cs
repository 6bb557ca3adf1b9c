using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Turns images into the textures the renderer samples: premultiplied alpha (so mipmaps and filtering never bleed
/// dark fringes) and trilinear mipmaps (so shapes drawn large stay smooth when shown small).
/// </summary>
internal static unsafe class TextureFactory
{
    /// <summary>Uploads <paramref name="image"/> (RGBA, already premultiplied) with mipmaps and trilinear filtering.</summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Makes a white-on-transparent coverage image (font atlases) into premultiplied white RGBA.</summary>
    public static void ToPremultipliedWhite(ref Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<Color>(image.Data, image.Width * image.Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i].A;
            pixels[i] = new Color(a, a, a, a);
        }
    }

    /// <summary>
    /// A premultiplied white disc texture of <paramref name="size"/> pixels whose coverage falls from 1 inside
    /// <paramref name="solidRadius"/> (share of the radius) to 0 at the rim along a smooth curve.
    /// </summary>
    public static Texture2D SoftDisc(int size, float solidRadius)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var pixels = new Span<Color>(image.Data, size * size);
        var centre = (size - 1) * 0.5f;
        var softness = MathF.Max(1f - solidRadius, 1e-3f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / (size * 0.5f);
                var dy = (y - centre) / (size * 0.5f);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((1f - r) / softness, 0f, 1f);
                var coverage = t * t * (3f - 2f * t);
                var a = (byte)(coverage * 255f + 0.5f);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        }
        var texture = Upload(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
