using System.Numerics;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Levels;

/// <summary>
/// A level's board as read and checked from its file: the road, the sockets, the ropes seated in them, the dude lines
/// at the entrances, the vehicle lines and the tray, every piece with its world placement (see <see cref="BoardGrid"/>
/// for the coordinates and <see cref="BoardPlacement"/> for the pieces around the road). The level builder lays the
/// scene out from it; a layout read from a file is consistent (every reference resolves, every colour exists).
/// </summary>
public sealed record BoardLayout(
    RoadLayout Road,
    IReadOnlyList<SocketLayout> Sockets,
    IReadOnlyList<RopeLayout> Ropes,
    IReadOnlyList<DudeLineLayout> DudeLines,
    IReadOnlyList<VehicleLineLayout> VehicleLines,
    TrayLayout Tray)
{
    public BoardGrid Grid => Road.Grid;

    /// <summary>The dressing around the plate from the level file's "decorations", or null for the plain pattern.</summary>
    public LevelDecorations? Decorations { get; init; }

    /// <summary>The socket with <paramref name="id"/>, or null.</summary>
    public SocketLayout? Socket(string id)
    {
        foreach (var socket in Sockets)
            if (socket.Id == id) return socket;
        return null;
    }

    /// <summary>The rope with <paramref name="id"/>, or null.</summary>
    public RopeLayout? Rope(string id)
    {
        foreach (var rope in Ropes)
            if (rope.Id == id) return rope;
        return null;
    }

    /// <summary>The ground area of everything on the board: the road grid, the dude queues, the tray and the vehicle spots.</summary>
    public LevelBounds Bounds
    {
        get
        {
            var half = 0.5f * Grid.Size;
            var min = new Vector2(-half.X, -half.Y);
            var max = half;
            foreach (var line in DudeLines) Include(ref min, ref max, line.SlotPosition(Math.Max(0, line.Count - 1)), BoardPlacement.DudeSpacing * 0.5f);
            foreach (var cell in Tray.Cells) Include(ref min, ref max, cell.Position, BoardPlacement.TrayCellSpacing * 0.5f);
            foreach (var line in VehicleLines)
            {
                Include(ref min, ref max, line.BoardingPosition, BoardPlacement.VehicleLineSpacing * 0.5f);
                Include(ref min, ref max, line.PreviewPosition, BoardPlacement.VehicleLineSpacing * 0.5f);
            }
            var center = 0.5f * (min + max);
            return new LevelBounds(new Vector3(center.X, 0f, center.Y), max - min);
        }
    }

    private static void Include(ref Vector2 min, ref Vector2 max, Vector3 point, float margin)
    {
        min = Vector2.Min(min, new Vector2(point.X - margin, point.Z - margin));
        max = Vector2.Max(max, new Vector2(point.X + margin, point.Z + margin));
    }
}
