using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Presentation.BoardArt;
using Ropeway.Presentation.Palettes;

namespace Ropeway.Tests.Presentation.Palettes;

/// <summary>
/// In every shipped palette the board's three large surfaces, the plate, the road and the tray cells, stand apart by
/// lightness (CIE L*), so the pieces on them read whatever the colours' hues.
/// </summary>
public sealed class PaletteContrastTests
{
    private const double MinLightnessStep = 10;

    [Theory]
    [InlineData("Meadow")]
    [InlineData("Dusk")]
    [InlineData("Autumn")]
    public void ShippedPalette_PlateRoadAndTrayCells_DifferInLightness(string palette)
    {
        using var engine = new GameEngine();
        var library = PaletteLibrary.Load(new ResourceLoader(ResourceLoader.DefaultContentRoot, new ContentReferences(engine)), [palette]);
        var materials = library.Palettes[palette].PaletteMats;
        Color Slot(string name) => materials[PaletteSlots.Names.ToList().IndexOf(name)].Color;

        // What is drawn: the material's colour times the mesh's own vertex colour.
        var plate = Lightness(Slot("Plate"));
        var road = Lightness(Slot("Road") * BoardPalette.Paving);
        var cell = Lightness(BoardPalette.CellUnlockedTint * BoardPalette.CellInset);

        Assert.True(Math.Abs(plate - road) >= MinLightnessStep, $"{palette}: plate L* {plate:0.0}, road L* {road:0.0}");
        Assert.True(Math.Abs(plate - cell) >= MinLightnessStep, $"{palette}: plate L* {plate:0.0}, tray cell L* {cell:0.0}");
        Assert.True(Math.Abs(road - cell) >= MinLightnessStep, $"{palette}: road L* {road:0.0}, tray cell L* {cell:0.0}");
    }

    private static double Lightness(Color color)
    {
        static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        var y = 0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);
        return y > 216.0 / 24389 ? 116 * Math.Cbrt(y) - 16 : 24389.0 / 27 * y;
    }
}
