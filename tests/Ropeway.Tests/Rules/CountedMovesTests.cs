/*
 * Drags rope ends through scripted input in a headless game and checks how the move count, the HUD
 * and the level's outcome follow. Each script begins with the Start steps, is written to a
 * temporary file by the Script helper and is played before the assertions run. Results come from
 * the live singletons and scene objects, and from the report's event list through CountEvents and
 * EventTime.
 */
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Tests.Scenes;
using Ropeway.UI;

namespace Ropeway.Tests.Rules;

/// <summary>
/// Moves that count, played through the program on shipped levels that opt in: Level01 (three moves; its one rope
/// opens the road from S3 and closes it from S2) and Level04 (three moves; from S4 and S5 its rope still lies across
/// the road).
/// </summary>
public sealed class CountedMovesTests
{
    /// <summary>
    /// Two steps without the enclosing brackets, so that each test can splice them into the front
    /// of its own array. The two-second wait is also the first term of the loss timing checked
    /// below.
    /// </summary>
    private const string Start = """{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}""";

    [Fact]
    public void RopeMove_ToAnotherSocket_CountsDownAndTheHudShowsIt()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        // Three dollar signs make only triple braces an interpolation, so the double braces that
        // close nested JSON objects stay literal.
        game.Play(Script($$$"""[{{{Start}}}, {"drag": {"from": "S2", "to": "S3"}}, {"wait": 0.2}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(2, MovesTracker.Instance!.MovesLeft);
        Assert.Equal("2", game.Engine.FindAll<UIMovesTracker>().Single().MovesLeft!.Text!.Content);
    }

    [Fact]
    public void RopeEnd_DroppedBackIntoItsOwnSocket_IsNoMove()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        game.Play(Script($$$"""[{{{Start}}}, {"drag": {"from": "S2", "to": "S2"}}, {"wait": 1}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(3, MovesTracker.Instance!.MovesLeft);
    }

    [Fact]
    public void LastMove_ThatOpensTheRoad_WinsWhileItsDudesStillWalk()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        // Three drags, S2 to S3, back to S2 and again to S3, take the count from 3 to 0 and leave
        // the road open. The missing level_failed event shows that spending the last move did not
        // lose the level before the win arrived.
        game.Play(Script($$$"""
            [{{{Start}}}, {"drag": {"from": "S2", "to": "S3"}}, {"wait": 0.3}, {"drag": {"from": "S3", "to": "S2"}},
             {"wait": 1.5}, {"drag": {"from": "S2", "to": "S3"}}, {"waitUntil": {"levelOutcome": "won"}, "timeout": 30}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(0, MovesTracker.Instance!.MovesLeft);
        Assert.Equal(0, CountEvents(game.Report, "level_failed"));
    }

    [Fact]
    public void MovesRunOut_WithTheRoadStillClosed_LostOnceTheBoardIsAtRest()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level04");
        // The rope goes to S4, back to S2 and then to S5, which uses all three moves and ends with
        // the road still blocked.
        game.Play(Script($$$"""
            [{{{Start}}}, {"drag": {"from": "S2", "to": "S4"}}, {"wait": 0.3}, {"drag": {"from": "S4", "to": "S2"}},
             {"wait": 0.3}, {"drag": {"from": "S2", "to": "S5"}}, {"waitUntil": {"levelOutcome": "lost"}, "timeout": 10}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("NoTimeLeft", (string?)report["level"]!["loseCause"]);
        Assert.True(MovesTracker.Instance!.LevelIsOver);
        Assert.Equal(1, CountEvents(report, "level_failed"));
        // The last drag ended at 2 + 3 × 0.4 + 0.6 seconds of play; the loss waited for the rope to land and the board to rest.
        var counter = GameManager.Instance!.CurLevel!.GetComponent<RopeMoveCounter>()!;
        Assert.Equal(3, counter.MovesCounted);
        // The sum above gives 3.8 seconds: three drags of 0.4 and two waits of 0.3 after the
        // opening 2. Adding the settle time makes a loss declared straight after the last drag
        // fail the check.
        Assert.InRange(EventTime(report, "level_failed") - EventTime(report, "level_started"), 3.8 + BoardRest.SettleSeconds, 10);
    }

    [Fact]
    public void NoMoveLeft_TheSocketsTakeNoMoreTouches()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level04");
        // The first three drags spend the moves; the fourth, from S5 to S3, must find the socket
        // unresponsive. The anchor therefore stays in S5 with no drag state.
        game.Play(Script($$$"""
            [{{{Start}}}, {"drag": {"from": "S2", "to": "S4"}}, {"wait": 0.3}, {"drag": {"from": "S4", "to": "S2"}},
             {"wait": 0.3}, {"drag": {"from": "S2", "to": "S5"}}, {"drag": {"from": "S5", "to": "S3"}}, {"wait": 0.2}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var rope = game.Engine.FindAll<Rope>().Single();
        Assert.Equal(RopeAnchor.AnchorState.None, rope.Anchor2.CurrentAnchorState);
        Assert.Equal("S5", SocketOf(game, rope.Anchor2));
        Assert.Equal(0, MovesTracker.Instance!.MovesLeft);
    }

    /// <summary>
    /// Finds the socket by the identity of the anchor it holds, and gives null when no socket holds
    /// it.
    /// </summary>
    private static string? SocketOf(HeadlessGame game, RopeAnchor anchor) =>
        game.Engine.FindAll<RopeSocket>().FirstOrDefault(socket => ReferenceEquals(socket.ConnectedAnchor, anchor))?.Name;

    private static int CountEvents(JsonObject report, string name) =>
        report["events"]!.AsArray().Count(e => (string?)e!["name"] == name);

    /// <summary>
    /// Takes the first event of that name and throws if there is none, unlike CountEvents, which
    /// returns 0.
    /// </summary>
    private static double EventTime(JsonObject report, string name) =>
        (double)report["events"]!.AsArray().First(e => (string?)e!["name"] == name)!["time"]!;

    /// <summary>
    /// A new GUID in each file name keeps tests that run at the same time from overwriting each
    /// other's script. Creating the folder does nothing if it already exists.
    /// </summary>
    private static string Script(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"script-{Guid.NewGuid():N}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
