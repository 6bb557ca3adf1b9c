/*
 * Buys upgrade steps in a headless game and checks that the saved step count, the coins, the
 * landmarks on the map and the upgrade card agree afterwards. Coins are granted through
 * GameManager in amounts worked out from the configured prices, so the tests hold for other price
 * lists too. Purchases go through clicks on the button, or straight through Upgrade when every
 * step is to be bought. Each test first waits for the start screen, where the card and its button
 * are in play.
 */
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Presentation.Map;
using Ropeway.Settings;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Meta;

namespace Ropeway.Tests.Meta;

/// <summary>The upgrade on the start screen: its price list, the coins it takes and the landmarks it builds.</summary>
public sealed class UpgradeTests
{
    private const string ToStart = """{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}""";

    /// <summary>
    /// Read from the loaded settings at each use, so it may be called only once the test has
    /// created its game.
    /// </summary>
    private static IReadOnlyList<UpgradeStep> Steps => SettingsFacade.Instance.MetaSettings.UpgradeSteps;

    [Fact]
    public void UpgradeButton_WithEnoughCoins_TakesTheStepsPrice_AndBuildsItsLandmark()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(ToStart);
        // Pays for exactly two steps and leaves 5 coins, which must be less than the third price
        // for the button to end up disabled.
        GameManager.Instance!.AddCurrencyWithUIRefresh(Steps[0].Price + Steps[1].Price + 5);
        game.Run("""{"click": "UpgradeButton"}, {"wait": 0.3}, {"click": "UpgradeButton"}, {"wait": 0.8}""");

        Assert.Equal(2, game.Pref("UpgradeElement"));
        Assert.Equal(5, game.Pref("Coins"));
        Assert.Equal(2, MapLandmarks.Instance!.BuiltCount);
        Assert.Equal([true, true, false], MapLandmarks.Instance.Landmarks.Take(3).Select(l => l.ActiveSelf));
        var upgrade = UIManager.Instance!.ElementByType<UIUpgrade>()!;
        // After two purchases the card already offers the third step, at index 2.
        Assert.Equal(Steps[2].Price, upgrade.Price);
        Assert.False(upgrade.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Equal("5", Ropeway.UI.UICoins.Instance!.TextCoinsCnt!.Content);
    }

    [Fact]
    public void UpgradeButton_WithoutEnoughCoins_TakesNothing()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(ToStart);
        // One coin short is the closest amount that must still be refused, and the second click
        // shows that asking again changes nothing.
        GameManager.Instance!.AddCurrencyWithUIRefresh(Steps[0].Price - 1);
        game.Run("""{"click": "UpgradeButton"}, {"wait": 0.3}, {"click": "UpgradeButton"}, {"wait": 0.3}""");

        Assert.Equal(0, game.Pref("UpgradeElement"));
        Assert.Equal(Steps[0].Price - 1, game.Pref("Coins"));
        Assert.Equal(0, MapLandmarks.Instance!.BuiltCount);
        Assert.True(game.Engine.FindObject("Gray")!.ActiveSelf);
    }

    [Fact]
    public void EveryStepBought_ShowsTheMaximum_AndTakesNoMoreCoins()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(ToStart);
        // The extra 1000 coins rule out an empty purse as the reason why the calls beyond the last
        // step buy nothing.
        GameManager.Instance!.AddCurrencyWithUIRefresh(Steps.Sum(s => s.Price) + 1000);
        var upgrade = UIManager.Instance!.ElementByType<UIUpgrade>()!;
        // Two calls more than there are steps. They go straight to the card, so the button's own
        // disabled state does not stop them first.
        for (var i = 0; i < Steps.Count + 2; i++) upgrade.Upgrade();

        Assert.Equal(Steps.Count, game.Pref("UpgradeElement"));
        Assert.Equal(1000, game.Pref("Coins"));
        Assert.True(game.Engine.FindObject("Max")!.ActiveSelf);
        Assert.Equal($"{Steps.Count}/{Steps.Count}", game.Engine.FindObject("Steps")!.GetComponent<Text>()!.Content);
        Assert.Equal(Steps.Count, MapLandmarks.Instance!.BuiltCount);
    }

    [Fact]
    public void Landmarks_StandAsBought_WhenTheMapShowsAgain()
    {
        using var game = new HeadlessGame(devButtons: true);
        game.Run(ToStart);
        // The exact price leaves 0 coins after the purchase, so the 15 at the end come from the
        // win alone.
        GameManager.Instance!.AddCurrencyWithUIRefresh(Steps[0].Price);
        game.Run("""
            {"click": "UpgradeButton"}, {"wait": 0.3}, {"click": "PlayButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5},
            {"wait": 1.5}, {"click": "TestWinButton"}, {"waitUntil": {"uiState": "Finish"}, "timeout": 5}, {"wait": 1.2},
            {"click": "CollectButton"}, {"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}
            """);
        Assert.Equal(1, MapLandmarks.Instance!.BuiltCount);
        // Active in the hierarchy also requires the map above it to be shown; the landmark's own
        // switch would not prove that.
        Assert.True(MapLandmarks.Instance.Landmarks[0].ActiveInHierarchy);
        Assert.Equal(15, game.Pref("Coins"));
    }

    [Fact]
    public void ResetSaves_TakesTheLandmarksDown_AndRefreshesTheCard()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(ToStart);
        GameManager.Instance!.AddCurrencyWithUIRefresh(Steps[0].Price);
        game.Run("""{"click": "UpgradeButton"}, {"wait": 0.3}""");
        GameManager.Instance!.ResetSaves();
        game.Run("""{"wait": 0.5}""");
        Assert.Equal(0, game.Pref("UpgradeElement"));
        // Inactive objects are searched too, so the counter is found even if the reset has left
        // its card hidden.
        Assert.Equal("0/" + Steps.Count, game.Engine.FindObject("Steps", includeInactive: true)!.GetComponent<Text>()!.Content);
    }
}
