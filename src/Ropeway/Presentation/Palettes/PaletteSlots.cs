using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;
using Ropeway.Presentation.Map;

namespace Ropeway.Presentation.Palettes;

/// <summary>
/// The shared scene materials a palette dresses, by the name a palette file gives each: the ground, the board's
/// plate and rim, the level road, the props (trees, bushes, fences), and the map's road, drawn road, water and hills.
/// </summary>
public static class PaletteSlots
{
    public static readonly IReadOnlyList<string> Names = ["Ground", "Plate", "Rim", "Road", "Props", "MapRoad", "MapRoadDone", "Water", "Hills"];

    /// <summary>This thread's shared scene materials (see <see cref="BoardMaterials"/>), in the order of <see cref="Names"/>.</summary>
    public static IReadOnlyList<Material> Materials =>
    [
        BoardMaterials.Meadow, BoardMaterials.Plate, BoardMaterials.PlateRim, BoardMaterials.RoadOpen, BoardMaterials.Decoration,
        MapMaterials.Road, MapMaterials.RoadDone, MapMaterials.Water, MapMaterials.Hills,
    ];
}
