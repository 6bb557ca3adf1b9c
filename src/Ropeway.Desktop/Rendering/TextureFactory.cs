using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Makes the pictures the renderer samples, in premultiplied alpha (so mipmaps and filtering never bleed dark
/// fringes); the atlas they go into is drawn with trilinear mipmaps (so shapes drawn large stay smooth when shown small).
/// </summary>
internal static class TextureFactory
{
    /// <summary>
    /// A premultiplied white disc of <paramref name="size"/> pixels whose coverage falls from 1 inside
    /// <paramref name="solidRadius"/> (share of the radius) to 0 at the rim along a smooth curve.
    /// </summary>
    public static Color[] SoftDisc(int size, float solidRadius)
    {
        var pixels = new Color[size * size];
        var centre = (size - 1) * 0.5f;
        var softness = MathF.Max(1f - solidRadius, 1e-3f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / (size * 0.5f);
                var dy = (y - centre) / (size * 0.5f);
                var t = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / softness, 0f, 1f);
                pixels[y * size + x] = White(t * t * (3f - 2f * t));
            }
        }
        return pixels;
    }

    /// <summary>
    /// A premultiplied white disc filling <paramref name="size"/> pixels with a rim one pixel soft, so panel
    /// corners and circles cut from it have smooth edges with or without multisampling.
    /// </summary>
    public static Color[] Disc(int size)
    {
        var pixels = new Color[size * size];
        var centre = (size - 1) * 0.5f;
        var radius = size * 0.5f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                pixels[y * size + x] = White(Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f));
            }
        }
        return pixels;
    }

    private static Color White(float coverage)
    {
        var a = (byte)(coverage * 255f + 0.5f);
        return new Color(a, a, a, a);
    }
}
