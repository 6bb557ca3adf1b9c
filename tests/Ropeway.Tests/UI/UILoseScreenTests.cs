/*
 * Checks the lose screen with a retry button, from the reason text to the reload of the same
 * level. The fixture loses a level for a chosen rule and cause; after Show the button stays
 * inactive for RetryButtonDelay, so tests must tick past that before a click counts. A valid click
 * hides the button, then the screen, and control passes through the loading screen back to play.
 */
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class UILoseScreenTests
{
    /// <summary>
    /// Lack of space is named as such under either rule. With NoTimeLeft the rule picks the
    /// wording, so a moves level says NO MOVES LEFT.
    /// </summary>
    [Theory]
    [InlineData(LoseCondition.Time, LoseCause.NoSpaceLeft, "NO SPACE LEFT")]
    [InlineData(LoseCondition.Moves, LoseCause.NoSpaceLeft, "NO SPACE LEFT")]
    [InlineData(LoseCondition.Time, LoseCause.NoTimeLeft, "NO TIME LEFT")]
    [InlineData(LoseCondition.Moves, LoseCause.NoTimeLeft, "NO MOVES LEFT")]
    public void Show_LostLevel_NamesTheReason(LoseCondition condition, LoseCause cause, string reason)
    {
        using var fixture = new LoseScreenFixture<UILoseScreen>(condition, cause);

        fixture.Screen.Show();

        Assert.Equal(reason, fixture.Reason);
        Assert.True(fixture.Screen.TextMoves!.ActiveSelf);
        Assert.Equal("Show", fixture.ScreenState);
    }

    [Fact]
    public void Show_RetryButton_CannotBePressedDuringItsDelay()
    {
        using var fixture = new LoseScreenFixture<UILoseScreen>(LoseCondition.Moves, LoseCause.NoTimeLeft);
        fixture.Screen.Show();
        // Stops one frame short of the delay; the two ticks further down then carry it one frame
        // past.
        fixture.Scene.Tick((int)(UILoseScreen.RetryButtonDelay / 0.05f) - 1);

        ScreenFixture.Click(fixture.RetryButton);

        Assert.False(fixture.RetryButton.GameObject.ActiveSelf);
        Assert.Equal(0, fixture.Haptics.LightImpacts);
        fixture.Scene.Tick(2);
        Assert.True(fixture.RetryButton.GameObject.ActiveSelf);
        Assert.Equal("Show", ScreenFixture.ButtonStateOf(fixture.RetryButton));
    }

    [Fact]
    public void OnBtnClick_AfterTheHideAnimation_RestartsTheSameLevel()
    {
        using var fixture = new LoseScreenFixture<UILoseScreen>(LoseCondition.Moves, LoseCause.NoTimeLeft);
        // Read before the restart, to compare with the index once play has resumed.
        var levelIndex = fixture.Scene.Preferences.LevelIndex;
        fixture.Screen.Show();
        fixture.TickSeconds(UILoseScreen.RetryButtonDelay);

        ScreenFixture.Click(fixture.RetryButton);

        Assert.Equal(1, fixture.Haptics.LightImpacts);
        Assert.Equal("Hide", ScreenFixture.ButtonStateOf(fixture.RetryButton));
        // The button reacts within the click, but the screen's own Hide state is only checked
        // after a frame.
        fixture.Scene.Tick();
        Assert.Equal("Hide", fixture.ScreenState);
        fixture.TickSeconds(ScreenFixture.HideSeconds);
        Assert.False(fixture.Screen.GameObject.ActiveSelf);
        Assert.Equal(UIState.LoadingScreen, fixture.Scene.UI.CurrentState);
        fixture.Scene.TickThroughCover();
        Assert.Equal(UIState.ActionPhase, fixture.Scene.UI.CurrentState);
        Assert.Equal(levelIndex, fixture.Scene.Preferences.LevelIndex);
        // The index is unchanged yet the lost level object is gone, so the level was rebuilt and
        // not reused.
        Assert.True(fixture.Level.IsDestroyed);
    }
}
