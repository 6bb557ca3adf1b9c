/*
 * Checks what happens around the end of a level when a button, a state change or a level jump
 * comes at an awkward moment. Each test brings a HeadlessGame to that moment with a script,
 * interferes by a click or a direct call on a manager, and then plays on long enough for a
 * leftover clock or sequence to show itself. The evidence is mostly the count of level_started and
 * level_failed events in the report, together with the UI state and GameTimer.
 */
using Ropeway.Desktop.Automation;
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Rules;
using Ropeway.UI;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// The ends of a level played through the real scenes as a player (or the developer's buttons) would: nothing
/// pressed during the celebration, a restart or a jump to another level, undoes or repeats an end.
/// </summary>
public sealed class EndOfLevelFlowTests
{
    // Level01 is won by its one move; Level03 is a 20 s timed level that nobody plays.
    private const string WinLevel01 = """
        {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}, {"drag": {"from": "S2", "to": "S3"}},
        {"waitUntil": {"levelOutcome": "won"}, "timeout": 60}
        """;
    /// <summary>
    /// Like the winning steps, this is a list without its square brackets, so that a test can put
    /// further steps behind it. The 30 s timeout leaves room for the 20 s clock to run out.
    /// </summary>
    private const string LoseLevel03 = """
        {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"waitUntil": {"levelOutcome": "lost"}, "timeout": 30}
        """;

    [Theory]
    [InlineData("Level01", WinLevel01, "Finish")]
    [InlineData("Level03", LoseLevel03, "Lose")]
    public void RestartButton_DuringTheEndSequence_DoesNothingAndTheEndScreenFollows(string level, string toTheEnd, string endScreen)
    {
        using var game = new HeadlessGame(devButtons: false, level: level);
        // The outcome is known before the end screen opens; 0.3 s more lands between the two,
        // where the restart button must already be dead.
        game.Play(WriteScript($$"""[{{toTheEnd}}, {"wait": 0.3}]"""));
        var restart = game.Engine.FindObject(RestartButton.RestartButtonName)!.GetComponent<Button>()!;
        Assert.False(restart.Interactable);

        // The click is sent although the button is not interactable. The script goes on
        // regardless, and a single level_started event afterwards shows that nothing was
        // restarted.
        game.Play(WriteScript($$"""[{"click": "RestartButton"}, {"waitUntil": {"uiState": "{{endScreen}}"}, "timeout": 5}, {"wait": 1}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal(endScreen, (string?)report["uiState"]);
        Assert.Equal(1, CountEvents(report, "level_started"));
        Assert.Equal(level, GameManager.Instance!.CurLevel!.Name);
    }

    [Fact]
    public void RestartButton_InTheLastSecondOfTheClock_StopsItAndNothingIsLost()
    {
        // Waiting 19.6 s of the 20 s leaves about 0.4 s on the clock when restart is clicked. The
        // closing wait of 1 s is longer than that, so an old clock still running would produce a
        // level_failed event.
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Play(WriteScript("""
            [{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 19.6}, {"click": "RestartButton"},
             {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 1}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal(0, CountEvents(report, "level_failed"));
        Assert.Equal(2, CountEvents(report, "level_started"));
        Assert.Null((string?)report["level"]!["outcome"]);
        // The new clock started from the full 20 s and has run for about the final 1 s wait, hence
        // a range around 19.
        Assert.InRange(GameTimer.Instance!.SecondsLeft, 18.5f, 19.5f);
    }

    [Fact]
    public void TestWinOnATimedLevel_StopsItsClock_TheWinScreenStays()
    {
        // The level is won after 1.5 s of play, and the 22 s wait that follows outlasts the whole
        // 20 s clock, so a clock left running would turn the win into a loss.
        using var game = new HeadlessGame(devButtons: true, level: "Level03");
        game.Play(WriteScript("""
            [{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}, {"click": "TestWinButton"},
             {"waitUntil": {"uiState": "Finish"}, "timeout": 5}, {"wait": 22}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("Finish", (string?)report["uiState"]);
        Assert.Equal(0, CountEvents(report, "level_failed"));
        Assert.True(GameTimer.Instance!.LevelIsOver);
        // The script never clicks the collect button, so the reward is in the save before the
        // player collects it.
        Assert.Equal(15, (int)report["prefs"]!["Coins"]!);
    }

    [Fact]
    public void WinScreen_LeftDuringItsCoinFlight_TakesCollectAgainWhenShownNext()
    {
        using var game = new HeadlessGame(devButtons: true, level: "Level03");
        game.Play(WriteScript("""
            [{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}, {"click": "TestWinButton"},
             {"waitUntil": {"uiState": "Finish"}, "timeout": 5}, {"wait": 1.2}, {"click": "CollectButton"}, {"wait": 0.3}]
            """));
        // Another state takes over before the screen has hidden itself, long enough for the flight to be over; then
        // the win screen shows again.
        UIManager.Instance!.ChangeState(UIState.Lose);
        game.Play(WriteScript("""[{"wait": 3}]"""));
        UIManager.Instance.ChangeState(UIState.Finish);

        // Reaching the start screen depends on this second click being accepted; a button left
        // spent by the first flight would run into the timeout.
        game.Play(WriteScript("""
            [{"wait": 1.2}, {"click": "CollectButton"}, {"waitUntil": {"uiState": "Start"}, "timeout": 10}]
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Empty(UIWinScreen.Instance!.ListCoins);
    }

    [Fact]
    public void StartByIndex_OnALiveTimedLevel_TheOldLevelAnswersNothingMore()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Play(WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1}]"""));

        // Tutorials come first in the play order, so their count is the index of the first regular
        // level, Level01.
        GameManager.Instance!.StartByIndex(GameManager.Instance.LevelsContainer.Tutorials.Count);
        // Longer than the 20 s of the abandoned Level03, whose clock would have run out by now had
        // it survived the jump.
        game.Play(WriteScript("""[{"wait": 25}]"""));

        var report = game.Report;
        Assert.Equal("Level01", (string?)report["level"]!["name"]);
        Assert.Null((string?)report["level"]!["outcome"]);
        Assert.Equal(2, CountEvents(report, "level_started"));
        Assert.Equal(0, CountEvents(report, "level_failed"));
        // Level01 is played against a move count, so no clock may be live after the jump.
        Assert.True(GameTimer.Instance!.LevelIsOver);
    }

    [Fact]
    public void LevelFromTheStartScreen_CameraStartsAtTheLevelsInitialFraming()
    {
        using var game = new HeadlessGame(devButtons: false, savedLevelIndex: HeadlessGame.PastTheTutorials);
        // Stays null if the sampling condition is never met, which the NotNull assertion below
        // reports before the distance is looked at.
        var pivotAtPlayStart = (Vector3?)null;
        var frames = 0;
        game.Play(WriteScript("""
            [{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"click": "PlayButton"},
             {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 0.2}]
            """), () =>
        {
            // Called after every tick, also before the managers exist, hence the null checks.
            // Frames are counted only once play has begun and the level's camera settings are in
            // place.
            if (UIManager.Instance?.CurrentState != UIState.ActionPhase || CameraController.Instance?.LevelCameraSettings is null) return;
            // A few frames in: the start screen's zoom would still be running then.
            if (++frames == 3) pivotAtPlayStart = CameraController.Instance.Pivot.Position;
        });

        Assert.Null(game.Outcome.ScriptFailure);
        var framings = GameManager.Instance!.CurLevel!.LevelCameraSettings!;
        var initial = framings.InitApCameraConfig.Location.LocalPosition;
        var play = framings.APCameraConfig.Location.LocalPosition;
        // The tolerance that follows is a tenth of the way between the framings plus 0.05: if they
        // lie 10 units apart, the pivot may be at most 1.05 from the initial one.
        Assert.NotNull(pivotAtPlayStart);
        // On its way from the initial framing to the play framing, a few follow steps from the start.
        Assert.True(Vector3.Distance(pivotAtPlayStart.Value, initial) < 0.1f * Vector3.Distance(initial, play) + 0.05f,
            $"pivot at {pivotAtPlayStart}, initial framing at {initial}");
    }

    private static int CountEvents(JsonObject report, string name) =>
        report["events"]!.AsArray().Count(e => (string?)e!["name"] == name);

    private static IReadOnlyList<ScriptStep> WriteScript(string json) => TestScripts.Parse(json);
}
