using Raylib_cs;
using Ropeway.Desktop.Text;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// A sprite atlas as far as it can be made without a GL context: every picture placed, the discs, the white block
/// and the font's glyphs laid into the atlas picture with its mipmaps, the icons' places waiting (transparent)
/// for their pixels. Made on a worker thread while the window opens. <see cref="WithoutIcons"/> is enough for the
/// start-up frame, which writes only text; <see cref="Finish"/> puts the icons in on the drawing thread. Pictures
/// are placed in one fixed order (icons, discs, white, glyphs), so the atlas comes out the same whichever thread
/// made which part.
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
    private readonly string? _fontPath;
    private FontAtlas? _font;
    private AtlasImage? _withoutIcons;

    private AtlasDraft(AtlasBuilder builder, Dictionary<string, Rectangle> icons, Rectangle white, Rectangle panelDisc, Rectangle shadowBlob,
        Rectangle particleDot, FontAtlas? trueTypeFont, string? fontPath, AtlasImage? withoutIcons)
    {
        _builder = builder;
        _icons = icons;
        _white = white;
        _panelDisc = panelDisc;
        _shadowBlob = shadowBlob;
        _particleDot = particleDot;
        _font = trueTypeFont;
        _fontPath = fontPath;
        _withoutIcons = withoutIcons;
    }

    /// <summary>
    /// Places everything and makes all but the icons: the discs, the white block, and the font
    /// (<paramref name="fontOverridePath"/> or the system's) rasterised, laid out with the atlas's mipmaps.
    /// </summary>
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
        var withoutIcons = font is null ? null : builder.ComposeSoFar();
        return new AtlasDraft(builder, icons, white, panelDisc, shadowBlob, particleDot, font, fontPath, withoutIcons);
    }

    /// <summary>
    /// Everything but the icons, whose places are still transparent: the atlas the start-up frame is drawn with.
    /// Places raylib's built-in font first when no TrueType font was usable, so call it on the drawing thread.
    /// </summary>
    public (AtlasLayout Layout, AtlasImage Image) WithoutIcons()
    {
        _font ??= FontAtlas.LoadBuiltIn(_fontPath, _builder);
        _withoutIcons ??= _builder.ComposeSoFar();
        return (Layout(), _withoutIcons);
    }

    /// <summary>
    /// Puts in the icons <see cref="IconRasterizer.Paint"/> gave and composes the whole atlas with its mipmaps, in
    /// the array <see cref="WithoutIcons"/> gave (upload that first). Call once, on the drawing thread, after it.
    /// </summary>
    public (AtlasLayout Layout, AtlasImage Image) Finish(IconSheet icons)
    {
        WithoutIcons();
        foreach (var (name, place) in _icons) _builder.Fill(place, icons.Icon(name), icons.Stride, bottomRowFirst: true);
        return (Layout(), _builder.Compose());
    }

    private AtlasLayout Layout() => new(_icons, _white, _panelDisc, _shadowBlob, _particleDot, _font!);
}
