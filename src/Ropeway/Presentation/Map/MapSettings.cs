using Ropeway.Engine.Resources;
using Ropeway.Engine.Mathematics;
using Ropeway.Presentation.Bend;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The trophy-road map as authored in content/Map/map.json: the road's shape, how progress plays, the level
/// nodes' look, the world bend over the map and how thickly the scenery grows.
/// </summary>
public sealed class MapSettings
{
    public const string ResourcePath = "Map/map";

    private MapRoadLayout _road = new();
    private MapProgressSettings _progress = new();
    private MapNodeSettings _node = new();
    private Color _nodeColor = Color.White;
    private BendSettings _bend = new();
    private MapScenerySettings _scenery = new();

    public MapRoadLayout Road => _road;

    public MapProgressSettings Progress => _progress;

    public MapNodeSettings Node => _node;

    /// <summary>Colour of a node not reached yet.</summary>
    public Color NodeColor => _nodeColor;

    public BendSettings Bend => _bend;

    public MapScenerySettings Scenery => _scenery;
}

/// <summary>
/// How the map's scenery is laid out: trees on a grid of <see cref="TreeSpacing"/> world units up to
/// <see cref="Width"/> to either side of the road, kept <see cref="RoadClearance"/> away from it, with a share of
/// the grid left empty; a pond every <see cref="PondEvery"/> nodes, a fence along every other stretch between
/// nodes, hills beyond the trees every <see cref="HillSpacing"/> units.
/// </summary>
public sealed record MapScenerySettings
{
    [ContentRange(0.5, 50)]
    public float TreeSpacing = 2.6f;
    [ContentRange(0, 200)]
    public float Width = 12f;
    [ContentRange(0, 50)]
    public float RoadClearance = 1.9f;
    [ContentRange(0, 1)]
    public float EmptyShare = 0.45f;
    [ContentRange(1, 100)]
    public int PondEvery = 3;
    [ContentRange(1, 200)]
    public float HillSpacing = 9f;
    [ContentRange(0, 200)]
    public float ExtendBehind = 8f;
    [ContentRange(0, 500)]
    public float ExtendAhead = 28f;
}
