/*
 * Checks what Rope.Break undoes: the rope's closed blocks open, its sockets empty, its contacts
 * end and it leaves the solver, while blocks that another rope also closes stay closed. Each test
 * lays ropes over a RopeBoardFixture, runs one second because a rope closes its blocks only half a
 * second after play starts, and then calls Break with lists of sockets and ropes. Where a rope
 * survives, the board's closed blocks are compared with the blocks that rope still holds.
 */
using Ropeway.Board;
using static Ropeway.Tests.Board.RopeBoardFixture;

namespace Ropeway.Tests.Board;

public sealed class RopeBreakTests
{
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];

    [Fact]
    public void Break_ALoneRope_OpensItsBlocksFreesItsSocketsAndLeavesTheSolver()
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 2f);
        var b = board.Socket("B", 4f, 2f);
        var rope = board.Rope("Rope", a, b, restLength: 4.4f);
        board.Run(1f);
        // A straight rope along z = 2 from x = 0 to 4 crosses r2c0 to r2c4, hence five.
        Assert.Equal(5, board.ClosedBlocks().Length);
        // Taken after the rope has closed its blocks, so a higher count later comes from Break.
        var updates = board.RoadUpdates;

        rope.Break([a, b], [rope]);

        Assert.True(rope.IsBroken);
        Assert.Empty(board.ClosedBlocks());
        Assert.Empty(rope.AffectedRoadBlocks);
        Assert.False(a.HasAnchor);
        Assert.False(b.HasAnchor);
        Assert.True(a.DefaultObject!.ActiveSelf);
        Assert.True(board.RoadUpdates > updates);
        Assert.Null(rope.SimulatedRope!.ActiveSolver);
        Assert.DoesNotContain(rope.SimulatedRope, board.Solver.Actors);
    }

    [Fact]
    public void Break_BlocksAnotherRopeAlsoCloses_StayClosed()
    {
        using var board = new RopeBoardFixture(Square);
        // Both ropes cross row 2, 0.7 apart: too far to touch, so each closes the row on its own.
        var a = board.Socket("A", 0f, 1.65f);
        var b = board.Socket("B", 4f, 1.65f);
        var c = board.Socket("C", 0f, 2.35f);
        var d = board.Socket("D", 4f, 2.35f);
        var broken = board.Rope("Broken", a, b, restLength: 4.4f);
        var other = board.Rope("Other", c, d, restLength: 4.4f);
        board.Run(1f);
        Assert.Empty(broken.VolatileInterconnectedRopes);
        var closedBefore = board.ClosedBlocks();

        broken.Break([a, b, c, d], [broken, other]);

        // Row 2 spans z = 1.5 to 2.5, so 1.65 and 2.35 both lie in it; what stays closed has to be
        // just what the surviving rope holds.
        Assert.Equal(Names(other.AffectedRoadBlocks), board.ClosedBlocks());
        Assert.All(Names(other.AffectedRoadBlocks), block => Assert.Contains(block, closedBefore));
        Assert.True(c.HasAnchor && d.HasAnchor);
    }

    [Fact]
    public void Break_OfATouchingRope_EndsTheContactsAndOpensTheGroundTheyClosedTogether()
    {
        using var board = new RopeBoardFixture(Square);
        var w = board.Socket("W", 0f, 2f);
        var e = board.Socket("E", 4f, 2f);
        var s = board.Socket("S", 2f, 0f);
        var n = board.Socket("N", 2f, 4f);
        var across = board.Rope("Across", w, e, restLength: 4.4f);
        var along = board.Rope("Along", s, n, restLength: 4.4f);
        board.Run(1f);
        Assert.Contains(along, across.InterconnectedRopes);
        // Block r1c1 lies on neither rope's line, row 2 or column 2: it is closed only because the
        // two touch, so it has to open when one breaks.
        Assert.Contains("r1c1", Names(across.AffectedRoadBlocks));

        along.Break([w, e, s, n], [across, along]);

        Assert.DoesNotContain(along, across.InterconnectedRopes);
        Assert.DoesNotContain(along, across.VolatileInterconnectedRopes);
        Assert.Empty(along.InterconnectedRopes);
        string[] row = ["r2c0", "r2c1", "r2c2", "r2c3", "r2c4"];
        Assert.Equal(row, Names(across.AffectedRoadBlocks));
        Assert.Equal(row, board.ClosedBlocks());

        // The solver no longer reports the broken rope, so the contact does not come back.
        board.Run(0.5f);
        Assert.Empty(across.VolatileInterconnectedRopes);
        Assert.Equal(row, board.ClosedBlocks());
    }

    [Fact]
    public void Break_ABlockedRoad_HasAPathAgain()
    {
        using var board = new RopeBoardFixture(["..X..", ".....", ".....", "..N.."]);
        var a = board.Socket("A", -0.5f, 1f);
        var b = board.Socket("B", 4.5f, 1f);
        var rope = board.Rope("Rope", a, b, restLength: 5.4f);
        board.Run(1f);
        var entrance = board.Grid[3, 2];
        // At z = 1 the rope reaches from x = -0.5 to 4.5, the full width of row 1, so no gap is
        // left between the entrance in row 3 and the exit in row 0.
        Assert.Null(board.Grid.Road.ShortestPath(entrance));

        rope.Break([a, b], [rope]);

        Assert.NotNull(board.Grid.Road.ShortestPath(entrance));
    }

    [Fact]
    public void Break_Twice_ChangesNothingMore_AndItsEndsCannotBeSeatedAgain()
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 2f);
        var b = board.Socket("B", 4f, 2f);
        var free = board.Socket("F", 0f, 4f);
        var rope = board.Rope("Rope", a, b, restLength: 4.4f);
        var other = board.Rope("Other", board.Socket("C", 0f, 0f), board.Socket("D", 4f, 0f), restLength: 4.4f);
        board.Run(1f);
        rope.Break([a, b], [rope, other]);
        // Counted after the first Break, so any block the second one opened or closed would show
        // up as a difference.
        var updates = board.RoadUpdates;

        rope.Break([a, b], [rope, other]);
        // An anchor of a broken rope is refused: the call returns without seating it, and the
        // socket stays empty.
        free.Connect(rope.Anchor1, editor: false);

        Assert.Equal(updates, board.RoadUpdates);
        Assert.False(free.HasAnchor);
        Assert.Equal(Names(other.AffectedRoadBlocks), board.ClosedBlocks());
    }
}
