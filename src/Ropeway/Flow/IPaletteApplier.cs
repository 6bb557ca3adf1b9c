using Ropeway.Settings.Palettes;

namespace Ropeway.Flow;

/// <summary>Dresses the scene in a palette; the level catalogue finds it on its own object and hands it the palette it chose.</summary>
public interface IPaletteApplier
{
    void SetColors(PaletteHolder holder);
}
