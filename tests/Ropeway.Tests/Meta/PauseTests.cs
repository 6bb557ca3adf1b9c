/*
 * Checks how a level in play is held and released, by running script steps in a headless game and
 * reading GameTimer, PauseController and the game's JSON report before and after a wait. A hold is
 * proved by equal values across seconds of waiting, and a release by the timer falling again. The
 * tests enter through Escape, the pause button or a loss of focus, and leave through resume,
 * restart or home. Each one owns its game, and the static Instance properties are read while that
 * game is alive.
 */
using System.Text.Json.Nodes;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Settings;

namespace Ropeway.Tests.Meta;

/// <summary>The pause of a level in play: Escape, the pause button and the window's focus; resume, restart and home.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Bare steps without brackets, so that a test can add its own either in front or behind, as
    /// long as it supplies the comma between them.
    /// </summary>
    private const string ToPlay = """{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}""";

    [Fact]
    public void PausePanel_IsClosedUntilAsked()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay);
        // The panel may not have been built yet; a missing object counts as closed.
        Assert.False(game.Engine.FindObject(UIPausePanel.PausePanelName)?.ActiveInHierarchy ?? false);
        Assert.False(PauseController.Instance!.IsPaused);
    }

    [Fact]
    public void Escape_StopsTheClockForAWait_AndASecondEscapeResumesIt()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay + """, {"key": "Escape"}, {"wait": 0.1}""");
        // The remaining time is taken from the timer and from the report, so both views have to
        // stand still. They are compared exactly, without tolerance, because a held clock must not
        // lose even one frame.
        var held = GameTimer.Instance!.SecondsLeft;
        var reported = (double)game.Level()!["secondsLeft"]!;
        game.Run("""{"wait": 5}""");
        Assert.Equal(held, GameTimer.Instance!.SecondsLeft);
        Assert.Equal(reported, (double)game.Level()!["secondsLeft"]!);
        Assert.True(game.Engine.FindObject(UIPausePanel.PausePanelName)!.ActiveInHierarchy);
        // A pause is no UI state of its own: the panel lies over a level that still reports
        // ActionPhase.
        Assert.Equal("ActionPhase", game.UIState());

        game.Run("""{"key": "Escape"}, {"wait": 2}""");
        // Two seconds after the resume the timer has lost about two: from 18 it may read 15.9 to
        // 16.2. Time lost during the 5 second hold would fall below that range.
        Assert.InRange(GameTimer.Instance!.SecondsLeft, held - 2.1f, held - 1.8f);
        Assert.False(PauseController.Instance!.IsPaused);
    }

    [Fact]
    public void Pause_StopsDudesVehiclesAndRopes()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        // The drag sets the board in motion and the pause comes 0.8 seconds later. The last short
        // wait passes before the snapshot, so the pause has taken hold by then.
        game.Run("""
            {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}, {"drag": {"from": "S2", "to": "S3"}},
            {"wait": 0.8}, {"click": "PauseButton"}, {"wait": 0.1}
            """);
        var board = Snapshot(game);
        var gameTime = game.Engine.Clock.GameTime;
        game.Run("""{"wait": 4}""");
        // The whole board is compared as text, so a change in any value it reports fails the test
        // without naming dudes, vehicles or ropes one by one.
        Assert.Equal(board, Snapshot(game));
        Assert.Equal(gameTime, game.Engine.Clock.GameTime);

        // No input follows the resume: the single drag made before the pause has to carry the
        // level to its win.
        game.Run("""{"click": "ResumeButton"}, {"waitUntil": {"levelOutcome": "won"}, "timeout": 30}""");
    }

    [Fact]
    public void FocusLoss_PausesPlay_AndPlayWaitsForResume()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay);
        game.Engine.Screen.HasFocus = false;
        game.Run("""{"wait": 0.2}""");
        // Focus comes back before the time is read, so the wait that follows shows that regaining
        // it does not resume play by itself.
        game.Engine.Screen.HasFocus = true;
        var held = GameTimer.Instance!.SecondsLeft;
        game.Run("""{"wait": 3}""");
        Assert.Equal(held, GameTimer.Instance!.SecondsLeft);
        Assert.True(PauseController.Instance!.PausePanelOpen);

        game.Run("""{"click": "ResumeButton"}, {"wait": 1}""");
        Assert.True(GameTimer.Instance!.SecondsLeft < held - 0.5f);
    }

    [Fact]
    public void Home_ReturnsToTheStartScreen_WithTheProgressUnchanged()
    {
        using var game = new HeadlessGame(devButtons: false);
        // ToPlay comes last here, so the part in front has to end with a comma.
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}, {"click": "PlayButton"}, """ + ToPlay);
        // Taken while the level runs, so the later comparison covers leaving it and not the start
        // of play.
        var prefs = Prefs(game);
        game.Run("""{"click": "PauseButton"}, {"wait": 0.5}, {"click": "HomeButton"}, {"waitUntil": {"uiState": "Start"}, "timeout": 5}, {"wait": 1}""");

        Assert.Null(game.Level());
        Assert.Equal(prefs, Prefs(game));
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        // The map is playable again: the same level starts.
        game.Run("""{"click": "PlayButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 0.5}""");
        Assert.Equal("Level01", (string?)game.Level()!["name"]);
    }

    [Fact]
    public void RestartFromPause_PlaysTheLevelAgain_NotHeld()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay + """, {"wait": 3}, {"key": "Escape"}, {"wait": 0.5}, {"click": "PauseRestartButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 1}""");
        Assert.False(PauseController.Instance!.IsPaused);
        // The first try used up at least 4.5 seconds. About one second into the second try the
        // timer must read near 19 again, which a time carried over from the first would miss by
        // those seconds.
        Assert.InRange(GameTimer.Instance!.SecondsLeft, 18.5f, 19.5f);
        // One event comes from the first start and one from the restart; a third would mean the
        // level was started twice over.
        Assert.Equal(2, CountEvents(game.Report, "level_started"));
    }

    [Fact]
    public void EscapeWhileARopeEndIsCarried_PausesOnceItIsLetGo()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        game.Run("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2.5}""");
        // The report gives the socket's position in the coordinates the pointer steps take, so the
        // press hits S2 wherever the level places it.
        var socket = game.Report["board"]!["sockets"]!.AsArray().First(s => (string?)s!["id"] == "S2")!;
        var (x, y) = ((double)socket["x"]!, (double)socket["y"]!);
        // The pointer goes down and moves by 10 but is not released, so Escape arrives while the
        // rope end is still in hand.
        game.Run($$"""
            {"pointer": "down", "x": {{x}}, "y": {{y}}}, {"pointer": "move", "x": {{x + 10}}, "y": {{y + 10}}}, {"key": "Escape"},
            {"wait": 0.3}
            """);
        // The request is kept back during the carry: the game must be unpaused here, and the pause
        // must follow the release below with no second key press.
        Assert.True(Ropeway.Board.Player.Instance!.IsMovingAnchor);
        Assert.False(PauseController.Instance!.IsPaused);

        // Released at the point it was last moved to, so the release adds no movement of its own.
        game.Run($$"""{"pointer": "up", "x": {{x + 10}}, "y": {{y + 10}}}, {"wait": 0.3}""");
        Assert.False(Ropeway.Board.Player.Instance!.IsMovingAnchor);
        Assert.True(PauseController.Instance!.PausePanelOpen);
        Assert.True(PauseController.Instance.IsPaused);
    }

    [Fact]
    public void EscapeOnTheStartScreen_DoesNothing()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"key": "Escape"}, {"wait": 1}""");
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal("Start", game.UIState());
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    private static string Prefs(HeadlessGame game) => game.Report["prefs"]!.ToJsonString();

    /// <summary>
    /// Only the board part of the report, because parts that may change during a pause, such as
    /// events, would spoil the comparison.
    /// </summary>
    private static string Snapshot(HeadlessGame game) => game.Report["board"]!.ToJsonString();

    private static int CountEvents(JsonObject report, string name) =>
        report["events"]!.AsArray().Count(e => (string?)e!["name"] == name);
}
