using System.Numerics;

namespace Ropeway.Levels;

/// <summary>
/// A line of vehicles beside the board: its id, the board side it waits on, its vehicles in arrival order, and the
/// world positions of its boarding spot and of its preview spot (further out from the board, behind the boarding
/// vehicle). Vehicles face the board.
/// </summary>
public sealed record VehicleLineLayout(
    string Id,
    BoardSide Side,
    IReadOnlyList<VehicleLayout> Vehicles,
    Vector3 BoardingPosition,
    Vector3 PreviewPosition)
{
    /// <summary>The direction the line's vehicles face: towards the board.</summary>
    public Vector3 Forward => -Side.Direction();
}
