/*
 * Drives whole games by JSON scripts and then checks the report, the saved preferences and the
 * live singletons such as Tutorial.Instance and GameManager.Instance. Most tests build a
 * HeadlessGame with a chosen save or level, wait for the play phase, replay a solution or a few
 * inputs, and assert only after Play returns. A second Play call carries on with the same running
 * game, which lets a test read state halfway and use it in the next script. Waits in the scripts
 * are tuned to the stages' delays, so changing a tutorial's timing can break them.
 */
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Desktop.Automation;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Tutorials;
using Ropeway.Tests.Scenes;
using static Ropeway.Tests.Tutorials.TutorialFixture;

namespace Ropeway.Tests.Tutorials;

/// <summary>
/// The tutorial levels played through the real scenes as a new player meets them: first, straight after start-up,
/// once each, stage by stage, with the hand, the cut-out and the hint; then the regular levels.
/// </summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Script prefix that ends in a comma, so more steps must follow it. Waits after it count from
    /// the start of the play phase, as the times in a level's solution do.
    /// </summary>
    private const string Play = """{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, """;

    [Fact]
    public void FreshSave_StartsTheFirstTutorialAtOnce_WithoutTheStartScreen()
    {
        using var game = new HeadlessGame(devButtons: false, freshSave: true);
        var sawStartScreen = false;
        // The callback watches during the whole run, because a start screen that came and went
        // would leave no trace in the final state.
        game.Play(Script(Play + """{"wait": 0.5}"""), () => sawStartScreen |= game.Session.Probe.UiState == "Start");

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.False(sawStartScreen);
        var level = game.Report["level"]!;
        Assert.Equal(("Tutorial01", "Tutorial", 0), ((string?)level["name"], (string?)level["type"], (int)level["index"]!));
        // Half a second into play the first stage has not appeared yet (it shows at 1.2 s), but
        // the player's controls must already be off.
        Assert.False(Player.Instance!.ControlsActive);
    }

    [Fact]
    public void PlayButton_WithTheSaveBackAtTheStart_StartsTheFirstTutorial()
    {
        // The map's developer key R puts the saved level index back at 0 on the start screen.
        using var game = new HeadlessGame(devButtons: true, savedLevelIndex: HeadlessGame.PastTheTutorials);
        // The save begins past the tutorials so that the game stops at the start screen, where the
        // key can be pressed before the play button.
        game.Play(Script("""
            {"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"key": "R"}, {"wait": 0.2}, {"click": "PlayButton"},
            {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.5}
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var level = game.Report["level"]!;
        Assert.Equal(("Tutorial01", "Tutorial"), ((string?)level["name"], (string?)level["type"]));
    }

    [Theory]
    [MemberData(nameof(Tutorials), MemberType = typeof(TutorialFixture))]
    public void Solution_WinsAndReportsEachStageStartedAndCompletedInOrder(string tutorial)
    {
        using var game = new HeadlessGame(devButtons: false, level: tutorial);
        game.Play(Script(Play + SolutionSteps(game, tutorial) + """{"waitUntil": {"levelOutcome": "won"}, "timeout": 60}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        // The number of stages comes from the level file, so the test follows a tutorial that
        // gains or loses a stage. Two stages, for example, expect started 0, completed, started 1,
        // completed.
        var stages = LevelLibrary.Of(game.Engine).Read(tutorial).TutorialStages.Count;
        var expected = Enumerable.Range(0, stages).SelectMany(i => new[] { $"started {i}", "completed" });
        Assert.Equal(expected, TutorialEvents(report));
        Assert.Equal(GameProbe.Won, (string?)report["level"]!["outcome"]);
        // After its last stage the level is a common one.
        Assert.Equal("Common", (string?)report["level"]!["type"]);
        Assert.True(Tutorial.Instance!.Finished);
    }

    /// <summary>
    /// The script never waits for the start screen: after the collect button it expects the loading
    /// screen and then play. The saved index moves from 0 to 1 with the win.
    /// </summary>
    [Fact]
    public void WinningATutorial_LeadsStraightIntoTheNextTutorial()
    {
        using var game = new HeadlessGame(devButtons: false, freshSave: true);
        game.Play(Script(Play + SolutionSteps(game, "Tutorial01") + """
            {"waitUntil": {"uiState": "Finish"}, "timeout": 60}, {"wait": 1.2}, {"click": "CollectButton"},
            {"waitUntil": {"uiState": "LoadingScreen"}, "timeout": 10}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal("Tutorial02", GameManager.Instance!.CurLevel!.Name);
        Assert.Equal(1, (int)game.Report["prefs"]!["Level"]!);
    }

    [Fact]
    public void AfterTheLastTutorial_TheMapLeadsToLevel01()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial03");
        // Here the script does wait for the start screen after collecting, since the last tutorial
        // returns there instead of loading the next level by itself.
        game.Play(Script(Play + SolutionSteps(game, "Tutorial03") + """
            {"waitUntil": {"uiState": "Finish"}, "timeout": 60}, {"wait": 1.2}, {"click": "CollectButton"},
            {"waitUntil": {"uiState": "Start"}, "timeout": 15}, {"wait": 0.5}, {"click": "PlayButton"},
            {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal("Level01", GameManager.Instance!.CurLevel!.Name);
        // Tutorials take the saved indices from 0 to their count minus one, so the first regular
        // level sits exactly at the count.
        Assert.Equal(GameManager.Instance.LevelsContainer.Tutorials.Count, (int)game.Report["prefs"]!["Level"]!);
    }

    [Fact]
    public void SavePastTheTutorials_NeverMeetsThemAgain()
    {
        using var game = new HeadlessGame(devButtons: false, savedLevelIndex: HeadlessGame.PastTheTutorials);
        // The start screen has to be left by a click before the wait for play in the Play prefix
        // can succeed.
        game.Play(Script("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"click": "PlayButton"}, """ + Play + """{"wait": 0.2}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal("Level01", GameManager.Instance!.CurLevel!.Name);
        var container = GameManager.Instance.LevelsContainer;
        var preferences = PreferencesManager.Instance!;
        var tutorials = container.Tutorials.Select(t => t.Name).ToHashSet();
        // Every place of the first passes through the regular levels, the loop's skips included.
        for (var index = container.Tutorials.Count; index < container.Tutorials.Count + 4 * container.Levels.Count; index++)
        {
            // Sets the saved index directly and asks for the template, without playing the level.
            // With 3 tutorials and 10 levels this would try the indices 3 to 42.
            preferences.LevelIndex = index;
            var template = container.GetLevelTemplate();
            Assert.NotNull(template);
            Assert.DoesNotContain(template.Name, tutorials);
        }
    }

    /// <summary>
    /// The first script clicks at 1.35 s and ends its drag at about 1.5 s, inside the lock that
    /// runs from 1.2 to 1.8 s. The second script waits another second, so the lock is over and only
    /// the darkening can stop the restart click.
    /// </summary>
    [Fact]
    public void TapsOutsideTheCutout_AreIgnored_AndALockedStageTakesNoRopeMove()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial01");
        // The first stage shows 1.2 s into play and keeps the input locked for 0.6 s.
        game.Play(Script(Play + """{"wait": 1.35}, {"click": "RestartButton"}, {"drag": {"from": "S1", "to": "S3"}, "seconds": 0.15}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        var stage = Tutorial.Instance!.CurrentStage!;
        Assert.Equal(0, Tutorial.Instance.StageIndex);
        Assert.True(stage.IsShown);
        // The drag during the lock must leave the rope where it was and the stage unfinished.
        Assert.Equal(("S1", "S2"), RopeEnds(game, "R1"));

        // Unlocked, the restart button is still under the darkening; the taught drag goes through the cut-out.
        game.Play(Script("""{"wait": 1}, {"click": "RestartButton"}, {"wait": 0.5}, {"drag": {"from": "S1", "to": "S3"}}, {"wait": 0.2}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("ActionPhase", (string?)report["uiState"]);
        // A single start event shows that neither click on the restart button got through; the
        // uiState alone could look the same after a completed restart.
        Assert.Equal(1, Count(report, "level_started"));
        Assert.Equal(("S3", "S2"), RopeEnds(game, "R1"));
        Assert.Equal(1, Tutorial.Instance.StageIndex);
    }

    /// <summary>
    /// The drag finishes stage 0 and the 5 s wait lets stage 1 appear. The first tap on its hint
    /// finishes stage 1, and the next two fall into the 0.3 s before stage 2 shows. If either
    /// counted, the index would pass 2. The final 0.5 s wait outlasts the delay, so stage 2 must
    /// then be visible.
    /// </summary>
    [Fact]
    public void TapOnTheHint_WhileTheNextStageWaits_DoesNotSkipIt()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial02");
        game.Play(Script(Play + """{"wait": 2.8}, {"drag": {"from": "S3", "to": "S6"}}, {"wait": 5}"""));
        var tutorial = Tutorial.Instance!;
        Assert.Equal(1, tutorial.StageIndex);
        // Hint positions are read from the running game between the two Play calls, because the
        // second script needs them as pixel coordinates.
        var hint = tutorial.TutorialStages[1].HintParent!.ScreenCenter;
        // Where the next stage's hint will stand: its place is the first stage's, which was shown.
        var nextHint = tutorial.TutorialStages[0].HintParent!.ScreenCenter;

        // The next stage waits 0.3 s: two more taps in that time, where the hints were and will be.
        game.Play(Script($$"""
            {"pointer": "down", "x": {{Number(hint.X)}}, "y": {{Number(hint.Y)}}}, {"pointer": "up", "x": {{Number(hint.X)}}, "y": {{Number(hint.Y)}}},
            {"pointer": "down", "x": {{Number(hint.X)}}, "y": {{Number(hint.Y)}}}, {"pointer": "up", "x": {{Number(hint.X)}}, "y": {{Number(hint.Y)}}},
            {"pointer": "down", "x": {{Number(nextHint.X)}}, "y": {{Number(nextHint.Y)}}}, {"pointer": "up", "x": {{Number(nextHint.X)}}, "y": {{Number(nextHint.Y)}}},
            {"wait": 0.5}
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(2, tutorial.StageIndex);
        Assert.True(tutorial.TutorialStages[2].IsShown);
        // Stage 2 must be started but not completed, which also rules out a skip that was
        // reported.
        Assert.Equal(["started 0", "completed", "started 1", "completed", "started 2"], TutorialEvents(game.Report));
    }

    [Fact]
    public void Restart_StartsTheStagesAgainFromTheFirst()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial02");
        // Right after the click the state may still be ActionPhase from the first run. Waiting for
        // the loading screen first keeps the last wait from matching the old run; the 1.5 s then
        // lets stage 0 show again.
        game.Play(Script(Play + """
            {"wait": 2.8}, {"drag": {"from": "S3", "to": "S6"}}, {"wait": 5}, {"click": "RestartButton"},
            {"waitUntil": {"uiState": "LoadingScreen"}, "timeout": 5}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}
            """));

        Assert.Null(game.Outcome.ScriptFailure);
        var tutorial = Tutorial.Instance!;
        Assert.Equal(0, tutorial.StageIndex);
        Assert.True(tutorial.TutorialStages[0].IsShown);
        // The drag had moved a rope end away from S3, so finding R2 there again shows that the
        // board was reset along with the stages.
        Assert.Equal(("S4", "S3"), RopeEnds(game, "R2"));
        // The report keeps the events of both runs. Stage 1 was abandoned by the restart, so no
        // completed event follows its start.
        Assert.Equal(["started 0", "completed", "started 1", "started 0"], TutorialEvents(game.Report));
        Assert.Equal("Tutorial", (string?)game.Report["level"]!["type"]);
    }

    /// <summary>
    /// The pause comes 2 s into play, after the first stage has shown at 1.2 s. Clicking the resume
    /// button also tests the overlay: it could not be reached if the overlay still blocked the
    /// pointer.
    /// </summary>
    [Fact]
    public void Pause_DuringAStage_TheOverlayStepsAsideUntilPlayGoesOn()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial01");
        game.Play(Script(Play + """{"wait": 2}, {"key": "Escape"}, {"wait": 0.3}"""));
        var overlay = Tutorial.Instance!.GameObject.GetComponent<Ropeway.Engine.UI.FadeGroup>()!;

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal((0f, false), (overlay.Alpha, overlay.BlocksPointer));
        // The pause panel under the overlay takes its touches.
        game.Play(Script("""{"click": "ResumeButton"}, {"wait": 0.3}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal((1f, true), (overlay.Alpha, overlay.BlocksPointer));
        Assert.True(Tutorial.Instance.CurrentStage!.IsShown);
    }

    [Fact]
    public void BoosterLesson_GrantsAFreeUse_PlacesAndUnlocksItsButton()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial03");
        game.Play(Script(Play + """{"wait": 2}"""));

        var button = UIGameBoosters.Instance!.ButtonForType(BoosterType.Booster_3)!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, button.LockedBlockCg!.Alpha);
        // The label on the button and the saved count must agree after the free use has been
        // granted.
        Assert.Equal("2", button.UsesText!.Content);
        Assert.Equal(2, (int)game.Report["prefs"]!["Booster3Uses"]!);
        Assert.Same(button.GameObject, Tutorial.Instance!.CurrentStage!.SnapHandTarget);
        // Over the darkening, the stage's tap zone takes the touch on the button and passes it on.
        var events = Ropeway.Engine.UI.UIEventSystem.For(game.Engine);
        // Asks the event system what lies on top at the button's centre. It must be the stage's
        // tap zone, whose index tells which button receives the tap.
        var centre = button.ThisButton!.GameObject.GetComponent<Ropeway.Engine.UI.RectTransform>()!.ScreenCenter;
        var zone = events.FindTopmostTarget(centre)!.GameObject.GetComponent<TutorialCustomTapZoneClickHandler>();
        Assert.NotNull(zone);
        Assert.Equal(TutorialButtons.IndexOf(TutorialButtons.Booster3Button), zone.PropagateToIndex);

        game.Play(Script("""{"click": "Booster3Button"}, {"wait": 0.5}"""));

        // One click must do both jobs: reach the booster button, which selects the booster, and
        // move the tutorial on to its next stage.
        Assert.Equal(BoosterType.Booster_3, UIGameBoosters.Instance.SelectedBooster);
        Assert.Equal(1, Tutorial.Instance.StageIndex);
    }

    /// <summary>
    /// Reads the catalogue and level files without playing a script, so a tutorial added or moved
    /// to too early a place is caught here.
    /// </summary>
    [Fact]
    public void EveryBoosterLesson_IsPlayedWhereTheBoosterRowShows()
    {
        using var game = new HeadlessGame(devButtons: false);
        var catalogue = Ropeway.Scenes.GameContent.Of(game.Engine).Catalogue;
        var library = LevelLibrary.Of(game.Engine);
        // The setting counts levels from 1 and the catalogue from 0: a start level of 3 gives
        // index 2, the first one allowed to teach a booster.
        var firstRowLevel = Ropeway.Settings.SettingsFacade.Instance.GameSettings.BoostersStartLevel - 1;
        for (var index = 0; index < catalogue.Tutorials.Count; index++)
        {
            if (!library.Read(catalogue.Tutorials[index]).TutorialStages.Any(s => s.IsBoosterStage)) continue;
            Assert.True(index >= firstRowLevel, $"{catalogue.Tutorials[index]} teaches a booster at level index {index}, before the booster row shows");
        }
    }

    /// <summary>
    /// One use is added to a count of 0 or 1, while 2 stays 2, so repeating the lesson cannot pile
    /// up free uses.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ExtraBoosterUse_OnlyWhileTheCountIsAtMostTheStartingAmount(int before, int after)
    {
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial01");
        game.Play(Script(Play + """{"wait": 0.1}"""));
        var preferences = PreferencesManager.Instance!;
        preferences.Booster1Uses = before;

        // The second call, with None, must neither throw nor change the count.
        TutorialStage.AddExtraBoosterUseForTutorial(BoosterType.Booster_1);
        TutorialStage.AddExtraBoosterUseForTutorial(BoosterType.None);

        Assert.Equal(after, preferences.Booster1Uses);
    }

    [Fact]
    public void ProgressStage_AfterTheEnd_IsIgnored()
    {
        // The script does not wait for the win, only 0.2 s after the last solution step; the
        // tutorial must be finished by then.
        using var game = new HeadlessGame(devButtons: false, level: "Tutorial01");
        game.Play(Script(Play + SolutionSteps(game, "Tutorial01") + """{"wait": 0.2}"""));
        var tutorial = Tutorial.Instance!;
        Assert.True(tutorial.Finished);

        tutorial.ProgressStage();

        // A finished tutorial rests at an index one past its last stage. The extra call must not
        // push it further or report another completed step.
        Assert.Equal(tutorial.TutorialStages.Count, tutorial.StageIndex);
        Assert.Equal(tutorial.TutorialStages.Count, Count(game.Report, "tutorial_step_completed"));
        Assert.All(tutorial.TutorialStages, stage => Assert.False(stage.IsShown));
    }

    /// <summary>
    /// Reads the ends from the report in their from and to order, so a swapped rope does not
    /// compare equal. Single throws if the rope's id is missing or appears twice.
    /// </summary>
    private static (string? From, string? To) RopeEnds(HeadlessGame game, string rope)
    {
        var entry = game.Report["board"]!["ropes"]!.AsArray().Single(r => (string?)r!["id"] == rope)!;
        return ((string?)entry["from"], (string?)entry["to"]);
    }

    /// <summary>
    /// Writes at most three decimals with a point in every culture, which keeps the script valid
    /// JSON: 12.3456 becomes 12.346.
    /// </summary>
    private static string Number(float value) => TutorialFixture.Number(value);

}
