using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// A queue of vehicles beside the board. At most two are in play: one at the boarding place, where dudes of its
/// colour board, and one at the preview place behind it. When the boarding vehicle is full it departs after
/// <see cref="JuiceSettings.VehiclesJuice.DepartureDelay"/>, the preview vehicle moves up (raising
/// <see cref="LineMovedEvent"/>) and the next waiting vehicle rolls into the preview place.
/// </summary>
public sealed class VehiclesLine : Behaviour, ILevelBoardPiece
{
    private Transform _boardingLocation = null!;
    private Transform _previewLocation = null!;
    private Transform? _vehiclesHolder;
    private List<Vehicle> _initVehicles = [];
    private readonly Queue<Vehicle> _notYetOnPlaygroundVehicles = new();
    private Vehicle? _previewVehicle;
    private Vehicle? _boardingVehicle;
    private Action<Vehicle>? _onVehicleFilled;
    private Action? _moveLine;

    /// <summary>Raised whenever a vehicle takes the boarding place; not for the last departure.</summary>
    public event Action? LineMovedEvent;

    /// <summary>Parent of the line's vehicles in the layout.</summary>
    public Transform? VehiclesHolder => _vehiclesHolder;

    public Vehicle? PreviewVehicle => _previewVehicle;

    public Vehicle? BoardingVehicle => _boardingVehicle;

    /// <summary>The line's vehicles in arrival order, as authored.</summary>
    public IReadOnlyList<Vehicle> InitVehicles => _initVehicles;

    /// <summary>True once the last vehicle has left; a line that never had vehicles stays false.</summary>
    public bool IsEmpty { get; set; }

    /// <summary>Sets the authored values; call from the builder's init. <paramref name="vehicles"/> are in arrival order.</summary>
    public void Configure(Transform boardingLocation, Transform previewLocation, IEnumerable<Vehicle> vehicles,
        Transform? vehiclesHolder = null)
    {
        _boardingLocation = boardingLocation;
        _previewLocation = previewLocation;
        _initVehicles = [.. vehicles];
        _vehiclesHolder = vehiclesHolder;
    }

    void ILevelBoardPiece.LevelStarted(IBoardLevel level) => LevelStarted();

    /// <summary>Play begins: the first vehicle drives through the preview place straight to boarding, the second into the preview place.</summary>
    public void LevelStarted()
    {
        _onVehicleFilled ??= OnVehicleFilled;
        _moveLine ??= MoveLine;
        // The departures' delayed calls, ready before play: one per filled vehicle, a vehicle or two at a time.
        ReserveRoutines(2);
        DelayedCall.Prepare(SettingsFacade.Instance.JuiceSettings.Vehicles.DepartureDelay);
        _notYetOnPlaygroundVehicles.Clear();
        foreach (var vehicle in _initVehicles)
        {
            _notYetOnPlaygroundVehicles.Enqueue(vehicle);
            vehicle.SeatsFilledEvent += _onVehicleFilled;
        }
        if (_notYetOnPlaygroundVehicles.Count == 0) return;
        MoveVehicleToPreview(_notYetOnPlaygroundVehicles.Dequeue());
        MoveVehicleToBoarding();
        if (_notYetOnPlaygroundVehicles.Count > 0) MoveVehicleToPreview(_notYetOnPlaygroundVehicles.Dequeue());
    }

    public void MoveVehicleToPreview(Vehicle vehicle)
    {
        vehicle.MoveToPreview(_previewLocation.Position);
        _previewVehicle = vehicle;
    }

    /// <summary>The preview vehicle takes the boarding place; raises <see cref="LineMovedEvent"/>.</summary>
    public void MoveVehicleToBoarding()
    {
        _boardingVehicle = _previewVehicle;
        _previewVehicle = null;
        _boardingVehicle?.MoveToBoarding(_boardingLocation.Position);
        LineMovedEvent.SafeInvoke();
    }

    public void MoveVehicleOffScreen()
    {
        _boardingVehicle?.DriveAway();
        _boardingVehicle = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onVehicleFilled is null) return;
        foreach (var vehicle in _initVehicles) vehicle.SeatsFilledEvent -= _onVehicleFilled;
    }

    private void OnVehicleFilled(Vehicle vehicle)
    {
        _boardingVehicle?.StartEngine();
        // The full vehicle keeps the boarding place through the delay, so the tray sees it as full meanwhile.
        this.CallWithDelay(_moveLine!, SettingsFacade.Instance.JuiceSettings.Vehicles.DepartureDelay);
    }

    private void MoveLine()
    {
        MoveVehicleOffScreen();
        if (_previewVehicle is not null) MoveVehicleToBoarding();
        IsEmpty = _boardingVehicle is null && _notYetOnPlaygroundVehicles.Count == 0;
        if (_notYetOnPlaygroundVehicles.Count > 0) MoveVehicleToPreview(_notYetOnPlaygroundVehicles.Dequeue());
    }
}
