using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Paints the vector icons of <see cref="IconPainter"/> once for the sprite atlas at <see cref="Size"/> pixels:
/// painted four times larger, averaged down (smooth edges without relying on multisampling) and stored
/// premultiplied; the atlas's mipmaps keep them crisp from large buttons to small badges. The averaging runs on
/// the GPU into one <see cref="IconSheet"/> read back at once; the CPU does it, to the same bytes, where that shader
/// cannot run.
/// </summary>
internal static unsafe class IconRasterizer
{
    public const int Size = 256;
    private const int Supersampling = 4;
    private const int Samples = Supersampling * Supersampling;
    private const int PaintSize = Size * Supersampling;
    private const int SheetColumns = 8;

    private const string AveragingVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Each slot of the sheet averages its icon's painted picture. Integer arithmetic in floats (exact at these
    // sizes): the same rounded mean as the CPU's, byte for byte.
    private static readonly string AveragingFragmentShader = $$"""
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            ivec2 corner = (ivec2(gl_FragCoord.xy) % {{Size}}) * {{Supersampling}};
            vec4 sum = vec4(0.0);
            for (int y = 0; y < {{Supersampling}}; y++)
                for (int x = 0; x < {{Supersampling}}; x++)
                    sum += round(texelFetch(texture0, corner + ivec2(x, y), 0) * 255.0);
            finalColor = floor((sum + {{Samples / 2}}.0) / {{Samples}}.0) / 255.0;
        }
        """;

    /// <summary>Places every icon in <paramref name="atlas"/>, to be filled with what <see cref="Paint"/> gives; returns each place by name.</summary>
    public static Dictionary<string, Rectangle> Reserve(AtlasBuilder atlas)
    {
        var places = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
        foreach (var name in IconPainter.Names) places[name] = atlas.Reserve(Size, Size);
        return places;
    }

    /// <summary>Every icon's shapes at the size they are painted at, by name; needs no GL context.</summary>
    public static Dictionary<string, IconDrawing> Sketch()
    {
        var drawings = new Dictionary<string, IconDrawing>(StringComparer.Ordinal);
        foreach (var name in IconPainter.Names)
        {
            var drawing = new IconDrawing();
            IconPainter.Paint(drawing, name, PaintSize);
            drawings[name] = drawing;
        }
        return drawings;
    }

    /// <summary>Every icon of <paramref name="drawings"/> (from <see cref="Sketch"/>) painted, on one sheet. Draws with GL: call on the drawing thread.</summary>
    public static IconSheet Paint(IReadOnlyDictionary<string, IconDrawing> drawings)
    {
        var names = IconPainter.Names;
        var slots = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++) slots[names[i]] = (i % SheetColumns * Size, i / SheetColumns * Size);
        var sheetWidth = SheetColumns * Size;
        var sheetHeight = (names.Length + SheetColumns - 1) / SheetColumns * Size;
        var target = Raylib.LoadRenderTexture(PaintSize, PaintSize);
        var averaging = Raylib.LoadShaderFromMemory(AveragingVertexShader, AveragingFragmentShader);
        Color[] pixels;
        if (Raylib.IsShaderValid(averaging) && averaging.Id != Rlgl.GetShaderIdDefault())
        {
            // Each icon is averaged into its slot on the GPU, and the sheet is read back once: no icon waits to be
            // read before the next is painted, and only the small pictures come back.
            var sheet = Raylib.LoadRenderTexture(sheetWidth, sheetHeight);
            foreach (var name in names)
            {
                PaintOne(target, drawings[name]);
                Average(target, sheet, averaging, slots[name]);
            }
            var image = ReadBack(sheet.Texture);
            pixels = new ReadOnlySpan<Color>(image.Data, sheetWidth * sheetHeight).ToArray();
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(sheet);
            Raylib.UnloadShader(averaging);
        }
        else
        {
            Log.Warning("The icon averaging shader did not compile; the icons are averaged on the CPU instead.");
            pixels = new Color[sheetWidth * sheetHeight];
            foreach (var name in names)
            {
                PaintOne(target, drawings[name]);
                var image = ReadBack(target.Texture);
                Downsample(image, pixels.AsSpan(slots[name].Y * sheetWidth + slots[name].X), sheetWidth);
                Raylib.UnloadImage(image);
            }
        }
        Raylib.UnloadRenderTexture(target);
        return new IconSheet(pixels, sheetWidth, slots);
    }

    private static void PaintOne(RenderTexture2D target, IconDrawing drawing)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Composite premultiplied: colour weighted by alpha, coverage accumulated.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawing.Draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the painted picture into its <paramref name="slot"/> of the <paramref name="sheet"/>, each pixel the mean
    /// of the painted pixels it covers, blending nothing.
    /// </summary>
    private static void Average(RenderTexture2D painted, RenderTexture2D sheet, Shader averaging, (int X, int Y) slot)
    {
        Raylib.BeginTextureMode(sheet);
        Raylib.BeginShaderMode(averaging);
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var source = painted.Texture;
        // Drawing goes top down while the slots count GL rows from the bottom.
        var top = sheet.Texture.Height - slot.Y - Size;
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, source.Height), new Rectangle(slot.X, top, Size, Size), Vector2.Zero, 0f,
            new Color(255, 255, 255, 255));
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>A render target's RGBA pixels, bottom row first as GL keeps them; unload the image after use.</summary>
    private static Image ReadBack(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>
    /// Box-filters the read-back painted picture down to <see cref="Size"/>² pixels at the start of
    /// <paramref name="to"/>, <paramref name="stride"/> pixels to a row, bottom row first like the picture.
    /// </summary>
    private static void Downsample(Image painted, Span<Color> to, int stride)
    {
        var from = new ReadOnlySpan<Color>(painted.Data, painted.Width * painted.Height);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersampling; sy++)
                {
                    var row = (y * Supersampling + sy) * painted.Width + x * Supersampling;
                    for (var sx = 0; sx < Supersampling; sx++)
                    {
                        var p = from[row + sx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                    }
                }
                to[y * stride + x] = new Color(
                    (byte)((r + Samples / 2) / Samples), (byte)((g + Samples / 2) / Samples),
                    (byte)((b + Samples / 2) / Samples), (byte)((a + Samples / 2) / Samples));
            }
        }
    }
}
