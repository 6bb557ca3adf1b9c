/*
 * Plays small boards with the player controller in charge and checks when it sends dudes, how it
 * re-routes them and how a level starts and ends. A test hands Scene a builder for roads, queues,
 * vehicles and tray, then ticks the fixture and reads the dudes, the level events and
 * Player.Instance, which is only there once a scene is up. DispatchTimes and AssertGap turn the
 * sending into times that can be compared with the delays in the settings. Parking is used where
 * boarding and losing should stay out of the way.
 */
using Ropeway.Board;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Tests.Board;

public sealed class PlayerTests : IDisposable
{
    private BoardFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Read from the live settings, so the expected delays follow any change of tuning.
    /// </summary>
    private static JuiceSettings.DudesJuice Juice => SettingsFacade.Instance.JuiceSettings.Dudes;

    private BoardFixture Scene(Action<BoardLevel> build, LevelType levelType = LevelType.Common)
    {
        _scene = new BoardFixture(build, levelType: levelType);
        return _scene;
    }

    // A tray with room for everybody and a vehicle line still waiting for its first vehicle, so nobody boards and
    // nothing is lost.
    private static void Parking(BoardLevel board, int cells)
    {
        board.AddVehiclesLine(0f);
        board.AddTray(cells);
    }

    /// <summary>
    /// A dude keeps the state None for as long as it stands in its queue.
    /// </summary>
    private static bool Dispatched(Dude dude) => dude.CurrentState != DudeState.None;

    /// <summary>Game time at which each dude of the lines left its queue, by line then queue order.</summary>
    private static List<List<float>> DispatchTimes(BoardFixture scene, float seconds)
    {
        var lines = scene.Board.DudesLines;
        // NaN stands for "has not left yet". It lets the loop below store only the first frame in
        // which a dude is seen moving, and it stays in the result for a dude that never leaves.
        var times = lines.Select(line => line.DudesAsList.Select(_ => float.NaN).ToList()).ToList();
        for (var elapsed = 0f; elapsed < seconds; elapsed += BoardFixture.Dt)
        {
            scene.Tick();
            for (var l = 0; l < lines.Count; l++)
            for (var d = 0; d < lines[l].DudesAsList.Count; d++)
                if (float.IsNaN(times[l][d]) && Dispatched(lines[l].DudesAsList[d])) times[l][d] = scene.Engine.Clock.GameTime;
        }
        return times;
    }

    /// <summary>
    /// Departures are seen only at ticks, so a gap may run up to one frame over the delay but must
    /// not fall short of it; 1e-3 absorbs float rounding.
    /// </summary>
    private static void AssertGap(float expected, float earlier, float later) =>
        Assert.InRange(later - earlier, expected - 1e-3f, expected + BoardFixture.Dt + 1e-3f);

    [Fact]
    public void MoveDudes_ColoursOfTheQueue_PauseShortForTheSameColourAndLongForAChange()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N......X");
            board.AddDudesLine(grid[0, 0], "Red", "Red", "Blue", "Blue");
            Parking(board, 4);
        });

        var times = DispatchTimes(scene, 6f)[0];

        // Rules out dudes that never left within the 6 seconds before the gaps between them are
        // measured.
        Assert.All(times, time => Assert.False(float.IsNaN(time)));
        AssertGap(Juice.DudesLeaveLineDelay, times[0], times[1]);
        AssertGap(Juice.DelayBetweenGroups, times[1], times[2]);
        AssertGap(Juice.DudesLeaveLineDelay, times[2], times[3]);
    }

    [Fact]
    public void MoveDudes_TwoLines_EachKeepsItsOwnTimerAndBothSendInTheSameFrame()
    {
        var scene = Scene(board =>
        {
            // The two roads are rows 0 and 2, so neither queue has to wait for the other's
            // entrance.
            var grid = board.AddRoad("N...X", "#####", "N...X");
            board.AddDudesLine(grid[0, 0], "Red", "Blue");
            board.AddDudesLine(grid[2, 0], "Red", "Red");
            Parking(board, 4);
        });

        var times = DispatchTimes(scene, 5f);

        // Exact equality is meant here: both times are read from the clock after the same tick.
        Assert.Equal(times[0][0], times[1][0]);
        // Red then Blue waits the long delay while Red then Red waits the short one. A timer
        // shared by both lines could not give both gaps.
        AssertGap(Juice.DelayBetweenGroups, times[0][0], times[0][1]);
        AssertGap(Juice.DudesLeaveLineDelay, times[1][0], times[1][1]);
    }

    [Fact]
    public void MoveDudes_NoPathFromTheEntrance_SendsNobodyUntilARoadChangeOpensOne()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N.X");
            // Column 1 is the only link between entrance and exit, and it is shut before play
            // starts.
            grid[0, 1].Close();
            board.AddDudesLine(grid[0, 0], "Red");
            Parking(board, 1);
        });
        var dude = scene.Board.DudesLines[0].DudesAsList[0];
        // Well past the one-second wait at the start of a level, so only the missing path can be
        // holding the dude back.
        scene.TickSeconds(3f);
        Assert.False(Dispatched(dude));

        scene.Board.Grid[0, 1].Open();
        scene.Tick();

        Assert.Equal(DudeState.MoveAlongPath, dude.CurrentState);
    }

    [Fact]
    public void LevelStarted_DispatchWaitsOneSecond()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N.X");
            board.AddDudesLine(grid[0, 0], "Red");
            Parking(board, 1);
        });
        var dude = scene.Board.DudesLines[0].DudesAsList[0];

        // 0.9 and then 1.1 seconds in total, which brackets the one-second wait from both sides.
        scene.TickSeconds(0.9f);
        Assert.False(Dispatched(dude));
        scene.TickSeconds(0.2f);
        Assert.True(Dispatched(dude));
    }

    [Fact]
    public void LockInputs_WhileLocked_NoDudeLeavesAndStuckDudesWaitUntilUnlocked()
    {
        var scene = Scene(board =>
        {
            // The second row offers a way round column 2. Without it, neither dude could set off
            // after the unlock, as the upper road stays closed.
            var grid = board.AddRoad("N..X", "....");
            board.AddDudesLine(grid[0, 0], "Red", "Blue");
            Parking(board, 2);
        });
        var grid = scene.Board.Grid;
        var dudes = scene.Board.DudesLines[0].DudesAsList;
        scene.TickUntil(() => dudes[0].CurrentBlock == grid[0, 1], 3f);
        Player.Instance!.LockInputs();
        grid[0, 2].Close();
        // Outlasts the long delay between Red and Blue, so that the lock, and not the timer, is
        // what keeps the second dude in the queue.
        scene.TickSeconds(Juice.DelayBetweenGroups + 1f);

        Assert.False(Dispatched(dudes[1]));
        Assert.Equal(DudeState.StuckOnRoad, dudes[0].CurrentState);

        Player.Instance.UnlockInputs();
        // A single tick must do both jobs: send the waiting dude and set the stuck one walking
        // again.
        scene.Tick();

        Assert.Equal(DudeState.MoveAlongPath, dudes[1].CurrentState);
        Assert.Equal(DudeState.MoveAlongPath, dudes[0].CurrentState);
    }

    [Fact]
    public void UpdateShortestPaths_StuckDudeAfterTheRoadReopens_WalksOnIntoTheTray()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N...X");
            board.AddDudesLine(grid[0, 0], "Red");
            Parking(board, 1);
        });
        var grid = scene.Board.Grid;
        var dude = scene.Board.DudesLines[0].DudesAsList[0];
        scene.TickUntil(() => dude.CurrentBlock == grid[0, 1], 3f);
        // The dude is on column 1, so it gets stuck right there with no other way to the exit.
        // Opening column 2 again is the only nudge it gets.
        grid[0, 2].Close();
        scene.TickUntil(() => dude.CurrentState == DudeState.StuckOnRoad, 5f);
        Assert.Same(grid[0, 1], dude.CurrentBlock);

        grid[0, 2].Open();

        scene.TickUntil(() => dude.CurrentState == DudeState.StayingInsideTrayCell, 5f);
        Assert.Empty(Player.Instance!.DudesOnRoad);
    }

    [Fact]
    public void UpdateShortestPaths_DudeFlaggedByAClosingAhead_TakesTheDetourFromItsBlock()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N..X", "....");
            board.AddDudesLine(grid[0, 0], "Red");
            Parking(board, 1);
        });
        var grid = scene.Board.Grid;
        var dude = scene.Board.DudesLines[0].DudesAsList[0];
        scene.TickUntil(() => dude.CurrentBlock == grid[0, 1], 3f);

        grid[0, 2].Close();
        scene.Tick();
        Assert.True(dude.WillGetStuck);
        // A rope reports its closing once it is done; the next frame of play re-routes.
        Player.Instance!.RoadStateUpdated();
        // The dude is on the lower row only for a while, so the flag is latched during the walk.
        // The way round runs from r0c1 down to r1c1, along r1c2 and r1c3, and up to the exit r0c3.
        var detour = false;
        scene.TickUntil(() =>
        {
            detour |= grid[1, 2].Occupant == dude;
            // Checked on each poll, as a dude that got stuck briefly and then recovered would look
            // the same at the end.
            Assert.NotEqual(DudeState.StuckOnRoad, dude.CurrentState);
            return dude.CurrentState == DudeState.StayingInsideTrayCell;
        }, 6f);

        Assert.True(detour);
        Assert.False(dude.WillGetStuck);
    }

    [Fact]
    public void ForgetDude_LastDudeBoards_WinsOnceAndEndsPlay()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N.X");
            board.AddDudesLine(grid[0, 0], "Red", "Red");
            board.AddVehiclesLine(0f, ("Red", 2));
            board.AddTray(2);
        });

        scene.TickUntil(() => scene.Level.CompleteWithVictory, 15f);
        // Play goes on for a second after the win, so that a second level_completed would be
        // caught by the check below.
        scene.TickSeconds(1f);

        Assert.Single(scene.Events("level_completed"));
        Assert.Empty(Player.Instance!.DudesLeft);
        Assert.False(Player.Instance.LevelActive);
        Assert.False(Player.Instance.ControlsActive);
    }

    [Fact]
    public void TrayLoss_LocksTheInputsAndNoMoreDudesLeave()
    {
        var scene = Scene(board =>
        {
            var grid = board.AddRoad("N.X");
            // Red takes the only cell and the vehicle seats only Blue, so that cell cannot empty
            // again and the level is lost.
            board.AddDudesLine(grid[0, 0], "Red", "Blue", "Blue");
            board.AddVehiclesLine(0f, ("Blue", 2));
            board.AddTray(1);
        });
        var last = scene.Board.DudesLines[0].DudesAsList[2];

        scene.TickUntil(() => scene.Events("level_failed").Count > 0, 10f);
        // Gives the last Blue time to leave if the loss had not stopped the sending.
        scene.TickSeconds(2f);

        Assert.Equal(["NoSpaceLeft"], scene.Events("level_failed"));
        Assert.False(Player.Instance!.ControlsActive);
        Assert.False(Player.Instance.LevelActive);
        Assert.Equal(DudeState.None, last.CurrentState);
    }

    [Theory]
    [InlineData(LevelType.Common, true)]
    [InlineData(LevelType.Tutorial, false)]
    public void LevelStart_RegularLevelUnlocksTheInputsTutorialDoesNot(LevelType levelType, bool unlocked)
    {
        Scene(board =>
        {
            var grid = board.AddRoad("N.X");
            board.AddDudesLine(grid[0, 0], "Red");
            Parking(board, 1);
        }, levelType);

        // Read without a tick of its own: the inputs must already be in their starting state when
        // the fixture is ready.
        Assert.Equal(unlocked, Player.Instance!.ControlsActive);
    }
}
