using System.Numerics;

namespace Ropeway.Levels;

/// <summary>
/// Where the pieces around the road stand, in world units from the grid's edges (see <see cref="BoardGrid"/>): a dude
/// queue starts on the cell beside its entrance and runs outwards; the tray is a row of cells along its side of the
/// board; vehicle lines wait beyond the board on their side, beyond the tray when it is on the same side, side by side
/// when a side has several, each with its preview spot further out than its boarding spot.
/// </summary>
public static class BoardPlacement
{
    /// <summary>Distance between neighbouring dudes in a queue.</summary>
    public const float DudeSpacing = 0.6f;

    /// <summary>Distance between neighbouring tray cells.</summary>
    public const float TrayCellSpacing = 1f;

    /// <summary>Distance from the grid's edge to the tray cells' centres.</summary>
    public const float TrayDistance = 1f;

    /// <summary>Distance from the grid's edge (or from the tray, on its side) to a boarding spot.</summary>
    public const float VehicleDistance = 1.5f;

    /// <summary>Distance from a boarding spot out to its preview spot.</summary>
    public const float PreviewDistance = 2f;

    /// <summary>Distance between neighbouring vehicle lines on one side.</summary>
    public const float VehicleLineSpacing = 1.5f;

    /// <summary>World position of a queue's head slot: the centre of the cell beside the entrance on <paramref name="side"/>.</summary>
    public static Vector3 DudeHead(RoadBlockLayout entrance, BoardSide side) =>
        entrance.Position + side.Direction() * BoardGrid.CellSize;

    /// <summary>World step from one queue slot to the next.</summary>
    public static Vector3 DudeSlotOffset(BoardSide side) => side.Direction() * DudeSpacing;

    /// <summary>World positions of <paramref name="count"/> tray cells in a row along <paramref name="side"/>, west to east or north to south.</summary>
    public static Vector3[] TrayCells(BoardGrid grid, BoardSide side, int count)
    {
        var cells = new Vector3[count];
        for (var i = 0; i < count; i++) cells[i] = OnSide(grid, side, TrayDistance, (i - 0.5f * (count - 1)) * TrayCellSpacing);
        return cells;
    }

    /// <summary>
    /// The boarding and preview spots of the vehicle line that is <paramref name="index"/>-th of <paramref name="count"/>
    /// lines on <paramref name="side"/>, with the tray on <paramref name="traySide"/>.
    /// </summary>
    public static (Vector3 Boarding, Vector3 Preview) VehicleSpots(BoardGrid grid, BoardSide traySide, BoardSide side, int index, int count)
    {
        var distance = VehicleDistance + (side == traySide ? TrayDistance : 0f);
        var along = (index - 0.5f * (count - 1)) * VehicleLineSpacing;
        return (OnSide(grid, side, distance, along), OnSide(grid, side, distance + PreviewDistance, along));
    }

    /// <summary>
    /// A point <paramref name="distance"/> out from the grid's edge on <paramref name="side"/>, shifted <paramref name="along"/>
    /// the edge (towards +x on the north and south sides, towards +z on the east and west sides) from its middle.
    /// </summary>
    public static Vector3 OnSide(BoardGrid grid, BoardSide side, float distance, float along)
    {
        var half = 0.5f * grid.Size;
        return side switch
        {
            BoardSide.North => new Vector3(along, 0f, -half.Y - distance),
            BoardSide.South => new Vector3(along, 0f, half.Y + distance),
            BoardSide.East => new Vector3(half.X + distance, 0f, along),
            _ => new Vector3(-half.X - distance, 0f, along),
        };
    }
}
