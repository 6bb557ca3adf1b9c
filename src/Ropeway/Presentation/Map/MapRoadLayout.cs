namespace Ropeway.Presentation.Map;

/// <summary>
/// The shape of the trophy road: level nodes <see cref="VerticalDistance"/> apart along the map's forward axis,
/// swinging up to <see cref="HorizontalOffset"/> to either side; control points before the first level node and
/// after the last; the number of node markers and the loop of their numbering.
/// </summary>
public sealed record MapRoadLayout
{
    public float VerticalDistance = 4f;
    public float HorizontalOffset = 2.5f;
    public int NodesStartOffset = 1;
    public int NodesEndOffset = 2;
    public int MaxRenderers = 11;
    public int LoopStartIndex = 3;
    public int LoopLength = 6;

    /// <summary>Width of the road in world units.</summary>
    public float RoadWidth = 1.4f;

    /// <summary>Distance of the first control point from the map's origin along the backward axis, in world units.</summary>
    public float StartDistance = 7f;
}
