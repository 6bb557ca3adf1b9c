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
    private PendingIcons? _pendingIcons;
    private Task? _saving;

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

    /// <summary>The atlas texture; a new one once <see cref="FinishIcons"/> has painted the icons into a copy.</summary>
    public Texture2D Texture { get; private set; }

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
        var draft = Task.Run(() => AtlasDraft.Make(fontOverridePath));
        var icons = IconRasterizer.Paint(IconRasterizer.Sketch());
        var (layout, image) = draft.GetAwaiter().GetResult().Finish(icons);
        var atlas = Upload(layout, image);
        atlas.SaveInBackground(cache, layout, image);
        return atlas;
    }

    /// <summary>
    /// Starts reading the cached atlas on a worker thread (it needs no window), and on a miss goes on to make all of
    /// the atlas that needs no GL context, so either overlaps opening the window; the function returned then gives
    /// the atlas. Call that on the drawing thread once the window exists, and <see cref="FinishIcons"/> before the
    /// game's frames: on a miss the atlas comes without its icons first, which the start-up frame does not use.
    /// </summary>
    public static Func<SpriteAtlas> Prepare(string? fontOverridePath, string cacheFolder)
    {
        var cache = new AtlasCache(cacheFolder, fontOverridePath);
        var read = Task.Run(cache.TryLoad);
        var sketches = read.ContinueWith(loaded => loaded.Result is null ? IconRasterizer.Sketch() : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var draft = read.ContinueWith(loaded => loaded.Result is null ? AtlasDraft.Make(fontOverridePath) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return () => read.GetAwaiter().GetResult() is { } cached
            ? FromCache(cached.Layout, cached.Image)
            : WithoutIcons(cache, sketches!, draft!);
    }

    /// <summary>
    /// Paints the icons into the atlas when it came without them (a start that missed the cache), uploads the whole
    /// atlas in place of the first texture and writes the cache file in the background. Call on the drawing
    /// thread, between frames; does nothing the second time or when the atlas was whole from the start.
    /// </summary>
    public void FinishIcons()
    {
        if (_pendingIcons is not var (cache, sketches, draft)) return;
        _pendingIcons = null;
        var (layout, image) = draft.Finish(IconRasterizer.Paint(sketches.GetAwaiter().GetResult()));
        var whole = image.Upload();
        Raylib.UnloadTexture(Texture);
        Texture = whole;
        Font.Attach(whole);
        SaveInBackground(cache, layout, image);
    }

    /// <summary>Writes the cache file off the drawing thread; <see cref="Dispose"/> waits for it.</summary>
    private void SaveInBackground(AtlasCache? cache, AtlasLayout layout, AtlasImage image)
    {
        if (cache is not null) _saving = Task.Run(() => cache.Save(layout, image));
    }

    private static SpriteAtlas FromCache(AtlasLayout layout, AtlasImage image)
    {
        Log.Info(layout.Font.SourcePath is { } cachedFont
            ? $"Text is drawn with \"{cachedFont}\" (atlas from the cache)."
            : "Text is drawn with raylib's built-in font (atlas from the cache).");
        return Upload(layout, image);
    }

    /// <summary>The atlas of the <paramref name="draft"/> (made on a worker) without its icons, uploaded; <see cref="FinishIcons"/> adds them.</summary>
    private static SpriteAtlas WithoutIcons(AtlasCache? cache, Task<Dictionary<string, IconDrawing>> sketches, Task<AtlasDraft> draft)
    {
        var made = draft.GetAwaiter().GetResult();
        var (layout, image) = made.WithoutIcons();
        var atlas = Upload(layout, image);
        atlas._pendingIcons = new PendingIcons(cache, sketches, made);
        return atlas;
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

    /// <summary>What <see cref="FinishIcons"/> still has to do: the icons' shapes and the atlas they go into.</summary>
    private sealed record PendingIcons(AtlasCache? Cache, Task<Dictionary<string, IconDrawing>> Sketches, AtlasDraft Draft);

    /// <summary>Frees the texture once the cache file being written for the next start is done.</summary>
    public void Dispose()
    {
        _saving?.Wait();
        Raylib.UnloadTexture(Texture);
    }
}
