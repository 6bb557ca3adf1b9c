namespace Ropeway.Board;

/// <summary>
/// The piece a block shows and its turn about the vertical axis in degrees; a null <see cref="Yaw"/> keeps the piece's
/// authored rotation (the crossing looks the same every way).
/// </summary>
public readonly record struct RoadShape(RoadShapePiece Piece, float? Yaw)
{
    private const int West = 1;
    private const int North = 2;
    private const int East = 4;
    private const int South = 8;

    /// <summary>The piece for the links present on each side. Each piece's yaw turns north to east, east to south and so on.</summary>
    public static RoadShape For(bool west, bool north, bool east, bool south)
    {
        var mask = (west ? West : 0) | (north ? North : 0) | (east ? East : 0) | (south ? South : 0);
        return mask switch
        {
            South => new RoadShape(RoadShapePiece.OneNeighbour, 0f),
            West => new RoadShape(RoadShapePiece.OneNeighbour, 90f),
            North => new RoadShape(RoadShapePiece.OneNeighbour, 180f),
            East => new RoadShape(RoadShapePiece.OneNeighbour, 270f),
            North | South => new RoadShape(RoadShapePiece.TwoNeighboursStraight, 0f),
            East | West => new RoadShape(RoadShapePiece.TwoNeighboursStraight, 90f),
            North | East => new RoadShape(RoadShapePiece.TwoNeighboursTurn, 0f),
            South | East => new RoadShape(RoadShapePiece.TwoNeighboursTurn, 90f),
            South | West => new RoadShape(RoadShapePiece.TwoNeighboursTurn, 180f),
            North | West => new RoadShape(RoadShapePiece.TwoNeighboursTurn, 270f),
            West | North | East => new RoadShape(RoadShapePiece.ThreeNeighbours, 0f),
            North | East | South => new RoadShape(RoadShapePiece.ThreeNeighbours, 90f),
            West | East | South => new RoadShape(RoadShapePiece.ThreeNeighbours, 180f),
            West | North | South => new RoadShape(RoadShapePiece.ThreeNeighbours, 270f),
            West | North | East | South => new RoadShape(RoadShapePiece.FourNeighbours, null),
            _ => new RoadShape(RoadShapePiece.None, null),
        };
    }
}
