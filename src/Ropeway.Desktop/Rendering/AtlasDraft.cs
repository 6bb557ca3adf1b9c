using Raylib_cs;
using Ropeway.Desktop.Text;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// A sprite atlas as far as it can be made without a GL context: every picture placed, the discs, the white block
/// and the font's glyphs laid into the atlas picture, the icons' places waiting for their pixels. Made on a worker
/// thread while the window opens; <see cref="Finish"/> completes it on the drawing thread. Pictures are placed in one fixed order (icons,
/// discs, white, glyphs), so the atlas comes out the same whichever thread made which part.
/// </summary>
internal sealed class AtlasDraft
{
    private const int PanelDiscSize = 256;
    private const int ShadowBlobSize = 128;
    private const int ParticleDotSize = 64;
    private const int WhiteSize = 8;

    private readonly AtlasBuilder _builder;
    private readonly Dictionary<string, Rectangle> _icons;
    private readonly Rectangle _white;
    private readonly Rectangle _panelDisc;
    private readonly Rectangle _shadowBlob;
    private readonly Rectangle _particleDot;
    private readonly FontAtlas? _trueTypeFont;
    private readonly string? _fontPath;

    private AtlasDraft(AtlasBuilder builder, Dictionary<string, Rectangle> icons, Rectangle white, Rectangle panelDisc, Rectangle shadowBlob,
        Rectangle particleDot, FontAtlas? trueTypeFont, string? fontPath)
    {
        _builder = builder;
        _icons = icons;
        _white = white;
        _panelDisc = panelDisc;
        _shadowBlob = shadowBlob;
        _particleDot = particleDot;
        _trueTypeFont = trueTypeFont;
        _fontPath = fontPath;
    }

    /// <summary>Places everything and makes all but the icons: the discs, the white block, and the font (<paramref name="fontOverridePath"/> or the system's) rasterised.</summary>
    public static AtlasDraft Make(string? fontOverridePath)
    {
        var builder = new AtlasBuilder();
        var icons = IconRasterizer.Reserve(builder);
        var panelDisc = builder.Add(TextureFactory.Disc(PanelDiscSize), PanelDiscSize, PanelDiscSize);
        var shadowBlob = builder.Add(TextureFactory.SoftDisc(ShadowBlobSize, 0.3f), ShadowBlobSize, ShadowBlobSize);
        var particleDot = builder.Add(TextureFactory.SoftDisc(ParticleDotSize, 0.82f), ParticleDotSize, ParticleDotSize);
        var whitePixels = new Color[WhiteSize * WhiteSize];
        Array.Fill(whitePixels, new Color(255, 255, 255, 255));
        var white = builder.Add(whitePixels, WhiteSize, WhiteSize);
        var fontPath = SystemFontLocator.Locate(fontOverridePath);
        var font = FontAtlas.LoadTrueType(fontOverridePath, fontPath, builder);
        // Raylib's built-in font, the one thing still to be placed, needs the window: only then is the atlas laid out.
        if (font is not null) builder.Lay();
        return new AtlasDraft(builder, icons, white, panelDisc, shadowBlob, particleDot, font, fontPath);
    }

    /// <summary>
    /// Puts in the icons <see cref="IconRasterizer.Paint"/> gave (and raylib's built-in font when no TrueType font
    /// was usable) and composes the atlas with its mipmaps. Call once, on the drawing thread.
    /// </summary>
    public (AtlasLayout Layout, AtlasImage Image) Finish(IconSheet icons)
    {
        var font = _trueTypeFont ?? FontAtlas.LoadBuiltIn(_fontPath, _builder);
        foreach (var (name, place) in _icons) _builder.Fill(place, icons.Icon(name), icons.Stride, bottomRowFirst: true);
        return (new AtlasLayout(_icons, _white, _panelDisc, _shadowBlob, _particleDot, font), _builder.Compose());
    }
}
