/*
 * Exercises EzCheats inside the running game scene, mostly by calling its builder methods directly
 * and then checking the controls they create. Tests add tabs through EzCheats.Instance, which
 * exists once the game has been built with its cheats, and use script steps where a real click or
 * press matters. Play returns null on success, so a failure text is expected only where a control
 * has to be out of reach.
 */
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.UI;
using Ropeway.Scenes;
using Ropeway.Tests.Scenes;
using Ropeway.Tools;
using static Ropeway.Tests.Tools.CheatsScript;

namespace Ropeway.Tests.Tools;

/// <summary>The cheats framework with the game scene's own templates: tabs, selectors and controls.</summary>
public sealed class EzCheatsTests
{
    [Fact]
    public void OneTab_HidesSelectorRow_SecondTabShowsItAndSwitches()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var cheats = EzCheats.Instance!;
        var selectors = game.Engine.FindObject("TabSelectors", includeInactive: true)!;
        Assert.False(selectors.ActiveSelf);

        var shown = 0;
        cheats.AddTab(out var extra, "Extra").Label("extra page");
        // The handler is attached after the tab was added, so the count covers only what happens
        // from here on.
        extra.Shown += () => shown++;
        Assert.True(selectors.ActiveSelf);
        Assert.False(extra.GameObject.ActiveSelf);

        Assert.Null(Play(game, ClickText("Extra")));
        Assert.Equal("Extra", cheats.ActiveTab);
        Assert.True(extra.GameObject.ActiveSelf);
        Assert.Equal(1, shown);
        // "Reset Saves" belongs to the General tab, whose page is hidden now, so the click must
        // fail.
        Assert.Contains("found no active control", Play(game, ClickText("Reset Saves")));
    }

    [Fact]
    public void SwitchTab_UnknownName_FailsNamingIt_AndTwoTabsOfOneNameAreRefused()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var cheats = EzCheats.Instance!;

        var unknown = Assert.Throws<KeyNotFoundException>(() => cheats.SwitchTab("Nope"));
        Assert.Equal("No tab named Nope", unknown.Message);
        // "General" is the tab the window already has.
        Assert.Throws<ArgumentException>(() => cheats.AddTab(out _, "General"));
    }

    [Fact]
    public void Building_SetsInitialValues_WithoutCallingBack_ThenReportsChanges()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var calls = new List<string>();
        EzCheats.Instance!.AddTab(out _, "Controls")
            .Toggle("On at start", true, on => calls.Add($"toggle {on}"))
            .Dropdown(out var dropdown, ["a", "b", "a", "c"], "a", i => calls.Add($"dropdown {i}"))
            .InputField(out var field, "start", text => calls.Add($"field {text}"))
            .Slider(0.25f, v => calls.Add($"slider {v}"));

        // This has to come before the changes below, since it shows that setting the initial
        // values called nothing back.
        Assert.Empty(calls);
        Assert.Equal(2, dropdown.Value); // the last option equal to the initial one
        Assert.Equal("start", field.Text);
        // The toggle is found by its caption. Inactive objects are included because the new tab is
        // not the one being shown.
        var toggle = game.Engine.FindAll<Toggle>(includeInactive: true).Single(t => t.GameObject.GetComponentInChildren<Text>(true)?.Content == "On at start");
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;
        dropdown.Value = 3;
        field.Text = "x";
        // The callbacks run inside the setters, as no frame passes in between, and so arrive in
        // the order of the assignments. The slider was not touched and adds no entry.
        Assert.Equal(["toggle False", "dropdown 3", "field x"], calls);
    }

    [Fact]
    public void DestroyingTheFramework_DetachesEveryListener()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var calls = 0;
        EzCheats.Instance!.AddTab(out _, "Controls").Toggle("Counted", false, _ => calls++);
        // The toggle is fetched before the framework is destroyed, so that it can still be changed
        // afterwards.
        var toggle = game.Engine.FindAll<Toggle>(includeInactive: true).Single(t => t.GameObject.GetComponentInChildren<Text>(true)?.Content == "Counted");

        EzCheats.Instance.GameObject.Destroy();
        // The short wait lets frames run so that the destruction takes effect before the toggle
        // changes.
        Assert.Null(Play(game, Wait(0.1f)));
        // The toggle started as false, so this is a real change that an attached listener would
        // have counted.
        toggle.IsOn = true;
        Assert.Equal(0, calls);
        Assert.Null(EzCheats.Instance);
    }

    [Fact]
    public void CheatButtons_SqueezeWhilePressed_AndComeBackWhenReleased()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var button = game.Engine.FindAll<Button>().Single(b => b.GameObject.GetComponentInChildren<Text>()?.Content == "+50$");
        // The centre is taken before the press, so both pointer steps use the same point although
        // the button shrinks meanwhile.
        var at = button.GameObject.GetRectTransform().ScreenCenter;

        Assert.Null(Play(game, Pointer("down", at.X, at.Y), Wait(0.3f)));
        Assert.Equal(0.94f, button.Transform.LocalScale.X, 3);
        Assert.Null(Play(game, Pointer("up", at.X, at.Y), Wait(0.3f)));
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    private static string Pointer(string action, float x, float y) => $"{{\"pointer\": \"{action}\", \"x\": {x}, \"y\": {y}}}";

    [Fact]
    public void OpenWindow_EveryControlIsInteractableWithItsNormalTint()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var window = game.Engine.FindObject(GameScene.CheatsWindowName)!;

        var controls = window.GetComponentsInChildren<Selectable>();
        // Without this lower bound an empty list would pass the loop below unnoticed.
        Assert.True(controls.Count > 20);
        foreach (var control in controls)
        {
            Assert.True(control.IsInteractable(), control.GameObject.Name);
            // The tint must match the control's own normal colour, so one left in another state's
            // colour fails.
            Assert.Equal(control.NormalColor, control.TargetGraphic!.StateTint);
        }
    }
}
