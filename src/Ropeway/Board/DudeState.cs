namespace Ropeway.Board;

/// <summary>Where a dude is on its way from its queue to a vehicle seat.</summary>
public enum DudeState
{
    /// <summary>Waiting in its line.</summary>
    None = 0,
    /// <summary>Walking the road towards an exit.</summary>
    MoveAlongPath = 1,
    /// <summary>Walking from an exit into a tray cell.</summary>
    MoveToTrayCell = 2,
    /// <summary>Waiting in a tray cell.</summary>
    StayingInsideTrayCell = 3,
    /// <summary>Walking to a vehicle seat.</summary>
    MoveToVehicle = 4,
    /// <summary>At the seat; final.</summary>
    InsideVehicle = 5,
    /// <summary>On the road with no way on until the road changes.</summary>
    StuckOnRoad = 6,
}
