using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// A vehicle of one colour with a number of seats. Its line moves it into the preview place and then the boarding
/// place; the tray promises its seats to dudes of its colour (<see cref="PrefillSeat"/>) and each dude that arrives
/// fills one (<see cref="FillSeat"/>). When the last seat is filled it raises <see cref="SeatsFilledEvent"/> and its
/// line sends it off.
/// </summary>
public sealed class Vehicle : Behaviour
{
    private static readonly int LeaveKeyHash = Animator.StringToHash("Leave");

    private Animator? _animator;
    private Transform? _pivot;
    [ColorName] private string _colorName = "";
    private ColorData? _colorData;
    private List<MeshRenderer> _renderers = [];
    private Transform _seatLocation = null!;
    private int _capacity = 3;
    private TextLabel? _occupiedSeatsText;
    private Transform? _vfxSpawnLocation;
    private List<ParticleEmitter> _smokeVfxs = [];
    private GameObject? _exclamationMark;
    private TweenHandle _bounceTween;
    private int _prefilledSeats;
    private int _filledSeats;
    private IBoardLevel? _level;
    private Vector3 _initScale = Vector3.One;
    // Made once: the moves and the boarding dudes call back into these.
    private readonly Action _stopSmoke;
    private readonly Action _arriveAtBoarding;
    private readonly Action _fillSeat;

    public Vehicle()
    {
        _stopSmoke = StopSmoke;
        _arriveAtBoarding = ArriveAtBoarding;
        _fillSeat = FillSeat;
    }

    /// <summary>Raised with this vehicle when its last seat has been filled.</summary>
    public event Action<Vehicle>? SeatsFilledEvent;

    /// <summary>The colour asset named by the layout, resolved before the first frame.</summary>
    public ColorData ColorData => _colorData!;

    public string ColorName => _colorName;

    /// <summary>Number of seats.</summary>
    public int Capacity => _capacity;

    /// <summary>Seats promised to dudes already sent here, arrived or not.</summary>
    public int PrefilledSeats => _prefilledSeats;

    /// <summary>Seats taken by dudes that have arrived.</summary>
    public int FilledSeats => _filledSeats;

    /// <summary>Seats not yet promised to any dude.</summary>
    public int FreeSeats => _capacity - _prefilledSeats;

    /// <summary>Free for the level's own bookkeeping; the board does not read it.</summary>
    public bool Complete { get; set; }

    /// <summary>
    /// Sets the authored values; call from the builder's init. <paramref name="seatLocation"/> is the point dudes walk
    /// to (usually a child); <paramref name="pivot"/> is the part that bounces; the renderers get the colour's
    /// vehicle material; the smoke emitters run while the vehicle moves or its engine runs.
    /// </summary>
    public void Configure(string colorName, Transform seatLocation, int capacity = 3, Transform? pivot = null,
        IEnumerable<MeshRenderer>? renderers = null, TextLabel? occupiedSeatsText = null, Transform? vfxSpawnLocation = null,
        IEnumerable<ParticleEmitter>? smokeVfxs = null, GameObject? exclamationMark = null, Animator? animator = null)
    {
        _colorName = colorName;
        _seatLocation = seatLocation;
        _capacity = capacity;
        _pivot = pivot;
        _renderers = renderers is null ? [] : [.. renderers];
        _occupiedSeatsText = occupiedSeatsText;
        _vfxSpawnLocation = vfxSpawnLocation;
        _smokeVfxs = smokeVfxs is null ? [] : [.. smokeVfxs];
        _exclamationMark = exclamationMark;
        _animator = animator;
    }

    /// <summary>The point a boarding dude walks to; it moves with the vehicle.</summary>
    public Transform SeatLocation() => _seatLocation;

    /// <summary>Promises one seat to a dude that is on its way.</summary>
    public void PrefillSeat() => _prefilledSeats += 1;

    /// <summary><see cref="FillSeat"/> as a callback, made once.</summary>
    public Action FillSeatCallback => _fillSeat;

    /// <summary>A dude has boarded: bounce, vibration and sound, the seats count goes down, and the last seat reports the vehicle full.</summary>
    public void FillSeat()
    {
        AnimateSeatFilled();
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        var juice = SettingsFacade.Instance.JuiceSettings;
        AudioManager.Instance?.Play(GameObject, juice.InteractionSounds.DudeEnterVehicleSound);
        _filledSeats += 1;
        ShowSeatsLeft();
        if (_filledSeats != _capacity) return;
        SeatsFilledEvent.SafeInvoke(this);
        if (juice.VFX.FillVehicleVfx is not { } vfx) return;
        AudioManager.Instance?.Play(GameObject, juice.InteractionSounds.VehicleFilledSound);
        // A child of the level, so the effect goes with it.
        var at = (_vfxSpawnLocation ?? Transform).Position;
        vfx.Instantiate(at, Quaternion.Identity, _level?.Transform);
    }

    /// <summary>Drives into the preview place from <see cref="JuiceSettings.VehiclesJuice.PreviewOffset"/> along its own forward.</summary>
    public void MoveToPreview(Vector3 position)
    {
        var juice = SettingsFacade.Instance.JuiceSettings.Vehicles;
        Transform.Position = position + Transform.Forward * juice.PreviewOffset;
        EnableEmission(true);
        Transform.TweenPosition(position, juice.ToPreviewDuration).OnComplete(_stopSmoke);
    }

    /// <summary>Drives into the boarding place from wherever it is, cutting a preview entry short; shows the seats left on arrival.</summary>
    public void MoveToBoarding(Vector3 position)
    {
        Tween.KillAll(Transform);
        EnableEmission(true);
        Transform.TweenPosition(position, SettingsFacade.Instance.JuiceSettings.Vehicles.ToBoardingDuration)
            .OnComplete(_arriveAtBoarding);
    }

    /// <summary>Runs the engine while the vehicle waits to depart.</summary>
    public void StartEngine() => EnableEmission(true);

    /// <summary>Leaves the board: the seats count goes and the "Leave" animation carries it off.</summary>
    public void DriveAway()
    {
        if (_occupiedSeatsText is not null) _occupiedSeatsText.Enabled = false;
        AnimateLeaving();
    }

    /// <summary>Restarts the pivot's bounce from its rest scale.</summary>
    public void AnimateSeatFilled()
    {
        if (_pivot is null) return;
        if (_bounceTween is { IsActive: true }) _bounceTween.Kill();
        _pivot.LocalScale = _initScale;
        var bounce = SettingsFacade.Instance.JuiceSettings.Vehicles.BounceOnSeatFilled;
        _bounceTween = _pivot.PunchScale(bounce.Punch, bounce.Duration, bounce.Vibrato, bounce.Elasticity);
    }

    public void AnimateLeaving()
    {
        if (_animator is { } animator && animator.HasState(0, LeaveKeyHash)) animator.Play(LeaveKeyHash);
    }

    /// <summary>Marks the vehicle as one of the reasons the level was lost for lack of tray space.</summary>
    public void ShowExclamationMark() => _exclamationMark?.SetActive(true);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Room for the sources of the boarding and the filled sounds, so playing them grows no list.
        GameObject.ReserveComponents(2);
        // Every boarding dude becomes a child of the seat.
        if (_seatLocation is not null) _seatLocation.ReserveChildren(_capacity);
        _level = GetComponentInParent<IBoardLevel>();
        if (_occupiedSeatsText is not null) _occupiedSeatsText.Enabled = false;
        if (_pivot is not null) _initScale = _pivot.LocalScale;
    }

    protected override void OnStart()
    {
        _exclamationMark?.SetActive(false);
        UpdateColorInternally();
    }

    private void UpdateColorInternally()
    {
        _colorData = SettingsFacade.Instance.ColorDataCollection.DataByName(_colorName);
        foreach (var renderer in _renderers) renderer.SharedMaterial = _colorData.VehicleMaterial;
    }

    private void ArriveAtBoarding()
    {
        EnableEmission(false);
        ShowSeatsLeft();
    }

    private void ShowSeatsLeft()
    {
        if (_occupiedSeatsText is null) return;
        _occupiedSeatsText.Enabled = true;
        _occupiedSeatsText.Text = CountTexts.Of(_capacity - _filledSeats);
    }

    private void StopSmoke() => EnableEmission(false);

    private void EnableEmission(bool value)
    {
        foreach (var smoke in _smokeVfxs) smoke.EmissionEnabled = value;
    }
}
