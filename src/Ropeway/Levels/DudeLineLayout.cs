using System.Numerics;
using Ropeway.Board;

namespace Ropeway.Levels;

/// <summary>
/// A queue of dudes beside an entrance: its id, the entrance block it feeds, the side of the entrance it stands on,
/// its colour groups in queue order (head first), the world position of its head slot (the cell beside the entrance
/// on that side) and the world step from one slot to the next (outwards, away from the entrance).
/// </summary>
public sealed record DudeLineLayout(
    string Id,
    RoadBlockLayout Entrance,
    BoardSide Side,
    IReadOnlyList<DudeGroupConfig> Groups,
    Vector3 HeadPosition,
    Vector3 SlotOffset)
{
    /// <summary>Number of dudes in the queue: the groups' sizes added up.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var group in Groups) count += group.Size;
            return count;
        }
    }

    /// <summary>The colour name of every dude, head first: each group's colour repeated by its size.</summary>
    public IReadOnlyList<string> DudeColors
    {
        get
        {
            var colors = new List<string>(Count);
            foreach (var group in Groups)
                for (var i = 0; i < group.Size; i++) colors.Add(group.ColorName);
            return colors;
        }
    }

    /// <summary>World position of queue slot <paramref name="index"/> (0 = the head).</summary>
    public Vector3 SlotPosition(int index) => HeadPosition + SlotOffset * index;

    /// <summary>The direction the queue's dudes face: towards the entrance.</summary>
    public Vector3 Facing => -Side.Direction();
}
