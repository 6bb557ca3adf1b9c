/*
 * Switches the frame-rate counters and both cheat hands on through the cheats window, then checks
 * what they show. The counter tests fix the frame length so that the expected rate is known, and
 * one of them goes on to tick the engine directly with its own frame times. The hand tests hold
 * and lift a scripted pointer and compare the cursor's place on screen with the pointer position.
 * Each test first plays IntoLevelWithCheatsOpen, because the switches are buttons in that window.
 */
using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.UI;
using Ropeway.Scenes;
using Ropeway.Tests.Scenes;
using Ropeway.Tools;
using static Ropeway.Tests.Tools.CheatsScript;

namespace Ropeway.Tests.Tools;

/// <summary>The frame-rate counters and the two cheat hands, switched on from the general tab.</summary>
public sealed class CheatCountersAndHandsTests
{
    [Fact]
    public void Fps_At30FramesPerSecond_ShowsThirty_AndTheFinerCounterItsFrameTime()
    {
        using var game = new HeadlessGame(frameSeconds: 1f / 30f);
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var fps = game.Engine.FindObject(GameScene.CheatsFpsName, includeInactive: true)!;
        Assert.False(fps.ActiveSelf);

        Assert.Null(Play(game, ClickText("FPS"), Wait(1f)));
        Assert.True(fps.ActiveSelf);
        Assert.Equal("Fps: 30", fps.Find("Fps")!.GetComponent<Text>()!.Content);
        // A frame of 1/30 s lasts 1000 / 30 = 33.3 ms.
        Assert.Equal("30.00 FPS (33.3 ms)", fps.Find("FpsAveraged")!.GetComponent<Text>()!.Content);
        Assert.Equal(30f, fps.Find("FpsAveraged")!.GetComponent<FPSDisplay>()!.CurrentFPS, 2);
    }

    [Fact]
    public void Fps_UpdatesOnlyEveryFifthFrame()
    {
        using var game = new HeadlessGame(frameSeconds: 1f / 30f);
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        Assert.Null(Play(game, ClickText("FPS"), Wait(0.5f)));
        var text = game.Engine.FindObject(GameScene.CheatsFpsName)!.Find("Fps")!.GetComponent<Text>()!;
        // The marker replaces the counter's text, so any other content after a tick means that the
        // counter wrote in that frame.
        text.Content = "marked";

        // Every frame has another rate than the one before, so every update shows.
        var changedOn = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            game.Engine.Tick(i % 2 == 0 ? 1f / 20f : 1f / 40f);
            if (text.Content != "marked") changedOn.Add(game.Engine.Clock.FrameCount % 5);
            text.Content = "marked";
        }
        // Ten frames in a row contain exactly two whose count is a multiple of five, wherever the
        // count starts. Updates on just those frames give two zeros; an update on another frame
        // would add an entry.
        Assert.Equal([0, 0], changedOn);
    }

    [Fact]
    public void CheatHand_FollowsTheFinger_ShrinksWhilePressed_BackAtOriginWhenLifted()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var hand = game.Engine.FindFirst<CheatHandCursor>(includeInactive: true)!;
        Assert.False(hand.GameObject.ActiveSelf);

        Assert.Null(Play(game, ClickText("Switch Cheat Hand"), Click(GameScene.CheatsCloseButtonName), Pointer("down", 300, 500), Wait(0.5f)));
        Assert.True(hand.Visible);
        Assert.Equal(new Vector3(hand.PressedScale), hand.Cursor.Transform.LocalScale);
        AssertNear(InputSystem.Current.PointerPosition, hand.Cursor.LocalToScreenPoint(Vector2.Zero));

        Assert.Null(Play(game, Pointer("up", 300, 500), Wait(0.5f)));
        Assert.Equal(Vector3.One, hand.Cursor.Transform.LocalScale);
        // Once lifted, the cursor goes to the screen's origin instead of staying where the finger
        // left it.
        AssertNear(Vector2.Zero, hand.Cursor.LocalToScreenPoint(Vector2.Zero));

        Assert.Null(Play(game, Click("CheatsOpenButton"), ClickText("Switch Cheat Hand")));
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void CheatHandV2_FadesInUnderTheFinger_OutWhenLifted_StaysInvisibleWhenSwitchedOff()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        // Unlike the first hand, this one is found without searching inactive objects: its object
        // stays active and only the group's alpha hides it.
        var hand = game.Engine.FindFirst<CheatHandCursorV2>()!;
        var group = hand.GameObject.GetComponent<FadeGroup>()!;
        Assert.Equal(0f, group.Alpha);

        Assert.Null(Play(game, Click(GameScene.CheatsCloseButtonName), Pointer("down", 200, 300), Wait(0.5f), Pointer("up", 200, 300)));
        Assert.Equal(0f, group.Alpha);

        // The window is reopened to reach the switch and closed again before the press. Half a
        // second has to be enough for the fade to reach exactly 1.
        Assert.Null(Play(game, Click("CheatsOpenButton"), ClickText("Switch Cheat Hand V2"), Click(GameScene.CheatsCloseButtonName),
            Pointer("down", 200, 300), Wait(0.5f)));
        Assert.Equal(1f, group.Alpha);
        AssertNear(InputSystem.Current.PointerPosition, hand.Cursor.LocalToScreenPoint(Vector2.Zero));
        Assert.Null(Play(game, Pointer("up", 200, 300), Wait(0.5f)));
        Assert.Equal(0f, group.Alpha);
    }

    private static string Pointer(string action, float x, float y) => $"{{\"pointer\": \"{action}\", \"x\": {x}, \"y\": {y}}}";

    /// <summary>
    /// Allows less than half a pixel of straight-line distance, not half a pixel per axis.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, was {actual}");
}
