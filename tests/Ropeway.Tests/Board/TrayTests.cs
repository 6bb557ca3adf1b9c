/*
 * Checks when the tray takes dudes in, hands them to vehicles and declares the level lost. Scene
 * builds a small board, Settle claims a cell and completes its occupation, and FillUp sends a full
 * vehicle off so that its line moves up. A loss can show in two ways: settling a dude returns true
 * and leaves the call to Lose to the caller, while a line that moves up makes the tray report the
 * loss itself.
 */
using Ropeway.Board;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Tests.Board;

// The tray is driven directly here: dudes claim and settle cells by the calls a walking dude makes.
public sealed class TrayTests : IDisposable
{
    /// <summary>
    /// Created by Scene inside the test, so it stays null until then.
    /// </summary>
    private BoardFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Call it once per test, since Dispose releases just the scene stored last. The dudes get
    /// their colours in the order given, which lets tests address them by index; unlocked and
    /// locked are numbers of tray cells.
    /// </summary>
    private BoardFixture Scene(Action<BoardLevel> vehicles, int unlocked, int locked, params string[] dudeColours)
    {
        _scene = new BoardFixture(board =>
        {
            var grid = board.AddRoad("N.X");
            board.AddDudesLine(grid[0, 0], dudeColours);
            vehicles(board);
            board.AddTray(unlocked, locked);
        });
        _scene.Player.LockInputs();
        return _scene;
    }

    private static List<Dude> Dudes(BoardFixture scene) => scene.Board.DudesLines[0].DudesAsList;

    /// <summary>
    /// The claim must come before the completion. The result is true when this dude's arrival means
    /// the level is lost.
    /// </summary>
    private static bool Settle(BoardFixture scene, int cell, Dude dude)
    {
        var tray = scene.Board.Tray;
        tray.PreoccupyCell(scene.Board.Cells[cell], dude);
        return tray.CompleteCellOccupation(scene.Board.Cells[cell]);
    }

    // Seats the vehicle's remaining places and lets its line move on.
    private static void FillUp(BoardFixture scene, Vehicle vehicle)
    {
        while (vehicle.PrefilledSeats < vehicle.Capacity) vehicle.PrefillSeat();
        while (vehicle.FilledSeats < vehicle.Capacity) vehicle.FillSeat();
        // Departure happens after a delay, so time has to pass before the next vehicle can board.
        // Two extra frames keep the wait clear of the exact end of the delay.
        scene.TickSeconds(SettingsFacade.Instance.JuiceSettings.Vehicles.DepartureDelay + 2 * BoardFixture.Dt);
    }

    /// <summary>
    /// No red or blue vehicle is boarding, so no settled dude can leave. The first two cells return
    /// false because space is left; the third fills the tray.
    /// </summary>
    [Fact]
    public void CompleteCellOccupation_FullTrayAndEveryLineShowsAnotherColour_LosesOnTheLastCellWithMarks()
    {
        var scene = Scene(board =>
        {
            board.AddVehiclesLine(0f, ("Green", 3));
            board.AddVehiclesLine(2f, ("Yellow", 3));
        }, 3, 0, "Red", "Red", "Blue");
        var dudes = Dudes(scene);

        Assert.False(Settle(scene, 0, dudes[0]));
        Assert.False(Settle(scene, 1, dudes[1]));
        Assert.True(Settle(scene, 2, dudes[2]));
        // Settling merely returned true; the cause, the event and the marks are checked after this
        // call.
        scene.Board.Tray.Lose();

        Assert.Equal(LoseCause.NoSpaceLeft, scene.Level.CurrentLoseCause);
        Assert.Equal(["NoSpaceLeft"], scene.Events("level_failed"));
        Assert.All(dudes, dude => Assert.True(BoardLevel.MarkShown(dude)));
        Assert.All(scene.Board.VehiclesLines, line => Assert.True(BoardLevel.MarkShown(line.BoardingVehicle!)));
    }

    [Fact]
    public void CompleteCellOccupation_OneBoardingVehicleFull_NoLossUntilItsLineMovesUp()
    {
        var scene = Scene(board =>
        {
            board.AddVehiclesLine(0f, ("Green", 1), ("Red", 3));
            board.AddVehiclesLine(2f, ("Yellow", 3));
        }, 2, 0, "Red", "Blue");
        var dudes = Dudes(scene);
        var green = scene.Board.VehiclesLines[0].BoardingVehicle!;
        // Green's one seat is now reserved, so it is about to leave and the vehicle behind it may
        // still help.
        green.PrefillSeat();

        Assert.False(Settle(scene, 0, dudes[0]));
        // The tray is full here and neither dude matches Green or Yellow, but the pending
        // departure holds the loss back.
        Assert.False(Settle(scene, 1, dudes[1]));
        FillUp(scene, green);

        var red = scene.Board.VehiclesLines[0].BoardingVehicle!;
        Assert.Equal("Red", red.ColorName);
        Assert.Equal(DudeState.MoveToVehicle, dudes[0].CurrentState);
        Assert.Equal(1, red.PrefilledSeats);
        // The red dude gave up his cell as he set off, while the blue one keeps his. The freed
        // cell is also why no loss follows.
        Assert.Null(scene.Board.Tray.DudeIn(scene.Board.Cells[0]));
        Assert.Same(dudes[1], scene.Board.Tray.DudeIn(scene.Board.Cells[1]));
        Assert.Empty(scene.Events("level_failed"));
    }

    [Fact]
    public void LineMoved_VehicleWithFewerSeatsThanMatchingDudes_ServesTheEarlierCellsFirst()
    {
        var scene = Scene(board =>
        {
            board.AddVehiclesLine(0f, ("Green", 1), ("Red", 2));
            board.AddVehiclesLine(2f);
        }, 3, 0, "Red", "Red", "Red");
        var dudes = Dudes(scene);
        // The third dude fills the tray while one line shows Green and the other is empty, and
        // this is not yet a loss.
        for (var i = 0; i < 3; i++) Assert.False(Settle(scene, i, dudes[i]));

        FillUp(scene, scene.Board.VehiclesLines[0].BoardingVehicle!);

        var red = scene.Board.VehiclesLines[0].BoardingVehicle!;
        Assert.Equal(2, red.PrefilledSeats);
        Assert.Equal(0, red.FreeSeats);
        // Red has two seats for three matching dudes. Cells 0 and 1 are served in order, and the
        // dude in cell 2 stays put with his cell still filled.
        Assert.Equal([DudeState.MoveToVehicle, DudeState.MoveToVehicle, DudeState.None], dudes.Select(d => d.CurrentState));
        Assert.Same(dudes[2], scene.Board.Tray.DudeIn(scene.Board.Cells[2]));
        Assert.True(scene.Board.Tray.IsFilled(scene.Board.Cells[2]));
    }

    [Fact]
    public void Lose_GameManagerHoldsNoLevel_ReportsToTheTraysOwnLevel()
    {
        var scene = Scene(board => board.AddVehiclesLine(0f, ("Green", 3)), 1, 0, "Red");
        scene.Game.CurLevel = null;

        // Nobody has been settled, so Lose carries out the loss without checking the tray. It must
        // reach the level even though the game manager holds none.
        scene.Board.Tray.Lose();

        Assert.Equal(LoseCause.NoSpaceLeft, scene.Level.CurrentLoseCause);
        Assert.Equal(["NoSpaceLeft"], scene.Events("level_failed"));
    }

    [Fact]
    public void CompleteCellOccupation_EveryLineEmpty_LosesWithCellsStillFree()
    {
        var scene = Scene(board => board.AddVehiclesLine(0f, ("Green", 1)), 3, 0, "Red");
        FillUp(scene, scene.Board.VehiclesLines[0].BoardingVehicle!);

        Assert.True(scene.Board.VehiclesLines[0].IsEmpty);
        // Two of the three cells are still free, but with no vehicle left to come the first
        // settled dude already decides the level.
        Assert.True(Settle(scene, 0, Dudes(scene)[0]));
    }

    /// <summary>
    /// With no unlocked cell the loss comes as soon as Red moves up, without a dude settling or the
    /// test calling Lose.
    /// </summary>
    [Fact]
    public void LineMoved_TrayWithoutUnlockedCells_Loses()
    {
        var scene = Scene(board => board.AddVehiclesLine(0f, ("Green", 1), ("Red", 1)), 0, 2, "Red");

        FillUp(scene, scene.Board.VehiclesLines[0].BoardingVehicle!);

        Assert.Equal(["NoSpaceLeft"], scene.Events("level_failed"));
    }

    [Fact]
    public void UnlockCell_UnlocksTheFirstLockedCellWhichBecomesTheLastChoice()
    {
        var scene = Scene(board => board.AddVehiclesLine(0f), 1, 2, "Red");
        var tray = scene.Board.Tray;
        var cells = scene.Board.Cells;
        Assert.True(cells[1].GameObject.Find("Lock")!.ActiveSelf);

        // Cells 1 and 2 are locked, and the lower index is opened first. Its Lock object must go
        // inactive along with the flag.
        tray.UnlockCell();
        tray.PreoccupyCell(cells[0], Dudes(scene)[0]);

        Assert.False(cells[1].Locked);
        Assert.False(cells[1].GameObject.Find("Lock")!.ActiveSelf);
        Assert.True(cells[2].Locked);
        Assert.True(tray.HasLockedCells);
        // With cell 0 claimed and cell 2 still locked, the newly opened cell is the one left to
        // offer.
        Assert.Same(cells[1], tray.GetEmptyCell());
    }

    [Fact]
    public void PreoccupyCell_CellAlreadyClaimed_KeepsTheFirstDude()
    {
        var scene = Scene(board => board.AddVehiclesLine(0f), 2, 0, "Red", "Blue");
        var dudes = Dudes(scene);
        var cell = scene.Board.Cells[0];

        scene.Board.Tray.PreoccupyCell(cell, dudes[0]);
        // A second claim is ignored without an exception, so a caller cannot tell from the call
        // that it failed.
        scene.Board.Tray.PreoccupyCell(cell, dudes[1]);

        Assert.Same(dudes[0], scene.Board.Tray.DudeIn(cell));
        // A claim alone takes the cell out of the search; its occupation need not be completed
        // first.
        Assert.Same(scene.Board.Cells[1], scene.Board.Tray.GetEmptyCell());
    }
}
