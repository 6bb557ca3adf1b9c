/*
 * Checks the lose screen that restarts by itself, without offering a retry button. The fixture
 * builds a level lost under a given rule and cause, and the tests show the screen, then read its
 * text or tick the scene until the restart.
 */
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class UILoseScreenNoSelectionTests
{
    /// <summary>
    /// The first row matters most: running out of space under a moves rule still reads as no moves
    /// left.
    /// </summary>
    [Theory]
    [InlineData(LoseCondition.Moves, LoseCause.NoSpaceLeft, "NO MOVES LEFT")]
    [InlineData(LoseCondition.Time, LoseCause.NoSpaceLeft, "NO TIME LEFT")]
    [InlineData(LoseCondition.Time, LoseCause.NoTimeLeft, "NO TIME LEFT")]
    public void Show_LostLevel_NamesTheLevelsRuleWhateverTheCause(LoseCondition condition, LoseCause cause, string reason)
    {
        using var fixture = new LoseScreenFixture<UILoseScreenNoSelection>(condition, cause);

        fixture.Screen.Show();

        Assert.Equal(reason, fixture.Reason);
        Assert.False(fixture.RetryButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_DefaultRestartDelay_RestartsTwoSecondsAfterShowing()
    {
        // The delay is written into the settings JSON so that the tick counts below rest on a
        // known 2 s.
        using var fixture = new LoseScreenFixture<UILoseScreenNoSelection>(LoseCondition.Moves, LoseCause.NoSpaceLeft,
            json => json["juiceSettings"]!["loseScreen"]!["restartDelay"] = 2f);

        fixture.Screen.Show();

        fixture.Scene.Tick(38);     // 1.9 s
        Assert.Equal("Show", fixture.ScreenState);
        Assert.Equal(0, fixture.Haptics.LightImpacts);
        fixture.Scene.Tick(3);      // 2.05 s
        // The single haptic marks the restart firing, after which the hide animation still has to
        // play out.
        Assert.Equal(1, fixture.Haptics.LightImpacts);
        fixture.TickSeconds(ScreenFixture.HideSeconds);
        Assert.False(fixture.Screen.GameObject.ActiveSelf);
        Assert.Equal(UIState.LoadingScreen, fixture.Scene.UI.CurrentState);
    }
}
