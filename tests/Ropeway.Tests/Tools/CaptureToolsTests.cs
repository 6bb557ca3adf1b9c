/*
 * Runs the real game scene headless with capture on and checks the camera switcher, fail popup,
 * effect burst, viewpoint row, joystick and interface hotkey. Each test builds its own
 * HeadlessGame; all but the last turn capture on. They play IntoLevel to reach the action phase,
 * then send key or pointer steps and read the scene objects. Play returns the script's failure
 * text or null, so Assert.Null around it proves that the steps ran. Game state carries over
 * between Play calls on one game, so later checks depend on the earlier steps.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.UI;
using Ropeway.Presentation;
using Ropeway.Scenes;
using Ropeway.Tests.Scenes;
using Ropeway.Tools;
using Ropeway.Widgets;
using static Ropeway.Tests.Tools.CheatsScript;

namespace Ropeway.Tests.Tools;

/// <summary>The capture tools as --capture places them in the real game scene, driven by keys and the pointer.</summary>
public sealed class CaptureToolsTests
{
    private static readonly string[] IntoLevel = [WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), Wait(1.5f)];

    private static string Key(string key) => $"{{\"key\": \"{key}\"}}";

    /// <summary>
    /// Doubled braces write one literal brace in an interpolated string, so the result is one JSON
    /// step object. The action is inserted unescaped and must not contain quotes.
    /// </summary>
    private static string Pointer(string action, float x, float y) => $"{{\"pointer\": \"{action}\", \"x\": {x}, \"y\": {y}}}";

    [Fact]
    public void NextKey_CyclesTheLevelsViewpoints_PreviousFromTheStartShowsTheLast()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, IntoLevel));
        var switcher = game.Engine.FindFirst<CameraSwitcher>()!;
        Assert.Equal(3, switcher.CameraConfigs.Count);

        var shown = new List<int>();
        // Four presses over three viewpoints: the first shows index 0, the next two show 1 and 2,
        // and the fourth wraps round to 0.
        for (var i = 0; i < 4; i++)
        {
            Assert.Null(Play(game, Key("D")));
            shown.Add(switcher.CurrentCameraIdx);
        }
        Assert.Equal([0, 1, 2, 0], shown);
        // The viewpoint row follows the keys.
        Assert.True(game.Engine.FindAll<SelectionButton>().Single(b => b.isSelected).buttonIndex == 1);
        // The row has one more button than there are viewpoints, and button 0 is the one selected
        // before a viewpoint is chosen. Viewpoint i therefore belongs to button i + 1.
        Assert.Same(switcher.CameraConfigs[0].Transform, CameraController.Instance!.CurrentDestination);

        // Handing the same list back sets up the start case named in the test; stepping back from
        // there must land on the last of three, index 2.
        switcher.SetConfigs(switcher.CameraConfigs);
        Assert.Null(Play(game, Key("A")));
        Assert.Equal(2, switcher.CurrentCameraIdx);
    }

    [Fact]
    public void DefaultKey_ReturnsToThePlayFraming_AndNextGoesOnFromTheLastViewpoint()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, [.. IntoLevel, Key("D"), Key("D"), Wait(1f)]));
        var camera = CameraController.Instance!;
        // The expected framing is read from the level's own settings, so retuning the level does
        // not break the test.
        var play = Ropeway.Flow.GameManager.Instance!.CurLevel!.LevelCameraSettings!.APCameraConfig;
        Assert.NotSame(play.Location, camera.CurrentDestination);

        // The destination must be the very same object, but the camera has to travel there. That
        // is why it gets three seconds, and why position and field of view are compared with a
        // tolerance.
        Assert.Null(Play(game, Key("S"), Wait(3f)));
        Assert.Same(play.Location, camera.CurrentDestination);
        Assert.Equal(play.Fov, camera.Camera.FieldOfView, 2);
        Assert.True(Vector3.Distance(play.Location.Position, camera.Pivot.Position) < 0.3f);

        var switcher = game.Engine.FindFirst<CameraSwitcher>()!;
        // The two earlier presses reached index 1. Getting 2 here shows that the default key left
        // the index alone instead of starting the cycle over.
        Assert.Null(Play(game, Key("D")));
        Assert.Equal(2, switcher.CurrentCameraIdx);
    }

    [Fact]
    public void EveryCatalogueLevel_HasItsOwnViewpoints()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, IntoLevel));
        var content = GameContent.Of(game.Engine);
        var viewpoints = game.Engine.FindObject("CaptureViewpoints")!;

        // One level is played, yet the viewpoints of the whole catalogue hang under one object, a
        // child per level name. A missing child makes the comparison with null false, so it fails
        // just as an empty one does, and the level's name is the message.
        foreach (var level in content.LevelNames)
            Assert.True(viewpoints.Transform.Find(level)?.ChildCount > 0, level);
    }

    [Fact]
    public void FailPopupHotkey_ShakesLocksAndShows_ThenUnlocksWhenGone()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, IntoLevel));
        var popup = game.Engine.FindFirst<FailPopup>()!;
        // The popup's root is found while nothing shows, because it is the Card child that gets
        // switched on and off.
        var card = game.Engine.FindObject(GameScene.FailPopupName)!.Find("Card")!;
        Assert.False(card.ActiveSelf);

        Assert.Null(Play(game, Key("F"), Wait(0.5f)));
        Assert.True(popup.IsShowing);
        Assert.True(card.ActiveSelf);
        Assert.False(Player.Instance!.ControlsActive);

        // The wait is built from the popup's own lifetime, so a changed TimeToLive needs no change
        // here.
        Assert.Null(Play(game, Wait(popup.TimeToLive + 0.5f)));
        Assert.False(popup.IsShowing);
        Assert.False(card.ActiveSelf);
        Assert.True(Player.Instance.ControlsActive);
        // A script can succeed while the game reports errors, so the list is checked separately.
        Assert.Empty(game.Report["errors"]!.AsArray());
    }

    [Fact]
    public void EffectHotkey_SpawnsABurstAtTheLevelsEffectPoint_ThatGoesByItself()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, [.. IntoLevel, Key("V")]));
        // Single also fails if one key press spawns two bursts.
        var burst = game.Engine.FindAll<ParticleEmitter>().Single(e => e.GameObject.Name == "CaptureSparkles");
        // These are the level's effect coordinates written out, so moving the effect point means
        // changing them here as well.
        Assert.Equal(new Vector3(0f, 0.4f, -1.63f), burst.Transform.Position);
        Assert.True(burst.ParticleCount > 0);

        // The emitter itself has to be gone, not just its particles.
        Assert.Null(Play(game, Wait(2.5f)));
        Assert.DoesNotContain(game.Engine.FindAll<ParticleEmitter>(), e => e.GameObject.Name == "CaptureSparkles");
    }

    [Fact]
    public void ViewpointRow_ATapSelectsOneButton_ADragScrollsAndSelectsNothing()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, IntoLevel));
        // Sorting by buttonIndex makes the list position equal the index, which the selection
        // patterns below rely on.
        var buttons = game.Engine.FindAll<SelectionButton>().OrderBy(b => b.buttonIndex).ToList();
        var switcher = game.Engine.FindFirst<CameraSwitcher>()!;
        Assert.True(buttons[0].isSelected);

        // "View 2" is button 2 and therefore viewpoint index 1.
        Assert.Null(Play(game, ClickText("View 2")));
        Assert.Equal([false, false, true, false], buttons.Select(b => b.isSelected));
        Assert.Equal(1, switcher.CurrentCameraIdx);

        var row = game.Engine.FindFirst<SelectionGroupScrollRect>()!;
        var content = row.content!;
        var start = content.Transform.LocalPosition.X;
        // The drag starts on button 1 while button 2 is selected, so a release wrongly taken for a
        // tap would show as a changed selection.
        var at = buttons[1].GameObject.GetRectTransform().ScreenCenter;
        // Far to the left: past the threshold, and past the row's end.
        Assert.Null(Play(game, Pointer("down", at.X, at.Y), Pointer("move", at.X - 100f, at.Y), Pointer("move", at.X - 2000f, at.Y),
            Wait(0.1f), Pointer("up", at.X - 2000f, at.Y)));
        Assert.Equal([false, false, true, false], buttons.Select(b => b.isSelected));
        // The pointer travels 2000 pixels, but the content must stop at the row's lower limit. The
        // check after it proves that the row moved at all.
        Assert.Equal(row.MinScrollCoordX, content.Transform.LocalPosition.X, 2);
        Assert.True(content.Transform.LocalPosition.X < start);
    }

    [Fact]
    public void Joystick_PushedUp_FliesTheCameraForward_AndRestsAtHalfOpacity()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, IntoLevel));
        var joystick = game.Engine.FindFirst<FloatingJoystick>()!;
        var background = joystick.Background!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0.5f, background.Color.A);
        var pivot = CameraController.Instance!.Pivot;
        // Position is a Vector3 value, so this keeps the old position while the pivot moves on.
        var before = pivot.Position;
        var at = joystick.Background.ScreenCenter;

        // Screen y grows downwards, so subtracting 300 pushes the stick up. Holding it for a
        // second must move the pivot more than one unit towards negative z, which is forward here.
        Assert.Null(Play(game, Pointer("down", at.X, at.Y), Pointer("move", at.X, at.Y - 300f), Wait(1f)));
        Assert.Equal(1f, background.Color.A);
        Assert.True(UIControls.Instance!.GetDir().Y > 0.9f);
        Assert.True(pivot.Position.Z < before.Z - 1f, $"{before} -> {pivot.Position}");

        // No wait follows the release: direction and opacity must be back as soon as the step has
        // run.
        Assert.Null(Play(game, Pointer("up", at.X, at.Y - 300f)));
        Assert.Equal(Vector3.Zero, UIControls.Instance.GetDir());
        Assert.Equal(0.5f, background.Color.A);
    }

    [Fact]
    public void InterfaceHotkey_FadesTheGameInterfaceAndTheCaptureControls_AndBringsThemBack()
    {
        using var game = new HeadlessGame(devButtons: false, capture: true);
        Assert.Null(Play(game, [.. IntoLevel, Key("H")]));
        var controls = game.Engine.FindObject("CaptureControls")!.GetComponent<FadeGroup>()!;
        var ui = game.Engine.FindObject(GameScene.InterfaceName)!.GetComponent<FadeGroup>()!;
        Assert.Equal(0f, controls.Alpha);
        Assert.Equal(0f, ui.Alpha);
        // At zero alpha the controls are also out of the script's reach, so this click has to
        // fail, and Play returns the reason.
        Assert.Contains("found no active control", Play(game, ClickText("View 1")));

        // The click follows the key directly, so the buttons must be usable again without a wait
        // step in between.
        Assert.Null(Play(game, Key("H"), ClickText("View 1")));
        Assert.Equal(1f, controls.Alpha);
        Assert.Equal(1f, ui.Alpha);
    }

    [Fact]
    public void WithoutCapture_NoCaptureToolsExist()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevel));
        // Inactive objects are searched too, so tools that are merely hidden would also fail the
        // test.
        Assert.Null(game.Engine.FindObject(GameScene.CaptureToolsName, includeInactive: true));
        Assert.Null(UIControls.Instance);
    }
}
