/*
 * Checks which road blocks a rope closes on a 5 by 5 board and when it opens them again. Tests
 * build a board through the fixture, hang ropes between sockets and run frames until the layout
 * has closed its blocks. They then compare the board's closed blocks with the rope's own
 * AffectedRoadBlocks, so the grid and the rope's record must agree. Later cases move an anchor by
 * a drop or a failed lift and look at the road again, partly before another frame has run.
 */
using System.Numerics;
using Ropeway.Board;
using static Ropeway.Tests.Board.RopeBoardFixture;

namespace Ropeway.Tests.Board;

public sealed class RopeRoadTests
{
    /// <summary>
    /// Block rNcM is centred on x = M, z = N and reaches half a unit to each side, so r2c1 covers x
    /// 0.5 to 1.5 and z 1.5 to 2.5. The expected names in these tests are worked out from that.
    /// </summary>
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];

    /// <summary>
    /// The first case starts at x = 0.6 and ends at 2.4, just inside columns 1 and 2, so neither c0
    /// (up to 0.5) nor c3 (from 2.5) may close. The other two run along a full column and a full
    /// row at the board's edge. The names are compared in order, row by row and then by column.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 2f, 2.4f, 2f, new[] { "r2c1", "r2c2" })]
    [InlineData(3f, 0f, 3f, 4f, new[] { "r0c3", "r1c3", "r2c3", "r3c3", "r4c3" })]
    [InlineData(0f, 4f, 4f, 4f, new[] { "r4c0", "r4c1", "r4c2", "r4c3", "r4c4" })]
    public void CloseRoadBlocks_RopeWithoutContacts_ClosesTheBlocksUnderItsStrip(float x1, float z1, float x2, float z2, string[] expected)
    {
        using var board = new RopeBoardFixture(Square);
        var length = Vector2.Distance(new Vector2(x1, z1), new Vector2(x2, z2));
        // The extra 0.4 of rest length leaves the rope slack, while the expected blocks still
        // follow the straight line between its sockets.
        var rope = board.Rope("Rope", board.Socket("A", x1, z1), board.Socket("B", x2, z2), restLength: length + 0.4f);

        board.Run(1f);

        Assert.Empty(rope.VolatileInterconnectedRopes);
        Assert.Equal(expected, board.ClosedBlocks());
        Assert.Equal(expected, Names(rope.AffectedRoadBlocks));
    }

    // The strip runs 0.1 inside row 2's edge at z = 2.5: only a strip wider than 0.2 reaches into row 3.
    [Theory]
    [InlineData(0.25f, new[] { "r2c1", "r2c2", "r3c1", "r3c2" })]
    [InlineData(0.1f, new[] { "r2c1", "r2c2" })]
    public void CloseRoadBlocks_CastColliderWidth_SetsTheStripWidth(float width, string[] expected)
    {
        // The width must be set through the settings before the board is built. Half of it lies on
        // each side of the rope: 0.25 reaches z = 2.4 + 0.125 = 2.525 and enters row 3, while 0.1
        // stops at 2.45.
        using var board = new RopeBoardFixture(Square, json => json["juiceSettings"]!["ropes"]!["castColliderWidth"] = width);
        board.Rope("Rope", board.Socket("A", 0.6f, 2.4f), board.Socket("B", 2.4f, 2.4f), restLength: 2.2f);

        board.Run(1f);

        Assert.Equal(expected, board.ClosedBlocks());
    }

    /// <summary>
    /// The two runs bracket the half second: nothing is closed at 0.45 s, and the whole row is
    /// closed by 0.55 s. Tests that need closed blocks therefore run the board for longer than that
    /// first.
    /// </summary>
    [Fact]
    public void Rope_HalfASecondAfterStart_ClosesItsFirstLayout()
    {
        using var board = new RopeBoardFixture(Square);
        board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);

        board.Run(0.45f);
        Assert.Empty(board.ClosedBlocks());

        board.Run(0.1f);
        Assert.Equal(["r1c0", "r1c1", "r1c2", "r1c3", "r1c4"], board.ClosedBlocks());
    }

    [Fact]
    public void Drop_OnAFreeSocket_OpensTheOldBlocksAndClosesTheNewOnesInTheSameFrame()
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 1f);
        var b = board.Socket("B", 3f, 1f);
        var c = board.Socket("C", 3f, 3f);
        var rope = board.Rope("Rope", a, b, restLength: 4.4f);
        board.Run(1f);
        Assert.Equal(["r1c0", "r1c1", "r1c2", "r1c3"], board.ClosedBlocks());
        // Counts road updates so far, so that the drop can be shown to have triggered at least one
        // more.
        var updatesBefore = board.RoadUpdates;

        Drop(b, rope.Anchor2, c);

        // No frame has passed: the rope now lies from (0, 1) to (3, 3).
        var closed = board.ClosedBlocks();
        Assert.Equal(Names(rope.AffectedRoadBlocks), closed);
        Assert.Contains("r1c0", closed);
        Assert.Contains("r3c3", closed);
        // At x = 1 the new line is at z = 1 + 2/3 = 1.67, which lies in row 2. At x = 1.5 it has
        // already reached z = 2, so r1c2 and r1c3 from the old layout must be open again.
        Assert.Contains("r2c1", closed);
        Assert.DoesNotContain("r1c2", closed);
        Assert.DoesNotContain("r1c3", closed);
        Assert.True(board.RoadUpdates > updatesBefore);
        // The drop must move ownership of the anchor as well: the old socket lets go and the new
        // one holds the same anchor.
        Assert.False(b.HasAnchor);
        Assert.Same(rope.Anchor2, c.ConnectedAnchor);
    }

    [Fact]
    public void Drop_OfOneOfTwoRopesOverABlock_OpensItUntilTheOtherRopeClosesAgain()
    {
        using var board = new RopeBoardFixture(Square);
        // Both ropes cross row 2, 0.7 apart: too far to touch.
        var end = board.Socket("B", 4f, 1.65f);
        var moved = board.Rope("Moved", board.Socket("A", 0f, 1.65f), end, restLength: 4.4f);
        var other = board.Rope("Other", board.Socket("C", 0f, 2.35f), board.Socket("D", 4f, 2.35f), restLength: 4.4f);
        var shorter = board.Socket("E", 1f, 1.65f);
        board.Run(1f);
        Assert.Empty(moved.VolatileInterconnectedRopes);
        // Row 2 spans z 1.5 to 2.5, so the ropes at 1.65 and 2.35 both lie over this block before
        // the drop.
        Assert.True(board.Grid[2, 3].IsClosed);

        Drop(end, moved.Anchor2, shorter);

        // Opening does not take other ropes into account: the block opens although Other still
        // lies across it. Code that moves one rope must let its neighbours close their blocks
        // again.
        Assert.False(board.Grid[2, 3].IsClosed);
        // Moved now ends at x = 1, so this block belongs to its new, shorter strip and is closed
        // by the drop itself.
        Assert.True(board.Grid[2, 1].IsClosed);

        other.CloseRoadBlocks(true);

        Assert.True(board.Grid[2, 3].IsClosed);
    }

    /// <summary>
    /// Four ends give six pairs: the two ropes themselves and four diagonals such as W to S. That
    /// diagonal runs from (0, 2) to (2, 0) through (1, 1), hence r1c1, and passes about 0.7 from
    /// the nearest point of r0c0, so the corners stay open.
    /// </summary>
    [Fact]
    public void CloseRoadBlocks_TouchingRopes_SweepsTheSixSegmentsBetweenTheirEnds()
    {
        using var board = new RopeBoardFixture(Square);
        var across = board.Rope("Across", board.Socket("W", 0f, 2f), board.Socket("E", 4f, 2f), restLength: 4.4f);
        var along = board.Rope("Along", board.Socket("S", 2f, 0f), board.Socket("N", 2f, 4f), restLength: 4.4f);

        board.Run(1f);

        Assert.Contains(along, across.VolatileInterconnectedRopes);
        Assert.Contains(along, across.InterconnectedRopes);
        var closed = Names(across.AffectedRoadBlocks);
        // Its own row, the other rope's column, and the diamond of the four strips between their ends.
        string[] row = ["r2c0", "r2c1", "r2c2", "r2c3", "r2c4"];
        string[] column = ["r0c2", "r1c2", "r3c2", "r4c2"];
        string[] between = ["r1c1", "r1c3", "r3c1", "r3c3"];
        Assert.All(row.Concat(column).Concat(between), block => Assert.Contains(block, closed));
        string[] corners = ["r0c0", "r0c4", "r4c0", "r4c4"];
        Assert.All(corners, block => Assert.DoesNotContain(block, closed));
        // Touching ropes share one closed area, so both must record the same blocks.
        Assert.Equal(closed, Names(along.AffectedRoadBlocks));
    }

    [Fact]
    public void LiftAndLandBack_AFailedDrop_LeavesTheRoadUnchanged()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);
        var closedBefore = board.ClosedBlocks();
        var affectedBefore = Names(rope.AffectedRoadBlocks);
        // An equal count at the end rules out blocks being opened and closed again on the way,
        // which comparing the closed blocks alone would miss.
        var updatesBefore = board.RoadUpdates;

        rope.Anchor2.Lift();
        rope.Anchor2.SetPositionDelta(new Vector3(0f, 0f, 2f));
        board.Run(0.5f);
        rope.Anchor2.LandBack(false);
        // Landing takes frames, so the board runs until the anchor's state is back to None before
        // anything is compared.
        board.RunUntil(() => rope.Anchor2.CurrentAnchorState == RopeAnchor.AnchorState.None);

        Assert.Equal(updatesBefore, board.RoadUpdates);
        Assert.Equal(closedBefore, board.ClosedBlocks());
        Assert.Equal(affectedBefore, Names(rope.AffectedRoadBlocks));
        Assert.True(Vector3.Distance(new Vector3(4f, AnchorHeight, 1f), rope.Anchor2.Transform.Position) < 1e-4f);
    }
}
