/*
 * Plays scripted JSON steps against a headless game and asks for pause, settings, home or Escape
 * while another change of state is already under way. Ask makes the request: three kinds call
 * PauseController directly, and Escape goes through the script as a key press. The tests then
 * compare the UI state, the pause flag, the clock's time scale and the saved preferences with what
 * an undisturbed run would leave. The managers are reached through static Instance properties, so
 * they are read only while the test's own game is alive.
 */
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Settings;

namespace Ropeway.Tests.Meta;

/// <summary>Settings, pause and home pressed at awkward moments: the game is never left held, stuck or with other progress.</summary>
public sealed class PauseBadInputTests
{
    /// <summary>
    /// Script steps joined by commas without enclosing brackets, so more steps can be appended
    /// after another comma. The wait after ActionPhase lets the level run on before a test acts.
    /// </summary>
    private const string ToPlay = """{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}""";

    public static TheoryData<string> AsksDuringTheCover => ["pause", "settings", "home", "escape"];

    [Theory]
    [MemberData(nameof(AsksDuringTheCover))]
    public void AskedUnderTheTransitionCover_TheLevelStillStartsAndRuns(string ask)
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}, {"click": "PlayButton"}, {"wait": 0.1}""");
        // Guards the precondition: if the cover were already gone, the loop below would make no
        // request and the test would prove nothing.
        Assert.Equal("LoadingScreen", game.UIState());
        var prefs = game.Report["prefs"]!.ToJsonString();
        // Repeats the request on each pass until the loading screen ends. The cap of 200 passes,
        // 200 x 0.02 = 4 seconds of waits, keeps a stuck cover from looping for ever.
        for (var frame = 0; frame < 200 && UIManager.Instance!.CurrentState == UIState.LoadingScreen; frame++)
        {
            Ask(game, ask);
            game.Run("""{"wait": 0.02}""");
        }
        game.Run(ToPlay);

        Assert.Equal("ActionPhase", game.UIState());
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        // The window may not exist at all if it was never opened, and a missing object counts as
        // closed.
        Assert.False(game.Engine.FindObject("SettingsWindow")?.ActiveInHierarchy ?? false);
        Assert.Equal(prefs, game.Report["prefs"]!.ToJsonString());
    }

    /// <summary>
    /// levelAfter serves twice: a win moves the saved level on by 1 and pays 15 x 1 coins, a loss
    /// moves it by 0 and pays 15 x 0.
    /// </summary>
    [Theory]
    [InlineData("TestWinButton", "Finish", 1)]
    [InlineData("TestLoseButton", "Lose", 0)]
    public void AskedAtTheMomentOfAWinOrALoss_TheEndScreenFollows(string end, string endScreen, int levelAfter)
    {
        using var game = new HeadlessGame(devButtons: true, level: "Level03");
        game.Run(ToPlay + $$""", {"click": "{{end}}"}""");
        // Five requests 0.02 seconds apart fall within about a tenth of a second of the click that
        // ends the level.
        foreach (var ask in new[] { "escape", "pause", "settings", "escape", "home" })
        {
            Ask(game, ask);
            game.Run("""{"wait": 0.02}""");
        }
        game.Run($$"""{"waitUntil": {"uiState": "{{endScreen}}"}, "timeout": 5}, {"wait": 1.5}""");

        Assert.Equal(endScreen, game.UIState());
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        Assert.Equal(Level03Index() + levelAfter, game.Pref("Level"));
        Assert.Equal(15 * levelAfter, game.Pref("Coins"));
    }

    [Fact]
    public void EscapeAsTheClockRunsOut_TheLoseScreenFollows_AndRetryPlays()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        // Waits for the outcome and not for the Lose screen, so Escape lands after the loss is
        // decided but before its screen is awaited.
        game.Run("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"waitUntil": {"levelOutcome": "lost"}, "timeout": 30}, {"key": "Escape"}""");
        game.Run("""{"waitUntil": {"uiState": "Lose"}, "timeout": 5}, {"wait": 1}, {"click": "RetryButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}""");
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal(Level03Index(), game.Pref("Level"));
    }

    [Fact]
    public void ManyPressesInARow_EndWhereTheLastOneLeftThem()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay);
        var prefs = game.Report["prefs"]!.ToJsonString();
        // Escape toggles the panel, so an odd number of presses, nine, has to leave it open.
        for (var i = 0; i < 9; i++) game.Run("""{"key": "Escape"}""");
        Assert.True(PauseController.Instance!.PausePanelOpen);
        game.Run("""{"wait": 0.5}""");
        // An even number of clicks brings the sound switch back to where it began; an odd one
        // would break the comparison of preferences at the end.
        for (var i = 0; i < 6; i++) game.Run("""{"click": "SoundToggle"}""");
        game.Run("""{"click": "ResumeButton"}, {"wait": 0.5}""");
        for (var i = 0; i < 5; i++) game.Run("""{"click": "PauseButton"}, {"wait": 0.4}, {"click": "ResumeButton"}, {"wait": 0.4}""");
        for (var i = 0; i < 4; i++) game.Run("""{"click": "SettingsButton"}, {"wait": 0.4}, {"click": "SettingsCloseButton"}, {"wait": 0.4}""");
        // Read after the last window has closed, so a clock still held by any of the earlier
        // rounds would show no loss over the next second.
        var before = GameTimer.Instance!.SecondsLeft;
        game.Run("""{"wait": 1}""");

        Assert.False(PauseController.Instance!.IsPaused);
        Assert.True(GameTimer.Instance!.SecondsLeft < before - 0.5f);
        Assert.Equal(prefs, game.Report["prefs"]!.ToJsonString());
    }

    [Fact]
    public void HomeTwice_LeavesOnce()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run(ToPlay + """, {"key": "Escape"}, {"wait": 0.5}, {"click": "HomeButton"}""");
        // No wait follows the click on HomeButton, so both calls arrive while the first departure
        // is still being carried out.
        PauseController.Instance!.GoHome();
        GameManager.Instance!.ReturnToMap();
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 5}, {"wait": 2}""");
        Assert.Equal("Start", game.UIState());
        Assert.Null(GameManager.Instance!.CurLevel);
        Assert.Equal(Level03Index(), game.Pref("Level"));
    }

    // Level03's saved index: the third regular level, after the tutorial levels.
    private static int Level03Index() => GameManager.Instance!.LevelsContainer.Tutorials.Count + 2;

    /// <summary>
    /// Direct calls reach the controller even when no button could be clicked. A name that matches
    /// no case is treated as Escape, so a misspelt request would not fail here.
    /// </summary>
    private static void Ask(HeadlessGame game, string ask)
    {
        var pause = PauseController.Instance!;
        switch (ask)
        {
            case "pause": pause.Pause(); break;
            case "settings": pause.OpenSettings(); break;
            case "home": pause.GoHome(); break;
            default: game.Run("""{"key": "Escape"}"""); break;
        }
    }
}
