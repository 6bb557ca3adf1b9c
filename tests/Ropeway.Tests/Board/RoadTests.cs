/*
 * Pins down how a Road searches its blocks for exits: which exit and which of several equal routes
 * wins, how closed and occupied blocks count, what comes back when no route exists, and when the
 * road reports a change. Each test draws a small map with RoadGrid, where r0c2 names row 0, column
 * 2. The random test takes FindExit, with its one path per exit, as the yardstick for
 * ShortestPath, and the engine's fixed seed repeats its maps on each run.
 */
using Ropeway.Testing;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Board;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
[Collection(ProcessWideState.Name)]
public sealed class RoadTests : IDisposable
{
    private readonly GameEngine _engine = new(seed: 11);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ShortestPath_StartIsExit_ReturnsOneBlockPath()
    {
        var grid = new RoadGrid("N.X");

        // Paths count blocks, start included, so a start that is itself an exit gives one block
        // and not an empty list.
        Assert.Equal(["r0c2"], RoadGrid.Names(grid.Road.ShortestPath(grid[0, 2])));
    }

    [Fact]
    public void ShortestPath_StartIsClosedExit_ReturnsNull()
    {
        var grid = new RoadGrid("N.X");
        grid[0, 2].Close();

        Assert.Null(grid.Road.ShortestPath(grid[0, 2]));
    }

    [Fact]
    public void ShortestPath_StraightRoad_ListsStartToExit()
    {
        var grid = new RoadGrid("N..X");

        Assert.Equal(["r0c0", "r0c1", "r0c2", "r0c3"], RoadGrid.Names(grid.Road.ShortestPath(grid[0, 0])));
    }

    [Theory]
    [InlineData(false, "r0c0")]
    [InlineData(true, "r0c4")]
    public void ShortestPath_TwoExitsAtEqualDistance_ExitListedFirstWins(bool rightExitFirst, string expectedExit)
    {
        (int, int)[] order = rightExitFirst ? [(0, 4), (0, 0)] : [(0, 0), (0, 4)];
        var grid = new RoadGrid(["X.N.X"], order, 0);

        var path = grid.Road.ShortestPath(grid[0, 2]);

        Assert.Equal(3, path!.Count);
        Assert.Equal(expectedExit, path[^1].Name);
    }

    [Fact]
    public void ShortestPath_NearerExitListedLast_NearerExitWins()
    {
        // The exit at column 0 is three steps away and listed first, the one at column 5 only two:
        // list order breaks ties and nothing more.
        var grid = new RoadGrid(["X..N.X"], [(0, 0), (0, 5)], 0);

        Assert.Equal(["r0c3", "r0c4", "r0c5"], RoadGrid.Names(grid.Road.ShortestPath(grid[0, 3])));
    }

    // Two equally short routes around a hole: the first step that discovery reaches (west before north before east
    // before south) decides the route.
    [Theory]
    [InlineData(new[] { "X..", ". .", "..N" }, new[] { "r2c2", "r2c1", "r2c0", "r1c0", "r0c0" })]
    [InlineData(new[] { "..X", ". .", "N.." }, new[] { "r2c0", "r1c0", "r0c0", "r0c1", "r0c2" })]
    [InlineData(new[] { "N..", ". .", "..X" }, new[] { "r0c0", "r0c1", "r0c2", "r1c2", "r2c2" })]
    public void ShortestPath_TwoEquallyShortRoutes_FirstDiscoveredInWestNorthEastSouthOrderWins(string[] rows, string[] expected)
    {
        var grid = new RoadGrid(rows);

        // In the first map both routes have five blocks. From r2c2 the west step to r2c1 is found
        // before the north step to r1c2, and that head start lasts to r0c0, so the route along the
        // bottom row wins.
        Assert.Equal(expected, RoadGrid.Names(grid.Road.ShortestPath(grid.Road.Entrances[0])));
    }

    [Fact]
    public void ShortestPath_ClosedBlockOnShortRoute_TakesTheDetour()
    {
        var grid = new RoadGrid(
            "N.X",
            "...");
        grid[0, 1].Close();

        Assert.Equal(["r0c0", "r1c0", "r1c1", "r1c2", "r0c2"], RoadGrid.Names(grid.Road.ShortestPath(grid[0, 0])));
    }

    [Fact]
    public void ShortestPath_ClosedExit_IsNeverEntered()
    {
        var grid = new RoadGrid(["X.N..X"], [(0, 0), (0, 5)], 0);
        grid[0, 0].Close();

        Assert.Equal("r0c5", grid.Road.ShortestPath(grid[0, 2])![^1].Name);
    }

    [Fact]
    public void ShortestPath_EntranceCutOffThenReopened_NoPathThenPathAgain()
    {
        var grid = new RoadGrid("N.X");
        grid[0, 1].Close();

        Assert.Null(grid.Road.ShortestPath(grid[0, 0]));

        grid[0, 1].Open();
        Assert.Equal(3, grid.Road.ShortestPath(grid[0, 0])!.Count);
    }

    [Fact]
    public void ShortestPath_ThroughOccupiedBlocks_StillRunsThroughThem()
    {
        var grid = new RoadGrid("N..X");
        var dude = new GameObject("dude").AddComponent<RoadBlockTestOccupant>();
        // Occupying a block leaves it open to the search, unlike Close, so both middle blocks stay
        // in the four-block path.
        grid[0, 1].Occupy(dude);
        grid[0, 2].Occupy(dude);

        Assert.Equal(4, grid.Road.ShortestPath(grid[0, 0])!.Count);
    }

    [Fact]
    public void ShortestPath_NoExits_ReturnsNullForEveryStart()
    {
        var grid = new RoadGrid("N..");

        Assert.Null(grid.Road.ShortestPath(grid[0, 0]));
        Assert.Null(grid.Road.ShortestPath(grid[0, 2]));
    }

    [Fact]
    public void ShortestPath_EachCall_ReturnsANewList()
    {
        var grid = new RoadGrid("N.X");

        Assert.NotSame(grid.Road.ShortestPath(grid[0, 0]), grid.Road.ShortestPath(grid[0, 0]));
    }

    [Fact]
    public void TryShortestPath_NoPath_ReturnsFalseAndEmptiesTheList()
    {
        var grid = new RoadGrid("N.X");
        // The list starts with a stale block, so an empty result shows that a failed search clears
        // what the caller passed in.
        var path = new List<RoadBlock> { grid[0, 1] };
        grid[0, 2].Close();

        Assert.False(grid.Road.TryShortestPath(grid[0, 0], path));
        Assert.Empty(path);
    }

    [Fact]
    public void TryShortestPath_RepeatedAfterRoadChanges_AllocatesNothing()
    {
        var grid = new RoadGrid(
            "N.N.N",
            ".....",
            ".....",
            "X.X.X");
        // Room for 32 blocks exceeds the 20 on this map, so the list has no need to grow while
        // allocations are counted.
        var path = new List<RoadBlock>(32);
        void Update()
        {
            grid[1, 1].Close();
            grid[1, 2].Close();
            for (var i = 0; i < grid.Road.Entrances.Count; i++) grid.Road.TryShortestPath(grid.Road.Entrances[i], path);
            grid[1, 1].Open();
            grid[1, 2].Open();
            for (var i = 0; i < grid.Road.Entrances.Count; i++) grid.Road.TryShortestPath(grid.Road.Entrances[i], path);
        }
        // One uncounted round first lets whatever is created on first use be made outside the
        // measured span.
        Update();

        using var count = AllocationCount.Start();
        for (var i = 0; i < 100; i++) Update();

        Assert.Equal(0, count.Bytes);
    }

    // The nearest-exit search must agree with searching each exit alone and taking the shortest, earliest-listed
    // path, on roads with holes and closed blocks.
    [Fact]
    public void ShortestPath_RandomClosures_MatchesShortestOfPerExitPaths()
    {
        var random = _engine.Random;
        for (var round = 0; round < 40; round++)
        {
            var grid = new RoadGrid(RandomRows(random), [(0, 6), (6, 0), (6, 6), (3, 0)], 0);
            // Eight draws may hit the same block twice, or the entrance, which is skipped, so at
            // most eight blocks close; exits can be among them.
            for (var i = 0; i < 8; i++)
                if (grid.Road.RoadBlocks[random.Next(0, grid.Road.RoadBlocks.Count)] is { } block && block.Type != RoadBlockType.Entrance)
                    block.Close();

            var perExit = grid.Road.FindExit();
            List<RoadBlock>? expected = null;
            // Only a strictly shorter path replaces the last one, so on equal length the exit
            // listed earlier is kept. If every path is null, expected stays null and has to match
            // a null from ShortestPath.
            foreach (var path in perExit)
                if (path is not null && (expected is null || path.Count < expected.Count)) expected = path;

            Assert.Equal(RoadGrid.Names(expected), RoadGrid.Names(grid.Road.ShortestPath(grid.Road.Entrances[0])));
        }
    }

    [Fact]
    public void FindExit_PreviewEntrance_GivesOnePathPerExitInExitOrder()
    {
        // Entrance index 1 selects the N at column 4. Closing column 3 cuts it off from the exit
        // at column 0, whose slot in the result stays and holds null.
        var grid = new RoadGrid(["X.N.N..X"], [(0, 7), (0, 0)], 1);
        grid[0, 3].Close();

        var paths = grid.Road.FindExit();

        Assert.Equal(2, paths.Count);
        Assert.Equal(["r0c4", "r0c5", "r0c6", "r0c7"], RoadGrid.Names(paths[0]));
        Assert.Null(paths[1]);
        Assert.True(grid[0, 3].IsClosed);
    }

    [Fact]
    public void RoadStateUpdatedEvent_BlockClosedAndOpened_RaisedForEach()
    {
        var grid = new RoadGrid("N.X");
        var raised = 0;
        grid.Road.RoadStateUpdatedEvent += () => raised++;

        grid[0, 1].Close();
        grid[0, 1].Open();

        Assert.Equal(2, raised);
    }

    [Fact]
    public void RoadStateUpdatedEvent_RoadDestroyed_NoLongerRaised()
    {
        var grid = new RoadGrid("N.X");
        var raised = 0;
        grid.Road.RoadStateUpdatedEvent += () => raised++;
        _engine.Tick(0.02f);

        grid.Road.GameObject.Destroy();
        // Blocks hang under their own holder, not under the road, so r0c1 can still be closed
        // after the road has gone; this tick gives the destruction a frame to take effect first.
        _engine.Tick(0.02f);
        grid[0, 1].Close();

        Assert.Equal(0, raised);
    }

    private static string[] RandomRows(Ropeway.Engine.Mathematics.RandomSource random)
    {
        var rows = new string[7];
        for (var row = 0; row < 7; row++)
        {
            var chars = new char[7];
            for (var col = 0; col < 7; col++) chars[col] = random.Next(0, 5) == 0 ? ' ' : '.';
            rows[row] = new string(chars);
        }
        // Fixed cells go in last so that no hole lands on the entrance or on an exit, where the
        // grid's indexer would throw; the slices keep rows seven wide, here 1 + 5 + 1.
        rows[0] = "N" + rows[0][1..6] + "X";
        rows[3] = "X" + rows[3][1..];
        rows[6] = "X" + rows[6][1..6] + "X";
        return rows;
    }
}
