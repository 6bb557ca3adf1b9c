using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The trophy road's shared materials, made once: the road, the stretch already drawn, its kerb, the water, the
/// hills and the node markers (white; each node tints its own through the renderer's colour). The palettes dress
/// the road, the drawn road, the water and the hills; trees and fences wear the board's decoration material.
/// </summary>
public static class MapMaterials
{
    // One set per thread, as the engine is: a palette restyles the materials of its own game only.
    [ThreadStatic] private static Set? _current;

    private static Set Current => _current ??= new Set();

    public static Material Road => Current.Road;
    public static Material RoadDone => Current.RoadDone;
    public static Material Kerb => Current.Kerb;
    public static Material Water => Current.Water;
    public static Material Hills => Current.Hills;
    public static Material Node => Current.Node;
    public static Material Marker => Current.Marker;

    private sealed class Set
    {
        public readonly Material Road = new("Map Road") { Color = Color.FromHex("#E9E2F7") };
        public readonly Material RoadDone = new("Map Road Done") { Color = Color.FromHex("#FFC56E") };
        public readonly Material Kerb = new("Map Kerb") { Color = Color.White };
        public readonly Material Water = new("Map Water") { Color = Color.FromHex("#8FD3F4") };
        public readonly Material Hills = new("Map Hills", Material.VertexLitShader) { Color = Color.FromHex("#8FCF86") };
        public readonly Material Node = new("Map Node") { Color = Color.White };
        public readonly Material Marker = new("Map Marker", BoardMaterials.UnlitShader) { Color = Color.White };
    }
}
