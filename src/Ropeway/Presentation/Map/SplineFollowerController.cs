using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Splines;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;

namespace Ropeway.Presentation.Map;

/// <summary>
/// Plays the trophy road's progress: from the previous level's node to the current one the road is drawn (or a
/// marker travels) while the map view glides forward by one node; in the drawn style the new node lights up at the
/// end. The map view stands <see cref="RoadController.VerticalDistance"/> further along the world's forward axis
/// for every level, so the current node always sits at the same place on screen.
/// </summary>
public sealed class SplineFollowerController : Behaviour
{
    private RoadController _roadController = null!;
    private SplineComputer _spline = null!;
    private LevelsContainer _levelsContainer = null!;
    private Transform _camera = null!;
    private float _movementDuration = 1f;
    private Ease _movementEase = Ease.InOutSine;
    private SplineFollowerType _followerType;
    private SplineFollower? _splineFollower;
    private SplinePathGenerator? _pathGenerator;
    private SplineFollower? _vfxFollower;
    private TweenHandle _sq;
    private Vector3 _cameraInitPosition;
    private Quaternion _initRotation = Quaternion.Identity;
    private bool _developerKeys;
    private readonly List<ParticleEmitter> _vfxEmitters = [];

    /// <summary>The progress of the game scene; set when it is created.</summary>
    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static SplineFollowerController? Instance { get; private set; }

    public SplineFollowerType FollowerType => _followerType;

    /// <summary>Where the progress stands on the road, as a share of its length: the drawn road's end, or the marker's place.</summary>
    public float ProgressPercent => _followerType == SplineFollowerType.Path ? _pathGenerator?.ClipTo ?? 0f : _splineFollower?.Percent ?? 0f;

    /// <summary>True while a progress animation runs.</summary>
    public bool IsMoving => _sq is { IsActive: true };

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(RoadController roadController, LevelsContainer levelsContainer, Transform camera,
        MapProgressSettings settings, SplineFollower? splineFollower, SplinePathGenerator? pathGenerator, SplineFollower? vfxFollower,
        bool developerKeys)
    {
        _roadController = roadController;
        _spline = roadController.SplineComputer;
        _levelsContainer = levelsContainer;
        _camera = camera;
        _movementDuration = settings.MovementDuration;
        _movementEase = settings.MovementEase;
        _followerType = settings.FollowerType;
        _splineFollower = splineFollower;
        _pathGenerator = pathGenerator;
        _vfxFollower = vfxFollower;
        _developerKeys = developerKeys;
    }

    /// <summary>Plays the progress from the previous level's node to the current one; ignored while one is running.</summary>
    public void Move()
    {
        if (IsMoving) return;
        _roadController.ReinitRenderersIfNeeded();
        var endPoint = _roadController.EndPointIndex();
        var point = endPoint + _roadController.NodesStartOffset;
        var from = PercentAt(point - 1);
        var to = PercentAt(point);
        var sequence = Tween.Sequence();
        if (_followerType == SplineFollowerType.Path)
        {
            sequence.Append(Tween.To(() => from, SetPathEnd, to, _movementDuration).WithEase(_movementEase));
            SetPathEnd(from);
            SetEmission(true);
            sequence.InsertCallback(_movementDuration, () => SetEmission(false));
            if (NodeRendererAt(point) is { } node) sequence.OnComplete(node.NodeReached);
        }
        else if (_splineFollower is { } follower)
        {
            follower.Percent = from;
            sequence.Append(Tween.To(() => from, value => follower.Percent = value, to, _movementDuration).WithEase(_movementEase));
        }
        var forward = _roadController.VerticalDistance * MathUtil.Forward;
        _camera.SetPositionAndRotation(_cameraInitPosition + forward * (endPoint - 1), _initRotation);
        sequence.Insert(0f, _camera.TweenPosition(_cameraInitPosition + forward * endPoint, _movementDuration).WithEase(_movementEase));
        _sq = sequence.LinkTo(GameObject);
    }

    /// <summary>Places the progress at the current level's node at once, or plays the way into the road on the first visit.</summary>
    public void InitComponents()
    {
        _sq.Kill();
        _sq = null;
        var tutorials = _levelsContainer.Tutorials.Count;
        var levelIndex = PreferencesManager.Instance?.LevelIndex ?? 0;
        if (levelIndex != tutorials)
        {
            Move();
            return;
        }
        var startOffset = _roadController.NodesStartOffset;
        UpdateFollower(PercentAt(startOffset));
        if (startOffset == 0)
        {
            _camera.SetPositionAndRotation(_cameraInitPosition, _initRotation);
            return;
        }
        var forward = _roadController.VerticalDistance * MathUtil.Forward;
        _camera.SetPositionAndRotation(_cameraInitPosition - forward, _initRotation);
        _sq = Tween.Sequence()
            .Insert(0f, _camera.TweenPosition(_cameraInitPosition, _movementDuration).WithEase(_movementEase))
            .LinkTo(GameObject);
        if (_roadController.Renderers.Count > 0) _roadController.Renderers[0].MarkComplete();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        var forward = _roadController.VerticalDistance * MathUtil.Forward;
        _cameraInitPosition = _camera.Position + forward * (_roadController.NodesStartOffset - 1);
        _initRotation = _camera.Rotation;
        var drawn = _followerType == SplineFollowerType.Path;
        _splineFollower?.GameObject.SetActive(!drawn);
        _pathGenerator?.GameObject.SetActive(drawn);
        _vfxFollower?.GameObject.SetActive(drawn);
        if (_vfxFollower is not null) _vfxFollower.GameObject.GetComponentsInChildren(_vfxEmitters, includeInactive: true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!IsMoving) InitComponents();
    }

    protected override void OnUpdate()
    {
        if (!_developerKeys) return;
        var input = InputSystem.Current;
        if (input.GetKeyDown(Key.M)) Move();
        if (input.GetKeyDown(Key.R) && PreferencesManager.Instance is { } reset)
        {
            reset.LevelIndex = 0;
            InitComponents();
        }
        if (input.GetKeyDown(Key.U) && PreferencesManager.Instance is { } preferences) preferences.LevelIndex += 1;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Puts the progress at <paramref name="percent"/> at once, the effects at its tip switched off.</summary>
    private void UpdateFollower(float percent)
    {
        if (_followerType == SplineFollowerType.Path)
        {
            SetPathEnd(percent);
            SetEmission(false);
        }
        else if (_splineFollower is not null)
        {
            _splineFollower.Percent = percent;
        }
    }

    private void SetPathEnd(float percent)
    {
        if (_pathGenerator is not null) _pathGenerator.ClipTo = percent;
        if (_vfxFollower is not null) _vfxFollower.Percent = percent;
    }

    private void SetEmission(bool on)
    {
        for (var i = 0; i < _vfxEmitters.Count; i++) _vfxEmitters[i].EmissionEnabled = on;
    }

    private float PercentAt(int point) => _spline.GetPointPercent(Math.Clamp(point, 0, _spline.PointCount - 1));

    private SplineNodeRenderer? NodeRendererAt(int point) =>
        _spline.GetNode(point)?.GetComponentInChildren<SplineNodeRenderer>(includeInactive: true);
}
