/*
 * Drives the game manager through short play sessions and checks what it saves, which level is
 * current and which UI state is shown. A test builds a GameSceneFixture with chosen numbers of
 * tutorials and regular levels, ticks once so that the manager starts, then usually calls one of
 * its entry points. Level changes that run under the cover are complete only after
 * TickThroughCover. The saved index counts the tutorials first and then the regular levels, so
 * index 2 with one tutorial is R1. Disposing the fixture fails the test if the engine recorded an
 * error.
 */
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Tools;

namespace Ropeway.Tests.Flow;

public sealed class GameManagerTests
{
    /// <summary>
    /// The saved index is 0 and a tutorial stands at that place, so the first tick alone brings it
    /// into play, with no OnLevelStarted call and no wait for the cover.
    /// </summary>
    [Fact]
    public void FirstLaunch_WithTutorials_StartsTheFirstTutorialWithoutTheStartScreen()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3);

        scene.Tick();

        Assert.Equal("T0", scene.LevelName);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
        GameSceneFixture.AssertRotation(GameSceneFixture.PlayLight, scene.Light.Rotation);
    }

    /// <summary>
    /// Without tutorials the same index 0 belongs to a regular level, so the manager waits on the
    /// start screen under the map light and creates no level. The cover must already be hiding, or
    /// it would stay in front of that screen.
    /// </summary>
    [Fact]
    public void FirstLaunch_WithoutTutorials_ShowsTheStartScreen()
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 3);

        scene.Tick();

        Assert.Null(scene.Game.CurLevel);
        Assert.Equal(UIState.Start, scene.UI.CurrentState);
        GameSceneFixture.AssertRotation(GameSceneFixture.MapLight, scene.Light.Rotation);
        Assert.Equal("Hide", CoverFixture.StateOf(scene.Cover));
    }

    [Fact]
    public void OnLevelStarted_FromTheStartScreen_EntersTheLevelUnderTheCover()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3, savedLevelIndex: 2);
        scene.Tick();

        scene.Game.OnLevelStarted();

        Assert.Equal(UIState.LoadingScreen, scene.UI.CurrentState);
        // The UI changes at once, but the level is created only when the cover has closed, so the
        // swap can't be seen.
        Assert.Null(scene.Game.CurLevel);
        scene.TickThroughCover();
        Assert.Equal("R1", scene.LevelName);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    [Fact]
    public void FinishLevel_Win_AdvancesIndexAndCountAddsCoinsAndShowsTheWinScreen()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3);
        scene.Preferences.Coins = 7;
        scene.Tick();

        scene.Game.FinishLevel(true);

        Assert.Equal(1, scene.Preferences.LevelIndex);
        Assert.Equal(1, scene.Preferences.CompleteLevelsCount);
        // Coins are set to 7 before the first tick to show that the reward is added to the saved
        // amount, giving 22, and doesn't replace it.
        Assert.Equal(7 + 15, scene.Preferences.Coins);
        Assert.Equal(UIState.Finish, scene.UI.CurrentState);
        // The index already points at the next level, yet the won one stays current behind the win
        // screen until a transition is asked for.
        Assert.Equal("T0", scene.LevelName);
    }

    /// <summary>
    /// A loss leaves the index alone, which is what lets a later restart find the same level again.
    /// </summary>
    [Fact]
    public void FinishLevel_Loss_SavesNothingAndShowsTheLoseScreen()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3);
        scene.Tick();

        scene.Game.FinishLevel(false);

        Assert.Equal(0, scene.Preferences.LevelIndex);
        Assert.Equal(0, scene.Preferences.CompleteLevelsCount);
        Assert.Equal(0, scene.Preferences.Coins);
        Assert.Equal(UIState.Lose, scene.UI.CurrentState);
    }

    [Fact]
    public void FinishLevel_LossWithoutTransition_ReplaysAFreshCopyWithNoSavedChange()
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 3, savedLevelIndex: 1);
        scene.Tick();
        scene.Game.OnLevelStarted();
        scene.TickThroughCover();
        // Kept for comparison: the replayed level has the same name, R1, so only the identity of
        // the instance shows that it is a new copy.
        var first = scene.Game.CurLevel!;

        scene.Game.FinishLevel(false, withoutTransition: true);

        Assert.Equal(UIState.LoadingScreen, scene.UI.CurrentState);
        scene.TickThroughCover();
        Assert.Equal("R1", scene.LevelName);
        Assert.NotSame(first, scene.Game.CurLevel);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(1, scene.Preferences.LevelIndex);
        Assert.Equal(0, scene.Preferences.CompleteLevelsCount);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    /// <summary>
    /// The win moves the index from 0 to 1 before the cover closes, so the level loaded behind it
    /// is already T1 and no call for the next level is needed.
    /// </summary>
    [Fact]
    public void FinishLevel_WinWithoutTransition_GoesStraightToTheNextLevel()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3);
        scene.Tick();

        scene.Game.FinishLevel(true, withoutTransition: true);
        scene.TickThroughCover();

        Assert.Equal("T1", scene.LevelName);
        Assert.Equal(1, scene.Preferences.LevelIndex);
    }

    /// <summary>
    /// The win moves the index to 1, past the only tutorial. The next level is a regular one, so
    /// the player returns to the map and no level is created.
    /// </summary>
    [Fact]
    public void UserTriggeredTransitionToNextLevel_AfterTheLastTutorial_ShowsTheMap()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3);
        scene.Tick();
        // Taken before the transition, because CurLevel is null afterwards and the old level could
        // no longer be reached to check that it was destroyed.
        var tutorial = scene.Game.CurLevel!;
        scene.Game.FinishLevel(true);

        scene.Game.UserTriggeredTransitionToNextLevel();
        scene.TickThroughCover();

        Assert.Null(scene.Game.CurLevel);
        Assert.True(tutorial.GameObject.IsDestroyed);
        Assert.Equal(UIState.Start, scene.UI.CurrentState);
        GameSceneFixture.AssertRotation(GameSceneFixture.MapLight, scene.Light.Rotation);
    }

    /// <summary>
    /// Index 1 is still a tutorial here, so the map is passed over and play goes on directly.
    /// </summary>
    [Fact]
    public void UserTriggeredTransitionToNextLevel_BetweenTutorials_EntersTheNextTutorial()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3);
        scene.Tick();
        scene.Game.FinishLevel(true);

        scene.Game.UserTriggeredTransitionToNextLevel();
        scene.TickThroughCover();

        Assert.Equal("T1", scene.LevelName);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    [Fact]
    public void UserTriggeredTransitionToNextLevel_WithoutMapOnComplete_EntersTheNextRegularLevel()
    {
        // The setting is edited while the scene is being built, before the manager starts. With it
        // off, index 1 leads straight to regular place 1 - 1 = 0, which is R0.
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3,
            editSettings: settings => settings["gameSettings"]!["transitionToMmOnComplete"] = false);
        scene.Tick();
        scene.Game.FinishLevel(true);

        scene.Game.UserTriggeredTransitionToNextLevel();
        scene.TickThroughCover();

        Assert.Equal("R0", scene.LevelName);
    }

    [Fact]
    public void Restart_PlaysAFreshCopyOfTheSameLevel()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3, savedLevelIndex: 1);
        scene.Tick();
        var first = scene.Game.CurLevel!;
        // Losing first puts the game on the lose screen with the index still at 1, so Restart
        // loads T1 again.
        scene.Game.FinishLevel(false);

        scene.Game.Restart();
        scene.TickThroughCover();

        Assert.Equal("T1", scene.LevelName);
        Assert.NotSame(first, scene.Game.CurLevel);
        Assert.Equal(1, scene.Preferences.LevelIndex);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    /// <summary>
    /// Moving on counts as completing the level even though FinishLevel is not called by the test:
    /// index and count both go from 0 to 1.
    /// </summary>
    [Fact]
    public void MoveToNextLevel_CountsTheLevelAndEntersTheNext()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3);
        scene.Tick();

        scene.Game.MoveToNextLevel();
        scene.TickThroughCover();

        Assert.Equal("T1", scene.LevelName);
        Assert.Equal(1, scene.Preferences.LevelIndex);
        Assert.Equal(1, scene.Preferences.CompleteLevelsCount);
    }

    /// <summary>
    /// Zero is the lower bound for both saved numbers. The step back from index 0 therefore ends on
    /// T0 again.
    /// </summary>
    [Fact]
    public void MoveToPreviousLevel_AtTheFirstLevel_KeepsIndexAndCountAtZero()
    {
        using var scene = new GameSceneFixture(tutorials: 2, levels: 3);
        scene.Tick();

        scene.Game.MoveToPreviousLevel();
        scene.TickThroughCover();

        Assert.Equal(0, scene.Preferences.LevelIndex);
        Assert.Equal(0, scene.Preferences.CompleteLevelsCount);
        Assert.Equal("T0", scene.LevelName);
    }

    [Fact]
    public void StartByIndex_StartsThatLevelAtOnceWithoutTheCover()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3);
        scene.Tick();
        var first = scene.Game.CurLevel!;

        scene.Game.StartByIndex(3);

        // Index 3 less one tutorial is regular place 2. No tick runs between the call and these
        // checks, so the swap, the saved index and the UI state must all be done when the call
        // returns.
        Assert.Equal("R2", scene.LevelName);
        Assert.Equal(3, scene.Preferences.LevelIndex);
        Assert.False(first.GameObject.IsAlive);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    /// <summary>
    /// The index is rejected before anything is touched: the same instance stays current and the
    /// saved index keeps its value.
    /// </summary>
    [Fact]
    public void StartByIndex_NegativeIndex_DoesNothing()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3);
        scene.Tick();
        var first = scene.Game.CurLevel;

        scene.Game.StartByIndex(-1);

        Assert.Same(first, scene.Game.CurLevel);
        Assert.Equal(0, scene.Preferences.LevelIndex);
    }

    [Fact]
    public void ResetSaves_ErasesProgressAndStartsTheFirstLevel()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 3, savedLevelIndex: 2);
        scene.Preferences.Coins = 300;
        scene.Preferences.CompleteLevelsCount = 2;
        scene.Tick();

        scene.Game.ResetSaves();
        // Two frames are enough, where a change under the cover would need TickThroughCover.
        scene.Tick(2);

        Assert.Equal(0, scene.Preferences.Coins);
        Assert.Equal(0, scene.Preferences.CompleteLevelsCount);
        Assert.Equal("T0", scene.LevelName);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
    }

    /// <summary>
    /// Amounts are applied in turn: 50 + 1000 - 100 gives 950, while 50 - 100 would give -50 and is
    /// held at 0.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 1000, -100 }, 950)]
    [InlineData(50, new[] { -100 }, 0)]
    public void AddCurrencyWithUIRefresh_AddsCoinsNeverBelowZero(int start, int[] amounts, int expected)
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 1);
        scene.Preferences.Coins = start;
        scene.Tick();

        foreach (var amount in amounts) scene.Game.AddCurrencyWithUIRefresh(amount);

        Assert.Equal(expected, scene.Preferences.Coins);
    }

    /// <summary>
    /// Index 1 lies past the only tutorial and the regular list is empty, so no template is found.
    /// The manager must still reach the action phase, with CurLevel null and no error recorded.
    /// </summary>
    [Fact]
    public void StartLevel_NoLevelPastTheTutorials_EntersPlayWithoutALevel()
    {
        using var scene = new GameSceneFixture(tutorials: 1, levels: 0, savedLevelIndex: 1);
        scene.Tick();

        scene.Game.OnLevelStarted();
        scene.TickThroughCover();

        Assert.Null(scene.Game.CurLevel);
        Assert.Equal(UIState.ActionPhase, scene.UI.CurrentState);
        Assert.Empty(scene.Engine.Errors);
    }

    [Fact]
    public void LevelWin_WithoutSmoothTransition_SavesAndEntersTheNextLevelWithoutTheWinScreen()
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 2);
        var cheats = new GameObject("Cheats").AddComponent<EzCheats>(c => c.SmoothLevelTransition = false);
        var states = new List<UIState>();
        scene.Tick();
        scene.Game.OnLevelStarted();
        scene.TickThroughCover();
        // Subscribed only after R0 has been entered, so the list holds just the states caused by
        // the win. A Finish entry in it would mean that the win screen had been shown.
        scene.UI.EnterStateEvent += states.Add;

        scene.Game.CurLevel!.Win();

        Assert.Equal(1, scene.Preferences.LevelIndex);
        scene.TickThroughCover();
        Assert.Equal("R1", scene.LevelName);
        Assert.Equal([UIState.LoadingScreen, UIState.ActionPhase], states);
        Assert.True(cheats.IsAlive);
    }

    [Fact]
    public void Level_StartedUnderTheManager_SeesThePlayPhase()
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 2);
        scene.Tick();
        scene.Game.OnLevelStarted();
        scene.TickThroughCover();

        scene.Game.CurLevel!.Win();
        // Two seconds of frames, 2 / 0.05 = 40, give the delayed win screen time to appear. This
        // scene has no cheats component, so the win takes the smooth path.
        scene.Tick((int)(2f / GameSceneFixture.Dt));

        Assert.Equal(UIState.Finish, scene.UI.CurrentState);
        Assert.Equal(1, scene.Preferences.LevelIndex);
        // R0 is the only level in the scene: the next one isn't created while the win screen is
        // up, although the index has moved on.
        Assert.Equal(new[] { "R0" }, scene.Engine.FindAll<Level>().Select(l => l.Name));
    }
}
