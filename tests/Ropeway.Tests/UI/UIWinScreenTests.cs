/*
 * Checks the win screen from its delayed collect button through the coin flight to the next level.
 * WinAndShow wins a level and opens the screen, after which tests tick past ContinueButtonDelay,
 * since the button is inactive until then. A click launches one coin per coin earned, and the
 * counter climbs from the old total as they land. When the hide animation ends, the screen clears
 * leftover coins and passes control to the loading screen.
 */
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Tests.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class UIWinScreenTests
{
    [Fact]
    public void Show_AfterAWin_FillsTheTextsAndRevealsTheButtonOnlyAfterItsDelay()
    {
        using var fixture = new WinScreenFixture();

        fixture.WinAndShow();

        Assert.Equal(WinScreenFixture.CoinsPerLevel.ToString(), fixture.Screen.BtnCollectText!.Content);
        Assert.Equal(string.Format(WinScreenFixture.LevelsCounterFormat, 1), fixture.Screen.LevelsCounterText!.Content);
        Assert.False(fixture.CollectButton.GameObject.ActiveSelf);
        // Ends one frame before the button is due, so the two ticks that follow cross the moment
        // it appears.
        fixture.Scene.Tick((int)(WinScreenFixture.ContinueButtonDelay / GameSceneFixture.Dt) - 1);
        Assert.False(fixture.CollectButton.GameObject.ActiveSelf);

        fixture.Scene.Tick(2);

        Assert.True(fixture.CollectButton.GameObject.ActiveSelf);
        Assert.Equal("Show", ScreenFixture.ButtonStateOf(fixture.CollectButton));
        Assert.Equal("Show", ScreenFixture.StateOf(fixture.Screen.Animator!));
    }

    [Fact]
    public void OnBtnClick_CoinFlight_CountsFromTheOldTotalUpToTheSavedOneWithAHapticPerCoin()
    {
        using var fixture = new WinScreenFixture();
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        // The counter still shows the total from before the level, which gives the flight
        // something to count up from.
        Assert.Equal(WinScreenFixture.CoinsBeforeLevel.ToString(), fixture.Counter.TextCoinsCnt!.Content);

        ScreenFixture.Click(fixture.CollectButton);

        Assert.Equal(WinScreenFixture.CoinsPerLevel, fixture.Screen.ListCoins.Count);
        Assert.Equal("Hide", ScreenFixture.ButtonStateOf(fixture.CollectButton));
        // Waits for the slowest coin, so each one has landed before the totals are compared.
        fixture.TickSeconds(WinScreenFixture.LongestFlight);
        var total = WinScreenFixture.CoinsBeforeLevel + WinScreenFixture.CoinsPerLevel;
        Assert.Equal(total, fixture.Scene.Preferences.Coins);
        Assert.Equal(total.ToString(), fixture.Counter.TextCoinsCnt.Content);
        // One impact for the press itself and one for each arriving coin.
        Assert.Equal(1 + WinScreenFixture.CoinsPerLevel, fixture.Haptics.LightImpacts);
        Assert.Empty(fixture.Screen.ListCoins);
        // Looks through the scene as well as the list, because an emptied list alone would not
        // prove the coin images were removed.
        Assert.DoesNotContain(fixture.Scene.Engine.FindAll<Image>(), i => i.GameObject.Name == "Coin");
    }

    [Fact]
    public void OnBtnClick_SecondPressDuringTheFlight_IsIgnored()
    {
        using var fixture = new WinScreenFixture();
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        ScreenFixture.Click(fixture.CollectButton);
        // A few frames in, the coins are still flying, so the second click meets a collection in
        // progress.
        fixture.Scene.Tick(3);

        ScreenFixture.Click(fixture.CollectButton);

        Assert.Equal(WinScreenFixture.CoinsPerLevel, fixture.Screen.ListCoins.Count);
        fixture.TickSeconds(WinScreenFixture.LongestFlight);
        Assert.Equal(WinScreenFixture.CoinsBeforeLevel + WinScreenFixture.CoinsPerLevel, fixture.Counter.ShownCoins);
        // An accepted second press would have added at least its own impact to this count.
        Assert.Equal(1 + WinScreenFixture.CoinsPerLevel, fixture.Haptics.LightImpacts);
    }

    [Fact]
    public void OnBtnClick_FirstCoinArriving_PlaysTheCounterSoundOnce()
    {
        using var fixture = new WinScreenFixture();
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        ScreenFixture.Click(fixture.CollectButton);

        // Stays at -1 if no sound ever plays, which makes the assertions below fail instead of
        // passing by accident.
        var countBeforeSound = -1;
        var countAtSound = -1;
        for (var frame = 0; frame * GameSceneFixture.Dt < WinScreenFixture.LongestFlight && countAtSound < 0; frame++)
        {
            // Sampled before the tick, so the two counts bracket the exact frame in which the
            // sound starts.
            var before = fixture.Counter.ShownCoins;
            fixture.Scene.Tick();
            if (fixture.SoundsOnScreen == 0) continue;
            countBeforeSound = before;
            countAtSound = fixture.Counter.ShownCoins;
        }
        // Lets the remaining coins land, to show that they add no further sounds.
        fixture.TickSeconds(WinScreenFixture.LongestFlight);

        Assert.Equal(WinScreenFixture.CoinsBeforeLevel, countBeforeSound);
        Assert.True(countAtSound > WinScreenFixture.CoinsBeforeLevel);
        Assert.Equal(1, fixture.SoundsOnScreen);
    }

    [Fact]
    public void OnEndHideAnim_AfterTheFlight_HandsOverToTheNextLevelAndAllowsTheNextPress()
    {
        using var fixture = new WinScreenFixture();
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        ScreenFixture.Click(fixture.CollectButton);
        fixture.TickSeconds(WinScreenFixture.LongestFlight);
        Assert.Equal("Hide", ScreenFixture.StateOf(fixture.Screen.Animator!));

        fixture.TickSeconds(ScreenFixture.HideSeconds);

        Assert.False(fixture.Screen.GameObject.ActiveSelf);
        Assert.Equal(UIState.LoadingScreen, fixture.Scene.UI.CurrentState);
        fixture.Scene.TickThroughCover();
        // A second round on the same screen: the block on repeated presses must have been lifted,
        // or no coins would launch.
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        ScreenFixture.Click(fixture.CollectButton);
        Assert.Equal(WinScreenFixture.CoinsPerLevel, fixture.Screen.ListCoins.Count);
    }

    [Fact]
    public void OnEndHideAnim_WhileCoinsFly_DestroysThemAndStopsTheFlight()
    {
        using var fixture = new WinScreenFixture();
        fixture.WinAndShow();
        fixture.TickSeconds(WinScreenFixture.ContinueButtonDelay);
        ScreenFixture.Click(fixture.CollectButton);
        fixture.Scene.Tick(3);
        // ToList copies the references now. A lazy query would run after the list is emptied, and
        // Assert.All would pass on nothing.
        var coins = fixture.Screen.ListCoins.Select(c => c.Coin).ToList();

        // Called directly to end the screen early, while the coins are still in the air.
        fixture.Screen.OnEndHideAnim();
        fixture.TickSeconds(WinScreenFixture.LongestFlight);

        Assert.All(coins, coin => Assert.True(coin.IsDestroyed));
        Assert.Empty(fixture.Screen.ListCoins);
        // Waiting out a full flight without a change in the count shows that the flight really
        // stopped.
        Assert.Equal(WinScreenFixture.CoinsBeforeLevel, fixture.Counter.ShownCoins);
        Assert.NotEqual(UIState.Finish, fixture.Scene.UI.CurrentState);
    }
}
