using Raylib_cs;
using Ropeway.Desktop.Text;

namespace Ropeway.Desktop.Rendering;

/// <summary>Where everything sits in the composed sprite atlas (pixel rectangles) and the font's metrics: what the atlas cache keeps beside the pixels.</summary>
internal sealed record AtlasLayout(
    IReadOnlyDictionary<string, Rectangle> Icons,
    Rectangle White,
    Rectangle PanelDisc,
    Rectangle ShadowBlob,
    Rectangle ParticleDot,
    FontAtlas Font);
