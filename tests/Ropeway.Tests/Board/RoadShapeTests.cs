/*
 * Checks that RoadShape.For picks, for each of the sixteen link sets, a piece and yaw whose turned
 * arms are exactly the block's links, with RoadPieceArms supplying the unturned arms.
 */
using Ropeway.Board;

namespace Ropeway.Tests.Board;

public sealed class RoadShapeTests
{
    [Theory]
    [MemberData(nameof(RoadPieceArms.EveryLinkSet), MemberType = typeof(RoadPieceArms))]
    public void For_LinksPresent_PieceArmsTurnedByTheYawAreTheLinks(bool west, bool north, bool east, bool south)
    {
        var links = RoadPieceArms.Links(west, north, east, south);

        var shape = RoadShape.For(west, north, east, south);

        if (links.Length == 0)
        {
            Assert.Equal(new RoadShape(RoadShapePiece.None, null), shape);
            return;
        }
        var arms = RoadPieceArms.Unturned(shape.Piece);
        if (shape.Yaw is not { } yaw)
        {
            // No turn is kept only where every turn looks the same: the crossing.
            Assert.Equal(RoadShapePiece.FourNeighbours, shape.Piece);
            Assert.Equal(links, arms);
            return;
        }
        // Yaw has to be a whole quarter turn, or the cast below would drop the remainder: 270
        // becomes 3 turns and takes south to east.
        Assert.Equal(0f, yaw % 90f);
        Assert.InRange(yaw, 0f, 270f);
        Assert.Equal(links, RoadPieceArms.TurnedClockwise(arms, (int)(yaw / 90f)));
    }
}
