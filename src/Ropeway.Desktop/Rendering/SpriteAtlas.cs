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
    private readonly Dictionary<string, AtlasRegion> _icons;
    private readonly Task? _saving;

    private SpriteAtlas(Texture2D texture, FontAtlas font, Dictionary<string, AtlasRegion> icons, AtlasRegion white,
        AtlasRegion panelDisc, AtlasRegion shadowBlob, AtlasRegion particleDot, Task? saving)
    {
        _saving = saving;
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
    /// caches the result there. Null <paramref name="cacheFolder"/> always builds. Call on the drawing thread.
    /// </summary>
    public static SpriteAtlas Create(string? fontOverridePath, string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : new AtlasCache(cacheFolder, fontOverridePath);
        if (cache?.TryLoad() is { } cached) return FromCache(cached.Layout, cached.Image);
        return Build(cache, Task.Run<Dictionary<string, IconDrawing>?>(IconRasterizer.Sketch), Task.Run<AtlasDraft?>(() => AtlasDraft.Make(fontOverridePath)));
    }

    /// <summary>
    /// Starts reading the cached atlas on a worker thread (it needs no window), and on a miss goes on to make all of
    /// the atlas that needs no GL context, so either overlaps opening the window; the function returned then gives
    /// the atlas, finished and cached if the cache had none. Call that on the drawing thread, once the window exists.
    /// </summary>
    public static Func<SpriteAtlas> Prepare(string? fontOverridePath, string cacheFolder)
    {
        var cache = new AtlasCache(cacheFolder, fontOverridePath);
        var read = Task.Run(cache.TryLoad);
        var sketches = read.ContinueWith(loaded => loaded.Result is null ? IconRasterizer.Sketch() : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var draft = read.ContinueWith(loaded => loaded.Result is null ? AtlasDraft.Make(fontOverridePath) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return () => read.GetAwaiter().GetResult() is { } cached ? FromCache(cached.Layout, cached.Image) : Build(cache, sketches, draft);
    }

    private static SpriteAtlas FromCache(AtlasLayout layout, AtlasImage image)
    {
        Log.Info(layout.Font.SourcePath is { } cachedFont
            ? $"Text is drawn with \"{cachedFont}\" (atlas from the cache)."
            : "Text is drawn with raylib's built-in font (atlas from the cache).");
        return Upload(layout, image, saving: null);
    }

    /// <summary>
    /// Paints the icons once they are <paramref name="sketched"/>, while the <paramref name="draft"/> may still be in
    /// the making, finishes the atlas with them and uploads it; the cache file is written in the background, off the
    /// way to the first frame.
    /// </summary>
    private static SpriteAtlas Build(AtlasCache? cache, Task<Dictionary<string, IconDrawing>?> sketched, Task<AtlasDraft?> draft)
    {
        var icons = IconRasterizer.Paint(sketched.GetAwaiter().GetResult()!);
        var (layout, image) = draft.GetAwaiter().GetResult()!.Finish(icons);
        var saving = cache is null ? null : Task.Run(() => cache.Save(layout, image));
        return Upload(layout, image, saving);
    }

    private static SpriteAtlas Upload(AtlasLayout layout, AtlasImage image, Task? saving)
    {
        var texture = image.Upload();
        layout.Font.Attach(texture);
        var icons = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (name, place) in layout.Icons) icons[name] = Region(place);
        return new SpriteAtlas(texture, layout.Font, icons, Region(layout.White), Region(layout.PanelDisc), Region(layout.ShadowBlob),
            Region(layout.ParticleDot), saving);

        AtlasRegion Region(Rectangle place) => AtlasRegion.Of(place, texture.Width, texture.Height);
    }

    public bool TryGetIcon(string name, out AtlasRegion region) => _icons.TryGetValue(name, out region);

    /// <summary>Frees the texture once the cache file being written for the next start is done.</summary>
    public void Dispose()
    {
        _saving?.Wait();
        Raylib.UnloadTexture(Texture);
    }
}
