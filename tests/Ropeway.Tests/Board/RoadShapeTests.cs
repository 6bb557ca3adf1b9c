using Ropeway.Board;

namespace Ropeway.Tests.Board;

public sealed class RoadShapeTests
{
    /// <summary>Links present (west, north, east, south) → piece and yaw in degrees (null: rotation left as authored).</summary>
    public static TheoryData<bool, bool, bool, bool, RoadShapePiece, float?> Table => new()
    {
        { false, false, false, false, RoadShapePiece.None, null },
        { false, false, false, true, RoadShapePiece.OneNeighbour, 0f },
        { true, false, false, false, RoadShapePiece.OneNeighbour, 90f },
        { false, true, false, false, RoadShapePiece.OneNeighbour, 180f },
        { false, false, true, false, RoadShapePiece.OneNeighbour, 270f },
        { false, true, false, true, RoadShapePiece.TwoNeighboursStraight, 0f },
        { true, false, true, false, RoadShapePiece.TwoNeighboursStraight, 90f },
        { false, true, true, false, RoadShapePiece.TwoNeighboursTurn, 0f },
        { false, false, true, true, RoadShapePiece.TwoNeighboursTurn, 90f },
        { true, false, false, true, RoadShapePiece.TwoNeighboursTurn, 180f },
        { true, true, false, false, RoadShapePiece.TwoNeighboursTurn, 270f },
        { true, true, true, false, RoadShapePiece.ThreeNeighbours, 0f },
        { false, true, true, true, RoadShapePiece.ThreeNeighbours, 90f },
        { true, false, true, true, RoadShapePiece.ThreeNeighbours, 180f },
        { true, true, false, true, RoadShapePiece.ThreeNeighbours, 270f },
        { true, true, true, true, RoadShapePiece.FourNeighbours, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void For_LinksPresent_PicksPieceAndYaw(bool west, bool north, bool east, bool south, RoadShapePiece piece, float? yaw)
    {
        Assert.Equal(new RoadShape(piece, yaw), RoadShape.For(west, north, east, south));
    }
}
