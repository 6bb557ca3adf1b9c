/*
 * Checks how an on-screen joystick turns a pointer position into a direction. Build assembles an
 * input area with a ring and a handle inside it, and the tests then press, move and release
 * through the UI event system. The direction is the pointer's offset from the ring's centre
 * divided by the ring's radius, with y up and the length held to 1.
 */
using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class JoystickTests
{
    [Fact]
    public void Drag_ReportsTheHandlesShareOfTheRadius_ClampedToOne_AndReleaseCentresIt()
    {
        using var engine = new GameEngine();
        var (joystick, handle) = Build(engine);
        var ui = UIEventSystem.For(engine);
        var centre = UITestObjects.ScreenCenter(joystick.Background!);
        // The ring is 200 canvas units across: 100 px on the test screen, so a radius of 50 px.

        ui.Process(centre + new Vector2(25f, 0f), true);
        // The press alone sets the direction: 25 px of a 50 px radius is 0.5. The handle moves by
        // the same share in canvas units, 50 of 100.
        Assert.Equal(0.5f, joystick.Direction.X, 3);
        Assert.Equal(0f, joystick.Direction.Y, 3);
        Assert.Equal(new Vector2(50f, 0f), handle.AnchoredPosition);

        // Screen y grows downwards; the direction's y is up.
        ui.Process(centre + new Vector2(0f, -500f), true);
        // The pointer is ten radii away and outside the input area, yet the held joystick keeps
        // following it and limits the length to 1.
        Assert.Equal(new Vector2(0f, 1f), joystick.Direction);

        ui.Process(centre + new Vector2(0f, -500f), false);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void Drag_InsideTheDeadZone_ReportsNothing()
    {
        using var engine = new GameEngine();
        var (joystick, _) = Build(engine);
        joystick.DeadZone = 0.3f;
        var ui = UIEventSystem.For(engine);

        // An offset of 10 px is 0.2 of the radius, below the dead zone of 0.3, so the result is
        // exactly zero.
        ui.Process(UITestObjects.ScreenCenter(joystick.Background!) + new Vector2(10f, 0f), true);

        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    /// <summary>
    /// The joystick sits on the larger area, and the ring and handle are no pointer targets, so a
    /// press anywhere in the area lands on the joystick's own object.
    /// </summary>
    private static (Joystick Joystick, RectTransform Handle) Build(GameEngine engine)
    {
        var canvas = UITestObjects.Canvas(engine);
        var area = UITestObjects.Box(canvas, "area", Vector2.Zero, new Vector2(800f));
        var background = UITestObjects.Box(area, "background", Vector2.Zero, new Vector2(200f));
        background.RaycastTarget = false;
        var handle = UITestObjects.Box(background, "handle", Vector2.Zero, new Vector2(80f));
        handle.RaycastTarget = false;
        var joystick = area.GameObject.AddComponent<Joystick>(j =>
        {
            j.Background = background.RectTransform;
            j.Handle = handle.RectTransform;
        });
        return (joystick, handle.RectTransform);
    }
}
