/*
 * Checks how a queue of three dudes closes up when its head is popped, and what it answers once it
 * is empty. The constructor locks the player, so the pops made here are the only ones.
 */
using System.Numerics;

namespace Ropeway.Tests.Board;

public sealed class DudesLineTests : IDisposable
{
    private readonly BoardFixture _scene = new(board =>
    {
        var grid = board.AddRoad("N..X");
        board.AddDudesLine(grid[0, 0], "Red", "Red", "Blue");
    });

    public DudesLineTests() => _scene.Player.LockInputs();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void PopDude_QueueOfThree_ReturnsHeadAndMovesTheOthersToSlotsZeroAndOne()
    {
        var line = _scene.Board.DudesLines[0];
        // Taken before the pop, so indexes 1 and 2 still name the dudes that should move up to
        // slots 0 and 1.
        var dudes = line.DudesAsList;

        var popped = line.PopDude();
        _scene.TickSeconds(2f);

        Assert.Same(dudes[0], popped);
        Assert.Same(dudes[1], line.TakeALookAtDude());
        Assert.True(Vector3.Distance(line.SlotPosition(0), dudes[1].Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(line.SlotPosition(1), dudes[2].Transform.Position) < 1e-3f);
    }

    [Fact]
    public void PopDude_EmptyQueue_ReturnsNullAndKeepsTheAuthoredCount()
    {
        var line = _scene.Board.DudesLines[0];
        for (var i = 0; i < 3; i++) line.PopDude();

        Assert.Null(line.PopDude());
        Assert.Null(line.TakeALookAtDude());
        // DudesInLine tells how many dudes the line was built with, not how many are left.
        Assert.Equal(3, line.DudesInLine);
    }
}
