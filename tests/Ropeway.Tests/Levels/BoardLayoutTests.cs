/*
 * Checks the geometry of the board without reading JSON, apart from the bounds test, which borrows
 * the good level of BoardLayoutReaderTests. Grid points are mapped to the world with the grid
 * centred on the origin, and trays, vehicles and bounds are then measured outwards from the grid's
 * edges.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class BoardLayoutTests
{
    [Theory]
    [InlineData(5, 4, 0f, 0f, -2f, -1.5f)]
    [InlineData(5, 4, 4f, 3f, 2f, 1.5f)]
    [InlineData(5, 4, 1.5f, 2f, -0.5f, 0.5f)]
    [InlineData(1, 1, 0f, 0f, 0f, 0f)]
    [InlineData(2, 3, -0.5f, 2.5f, -1f, 1.5f)]
    public void GridToWorld_CentresTheGridOnTheOrigin(int columns, int rows, float column, float row, float x, float z)
    {
        var grid = new BoardGrid(columns, rows);

        var world = grid.GridToWorld(new Vector2(column, row));

        // For column 1.5, row 2 on 5 × 4: x = 1.5 - 2 and z = 2 - 1.5.
        Assert.Equal(new Vector3(x, 0f, z), world);
        // The added height shows that the way back ignores y.
        Assert.Equal(new Vector2(column, row), grid.WorldToGrid(world + Vector3.UnitY));
    }

    /// <summary>
    /// Cell centres lie on whole numbers, so five columns reach from -0.5 to 4.5, both edges
    /// included.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, true)]
    [InlineData(4.5f, 3.5f, true)]
    [InlineData(4.6f, 0f, false)]
    [InlineData(0f, -0.6f, false)]
    public void Contains_GridPoint_IncludesTheOuterEdges(float column, float row, bool inside)
    {
        Assert.Equal(inside, new BoardGrid(5, 4).Contains(new Vector2(column, row)));
    }

    [Fact]
    public void Neighbour_North_IsTheRowAboveAndFacesMinusZ()
    {
        var road = new RoadLayout(["#X", "E#"]);
        var entrance = road.Entrances[0];

        Assert.Equal(new BoardCell(0, 0), entrance.Cell.Neighbour(BoardSide.North));
        Assert.Equal(RoadBlockType.Default, road.Neighbour(entrance, BoardSide.North)!.Type);
        // The entrance stands in column 0, so west of it lies off the grid, which gives null
        // rather than an exception.
        Assert.Null(road.Neighbour(entrance, BoardSide.West));
        Assert.Equal(-Vector3.UnitZ, BoardSide.North.Direction());
        Assert.True(road.Neighbour(entrance, BoardSide.North)!.Position.Z < entrance.Position.Z);
    }

    [Fact]
    public void RoadLayout_RaggedRows_AreRefused()
    {
        Assert.Throws<ArgumentException>(() => new RoadLayout(["###", "##"]));
    }

    [Fact]
    public void VehicleSpots_OnTheTraySide_StandBeyondTheTray()
    {
        var grid = new BoardGrid(4, 6);

        // The last two arguments are the line's index and the number of lines; a single line
        // stands centred at 0.
        var (trayBoarding, trayPreview) = BoardPlacement.VehicleSpots(grid, BoardSide.South, BoardSide.South, 0, 1);
        var (eastBoarding, eastPreview) = BoardPlacement.VehicleSpots(grid, BoardSide.South, BoardSide.East, 1, 2);

        Assert.Equal(new Vector3(0f, 0f, 3f + BoardPlacement.TrayDistance + BoardPlacement.VehicleDistance), trayBoarding);
        Assert.Equal(trayBoarding + Vector3.UnitZ * BoardPlacement.PreviewDistance, trayPreview);
        // Half the 4 columns is 2. No tray lies east, so its distance is left out, and the second
        // of two lines sits half a spacing from the centre.
        Assert.Equal(new Vector3(2f + BoardPlacement.VehicleDistance, 0f, 0.5f * BoardPlacement.VehicleLineSpacing), eastBoarding);
        Assert.Equal(eastBoarding + Vector3.UnitX * BoardPlacement.PreviewDistance, eastPreview);
    }

    [Fact]
    public void TrayCells_OnAnEastOrWestSide_RunNorthToSouth()
    {
        var cells = BoardPlacement.TrayCells(new BoardGrid(4, 6), BoardSide.West, 3);

        // The west edge is at x = -2 and the tray one unit beyond it.
        Assert.Equal([new Vector3(-3f, 0f, -1f), new Vector3(-3f, 0f, 0f), new Vector3(-3f, 0f, 1f)], cells);
    }

    [Fact]
    public void Bounds_HoldTheQueuesTheTrayAndTheVehicleSpots()
    {
        var board = BoardLayoutReaderTests.Parse(BoardLayoutReaderTests.Good).Board!;

        var bounds = board.Bounds;

        // The west queue of three reaches x = -4.2, the east queue of two x = 3.6; the north previews stand at z = -6.5.
        Assert.Equal(-0.3f, bounds.Center.X, 1e-4f);
        // Centre and size together span z from -7.25 to 2, the south edge of the grid.
        Assert.Equal(-2.625f, bounds.Center.Z, 1e-4f);
        // The queues span 7.8, from -4.2 to 3.6, and a margin of 0.3 on both sides makes 8.4.
        Assert.Equal(8.4f, bounds.Size.X, 1e-4f);
        Assert.Equal(9.25f, bounds.Size.Y, 1e-4f);
    }
}
