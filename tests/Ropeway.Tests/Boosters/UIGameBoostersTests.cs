/*
 * Plays the booster panel in real levels and follows a use from the tap to its effect. The
 * boosters that add moves or seconds and the one that opens a cell act as soon as they are tapped,
 * whereas the hammer is first selected and then needs a rope. It is paid for when the rope is
 * tapped, and the rope breaks only at the impact, so the tests check the counts before and after a
 * wait. Expected amounts come from the level's state before the tap and from the settings.
 */
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Scenes;
using Ropeway.Settings;
using Ropeway.Tests.Scenes;
using Ropeway.UI;
using Ropeway.UI.Settings;

namespace Ropeway.Tests.Boosters;

/// <summary>The booster panel played in the real game scene: what a use costs, what each booster does, and what a tap does to the selection.</summary>
public sealed class UIGameBoostersTests
{
    // Level04 counts moves; the boost (price 120) is unlocked there.
    [Theory]
    [InlineData(2, 0, 1, 0, true)]
    [InlineData(1, 500, 0, 500, true)]
    [InlineData(0, 130, 0, 10, true)]
    [InlineData(0, 120, 0, 0, true)]
    [InlineData(0, 119, 0, 119, false)]
    public void Boost_ChargesAStoredUseFirstThenCoins_NeverBoth(int uses, int coins, int usesAfter, int coinsAfter, bool applied)
    {
        // With a use in store the coins stay untouched: 1 use and 500 coins end as 0 and 500.
        // Without one the price is taken, 130 - 120 = 10; 120 is exactly enough, and 119 changes
        // nothing.
        using var game = new BoosterGame("Level04", coins: coins, booster2Uses: uses);
        var moves = MovesTracker.Instance!.MovesLeft;
        var used = 0;
        game.Panel.BoosterUsedEvent += () => used++;

        game.Click(GameScene.Booster2ButtonName);
        // Gives the boost time to reach the counter before the moves are compared.
        game.Wait(1.2f);

        Assert.Equal(usesAfter, game.Preferences.Booster2Uses);
        Assert.Equal(coinsAfter, game.Preferences.Coins);
        Assert.Equal(applied ? 1 : 0, used);
        Assert.Equal(moves + (applied ? SettingsFacade.Instance.GameSettings.ExtraMovesPerBoost : 0), MovesTracker.Instance!.MovesLeft);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
    }

    [Fact]
    public void Button_NotEnoughCoins_RefusesTheTapAndBouncesThePrice()
    {
        using var game = new BoosterGame("Level04", coins: 50, booster2Uses: 0);
        var button = game.Button(BoosterType.Booster_2);
        Assert.False(button.ThisButton!.Interactable);
        Assert.True(button.NotEnoughCurrencyButton!.Interactable);
        Assert.True(button.PriceText!.Enabled && button.PriceIcon!.Enabled);
        Assert.False(button.UsesText!.Enabled);
        Assert.Equal("120", button.PriceText.Content);

        // The click goes to the booster's own button by name, which is not interactable now, so
        // the refusing button answers with the bounce.
        game.Play("""[{"click": "Booster2Button"}]""");

        Assert.True(button.IsPriceBouncing);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        Assert.Equal(50, game.Preferences.Coins);
        game.Wait(0.5f);
        Assert.False(button.IsPriceBouncing);
        // The bounce must leave no tint behind once it has ended.
        Assert.Equal(Ropeway.Engine.Mathematics.Color.White, button.PriceText.Color);
    }

    [Fact]
    public void TimeBoost_OnATimedLevel_AddsItsSecondsWhenTheFlyInArrives()
    {
        using var game = new BoosterGame("Level03", booster2Uses: 1);
        var before = GameTimer.Instance!.SecondsLeft;

        game.Click(GameScene.Booster2ButtonName);
        game.Wait(1.0f);

        var extra = SettingsFacade.Instance.GameSettings.ExtraTimePerBoost;
        // The clock keeps running during the one-second wait, so that second is taken off the
        // expected total; the tolerance of 0.1 allows for frame steps.
        Assert.Equal(before + extra - 1.0f, GameTimer.Instance!.SecondsLeft, 0.1f);
    }

    [Fact]
    public void CellBooster_UnlocksTheLockedCell_ThenIsLockedFromOutside()
    {
        using var game = new BoosterGame("Level05", coins: 500, booster1Uses: 1);
        Assert.Equal(1, LockedCells(game));
        Assert.False(game.Button(BoosterType.Booster_1).LockedFromOutside);

        game.Click(GameScene.Booster1ButtonName);

        Assert.Equal(0, LockedCells(game));
        Assert.Equal(0, game.Preferences.Booster1Uses);
        Assert.Equal(500, game.Preferences.Coins);
        var button = game.Button(BoosterType.Booster_1);
        // With no locked cell left the booster has nothing to act on, so its button is locked even
        // though 500 coins remain.
        Assert.True(button.LockedFromOutside);
        Assert.False(button.ThisButton!.Interactable);

        // Nothing left to unlock: a second tap lands on the cover and costs nothing.
        game.Click(GameScene.Booster1ButtonName);
        Assert.Equal(500, game.Preferences.Coins);
    }

    [Fact]
    public void Hammer_OnARope_BreaksItAtTheImpact_AndTheLevelIsWonWithoutAMove()
    {
        using var game = new BoosterGame("Level04", booster3Uses: 1);
        // Noted before the strike, because breaking a rope must not count as a move even when it
        // wins the level.
        var moves = MovesTracker.Instance!.MovesLeft;

        game.Click(GameScene.Booster3ButtonName);
        Assert.Equal(BoosterType.Booster_3, game.Panel.SelectedBooster);
        Assert.True(game.Panel.BoosterPopup!.IsShown);
        game.Click("R1");

        Assert.Equal(0, game.Preferences.Booster3Uses);
        Assert.True(game.Panel.IsHammerBusy);
        // Paid for but not yet broken: the rope stays on the board while the hammer is flying.
        Assert.Contains("R1", game.RopeIds());
        game.Wait(1.5f);
        Assert.DoesNotContain("R1", game.RopeIds());
        Assert.False(game.Panel.IsHammerBusy);
        Assert.True(game.Panel.CanvasGroup!.BlocksPointer);

        game.Play("""[{"waitUntil": {"levelOutcome": "won"}, "timeout": 60}]""");
        Assert.Equal(moves, MovesTracker.Instance!.MovesLeft);
    }

    // Play left while the hammer is on its way: the rope stays and the use, or the coins, come back exactly once.
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 1000, false)]
    [InlineData(1, 0, true)]
    public void Hammer_PlayLeftDuringTheFlight_GivesBackWhatItCost(int uses, int coins, bool home)
    {
        using var game = new BoosterGame("Level04", coins: coins, booster3Uses: uses);
        game.Click(GameScene.Booster3ButtonName);
        game.Click("R1");
        Assert.True(game.Panel.IsHammerBusy);
        // Proves that something was paid first, a use or coins depending on the case; otherwise
        // the equal counts at the end would prove nothing about a refund.
        Assert.True(game.Preferences.Booster3Uses < uses || game.Preferences.Coins < coins);

        if (home) game.Play($$"""[{"click": "{{GameScene.PauseButtonName}}"}, {"wait": 0.3}, {"click": "{{UIPausePanel.HomeButtonName}}"}]""");
        else game.Click(RestartButton.RestartButtonName);
        // Long enough for the old flight to have ended, so a late strike or a second refund would
        // show in the counts below.
        game.Wait(3f);

        Assert.Equal(uses, game.Preferences.Booster3Uses);
        Assert.Equal(coins, game.Preferences.Coins);
        Assert.False(game.Panel.IsHammerBusy);
        if (!home) Assert.Contains("R1", game.RopeIds());
    }

    [Fact]
    public void HammerExample_OnLevel04_BreaksR1AndWins()
    {
        // Runs the shipped example on a plain HeadlessGame, without the counts and coins that
        // BoosterGame would set, so the script has to work by itself.
        using var game = new HeadlessGame(devButtons: false, level: "Level04", classicLevels: true);
        var outcome = game.Play(HeadlessGame.Example("hammer-breaks-a-rope.json"));

        Assert.Null(outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("won", (string?)report["level"]!["outcome"]);
        Assert.Equal(0, (int)report["prefs"]!["Booster3Uses"]!);
        Assert.Equal(["R2"], report["board"]!["ropes"]!.AsArray().Select(r => (string)r!["id"]!));
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public void Hammer_FindsARopeWhereItWasMoved()
    {
        using var game = new BoosterGame("Level04", booster3Uses: 1);
        game.Play("""[{"drag": {"from": "S2", "to": "S5"}}, {"wait": 1.5}]""");
        var hitArea = game.Level.GameObject.GetComponentsInChildren<RopeHitArea>().Single(h => h.Name == "R1");
        var anchor = game.Level.GameObject.GetComponentsInChildren<Rope>().Single(r => r.Name == "R1").Anchor2.Transform.Position;
        var pieces = hitArea.GameObject.GetComponentsInChildren<Ropeway.Engine.Physics.CapsuleCollider>();
        // The rope's last collider must lie within one unit of its second anchor, which shows that
        // the hit area followed the rope to S5 before the hammer is aimed at it.
        Assert.True(System.Numerics.Vector3.Distance(pieces[^1].Transform.Position, anchor) < 1f);

        game.Click(GameScene.Booster3ButtonName);
        game.Click("R1");
        game.Wait(1.5f);

        Assert.DoesNotContain("R1", game.RopeIds());
    }

    [Fact]
    public void Hammer_OnAFrozenRope_BreaksIt()
    {
        using var game = new BoosterGame("Level03", booster3Uses: 1);
        // The booster unlocks on a later level; the panel is tested here without its lock.
        game.Button(BoosterType.Booster_3).SetLocked(false, 0);
        var r2 = game.Level.GameObject.GetComponentsInChildren<Rope>().Single(r => r.Name == "R2");
        // Makes sure the level still offers the case under test: a rope frozen at both ends that
        // closes at least one road block.
        Assert.True(r2.Anchor1.IsFrozen && r2.Anchor2.IsFrozen);
        Assert.NotEmpty(r2.AffectedRoadBlocks);
        // Copied before the strike, so the final check covers the blocks the rope held then,
        // whatever becomes of its own list.
        var blocks = r2.AffectedRoadBlocks.ToList();

        game.Click(GameScene.Booster3ButtonName);
        game.Click("R2");
        game.Wait(1.5f);

        Assert.DoesNotContain("R2", game.RopeIds());
        Assert.All(blocks, block => Assert.False(block.IsClosed));
    }

    [Fact]
    public void Hammer_OnThePlayingArea_ShowsTheAlert_ChargesNothing_AndStaysSelected()
    {
        using var game = new BoosterGame("Level04", booster3Uses: 1);
        game.Click(GameScene.Booster3ButtonName);

        // The playing area counts as a booster target but is no rope, so the tap brings up the
        // alert and keeps the selection, unlike a tap off the plate, which ends it.
        game.Click("PlayingArea");

        Assert.Equal(BoosterType.Booster_3, game.Panel.SelectedBooster);
        Assert.True(game.Panel.NonPlayableObjectAlert!.IsShown);
        // The data list starts at zero, so index 2 belongs to Booster_3.
        Assert.Equal(SettingsFacade.Instance.BoostersCollection.BoostersData[2].AlertText, game.Panel.NonPlayableObjectAlert.TextField!.Content);
        Assert.Equal(1, game.Preferences.Booster3Uses);
        Assert.Equal(["R1", "R2"], game.RopeIds());
    }

    [Fact]
    public void Selection_LivesUntilATapOffTheBoard_OrAnotherBooster()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1, booster3Uses: 1);
        var popup = game.Panel.BoosterPopup!;

        game.Click(GameScene.Booster3ButtonName);
        // Tapping the selected booster again does not switch it off.
        game.Click(GameScene.Booster3ButtonName);
        Assert.Equal(BoosterType.Booster_3, game.Panel.SelectedBooster);

        // Off the plate the tap finds no booster target: the selection and its popup go, nothing is paid.
        game.Play("""[{"pointer": "down", "x": 2, "y": 300}, {"pointer": "up", "x": 2, "y": 300}]""");
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        Assert.False(popup.IsShown);
        Assert.Equal(1, game.Preferences.Booster3Uses);

        game.Click(GameScene.Booster3ButtonName);
        // The boost needs no target, so it is paid and used at once and the selection ends at
        // None. The hammer had been selected but not used, so its count stays at 1.
        game.Click(GameScene.Booster2ButtonName);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        Assert.False(popup.IsShown);
        Assert.Equal(0, game.Preferences.Booster2Uses);
        Assert.Equal(1, game.Preferences.Booster3Uses);
    }

    [Theory]
    // Level numbers count the three tutorial levels first: Level01 is the fourth level played.
    [InlineData("Tutorial02", false, null, null, null)]
    [InlineData("Level01", true, "Level 8", "Level 6", "Level 7")]
    [InlineData("Level02", true, "Level 8", "Level 6", "Level 7")]
    [InlineData("Level03", true, "Level 8", null, "Level 7")]
    [InlineData("Level04", true, "Level 8", null, null)]
    [InlineData("Level05", true, null, null, null)]
    public void Buttons_UnlockAtTheirAuthoredLevels(string level, bool panelShown, string? lock1, string? lock2, string? lock3)
    {
        using var game = new BoosterGame(level);

        Assert.Equal(panelShown, game.Panel.GameObject.ActiveInHierarchy);
        // On a level without the panel there are no visible buttons to compare, so the lock texts
        // do not matter.
        if (!panelShown) return;
        AssertLock(game.Button(BoosterType.Booster_1), lock1);
        AssertLock(game.Button(BoosterType.Booster_2), lock2);
        AssertLock(game.Button(BoosterType.Booster_3), lock3);
    }

    /// <summary>
    /// A null text means unlocked. The locked block and the normal face exclude each other, so one
    /// has alpha 1 and the other 0, and the button's images are all enabled only when it is
    /// unlocked.
    /// </summary>
    private static void AssertLock(Ropeway.UI.Boosters.UIBoosterButton button, string? lockText)
    {
        Assert.Equal(lockText is null ? 0f : 1f, button.LockedBlockCg!.Alpha);
        Assert.Equal(lockText is null ? 1f : 0f, button.EnoughCurrencyCg!.Alpha);
        Assert.Equal(lockText is null, button.Images.All(i => i.Enabled));
        if (lockText is not null) Assert.Equal(lockText, button.LockedLevelRequiredText!.Content);
    }

    /// <summary>
    /// Counts from the report's tray section, which is read anew on each call, so the same helper
    /// serves before and after the tap.
    /// </summary>
    private static int LockedCells(BoosterGame game) =>
        game.Board["tray"]!.AsArray().Count(c => (bool)c!["locked"]!);
}
