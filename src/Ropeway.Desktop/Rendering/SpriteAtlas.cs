using Raylib_cs;
using Ropeway.Desktop.Text;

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

    /// <summary>Paints the icons, rasterises the font (<paramref name="fontOverridePath"/> or the system's) and uploads the atlas.</summary>
    public static SpriteAtlas Create(string? fontOverridePath)
    {
        var builder = new AtlasBuilder();
        var iconPlaces = IconRasterizer.AddIcons(builder);
        var panelDisc = builder.Add(TextureFactory.Disc(PanelDiscSize), PanelDiscSize, PanelDiscSize);
        var shadowBlob = builder.Add(TextureFactory.SoftDisc(ShadowBlobSize, 0.3f), ShadowBlobSize, ShadowBlobSize);
        var particleDot = builder.Add(TextureFactory.SoftDisc(ParticleDotSize, 0.82f), ParticleDotSize, ParticleDotSize);
        var whitePixels = new Color[WhiteSize * WhiteSize];
        Array.Fill(whitePixels, new Color(255, 255, 255, 255));
        var white = builder.Add(whitePixels, WhiteSize, WhiteSize);
        var font = FontAtlas.Load(fontOverridePath, builder);
        var texture = builder.Build();
        font.Attach(texture);
        var icons = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (name, place) in iconPlaces) icons[name] = Region(place);
        return new SpriteAtlas(texture, font, icons, Region(white), Region(panelDisc), Region(shadowBlob), Region(particleDot));

        AtlasRegion Region(Rectangle place) => AtlasRegion.Of(place, texture.Width, texture.Height);
    }

    public bool TryGetIcon(string name, out AtlasRegion region) => _icons.TryGetValue(name, out region);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
