using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The vector icons of <see cref="IconPainter"/>, each painted once into its own texture of <see cref="Size"/>
/// pixels: painted four times larger, averaged down (smooth edges without relying on multisampling), stored
/// premultiplied with mipmaps and sampled trilinearly, so they stay crisp from large buttons to small badges.
/// </summary>
internal sealed unsafe class IconAtlas : IDisposable
{
    public const int Size = 256;
    private const int Supersampling = 4;

    private readonly Dictionary<string, Texture2D> _icons = new(StringComparer.Ordinal);

    public IconAtlas()
    {
        var paintSize = Size * Supersampling;
        var target = Raylib.LoadRenderTexture(paintSize, paintSize);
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
            var icon = Downsample(painted, Supersampling);
            Raylib.UnloadImage(painted);
            _icons[name] = TextureFactory.Upload(icon);
            Raylib.UnloadImage(icon);
        }
        Raylib.UnloadRenderTexture(target);
    }

    public bool TryGet(string name, out Texture2D texture) => _icons.TryGetValue(name, out texture);

    public void Dispose()
    {
        foreach (var texture in _icons.Values) Raylib.UnloadTexture(texture);
        _icons.Clear();
    }

    /// <summary>Box-filters the render target's RGBA pixels down by <paramref name="factor"/>, turning it the right way up.</summary>
    private static Image Downsample(Image source, int factor)
    {
        var width = source.Width / factor;
        var height = source.Height / factor;
        var result = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        var from = new ReadOnlySpan<Color>(source.Data, source.Width * source.Height);
        var to = new Span<Color>(result.Data, width * height);
        var samples = factor * factor;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < factor; sy++)
                {
                    var row = (y * factor + sy) * source.Width + x * factor;
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var p = from[row + sx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                    }
                }
                // Render targets come back bottom row first; flip so row 0 is the icon's top, like any image.
                to[(height - 1 - y) * width + x] = new Color(
                    (byte)((r + samples / 2) / samples), (byte)((g + samples / 2) / samples),
                    (byte)((b + samples / 2) / samples), (byte)((a + samples / 2) / samples));
            }
        }
        return result;
    }
}
