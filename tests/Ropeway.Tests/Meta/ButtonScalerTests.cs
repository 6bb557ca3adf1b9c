using System.Numerics;
using Ropeway.Engine.UI;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Buttons;

namespace Ropeway.Tests.Meta;

/// <summary>The tactile press every button of the game carries.</summary>
public sealed class ButtonScalerTests
{
    [Fact]
    public void EveryButtonOfTheInterface_HasItsPress()
    {
        using var game = new HeadlessGame(devButtons: true);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}""");
        var buttons = game.Engine.FindObject("Interface")!.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.True(buttons.Count > 20);
        Assert.All(buttons, b =>
        {
            Assert.NotNull(b.GameObject.GetComponent<CustomizableButton>());
            Assert.NotNull(b.GameObject.GetComponent<ButtonScaler>());
        });
    }

    [Fact]
    public void Pressed_ItShrinks_DraggedOffItReturns_AndTheReleaseKeepsItThere()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}""");
        var play = game.Engine.FindObject("PlayButton")!;
        var press = play.GetComponent<CustomizableButton>()!;
        var scaler = play.GetComponent<ButtonScaler>()!;
        var data = new PointerEventData();

        press.OnPointerDown(data);
        game.Run("""{"wait": 0.2}""");
        Assert.True(scaler.Pressed);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), play.Transform.LocalScale);

        press.OnPointerExit(data);
        game.Run("""{"wait": 0.2}""");
        Assert.Equal(Vector3.One, play.Transform.LocalScale);

        press.OnPointerUp(data);
        game.Run("""{"wait": 0.2}""");
        Assert.False(scaler.Pressed);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Fact]
    public void Disabled_ItRaisesNothing()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}""");
        var play = game.Engine.FindObject("PlayButton")!;
        var press = play.GetComponent<CustomizableButton>()!;
        press.Enabled = false;
        press.OnPointerDown(new PointerEventData());
        game.Run("""{"wait": 0.2}""");
        Assert.False(play.GetComponent<ButtonScaler>()!.Pressed);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Fact]
    public void PausedLevel_ButtonsStillAnswer()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        game.Run("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1}, {"key": "Escape"}, {"wait": 0.5}""");
        var resume = game.Engine.FindObject("ResumeButton")!;
        resume.GetComponent<CustomizableButton>()!.OnPointerDown(new PointerEventData());
        game.Run("""{"wait": 0.2}""");
        Assert.Equal(0.9f, resume.Transform.LocalScale.X, 3);
    }
}
