/*
 * Checks which number the coin counter displays compared with the saved total. A WinScreenFixture
 * supplies the scene, the saves and the counter, and the tests hide and show the counter or force
 * its text, then read the label.
 */
using Ropeway.Flow;

namespace Ropeway.Tests.UI;

public sealed class UICoinsTests
{
    [Fact]
    public void Show_OutsideTheWinScreen_ShowsTheSavedTotal()
    {
        using var fixture = new WinScreenFixture();
        fixture.Scene.Preferences.Coins = 42;
        // Hidden and ticked first, so that the later Show has to refresh the label from the
        // changed saves.
        fixture.Counter.Hide();
        fixture.Scene.Tick(10);

        fixture.Counter.Show();

        Assert.Equal("42", fixture.Counter.TextCoinsCnt!.Content);
    }

    [Fact]
    public void Show_EnteringTheWinScreen_KeepsTheTotalFromBeforeTheLevel()
    {
        using var fixture = new WinScreenFixture();
        fixture.Counter.Hide();
        fixture.Scene.Tick(10);

        // Finishing the level makes Finish the next state before Show runs, and in that case the
        // counter keeps the old total.
        fixture.Scene.Game.FinishLevel(true);
        fixture.Counter.Show();

        Assert.Equal(UIState.Finish, fixture.Scene.UI.NextState);
        Assert.Equal(WinScreenFixture.CoinsBeforeLevel.ToString(), fixture.Counter.TextCoinsCnt!.Content);
    }

    [Fact]
    public void ForceUpdateTextAndForceText_ChangeTheShownNumberWithoutTheSaves()
    {
        using var fixture = new WinScreenFixture();

        // Adds to the shown number, 100 + 3, while ForceText below replaces it.
        fixture.Counter.ForceUpdateText(3);
        Assert.Equal("103", fixture.Counter.TextCoinsCnt!.Content);

        fixture.Counter.ForceText(7);
        Assert.Equal("7", fixture.Counter.TextCoinsCnt.Content);
        Assert.Equal(WinScreenFixture.CoinsBeforeLevel, fixture.Scene.Preferences.Coins);
    }
}
