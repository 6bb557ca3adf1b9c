/*
 * Plays scripted sessions of the whole game without a window and checks how the map road, its
 * progress marker and the bending of the world follow the game's state. Each test starts from a
 * save just past the tutorials, runs a script to its end and then reads the static controllers and
 * the game's report. Those reads must happen before the game is disposed at the end of the test.
 */
using Ropeway.Desktop.Automation;
using Ropeway.Engine.Rendering;
using Ropeway.Flow;
using Ropeway.Presentation.Bend;
using Ropeway.Presentation.Map;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Presentation.Map;

/// <summary>The trophy road in the real game, played headless.</summary>
public sealed class MapProgressTests
{
    [Fact]
    public void WinAndCollect_MarkerEndsOnTheNewLevelsNodeAndItLightsUp()
    {
        var tutorials = HeadlessGame.PastTheTutorials;
        using var game = new HeadlessGame(savedLevelIndex: tutorials);
        // Starts true and is ANDed with the bend keyword whenever the callback finds the action
        // phase. It ends false if the keyword was off at least once there, and stays true, failing
        // the test, if that phase was never seen.
        var bendDuringPlay = true;
        var outcome = game.Play(HeadlessGame.Example("win-and-collect.json"), () =>
        {
            if (UIManager.Instance?.CurrentState == UIState.ActionPhase)
                bendDuringPlay &= ShaderGlobals.For(game.Engine).IsKeywordEnabled(BendControllerRadial.BendOnKeyword);
        });
        // Let the progress finish its glide.
        game.Play(Script("""[{"wait": 1.5}]"""));

        Assert.Null(outcome.ScriptFailure);
        Assert.Equal("Start", (string?)game.Report["uiState"]);
        var road = RoadController.Instance!;
        var progress = SplineFollowerController.Instance!;
        Assert.True(road.GameObject.ActiveInHierarchy);
        // The save began on marker 0, so one win moves the end point to marker 1.
        Assert.Equal(1, road.EndPointIndex());
        Assert.False(progress.IsMoving);
        Assert.Equal(road.SplineComputer.GetPointPercent(road.NodesStartOffset + 1), progress.ProgressPercent, 4);
        var reached = road.Renderers[1];
        // The nodes number every level played, the tutorials too.
        Assert.Equal(tutorials + 2, reached.Level);
        Assert.True(reached.IsComplete);
        Assert.False(road.Renderers[2].IsComplete);
        Assert.False(bendDuringPlay);
        Assert.True(ShaderGlobals.For(game.Engine).IsKeywordEnabled(BendControllerRadial.BendOnKeyword));
        // The saved level is an index and the marker shows a number one higher, so after the win
        // the save holds tutorials + 1 and the marker tutorials + 2.
        Assert.Equal(tutorials + 1, (int)game.Report["prefs"]!["Level"]!);
    }

    [Fact]
    public void Play_HidesTheMapAndFlattensTheWorld()
    {
        using var game = new HeadlessGame(savedLevelIndex: HeadlessGame.PastTheTutorials);
        // Waiting on the UI state instead of fixed times keeps the click from coming before the
        // start screen. The last 0.2 seconds give the change to play a few frames before the map
        // is checked.
        game.Play(Script("""[{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"click": "PlayButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 0.2}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.False(RoadController.Instance!.GameObject.ActiveSelf);
        Assert.False(ShaderGlobals.For(game.Engine).IsKeywordEnabled(BendControllerRadial.BendOnKeyword));
        Assert.Equal("Meadow", (string?)game.Report["level"]!["palette"]);
    }

    private static IReadOnlyList<ScriptStep> Script(string json) => TestScripts.Parse(json);
}
