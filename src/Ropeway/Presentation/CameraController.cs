using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Settings;

namespace Ropeway.Presentation;

/// <summary>
/// Owns the game camera, which hangs under a pivot: moves the pivot between a level's framings (a follow that
/// approaches its destination exponentially after all per-frame updates), tweens field of view and orthographic
/// size, shakes the camera on a loss, plays the victory confetti and zooms along the trophy-road map.
/// </summary>
public sealed partial class CameraController : Behaviour
{
    private Camera _camera = null!;
    private GameObject? _winConfettiBlast;
    private GameObject? _confettiVfx;
    private Transform _pivot = null!;
    private Transform _roadPosition = null!;
    private float _zoomDistance;
    private float _zoomInTime;
    private float _zoomOutTime;
    private int _roadFOV;
    private Transform? _currentDestination;
    private CameraState _currentState = CameraState.None;
    private float _currentSpeed;
    private CameraSettings? _cameraSettings;
    private LevelCameraSettings? _levelCameraSettings;
    private float _wideZoom = 1f;
    private float _wideZoomAspect;

    /// <summary>The controller of the game scene; set when it is created, cleared when it is destroyed.</summary>
    [field: ThreadStatic]
    public static CameraController? Instance { get; private set; }

    /// <summary>The one game camera; touches become rays through it.</summary>
    public Camera Camera => _camera;

    /// <summary>The transform every framing move acts on; the camera is its child.</summary>
    public Transform Pivot => _pivot;

    public CameraState CurrentState => _currentState;

    /// <summary>The transform the pivot follows while the state is not <see cref="CameraState.None"/>.</summary>
    public Transform? CurrentDestination => _currentDestination;

    /// <summary>Follow speed factor per second.</summary>
    public float CurrentSpeed => _currentSpeed;

    /// <summary>
    /// How much closer than framed the camera shows the level in a window wider than 9:16 (1 in the column): the
    /// field of view narrows by it, so a width-limited board grows into the wider window without leaving the play area.
    /// </summary>
    public float WideZoom => _wideZoom;

    /// <summary>The framings given to the last <see cref="Init"/>.</summary>
    public LevelCameraSettings? LevelCameraSettings => _levelCameraSettings;

    /// <summary>Sets the authored references and values; call from the builder's init, before creation.</summary>
    internal void Configure(CameraRig rig)
    {
        _camera = rig.Camera;
        _pivot = rig.Pivot;
        _roadPosition = rig.RoadPosition;
        _winConfettiBlast = rig.WinConfettiBlast;
        _confettiVfx = rig.ConfettiVfx;
        _zoomDistance = rig.ZoomDistance;
        _zoomInTime = rig.ZoomInTime;
        _zoomOutTime = rig.ZoomOutTime;
        _roadFOV = rig.RoadFov;
    }

    /// <summary>Takes a level's framings: the pivot jumps to the initial framing and the camera takes its field of view.</summary>
    public void Init(LevelCameraSettings levelCameraSettings)
    {
        _cameraSettings = SettingsFacade.Instance.CameraSettings;
        _levelCameraSettings = levelCameraSettings;
        // A new framing ends every move still running (the start screen's zoom into the road outlives the cover).
        Tween.KillAll(_pivot);
        Tween.KillAll(_camera);
        // The framing transforms sit under the level's root, which stands at the origin: their local placement is the world one.
        var initial = levelCameraSettings.InitApCameraConfig;
        _pivot.Position = initial.Location.LocalPosition;
        _pivot.Rotation = initial.Location.LocalRotation;
        UpdateWideZoom();
        _camera.FieldOfView = ZoomedFov(initial.Fov);
        _confettiVfx?.SetActive(false);
    }

    /// <summary>
    /// Starts the move into the play framing or the end-screen framing: field of view and size tween at once, the
    /// follow retargets. Needs <see cref="Init"/> for the current level.
    /// </summary>
    public void ChangeState(CameraState state)
    {
        _currentState = state;
        if (_levelCameraSettings is not { } framings) return;
        var settings = _cameraSettings ?? SettingsFacade.Instance.CameraSettings;
        CameraConfig target;
        float speed;
        Ease ease;
        if (state == CameraState.MoveToEndScreen)
        {
            target = framings.WinCameraConfig;
            speed = settings.FromApToEndScreenSpeed;
            ease = settings.FromApToEndScreenFovEase;
        }
        else
        {
            target = framings.APCameraConfig;
            speed = settings.FromApInitToApSpeed;
            ease = settings.FromApInitToApFovEase;
        }
        // Both tweens run whatever the projection: the UI states switch it, and the move must be right in either.
        ChangeFov(ZoomedFov(target.Fov), ease, -1f);
        ChangeSize(target.Size / _wideZoom, ease, -1f);
        _currentDestination = target.Location;
        _currentSpeed = speed;
    }

    /// <summary>Tweens the field of view (degrees) over <paramref name="duration"/> seconds; negative means the settings' duration.</summary>
    public Tween SetFov(float fov, Ease ease, float duration) => ChangeFov(fov, ease, duration);

    /// <summary>Tweens the orthographic size over <paramref name="duration"/> seconds; negative means the settings' duration.</summary>
    public Tween SetSize(float size, Ease ease, float duration) => ChangeSize(size, ease, duration);

    /// <summary>Replaces what the follow tracks and how fast, without changing the state.</summary>
    public void SetDestination(Transform destination, float speed)
    {
        _currentDestination = destination;
        _currentSpeed = speed;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<IGameCamera>(this);
        _camera.DepthTextureEnabled = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IGameCamera>(this);
    }

    protected override void OnLateUpdate()
    {
        if (_currentState == CameraState.None || _currentDestination is null) return;
        // The window changed shape during the level: the framing's zoom follows.
        if (Engine.Screen.Aspect != _wideZoomAspect && UpdateWideZoom()) ChangeState(_currentState);
        var t = Math.Clamp(Engine.Clock.DeltaTime * _currentSpeed, 0f, 1f);
        var position = _pivot.Position;
        _pivot.Position = position + (_currentDestination.Position - position) * t;
        // Quaternion.Lerp is a normalised linear interpolation along the shorter arc.
        _pivot.Rotation = Quaternion.Lerp(_pivot.Rotation, _currentDestination.Rotation, t);
    }

    // One zoom for all three framings, the play framing's, so the start still eases in and the end still backs off.
    private bool UpdateWideZoom()
    {
        _wideZoomAspect = Engine.Screen.Aspect;
        var zoom = _levelCameraSettings?.APCameraConfig.Framed is { } framed ? PlayArea.WideZoom(framed, _wideZoomAspect) : 1f;
        if (zoom == _wideZoom) return false;
        _wideZoom = zoom;
        return true;
    }

    private float ZoomedFov(float fov) =>
        _wideZoom == 1f ? fov : 2f * MathF.Atan(MathF.Tan(0.5f * fov * MathUtil.Deg2Rad) / _wideZoom) * MathUtil.Rad2Deg;

    private Tween ChangeFov(float targetFov, Ease ease, float duration) =>
        Tween.To(() => _camera.FieldOfView, value => _camera.FieldOfView = value, targetFov, DurationOrDefault(duration))
            .WithEase(ease)
            .WithTarget(_camera)
            .LinkTo(GameObject);

    private Tween ChangeSize(float targetSize, Ease ease, float duration) =>
        Tween.To(() => _camera.OrthographicSize, value => _camera.OrthographicSize = value, targetSize, DurationOrDefault(duration))
            .WithEase(ease)
            .WithTarget(_camera)
            .LinkTo(GameObject);

    private static float DurationOrDefault(float duration) =>
        duration < 0f ? SettingsFacade.Instance.CameraSettings.CameraFovChangeDuration : duration;
}
