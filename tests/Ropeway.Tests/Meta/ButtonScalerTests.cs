/*
 * Drives the pointer handlers of CustomizableButton directly and checks what ButtonScaler does to
 * the button's scale. Most checks run inside a HeadlessGame, where a script first waits for the
 * right screen and then lets time pass after each pointer event, since the scale needs time to
 * arrive. The holder test needs no game and builds its rectangles in a bare engine.
 */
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
        // Assert.All passes on an empty list, so this floor makes sure that the search really
        // found the interface's buttons. Inactive ones count as well, because most screens are
        // hidden at the start.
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

        // The same pointer data serves the whole gesture of down, exit and up. Each step is
        // followed by 0.2 s of game time, enough for the scale to settle exactly on 0.9 or 1.
        press.OnPointerDown(data);
        game.Run("""{"wait": 0.02}""");
        // The tap sound plays on the button itself.
        Assert.Single(play.Components.OfType<Engine.Audio.AudioSource>());
        game.Run("""{"wait": 0.2}""");
        Assert.True(scaler.Pressed);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), play.Transform.LocalScale);

        // Leaving the button restores the full scale before the release. The later release must
        // only clear Pressed and not move the scale again.
        press.OnPointerExit(data);
        game.Run("""{"wait": 0.2}""");
        Assert.Equal(Vector3.One, play.Transform.LocalScale);

        press.OnPointerUp(data);
        game.Run("""{"wait": 0.2}""");
        Assert.False(scaler.Pressed);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Fact]
    public void WrapWithParent_PutsTheButtonInAHolderWhereItWas_AndMakesItFillIt()
    {
        using var engine = new Engine.GameEngine();
        var parent = new Engine.Scene.GameObject("Panel").GetRectTransform();
        // Takes sibling index 0, so the button stands at index 1 and the holder has to be found
        // there.
        new Engine.Scene.GameObject("Before", parent.Transform);
        var rect = new Engine.Scene.GameObject("Go", parent.Transform).GetRectTransform();
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new Vector2(-120f, 80f);
        rect.SizeDelta = new Vector2(200f, 90f);
        rect.GameObject.AddComponent<CustomizableButton>();
        var scaler = rect.GameObject.AddComponent<ButtonScaler>();

        var holder = scaler.WrapWithParent();

        Assert.Equal("GoHolder", holder.GameObject.Name);
        Assert.Same(parent.Transform, holder.Transform.Parent);
        Assert.Equal(1, holder.Transform.GetSiblingIndex());
        Assert.Equal((new Vector2(1f, 0f), new Vector2(1f, 0f)), (holder.AnchorMin, holder.AnchorMax));
        Assert.Equal(new Vector2(-120f, 80f), holder.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 90f), holder.SizeDelta);
        Assert.Same(holder.Transform, rect.Transform.Parent);
        // Anchors from zero to one with no offset and no extra size stretch the button over its
        // holder. The holder took over the 200 by 90 size, so the button looks the same as before.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
    }

    [Fact]
    public void Disabled_ItRaisesNothing()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}""");
        var play = game.Engine.FindObject("PlayButton")!;
        var press = play.GetComponent<CustomizableButton>()!;
        // The handler is still called directly, so the component itself has to ignore the press
        // while it is disabled.
        press.Enabled = false;
        press.OnPointerDown(new PointerEventData());
        game.Run("""{"wait": 0.2}""");
        Assert.False(play.GetComponent<ButtonScaler>()!.Pressed);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    /// <summary>
    /// Escape pauses the running level before the press. The resume button must still shrink to
    /// 0.9, so its animation may not depend on the level's time moving on.
    /// </summary>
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
