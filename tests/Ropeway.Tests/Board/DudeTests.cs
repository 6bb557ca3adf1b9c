/*
 * Walks dudes along short roads drawn as text and checks where they stop, wait, park and board. A
 * test first calls Scene, which builds one queue at column 0, one vehicle line and a tray, then
 * locks the player so that no dude leaves by itself. Send then takes the head of the queue and
 * starts it on the path, and the ticks of the fixture move it. The fixture is kept in _scene so
 * that Dispose can tear it down after the test.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Animation;

namespace Ropeway.Tests.Board;

// Dudes are sent by hand here, the way the player controller sends them, so their walk can be watched alone.
public sealed class DudeTests : IDisposable
{
    private BoardFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    private BoardFixture Scene(string road, int cells, string[] dudes, params (string Colour, int Capacity)[] vehicles)
    {
        _scene = new BoardFixture(board =>
        {
            var grid = board.AddRoad(road);
            board.AddDudesLine(grid[0, 0], dudes);
            // A line still waiting for its first vehicle keeps the tray from ever reporting a loss.
            board.AddVehiclesLine(0f, vehicles);
            board.AddTray(cells);
        });
        // The dudes are sent by hand; the player controller stays out of it.
        _scene.Player.LockInputs();
        return _scene;
    }

    /// <summary>
    /// The path is looked up once, from the road as it stands at this moment, so blocks closed
    /// later are news to the walking dude. The queue must hold a dude and the exit must be
    /// reachable, since both null results are waved through.
    /// </summary>
    private static Dude Send(BoardFixture scene)
    {
        var line = scene.Board.DudesLines[0];
        var dude = line.PopDude()!;
        dude.MoveAlongThePath(scene.Board.Road.ShortestPath(line.ConnectedEntrance)!);
        return dude;
    }

    /// <summary>
    /// Height is dropped from both points, so a dude standing above the block's origin still counts
    /// as being on it; 0.1 is the slack along the ground.
    /// </summary>
    private static bool At(Dude dude, Vector3 point) =>
        Vector3.Distance(dude.Transform.Position with { Y = 0f }, point with { Y = 0f }) < 0.1f;

    [Fact]
    public void Walk_TwoDudesOnOnePath_SecondWaitsUntilTheFirstLeavesTheFirstBlock()
    {
        var scene = Scene("N...X", 3, ["Red", "Red"]);
        var entrance = scene.Board.Grid[0, 0];
        var first = Send(scene);
        var second = Send(scene);
        var animator = second.GetComponent<Animator>()!;
        scene.Tick();

        // Both dudes have the entrance as their current block, but only the first is its occupant.
        // The second must stay put and unanimated until that changes; the cap of 60 frames turns a
        // dude that never leaves into a failure instead of an endless loop.
        for (var frame = 0; entrance.Occupant == first; frame++)
        {
            Assert.True(frame < 60, "The first dude never left the entrance.");
            Assert.Same(entrance, second.CurrentBlock);
            Assert.Equal(DudeState.MoveAlongPath, second.CurrentState);
            Assert.False(animator.GetBool(Dude.IsMovingKeyHash));
            scene.Tick();
        }

        Assert.Same(second, entrance.Occupant);
        Assert.Same(scene.Board.Grid[0, 1], first.CurrentBlock);
    }

    [Fact]
    public void Walk_BlockAheadCloses_FlagsWillGetStuckThenStopsBeforeIt()
    {
        var scene = Scene("N....X", 3, ["Red"]);
        var grid = scene.Board.Grid;
        var dude = Send(scene);
        scene.TickUntil(() => dude.CurrentBlock == grid[0, 1], 5f);

        // The dude is at column 1, so closing column 3 leaves column 2 still walkable. One tick
        // later it is flagged but walking, and it stops only once it holds column 2.
        grid[0, 3].Close();
        scene.Tick();
        Assert.True(dude.WillGetStuck);
        Assert.Equal(DudeState.MoveAlongPath, dude.CurrentState);
        scene.TickUntil(() => dude.CurrentState == DudeState.StuckOnRoad, 5f);

        Assert.Same(grid[0, 2], dude.CurrentBlock);
        Assert.Same(dude, grid[0, 2].Occupant);
        Assert.True(At(dude, grid[0, 2].Transform.Position));
    }

    /// <summary>
    /// In "N.X" column 1 is a plain block and column 2 the exit. Closing the block the dude has
    /// already claimed does not turn it back: it ends up stuck on column 1, but from the exit it
    /// still goes into the tray.
    /// </summary>
    [Theory]
    [InlineData(1, DudeState.StuckOnRoad)]
    [InlineData(2, DudeState.StayingInsideTrayCell)]
    public void Walk_BlockWalkedToCloses_CompletesTheStepThenStopsUnlessItIsTheExit(int column, DudeState expected)
    {
        var scene = Scene("N.X", 3, ["Red"]);
        var block = scene.Board.Grid[0, column];
        var dude = Send(scene);
        scene.TickUntil(() => dude.CurrentBlock == block, 5f);

        block.Close();
        scene.TickUntil(() => dude.CurrentState == expected, 5f);

        if (expected == DudeState.StuckOnRoad)
        {
            Assert.True(At(dude, block.Transform.Position));
            Assert.Same(dude, block.Occupant);
        }
        else
        {
            // Stepping into the cell must release the exit, or the next dude could not take it.
            Assert.False(block.IsOccupied);
            Assert.True(At(dude, scene.Board.Cells[0].Transform.Position));
        }
    }

    [Fact]
    public void Exit_EveryCellTaken_WaitsOnTheExitAndTheDudesBehindWait()
    {
        var scene = Scene("N..X", 1, ["Red", "Red", "Red"]);
        var grid = scene.Board.Grid;
        var dudes = new List<Dude>();
        for (var i = 0; i < 3; i++)
        {
            dudes.Add(Send(scene));
            scene.TickSeconds(0.5f);
        }
        // Long enough for the queue to settle: the first dude has the only cell, the second holds
        // the exit at column 3 and the third stands behind it on column 2.
        scene.TickSeconds(6f);

        Assert.Equal(DudeState.StayingInsideTrayCell, dudes[0].CurrentState);
        // Waiting for a cell is not being stuck: the state stays MoveAlongPath.
        Assert.Equal(DudeState.MoveAlongPath, dudes[1].CurrentState);
        Assert.Same(dudes[1], grid[0, 3].Occupant);
        Assert.True(At(dudes[1], grid[0, 3].Transform.Position));
        Assert.Same(grid[0, 2], dudes[2].CurrentBlock);
        Assert.Same(dudes[2], grid[0, 2].Occupant);
    }

    [Fact]
    public void Board_VehicleOfItsColour_SitsShrinksIntoTheSeatAndReportsOnce()
    {
        var scene = Scene("N.X", 1, ["Red"], ("Red", 2));
        // Taken before the dude is sent, so the later checks look at the vehicle that was boarding
        // at the start.
        var vehicle = scene.Board.VehiclesLines[0].BoardingVehicle!;
        var dude = Send(scene);
        var boarded = 0;
        dude.BoardedVehicleEvent += _ => boarded++;

        scene.TickUntil(() => boarded > 0, 10f);
        // The extra second gives a second report the chance to show up in the count, and lets the
        // shrinking finish.
        scene.TickSeconds(1f);

        Assert.Equal(1, boarded);
        Assert.Equal(DudeState.InsideVehicle, dude.CurrentState);
        Assert.Same(vehicle.SeatLocation(), dude.Transform.Parent);
        Assert.Equal(Vector3.Zero, dude.Transform.LocalScale);
        Assert.Equal(1, vehicle.FilledSeats);
        Assert.Equal("Sit", dude.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        // Boarding must also give the tray cell back.
        Assert.Null(scene.Board.Tray.DudeIn(scene.Board.Cells[0]));
    }

    [Fact]
    public void Walk_OnTheRoad_SetsIsMovingAndClearsItInTheCell()
    {
        var scene = Scene("N..X", 1, ["Red"]);
        var dude = Send(scene);
        var animator = dude.GetComponent<Animator>()!;
        scene.TickSeconds(0.5f);

        Assert.True(animator.GetBool(Dude.IsMovingKeyHash));
        scene.TickUntil(() => dude.CurrentState == DudeState.StayingInsideTrayCell, 10f);
        Assert.False(animator.GetBool(Dude.IsMovingKeyHash));
    }
}
