using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The landmarks the upgrade has built: one per step bought (the saved <c>UpgradeElement</c>), standing beside the
/// road in the start screen's view. They keep their places in that view as it glides along the road, so the
/// player's town is always in sight. A new step's landmark pops up out of the ground. The map's scenery (trees,
/// fences, ponds) gives way where a built landmark stands, so its plot is always clear.
/// </summary>
public sealed class MapLandmarks : Behaviour
{
    public const string LandmarksName = "Landmarks";

    private const float PopSeconds = 0.55f;

    // A landmark's lawn reaches about 1.25 units at scale 1; the scenery keeps clear of it and a margin.
    private const float PlotRadius = 1.25f;
    private const float PlotMargin = 0.9f;

    private Transform _view = null!;
    private readonly List<GameObject> _landmarks = [];
    private readonly List<Vector3> _scales = [];
    private readonly List<Transform> _scenery = [];
    private float _lastViewZ = float.NaN;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static MapLandmarks? Instance { get; private set; }

    /// <summary>Landmarks standing now.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>Every landmark, built or not, in step order.</summary>
    public IReadOnlyList<GameObject> Landmarks => _landmarks;

    /// <summary>Builds one landmark per upgrade step under <paramref name="parent"/>, following <paramref name="view"/>.</summary>
    public static MapLandmarks Build(Transform parent, Transform view, IReadOnlyList<UpgradeStep> steps)
    {
        var scenery = new List<Transform>();
        if (parent.Find(MapScenery.SceneryName) is { } sceneryRoot)
            for (var i = 0; i < sceneryRoot.ChildCount; i++) scenery.Add(sceneryRoot.GetChild(i));
        var root = new GameObject(LandmarksName, parent, active: false);
        var landmarks = new List<GameObject>(steps.Count);
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var landmark = new GameObject($"{step.Landmark} {i + 1}", root.Transform, active: false);
            landmark.Transform.LocalPosition = new Vector3(step.Place.X, 0f, step.Place.Y);
            landmark.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, step.Yaw, 0f));
            landmark.Transform.LocalScale = new Vector3(step.Scale);
            landmark.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = LandmarkArt.MeshOf(step.Landmark);
                r.SharedMaterial = BoardArt.BoardMaterials.Decoration;
                r.CastsShadowBlob = true;
            });
            landmarks.Add(landmark);
        }
        var component = root.AddComponent<MapLandmarks>(m => m.Configure(view, landmarks, scenery));
        root.SetActive(true);
        return component;
    }

    /// <summary>Stands up exactly as many landmarks as steps are bought.</summary>
    public void Refresh()
    {
        var bought = Math.Clamp(PreferencesManager.Instance?.UpgradeElement ?? 0, 0, _landmarks.Count);
        for (var i = 0; i < _landmarks.Count; i++)
        {
            var landmark = _landmarks[i];
            landmark.SetActive(i < bought);
            landmark.Transform.LocalScale = _scales[i];
        }
        BuiltCount = bought;
        ClearPlots();
    }

    /// <summary>After a step is bought: its landmark pops up, the others stand as they are.</summary>
    public void BuildNext()
    {
        var before = BuiltCount;
        Refresh();
        if (BuiltCount <= before) return;
        var landmark = _landmarks[BuiltCount - 1];
        var scale = _scales[BuiltCount - 1];
        landmark.Transform.LocalScale = new Vector3(scale.X, 0.05f, scale.Z);
        landmark.Transform.TweenScale(scale, PopSeconds).WithEase(Ease.OutBack).UseRealTime().LinkTo(landmark);
    }

    internal void Configure(Transform view, List<GameObject> landmarks, List<Transform> scenery)
    {
        _scenery.Clear();
        _scenery.AddRange(scenery);
        _view = view;
        _landmarks.Clear();
        _landmarks.AddRange(landmarks);
        _scales.Clear();
        foreach (var landmark in landmarks) _scales.Add(landmark.Transform.LocalScale);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
        FollowView();
    }

    protected override void OnLateUpdate() => FollowView();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // Along the road only: the town keeps its place beside the view as the view glides from node to node.
    private void FollowView()
    {
        var viewZ = _view.Position.Z;
        if (viewZ == _lastViewZ) return;
        _lastViewZ = viewZ;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, viewZ);
        ClearPlots();
    }

    // Each piece of scenery stands unless a built landmark's plot covers it.
    private void ClearPlots()
    {
        foreach (var item in _scenery)
        {
            var at = item.Position;
            var clear = true;
            for (var i = 0; i < BuiltCount && clear; i++)
            {
                var landmark = _landmarks[i].Transform;
                var reach = PlotRadius * _scales[i].X + PlotMargin;
                var offset = new Vector2(at.X - landmark.Position.X, at.Z - landmark.Position.Z);
                clear = offset.LengthSquared() > reach * reach;
            }
            if (item.GameObject.ActiveSelf != clear) item.GameObject.SetActive(clear);
        }
    }
}
