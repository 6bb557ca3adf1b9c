using Raylib_cs;
using Ropeway.Desktop.Text;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The one texture every sprite is drawn from: the font's glyphs, the vector icons, the disc that rounded panels
/// and circles are cut from, the soft discs of shadow blobs and particles, and a white block for flat colour.
/// Because the UI and the world's sprites all sample it, whole passes go to the GPU as one batch.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int PanelDiscSize = 256;
    private const int ShadowBlobSize = 128;
    private const int ParticleDotSize = 64;
    private const int WhiteSize = 8;

    private readonly Dictionary<string, AtlasRegion> _icons;

    private SpriteAtlas(Texture2D texture, FontAtlas font, Dictionary<string, AtlasRegion> icons, AtlasRegion white,
        AtlasRegion panelDisc, AtlasRegion shadowBlob, AtlasRegion particleDot)
    {
        Texture = texture;
        Font = font;
        _icons = icons;
        White = white;
        PanelDisc = panelDisc;
        ShadowBlob = shadowBlob;
        ParticleDot = particleDot;
    }

    public Texture2D Texture { get; }

    public FontAtlas Font { get; }

    /// <summary>Solid white; sample its centre for flat colour.</summary>
    public AtlasRegion White { get; }

    /// <summary>A disc with a one-pixel soft rim: nine-sliced for rounded panels, whole for circles.</summary>
    public AtlasRegion PanelDisc { get; }

    public AtlasRegion ShadowBlob { get; }

    public AtlasRegion ParticleDot { get; }

    /// <summary>
    /// The atlas from <paramref name="cacheFolder"/>'s <see cref="AtlasCache"/> when it holds one made from this build and
    /// font; otherwise paints the icons, rasterises the font (<paramref name="fontOverridePath"/> or the system's) and
    /// caches the result there. Null <paramref name="cacheFolder"/> always builds.
    /// </summary>
    public static SpriteAtlas Create(string? fontOverridePath, string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : new AtlasCache(cacheFolder, fontOverridePath);
        return Create(fontOverridePath, cache, cache?.TryLoad());
    }

    /// <summary>
    /// Starts reading the cached atlas on a worker thread (it needs no window), so the read overlaps opening the
    /// window; the function returned then gives the atlas, built and cached if the cache had none. Call that on
    /// the drawing thread, once the window exists.
    /// </summary>
    public static Func<SpriteAtlas> Prepare(string? fontOverridePath, string cacheFolder)
    {
        var cache = new AtlasCache(cacheFolder, fontOverridePath);
        var read = Task.Run(cache.TryLoad);
        return () => Create(fontOverridePath, cache, read.Result);
    }

    private static SpriteAtlas Create(string? fontOverridePath, AtlasCache? cache, (AtlasLayout Layout, AtlasImage Image)? cached)
    {
        if (cached is var (cachedLayout, cachedImage))
        {
            Log.Info(cachedLayout.Font.SourcePath is { } cachedFont
                ? $"Text is drawn with \"{cachedFont}\" (atlas from the cache)."
                : "Text is drawn with raylib's built-in font (atlas from the cache).");
            return Upload(cachedLayout, cachedImage);
        }
        var (layout, image) = Build(fontOverridePath);
        cache?.Save(layout, image);
        return Upload(layout, image);
    }

    /// <summary>Paints and rasterises every picture and composes them with their mipmaps.</summary>
    private static (AtlasLayout Layout, AtlasImage Image) Build(string? fontOverridePath)
    {
        var builder = new AtlasBuilder();
        var icons = IconRasterizer.AddIcons(builder);
        var panelDisc = builder.Add(TextureFactory.Disc(PanelDiscSize), PanelDiscSize, PanelDiscSize);
        var shadowBlob = builder.Add(TextureFactory.SoftDisc(ShadowBlobSize, 0.3f), ShadowBlobSize, ShadowBlobSize);
        var particleDot = builder.Add(TextureFactory.SoftDisc(ParticleDotSize, 0.82f), ParticleDotSize, ParticleDotSize);
        var whitePixels = new Color[WhiteSize * WhiteSize];
        Array.Fill(whitePixels, new Color(255, 255, 255, 255));
        var white = builder.Add(whitePixels, WhiteSize, WhiteSize);
        var font = FontAtlas.Load(fontOverridePath, SystemFontLocator.Locate(fontOverridePath), builder);
        return (new AtlasLayout(icons, white, panelDisc, shadowBlob, particleDot, font), builder.Compose());
    }

    private static SpriteAtlas Upload(AtlasLayout layout, AtlasImage image)
    {
        var texture = image.Upload();
        layout.Font.Attach(texture);
        var icons = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (name, place) in layout.Icons) icons[name] = Region(place);
        return new SpriteAtlas(texture, layout.Font, icons, Region(layout.White), Region(layout.PanelDisc), Region(layout.ShadowBlob),
            Region(layout.ParticleDot));

        AtlasRegion Region(Rectangle place) => AtlasRegion.Of(place, texture.Width, texture.Height);
    }

    public bool TryGetIcon(string name, out AtlasRegion region) => _icons.TryGetValue(name, out region);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
