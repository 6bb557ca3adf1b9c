/*
 * Runs whole sessions of the game and compares the final report with what the player would have
 * seen. Most tests build a HeadlessGame, play an example file or a few inline steps, and read the
 * report, the scene objects and the static managers before the game is disposed. States that are
 * gone by the end of a script, such as the lose screen or coins in flight, are caught by a
 * callback that HeadlessGame.Play invokes after each tick. The last test calls GameSession
 * directly, because it needs the refusal text that HeadlessGame would turn into an exception.
 */
using Ropeway.Desktop.Automation;
using System.Text.Json.Nodes;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine.Input;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.UI;

namespace Ropeway.Tests.Scenes;

/// <summary>The real scenes played headless by the shipped example scripts, as docs/automation.md describes them.</summary>
public sealed class GameScenesScriptTests
{
    [Fact]
    public void WinAndCollect_FromASavePastTheTutorials_CoinsFlyInAndStartScreenReturns()
    {
        var tutorials = HeadlessGame.PastTheTutorials;
        using var game = new HeadlessGame(savedLevelIndex: tutorials);
        var shownOnWinScreen = 0;
        var mostCoinsInFlight = 0;
        var outcome = game.Play(HeadlessGame.Example("win-and-collect.json"), () =>
        {
            // Until the manager exists the comparison with Finish is also unequal, so early frames
            // leave here and the Instance reads below are reached on the win screen only.
            if (UIManager.Instance?.CurrentState != UIState.Finish) return;
            shownOnWinScreen = Math.Max(shownOnWinScreen, UICoins.Instance!.ShownCoins);
            // The list is empty again when the script ends, so the peak has to be recorded while
            // the coins fly.
            mostCoinsInFlight = Math.Max(mostCoinsInFlight, UIWinScreen.Instance!.ListCoins.Count);
        });

        Assert.Null(outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("Start", (string?)report["uiState"]);
        // One win moves the saved index on by one level, counts one completed level and pays 15
        // coins.
        AssertPrefs(report, level: tutorials + 1, completed: 1, coins: 15);
        Assert.Equal(15, mostCoinsInFlight);
        // The counter started from the total before the level and reached the saved total by arrivals alone.
        Assert.Equal(15, shownOnWinScreen);
        Assert.Equal(15, UICoins.Instance!.ShownCoins);
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public void LoseAndRetry_RestartsTheSameLevel()
    {
        var tutorials = HeadlessGame.PastTheTutorials;
        using var game = new HeadlessGame(savedLevelIndex: tutorials);
        // The script ends back in play, so the lose screen can only be noticed on the way; once
        // set, the flag stays set.
        var sawLoseScreen = false;
        var outcome = game.Play(HeadlessGame.Example("lose-and-retry.json"),
            () => sawLoseScreen |= UIManager.Instance?.CurrentState == UIState.Lose);

        Assert.Null(outcome.ScriptFailure);
        Assert.True(sawLoseScreen);
        var report = game.Report;
        Assert.Equal("ActionPhase", (string?)report["uiState"]);
        Assert.Equal("Level01", (string?)report["level"]!["name"]);
        Assert.Null((string?)report["level"]!["outcome"]);
        // A loss leaves the save as it was: same level index, nothing completed, no coins.
        AssertPrefs(report, level: tutorials, completed: 0, coins: 0);
        // One start for the first attempt and one for the retry.
        Assert.Equal(2, CountEvents(report, "level_started"));
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public void TimedLevel_ClockRunsOut_LostWithNoTimeLeft()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        var outcome = game.Play(HeadlessGame.Example("timed-level-runs-out.json"));

        Assert.Null(outcome.ScriptFailure);
        var report = game.Report;
        var level = report["level"]!;
        Assert.Equal("Level03", (string?)level["name"]);
        Assert.Equal("lost", (string?)level["outcome"]);
        Assert.Equal("NoTimeLeft", (string?)level["loseCause"]);
        Assert.Equal("Lose", (string?)report["uiState"]);
        // Compared without tolerance: the clock must stop at exactly zero, not a fraction of a
        // frame below it.
        Assert.Equal(0f, GameTimer.Instance!.SecondsLeft);
        Assert.Equal(1, CountEvents(report, "level_failed"));
        // The clock ran the level's 20 s of game time after the level had started.
        var started = EventTime(report, "level_started");
        // The 0.05 s each way allows for time advancing in whole frames: after a start at 0.5 s,
        // the loss must fall between 20.45 s and 20.55 s.
        Assert.InRange(EventTime(report, "level_failed") - started, 20 - 0.05, 20 + 0.05);
    }

    /// <summary>
    /// The second value is the level's zero-based place among the regular levels. The report's
    /// index counts the tutorials too, so Level03 is expected at the tutorial count plus 2.
    /// </summary>
    [Theory]
    [InlineData("Level01", 0)]
    [InlineData("Level03", 2)]
    public void LevelOption_StartsThatLevelWithoutTheStartScreen(string levelName, int regularPosition)
    {
        using var game = new HeadlessGame(level: levelName);
        // Watched on every frame, since a start screen that showed briefly would leave no trace in
        // the final state.
        var sawStartScreen = false;
        var script = WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.5}]""");
        game.Play(script, () => sawStartScreen |= game.Session.Probe.UiState == "Start");

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.False(sawStartScreen);
        Assert.Equal(levelName, GameManager.Instance!.CurLevel!.Name);
        // The catalogue's play order puts the tutorials first.
        Assert.Equal(HeadlessGame.PastTheTutorials + regularPosition, (int)game.Report["level"]!["index"]!);
    }

    [Theory]
    [InlineData("Level01", true, false)]
    [InlineData("Level02", false, true)]
    public void PlayHud_ShowsOnlyTheCounterOfTheLevelsRule(string levelName, bool movesShown, bool clockShown)
    {
        using var game = new HeadlessGame(level: levelName);
        game.Play(WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.5}]"""));

        var moves = game.Engine.FindAll<UIMovesTracker>().Single();
        var clock = game.Engine.FindAll<UITimer>().Single();
        // The unused counter is hidden by its alpha alone; both objects stay active, as the check
        // below requires, so testing for activity would not tell them apart.
        Assert.Equal(movesShown ? 1f : 0f, moves.ContentHolderCG!.Alpha);
        Assert.Equal(clockShown ? 1f : 0f, clock.ContentHolderCG!.Alpha);
        Assert.True(moves.GameObject.ActiveInHierarchy && clock.GameObject.ActiveInHierarchy);
        // The search has to include inactive objects, as the start screen is expected to be
        // switched off and would otherwise not be found.
        Assert.False(game.Engine.FindObject(Ropeway.Scenes.GameScene.StartScreenName, includeInactive: true)!.ActiveSelf);
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    public void BoosterFlyIn_AddsItsBonusOnlyOnceArrived(string levelName)
    {
        using var game = new HeadlessGame(level: levelName);
        game.Play(WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.0}]"""));
        var moves = MovesTracker.Instance!;
        var timer = GameTimer.Instance!;
        // The level's rule decides which counter the boost goes to, so the same steps cover moves
        // on Level01 and seconds on Level02.
        var timed = GameManager.Instance!.CurLevel!.LoseCondition == LoseCondition.Time;
        var before = timed ? timer.SecondsLeft : moves.MovesLeft;
        var bonus = timed ? SettingsFacade.Instance.GameSettings.ExtraTimePerBoost : SettingsFacade.Instance.GameSettings.ExtraMovesPerBoost;
        if (timed) timer.AddTime();
        else moves.AddMoves();

        game.Play(WriteScript("""[{"wait": 0.3}]"""));
        var flyIn = game.Engine.FindAll<BoostedValue>().Single();
        Assert.Equal($"+{bonus}{(timed ? "s" : "")}", flyIn.Label!.Content);
        // The label is already flying but the bonus must not count yet. The tolerance of 1 covers
        // the 0.3 s a running clock has lost.
        Assert.Equal(before, timed ? timer.SecondsLeft : moves.MovesLeft, 1f);

        // This brings the time since the boost to 1.3 s. On a timed level with, say, 19 s before
        // and a bonus of 10, the clock should then show 27.7; a move count simply gains the bonus.
        game.Play(WriteScript("""[{"wait": 1.0}]"""));
        Assert.Empty(game.Engine.FindAll<BoostedValue>());
        // The clock kept running meanwhile: 1.3 s passed since the boost.
        Assert.Equal(before + bonus - (timed ? 1.3f : 0f), timed ? timer.SecondsLeft : moves.MovesLeft, 0.05f);
    }

    [Fact]
    public void DevButtons_OnlyWithTheDeveloperFlag()
    {
        // The block disposes the first game before the second is built, because both would use the
        // same static managers and settings.
        using (var withFlag = new HeadlessGame(devButtons: true, level: "Level01"))
        {
            withFlag.Play(WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.5}]"""));
            Assert.NotNull(withFlag.Engine.FindObject("TestWinButton"));
            Assert.NotNull(withFlag.Engine.FindObject("TestLoseButton"));
        }
        using var withoutFlag = new HeadlessGame(devButtons: false, level: "Level01");
        withoutFlag.Play(WriteScript("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.5}]"""));
        Assert.NotNull(withoutFlag.Engine.FindObject(RestartButton.RestartButtonName));
        // Inactive objects are searched as well, so a button that was created but hidden would
        // fail the test.
        Assert.Null(withoutFlag.Engine.FindObject("TestWinButton", includeInactive: true));
    }

    [Fact]
    public void UnknownLevel_RefusedWithTheKnownNames()
    {
        // A folder name of its own for each run; it may never be created if the session is refused
        // early, hence the Exists check in the cleanup.
        var folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"refused-{Guid.NewGuid():N}");
        try
        {
            var session = GameSession.TryCreate(new DesktopOptions { LevelName = "Level99" }, folder, new ScriptedInputSource(), out var refusal);
            Assert.Null(session);
            Assert.Contains("\"Level99\"", refusal);
            Assert.Contains("Level01, Level02, Level03", refusal);
        }
        finally
        {
            // No HeadlessGame is there to do this on disposal, and settings left loaded would
            // carry over into later tests.
            SettingsFacade.Unload();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertPrefs(JsonObject report, int level, int completed, int coins)
    {
        var prefs = report["prefs"]!;
        // The save holds exactly ten entries, so adding or dropping a preference means changing
        // this number too.
        Assert.Equal(10, prefs.AsObject().Count);
        Assert.Equal(level, (int)prefs["Level"]!);
        Assert.Equal(completed, (int)prefs["CompleteLevelsCount"]!);
        Assert.Equal(coins, (int)prefs["Coins"]!);
    }

    private static int CountEvents(JsonObject report, string name) =>
        report["events"]!.AsArray().Count(e => (string?)e!["name"] == name);

    /// <summary>
    /// Takes the first event of that name and throws if there is none. Where a level starts more
    /// than once, this is the time of the first start.
    /// </summary>
    private static double EventTime(JsonObject report, string name) =>
        (double)report["events"]!.AsArray().First(e => (string?)e!["name"] == name)!["time"]!;

    private static IReadOnlyList<ScriptStep> WriteScript(string json) => TestScripts.Parse(json);
}
