/*
 * Restarts a running level through its button and checks that the loading screen comes up at once
 * and that a new level object follows.
 */
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Tests.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class RestartButtonTests
{
    [Fact]
    public void RestartLevel_DuringPlay_StartsTheSameLevelAgainUnderTheCover()
    {
        using var scene = new GameSceneFixture(tutorials: 0, levels: 2, savedLevelIndex: 1);
        var button = new GameObject(RestartButton.RestartButtonName).AddComponent<RestartButton>();
        scene.Tick();
        scene.Game.OnLevelStarted();
        scene.TickThroughCover();
        var played = scene.Game.CurLevel;

        button.RestartLevel();

        Assert.Equal(UIState.LoadingScreen, scene.UI.CurrentState);
        scene.TickThroughCover();
        Assert.Equal("R1", scene.LevelName);
        // The name matches the old level too, so only a different object proves the restart.
        Assert.NotSame(played, scene.Game.CurLevel);
    }
}
