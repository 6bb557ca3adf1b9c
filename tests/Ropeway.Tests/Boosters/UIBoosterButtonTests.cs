/*
 * Checks what a booster button shows and whether it can be pressed, for different stored uses and
 * coins. BoosterGame sets the counts and refreshes the buttons through the coin display, so the
 * first test reads the result at once. The other two change the state later and show that the
 * button keeps its old face until a refresh is asked for.
 */
using Ropeway.Engine.Animation;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.Boosters;

/// <summary>The booster buttons' faces in the real play HUD of Level05, where all three boosters are unlocked.</summary>
public sealed class UIBoosterButtonTests
{
    // The hammer's price is 150.
    [Theory]
    [InlineData(3, 0, "3", false, true)]
    [InlineData(0, 149, "150", true, false)]
    [InlineData(0, 150, "150", true, true)]
    [InlineData(1, 1000, "1", false, true)]
    public void Refresh_ShowsUsesOrPrice_AndWhetherTheBoosterCanBeUsed(int uses, int coins, string shown, bool price, bool usable)
    {
        // A stored use goes before the price: with 1 use and 1000 coins the button shows "1". With
        // none it shows the price, and 150 coins are just enough while 149 are not.
        using var game = new BoosterGame("Level05", coins: coins, booster3Uses: uses);
        var button = game.Button(BoosterType.Booster_3);

        Assert.Equal(price, button.PriceText!.Enabled);
        Assert.Equal(price, button.PriceIcon!.Enabled);
        Assert.Equal(!price, button.UsesText!.Enabled);
        Assert.Equal(shown, price ? button.PriceText.Content : button.UsesText.Content);
        Assert.Equal(usable, button.ThisButton!.Interactable);
        Assert.Equal(!usable, button.NotEnoughCurrencyButton!.Interactable);
        // Exactly one of the two buttons reacts at a time, and the refusing one catches pointers
        // only while the booster cannot be used, so it does not swallow good taps.
        Assert.Equal(!usable, button.NotEnoughCurrencyButton.TargetGraphic!.RaycastTarget);
        var tint = usable ? button.ThisButton.NormalColor : button.ThisButton.DisabledColor;
        Assert.All(button.Images, image => Assert.Equal(tint, image.Color));
    }

    [Fact]
    public void LockedFromOutside_ShowsTheCountButCannotBeUsed()
    {
        using var game = new BoosterGame("Level05", booster2Uses: 2);
        var button = game.Button(BoosterType.Booster_2);
        // Setting the lock only records it; the button stays pressable until UpdateBoosterUses
        // applies it. The count is still shown then.
        button.UpdateOutsideLock(true);
        Assert.True(button.ThisButton!.Interactable);

        button.UpdateBoosterUses();

        Assert.Equal("2", button.UsesText!.Content);
        Assert.False(button.ThisButton.Interactable);
    }

    [Fact]
    public void AddBooster_GrantsAUse_PlaysTheClip_AndShowsTheCountAtTheNextRefresh()
    {
        using var game = new BoosterGame("Level05", booster3Uses: 1);
        var button = game.Button(BoosterType.Booster_3);

        game.Panel.AddBooster(BoosterType.Booster_3);
        // The None type must be ignored without an error, since disposing the game asserts that
        // the report has none.
        game.Panel.AddBooster(BoosterType.None);

        Assert.Equal(2, game.Preferences.Booster3Uses);
        Assert.True(button.GetComponent<ClipPlayer>()!.IsPlaying);
        // The saved count is already 2, but the face still reads "1" until the coin display's
        // update refreshes the buttons.
        Assert.Equal("1", button.UsesText!.Content);
        UICoins.Instance!.UpdateText();
        Assert.Equal("2", button.UsesText.Content);
    }
}
