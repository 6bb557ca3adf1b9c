using Ropeway.Engine.Scene;
using Ropeway.Engine.Splines;
using Ropeway.Flow;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The trophy road's node markers and their numbering. Marker i belongs to control point
/// <see cref="NodesStartOffset"/> + i. Once the player is past the first loop-start + loop-length levels after the
/// tutorials, the numbering loops: the markers are renumbered every loop-length levels, so a fixed set of markers
/// serves any number of levels and the current one always shows the coming level's number.
/// </summary>
public sealed class RoadController : Behaviour, IMapRoad
{
    private SplineComputer _splineComputer = null!;
    private Transform _nodesContainer = null!;
    private float _verticalDistance;
    private int _nodesStartOffset;
    private LevelsContainer _levelsContainer = null!;
    private List<SplineNodeRenderer> _renderers = [];
    private int _loopStartIndex = 3;
    private int _loopLength = 6;
    private int _rendererValueOffset;

    /// <summary>The road of the game scene; set when it is created.</summary>
    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static RoadController? Instance { get; private set; }

    /// <summary>Control point of the first level after the tutorials.</summary>
    public int NodesStartOffset => _nodesStartOffset;

    /// <summary>Distance between two consecutive level nodes along the map's forward axis, in world units.</summary>
    public float VerticalDistance => _verticalDistance;

    public SplineComputer SplineComputer => _splineComputer;

    public Transform NodesContainer => _nodesContainer;

    /// <summary>The node markers in road order.</summary>
    public IReadOnlyList<SplineNodeRenderer> Renderers => _renderers;

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(SplineComputer splineComputer, Transform nodesContainer, MapRoadLayout layout,
        LevelsContainer levelsContainer, IEnumerable<SplineNodeRenderer> renderers)
    {
        _splineComputer = splineComputer;
        _nodesContainer = nodesContainer;
        _verticalDistance = layout.VerticalDistance;
        _nodesStartOffset = layout.NodesStartOffset;
        _loopStartIndex = layout.LoopStartIndex;
        _loopLength = layout.LoopLength;
        _levelsContainer = levelsContainer;
        _renderers = [.. renderers];
    }

    /// <summary>Index of the marker of the level to play next.</summary>
    public int EndPointIndex()
    {
        var beyondTutorials = LevelIndex - TutorialCount;
        return _rendererValueOffset <= 0 ? beyondTutorials : beyondTutorials + _loopStartIndex - _rendererValueOffset;
    }

    /// <summary>Renumbers the markers when the saved level has gone past the first stretch of the road.</summary>
    public void ReinitRenderersIfNeeded()
    {
        var beyondTutorials = LevelIndex - TutorialCount;
        if (beyondTutorials < _loopStartIndex + _loopLength) return;
        if (_rendererValueOffset == 0) _rendererValueOffset = _loopStartIndex + _loopLength;
        while (beyondTutorials - _rendererValueOffset > _loopStartIndex) _rendererValueOffset += _loopLength;
        var current = EndPointIndex();
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Init(i + _rendererValueOffset + TutorialCount - _loopStartIndex + 1);
            Mark(_renderers[i], i < current);
        }
    }

    void IMapRoad.SetShown(bool shown) => GameObject.SetActive(shown);

    void IMapRoad.AdvanceMarker() => SplineFollowerController.Instance?.Move();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<IMapRoad>(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        var tutorials = TutorialCount;
        var reached = LevelIndex - tutorials;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Init(i + tutorials + 1);
            Mark(_renderers[i], i < reached);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IMapRoad>(this);
    }

    private static void Mark(SplineNodeRenderer renderer, bool complete)
    {
        if (complete) renderer.MarkComplete();
        else renderer.MarkIncomplete();
    }

    private int TutorialCount => _levelsContainer.Tutorials.Count;

    private static int LevelIndex => PreferencesManager.Instance?.LevelIndex ?? 0;
}
