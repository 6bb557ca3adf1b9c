using Ropeway.Testing;
using System.Numerics;

namespace Ropeway.Tests.Board;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
[Collection(ProcessWideState.Name)]
public sealed class BoardAllocationTests
{
    [Fact]
    public void Tick_DudesWalkingWhileAnAnchorIsCarried_AllocatesNothing()
    {
        using var scene = new BoardFixture(board =>
        {
            var grid = board.AddRoad("N.........X");
            board.AddDudesLine(grid[0, 0], "Red", "Red");
            board.AddVehiclesLine(0f);
            board.AddTray(2);
            // A rope beside the road, so that it closes nothing.
            board.AddSockets(new Vector3(1f, 0f, 3f), new Vector3(1f, 0f, 5f), new Vector3(3f, 0f, 3f));
            board.AddRope(0, 1, 5f);
        });
        scene.TickSeconds(1.6f);
        scene.Pointer.PointerDown(scene.ScreenPoint(new Vector3(1f, 0f, 3f)));
        scene.Tick(3);
        Assert.True(scene.Player.IsMovingAnchor);
        Assert.Equal(2, scene.Player.DudesOnRoad.Count);

        using var count = AllocationCount.Start();
        for (var i = 1; i <= 30; i++)
        {
            scene.Pointer.PointerMove(scene.ScreenPoint(new Vector3(1f + i * 0.003f, 0f, 3f)));
            scene.Tick();
        }

        Assert.Equal(0, count.Bytes);
        Assert.Equal(2, scene.Player.DudesOnRoad.Count);
    }
}
