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
    public static readonly Material Road = new("Map Road") { Color = Color.FromHex("#E9E2F7") };
    public static readonly Material RoadDone = new("Map Road Done") { Color = Color.FromHex("#FFC56E") };
    public static readonly Material Kerb = new("Map Kerb") { Color = Color.White };
    public static readonly Material Water = new("Map Water") { Color = Color.FromHex("#8FD3F4") };
    public static readonly Material Hills = new("Map Hills", Material.VertexLitShader) { Color = Color.FromHex("#8FCF86") };
    public static readonly Material Node = new("Map Node") { Color = Color.White };
    public static readonly Material Marker = new("Map Marker", BoardMaterials.UnlitShader) { Color = Color.White };
}
