using Ropeway.Engine.Resources;
namespace Ropeway.Presentation.Map;

/// <summary>
/// The shape of the trophy road: level nodes <see cref="VerticalDistance"/> apart along the map's forward axis,
/// swinging up to <see cref="HorizontalOffset"/> to either side; control points before the first level node and
/// after the last; the number of node markers and the loop of their numbering.
/// </summary>
public sealed record MapRoadLayout
{
    [ContentRange(0.5, 50)]
    public float VerticalDistance = 4f;
    [ContentRange(0, 50)]
    public float HorizontalOffset = 2.5f;
    [ContentRange(0, 20)]
    public int NodesStartOffset = 1;
    [ContentRange(0, 20)]
    public int NodesEndOffset = 2;
    [ContentRange(1, 100)]
    public int MaxRenderers = 11;
    [ContentRange(0, 1000)]
    public int LoopStartIndex = 3;
    [ContentRange(1, 1000)]
    public int LoopLength = 6;

    /// <summary>Width of the road in world units.</summary>
    [ContentRange(0.1, 20)]
    public float RoadWidth = 1.4f;

    /// <summary>Distance of the first control point from the map's origin along the backward axis, in world units.</summary>
    [ContentRange(0, 100)]
    public float StartDistance = 7f;
}
