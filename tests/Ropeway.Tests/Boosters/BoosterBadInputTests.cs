/*
 * Taps boosters at moments when the panel must refuse them, and checks the saved uses, the
 * selection and the panel's pointer blocking afterwards. Each test starts a real level through
 * BoosterGame with known use counts, brings about the awkward moment, then taps. Some taps go
 * through Click, which takes the pointer's path, while others call the panel's Select methods
 * directly, so that the panel's own guard is tested and not just the cover above it. The last two
 * tests drive the hammer alone, without choosing a rope.
 */
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Scenes;

namespace Ropeway.Tests.Boosters;

/// <summary>Booster taps at the wrong moments charge nothing twice and never leave the panel blocked.</summary>
public sealed class BoosterBadInputTests
{
    [Fact]
    public void Tap_WhileTheInputIsLocked_ChargesNothing()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1);
        Player.Instance!.LockInputs();

        game.Click(GameScene.Booster2ButtonName);

        Assert.Equal(1, game.Preferences.Booster2Uses);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
    }

    [Fact]
    public void TwoSelectionsInOneFrame_ChargeOnce_AndLeaveNoSelection()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 3);

        // No frame passes between the two calls, so only the first may charge: 3 uses become 2.
        // The call after the short wait is accepted and leaves 1.
        game.Panel.SelectBooster2();
        game.Panel.SelectBooster2();

        Assert.Equal(2, game.Preferences.Booster2Uses);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        // The next frames take booster input again.
        game.Wait(0.1f);
        game.Panel.SelectBooster2();
        Assert.Equal(1, game.Preferences.Booster2Uses);
    }

    [Fact]
    public void Tap_UnderTheTransitionCover_ChargesNothing()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1);
        GameManager.Instance!.Restart();
        // Confirms that the cover is already up when the tap comes; otherwise the test could pass
        // for another reason.
        Assert.Equal(UIState.LoadingScreen, UIManager.Instance!.CurrentState);

        game.Panel.SelectBooster2();

        Assert.Equal(1, game.Preferences.Booster2Uses);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
    }

    [Fact]
    public void Tap_OnAWonLevel_ChargesNothing()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1);
        game.Level.Win();

        game.Panel.SelectBooster2();

        Assert.Equal(1, game.Preferences.Booster2Uses);
    }

    [Fact]
    public void Selection_EndsWhenTheLevelIsLost_AndThePopupLetsTheLoseScreenBe()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1, booster3Uses: 1);
        // Choosing the hammer only opens its popup and costs nothing until a rope is hit, so a
        // selection is open when the level is lost.
        game.Click(GameScene.Booster3ButtonName);
        Assert.True(game.Panel.BoosterPopup!.IsShown);

        game.Level.Lose(LoseCause.NoSpaceLeft);
        // Called right after the loss, before a frame has run, so the refusal cannot depend on the
        // lose screen being up.
        game.Panel.SelectBooster2();
        game.Play("""[{"waitUntil": {"uiState": "Lose"}, "timeout": 5}]""");

        Assert.Equal(1, game.Preferences.Booster2Uses);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        Assert.False(game.Panel.BoosterPopup.IsShown);
        Assert.False(game.Panel.BoosterPopup.CanvasGroup!.BlocksPointer);
    }

    [Fact]
    public void Taps_DuringTheHammersFlight_ChargeNothing_AndThePanelTakesTapsAgainAfterTheStrike()
    {
        using var game = new BoosterGame("Level04", booster2Uses: 1, booster3Uses: 2);
        game.Click(GameScene.Booster3ButtonName);
        game.Click("R1");
        // The hammer's use is paid at the tap on the rope, so Booster3Uses has already gone from 2
        // to 1 here. The panel lets pointers through until the strike is over.
        Assert.True(game.Panel.IsHammerBusy);
        Assert.False(game.Panel.CanvasGroup!.BlocksPointer);

        game.Panel.SelectBooster2();
        game.Panel.SelectBooster3();

        Assert.Equal(1, game.Preferences.Booster2Uses);
        Assert.Equal(1, game.Preferences.Booster3Uses);
        Assert.Equal(BoosterType.None, game.Panel.SelectedBooster);
        // Long enough for the flight and the strike, after which the panel must take taps again;
        // the click below proves it by spending the last boost.
        game.Wait(1.5f);
        Assert.False(game.Panel.IsHammerBusy);
        Assert.True(game.Panel.CanvasGroup.BlocksPointer);
        game.Click(GameScene.Booster2ButtonName);
        Assert.Equal(0, game.Preferences.Booster2Uses);
    }

    [Fact]
    public void Hammer_StrikingARopeTheFingerHolds_BreaksIt_AndTheDropSeatsNothing()
    {
        using var game = new BoosterGame("Level04", booster3Uses: 1);
        game.Click(GameScene.Booster3ButtonName);
        game.Click("R1");

        // Lifted during the flight and dropped only after the impact.
        game.Play("""[{"drag": {"from": "S2", "to": "S5"}, "seconds": 1.6}, {"wait": 0.5}]""");

        Assert.DoesNotContain("R1", game.RopeIds());
        var sockets = game.Level.GameObject.GetComponentInChildren<RopeSocketsHolder>()!.Sockets;
        // Neither end may survive: the drop must not fill S5, and the broken rope must have freed
        // S2.
        Assert.False(sockets.Single(s => s.Name == "S5").HasAnchor);
        Assert.False(sockets.Single(s => s.Name == "S2").HasAnchor);
    }

    [Fact]
    public void Restart_DuringTheHammersFlight_DropsTheStrike_AndTheNewLevelKeepsItsRope_AndTheUseComesBack()
    {
        using var game = new BoosterGame("Level04", booster3Uses: 1);
        game.Click(GameScene.Booster3ButtonName);
        game.Click("R1");

        GameManager.Instance!.Restart();
        // The two seconds after the new level starts outlast the old flight, so a strike that
        // survived the restart would show up in the checks below.
        game.Play("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 2}]""");

        Assert.False(game.Panel.IsHammerBusy);
        Assert.True(game.Panel.CanvasGroup!.BlocksPointer);
        Assert.False(game.Panel.BoosterHammer!.HasPendingHit);
        Assert.True(System.Numerics.Vector3.Distance(game.Panel.BoosterHammer.RestPosition, game.Panel.BoosterHammer.Transform.Position) < 1e-3f);
        Assert.Equal(["R1", "R2"], game.RopeIds());
        // The use was paid at the tap, 1 to 0, and the dropped strike gives it back, so the count
        // ends at 1 again.
        Assert.Equal(1, game.Preferences.Booster3Uses);
    }

    [Fact]
    public void Hammer_TwoImpactEventsInOneStrike_RunTheHitCallbackOnce()
    {
        using var game = new BoosterGame("Level04");
        var hammer = game.Panel.BoosterHammer!;
        var captor = hammer.GameObject.GetComponentInChildren<BoosterHammerAnimationEventCaptor>()!;
        var hits = 0;

        hammer.TriggerHit(() => hits++);
        // The impact event is raised by hand, twice with no frame between. The first call uses up
        // the pending callback, so the second finds nothing to run.
        captor.OnHammerHitComplete();
        captor.OnHammerHitComplete();

        Assert.Equal(1, hits);
        Assert.False(hammer.HasPendingHit);
    }

    [Fact]
    public void Hammer_StrikeClip_RaisesOneImpactPerStrike_WithinTheClipsLength()
    {
        using var game = new BoosterGame("Level04");
        var hammer = game.Panel.BoosterHammer!;
        var hits = 0;
        // Guards the wait below: with a length of zero it would last just a tenth of a second and
        // say little about the clip.
        Assert.True(hammer.HitDuration() > 0f);

        hammer.TriggerHit(() => hits++);
        game.Wait(hammer.HitDuration() + 0.1f);

        Assert.Equal(1, hits);
    }
}
