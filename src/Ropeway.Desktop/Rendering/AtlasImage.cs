using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The composed sprite atlas on the CPU side: premultiplied RGBA pixels, row 0 on top, followed by every mip level
/// down to one pixel, each the 2 × 2 box average of the one above (what the GPU's own mipmaps do). Kept as one
/// array so the atlas cache writes and reads it in one piece and the upload sends every level at once.
/// </summary>
internal sealed unsafe class AtlasImage
{
    // Rows of a mip level one worker halves at a time: enough work to be worth handing out.
    private const int RowsPerBand = 32;

    public AtlasImage(int width, int height, int mipmaps, byte[] pixels)
    {
        if (pixels.Length != ChainBytes(width, height, mipmaps))
            throw new ArgumentException($"An atlas of {width} x {height} with {mipmaps} levels needs {ChainBytes(width, height, mipmaps)} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Mipmaps = mipmaps;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Number of levels, the full picture included.</summary>
    public int Mipmaps { get; }

    /// <summary>Every level's RGBA bytes, largest first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Adds the mip chain to a level-0 picture of <paramref name="width"/> × <paramref name="height"/> RGBA bytes.</summary>
    public static AtlasImage WithMipmaps(ReadOnlySpan<byte> level0, int width, int height)
    {
        var pixels = new byte[ChainBytes(width, height, LevelCount(width, height))];
        level0.CopyTo(pixels);
        return AroundLevel0(pixels, width, height);
    }

    /// <summary>
    /// Fills in the mip chain behind the level-0 picture that starts <paramref name="chain"/> (an array of
    /// <see cref="ChainBytes"/> for every level), each level's rows split across the cores.
    /// </summary>
    public static AtlasImage AroundLevel0(byte[] chain, int width, int height)
    {
        var levels = LevelCount(width, height);
        var offset = 0;
        int w = width, h = height;
        for (var level = 1; level < levels; level++)
        {
            var next = offset + w * h * 4;
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var bands = (nh + RowsPerBand - 1) / RowsPerBand;
            if (bands == 1)
            {
                HalveRows(chain, offset, w, h, next, nw, 0, nh);
            }
            else
            {
                int from = offset, fromWidth = w, fromHeight = h, to = next, toWidth = nw, toHeight = nh;
                Parallel.For(0, bands, band =>
                    HalveRows(chain, from, fromWidth, fromHeight, to, toWidth, band * RowsPerBand, Math.Min(toHeight, (band + 1) * RowsPerBand)));
            }
            offset = next;
            w = nw;
            h = nh;
        }
        return new AtlasImage(width, height, levels, chain);
    }

    /// <summary>Uploads every level with trilinear filtering and clamped edges.</summary>
    public Texture2D Upload()
    {
        fixed (byte* data = Pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
        return levels;
    }

    public static long ChainBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += (long)w * h * 4;
        return bytes;
    }

    /// <summary>
    /// Rows <paramref name="firstRow"/> to <paramref name="endRow"/> (exclusive) of the level at <paramref name="to"/>,
    /// each pixel the rounded mean of the 2 × 2 pixels above it (the last row or column repeated on an odd side).
    /// </summary>
    private static void HalveRows(byte[] pixels, int from, int width, int height, int to, int toWidth, int firstRow, int endRow)
    {
        for (var y = firstRow; y < endRow; y++)
        {
            var row0 = pixels.AsSpan(from + Math.Min(2 * y, height - 1) * width * 4, width * 4);
            var row1 = pixels.AsSpan(from + Math.Min(2 * y + 1, height - 1) * width * 4, width * 4);
            var target = pixels.AsSpan(to + y * toWidth * 4, toWidth * 4);
            for (var x = 0; x < toWidth; x++)
            {
                var x0 = Math.Min(2 * x, width - 1) * 4;
                var x1 = Math.Min(2 * x + 1, width - 1) * 4;
                for (var c = 0; c < 4; c++)
                    target[x * 4 + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
