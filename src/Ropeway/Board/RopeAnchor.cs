using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// One end of a rope. It rests in a socket; lifted, it rises, follows the finger's ground movement and stays within
/// its rope's reach; landed, it glides to its new (or old) socket and drops to its resting height. Each lift and each
/// completed landing tells its rope whether the end is at rest.
/// Place the object before adding the component: creation reads its resting height and ground position.
/// </summary>
public sealed class RopeAnchor : Behaviour
{
    /// <summary>What the anchor is doing.</summary>
    public enum AnchorState
    {
        /// <summary>Resting in a socket.</summary>
        None = 0,

        /// <summary>Rising out of its socket.</summary>
        Lifting = 1,

        /// <summary>Held up and following the finger.</summary>
        Flying = 2,

        /// <summary>Moving down into a socket.</summary>
        Landing = 3,
    }

    // The last part of every landing: the drop from the carrying height into the socket.
    private const float DropDuration = 0.1f;

    private Rope? _parent;
    private bool _isFrozen;
    private MeshRenderer? _renderer;
    private Mesh? _defaultMesh;
    private Material? _defaultMaterial;
    private Mesh? _frozenMesh;
    private Material? _frozenMaterial;
    private bool _isFirst;
    private Vector3 _currentDelta;
    private Vector3 _lastGroundPosition;
    private AnchorState _currentAnchorState = AnchorState.None;
    private TweenHandle _sq;
    private bool _isStatic = true;
    private Vector3 _currentOffset;
    private TweenHandle _refuseShake;
    private Vector3 _modelRest;
    // Made once: every lift, landing and refusal calls back into these.
    private readonly Action _onLifted;
    private readonly Action _onLanded;
    private readonly Action _restModel;

    public RopeAnchor()
    {
        _onLifted = OnLifted;
        _onLanded = OnLanded;
        _restModel = RestModel;
    }

    /// <summary>Raised with the new value whenever <see cref="IsStatic"/> is set.</summary>
    public event Action<bool>? StaticStateChangedEvent;

    public Rope Rope => _parent!;

    /// <summary>A frozen anchor cannot be lifted.</summary>
    public bool IsFrozen => _isFrozen;

    /// <summary>True for the rope's first end, set when play starts.</summary>
    public bool IsFirst => _isFirst;

    public bool IsLast => !_isFirst;

    /// <summary>Where the anchor last rested or is landing; only x and z are meaningful.</summary>
    public Vector3 LastGroundPosition => _lastGroundPosition;

    public AnchorState CurrentAnchorState => _currentAnchorState;

    /// <summary>The finger's accumulated ground movement since the lift.</summary>
    public Vector3 CurrentDelta => _currentDelta;

    /// <summary>The resting height, taken at creation.</summary>
    public float InitYPosition { get; set; }

    /// <summary>Whether the anchor is at rest; setting it raises <see cref="StaticStateChangedEvent"/>.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            StaticStateChangedEvent.SafeInvoke(value);
        }
    }

    /// <summary>Sets the authored rope and frozen flag; call from the builder's init.</summary>
    public void Configure(Rope parent, bool isFrozen)
    {
        _parent = parent;
        _isFrozen = isFrozen;
        ApplyLook();
    }

    /// <summary>
    /// Sets the authored looks and shows the one the frozen flag calls for (the frozen look falls back to the default
    /// one where it is missing). The look is chosen here, by the layout; play never switches it.
    /// </summary>
    public void ConfigureLook(MeshRenderer? renderer, Mesh? defaultMesh, Material? defaultMaterial, Mesh? frozenMesh,
        Material? frozenMaterial)
    {
        _renderer = renderer;
        _defaultMesh = defaultMesh;
        _defaultMaterial = defaultMaterial;
        _frozenMesh = frozenMesh;
        _frozenMaterial = frozenMaterial;
        ApplyLook();
    }

    /// <summary>Records which end of the rope this is; called by the rope when play starts.</summary>
    public void StartLevel(bool isFirst) => _isFirst = isFirst;

    /// <summary>The rope's other end.</summary>
    public RopeAnchor Other() => Rope.Other(this);

    /// <summary>
    /// Lifts the anchor out of its socket: it is no longer at rest, rises by the lift height and then flies. The
    /// socket keeps it and the road does not change until it lands somewhere.
    /// </summary>
    public void Lift()
    {
        IsStatic = false;
        HapticManager.Instance?.Play(HapticTypes.MediumImpact);
        AudioManager.Instance?.Play(GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.LiftRopeSound);
        KillMovement();
        _currentAnchorState = AnchorState.Lifting;
        var juice = SettingsFacade.Instance.JuiceSettings.Anchors;
        _sq = Tween.Sequence()
            .Append(Transform.TweenPositionY(InitYPosition + juice.LiftHeight, juice.LiftDuration).WithEase(juice.LiftEase))
            .OnComplete(_onLifted)
            .LinkTo(GameObject);
        _currentDelta = Vector3.Zero;
    }

    /// <summary>
    /// Lands the anchor at <paramref name="landingPosition"/> (x and z): it glides there at its current height and
    /// drops to its resting height in 0.1 s. The landing takes the strained timing when
    /// <paramref name="isStrainedLanding"/> is set or its rope touches other ropes. The new ground position holds at
    /// once; the anchor is at rest again only when the landing completes.
    /// </summary>
    public void Land(Vector3 landingPosition, bool isStrainedLanding)
    {
        KillMovement();
        _currentOffset = Vector3.Zero;
        var juice = SettingsFacade.Instance.JuiceSettings.Anchors;
        var strained = isStrainedLanding || Rope.HasInterconnections || Rope.HasTemporaryInterconnections;
        var duration = strained ? juice.StrainedLandingDuration : juice.LandDuration;
        var ease = strained ? juice.StrainedLandingEase : juice.LandEase;
        _currentAnchorState = AnchorState.Landing;
        var ground = new Vector3(landingPosition.X, Transform.Position.Y, landingPosition.Z);
        _sq = Tween.Sequence()
            .Append(Transform.TweenPosition(ground, duration).WithEase(ease))
            .Append(Transform.TweenPositionY(InitYPosition, DropDuration).WithEase(ease))
            .OnComplete(_onLanded)
            .LinkTo(GameObject);
        _lastGroundPosition = ground;
    }

    /// <summary>
    /// Shows that this end will not go (frozen, a cancelled drag, a refused drop): its model shakes, a short sound
    /// plays and the device ticks lightly. The anchor's own movement is left alone.
    /// </summary>
    public void Refuse()
    {
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        AudioManager.Instance?.Play(GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.RefusedRopeSound);
        if (_renderer is null || ReferenceEquals(_renderer.Transform, Transform)) return;
        var model = _renderer.Transform;
        if (_refuseShake is { IsActive: true }) _refuseShake.Kill();
        else _modelRest = model.LocalPosition;
        model.LocalPosition = _modelRest;
        var shake = SettingsFacade.Instance.JuiceSettings.Anchors.RefuseShake;
        _refuseShake = model.ShakePosition(shake.Duration, shake.Strength, shake.Vibrato, shake.Randomness)
            .OnComplete(_restModel);
    }

    /// <summary>True while the refusal shake runs.</summary>
    public bool IsRefusing => _refuseShake is { IsActive: true };

    /// <summary>Lands the anchor back where it last rested (a refused drop).</summary>
    public void LandBack(bool isStrainedLanding) => Land(_lastGroundPosition, isStrainedLanding);

    /// <summary>Adds the finger's ground movement of one frame to the held anchor's target.</summary>
    public void SetPositionDelta(Vector3 delta) => _currentDelta += delta;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Room for the sources of the lift, landing and refusal sounds, which may overlap.
        GameObject.ReserveComponents(3);
        InitYPosition = Transform.Position.Y;
        _lastGroundPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (_currentAnchorState is not (AnchorState.Lifting or AnchorState.Flying)) return;
        var controls = SettingsFacade.Instance.ControlsSettings;
        // Both factors apply per frame, not per second: they shape how tightly the anchor sticks to the finger.
        var offsetFactor = Math.Clamp(controls.OffsetApplicationLerp, 0f, 1f);
        _currentOffset += (controls.RopeAnchorOffset - _currentOffset) * offsetFactor;
        var target = _lastGroundPosition + _currentDelta + _currentOffset;
        var movementFactor = Math.Clamp(SettingsFacade.Instance.JuiceSettings.Anchors.MovementLerp, 0f, 1f);
        var position = Transform.Position;
        // The height belongs to the lift tween.
        Transform.Position = new Vector3(
            position.X + (target.X - position.X) * movementFactor,
            position.Y,
            position.Z + (target.Z - position.Z) * movementFactor);
        Rope.ValidateMaxLength(this);
    }

    private void KillMovement()
    {
        if (_sq is { IsActive: true }) _sq.Kill();
    }

    private void RestModel()
    {
        if (_renderer is not null) _renderer.Transform.LocalPosition = _modelRest;
    }

    private void OnLifted() => _currentAnchorState = AnchorState.Flying;

    private void OnLanded()
    {
        HapticManager.Instance?.Play(HapticTypes.MediumImpact);
        AudioManager.Instance?.Play(GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.LandRopeSound);
        _currentAnchorState = AnchorState.None;
        IsStatic = true;
    }

    private void ApplyLook()
    {
        if (_renderer is null) return;
        _renderer.Mesh = _isFrozen ? _frozenMesh ?? _defaultMesh : _defaultMesh;
        _renderer.SharedMaterial = _isFrozen ? _frozenMaterial ?? _defaultMaterial : _defaultMaterial;
    }
}
