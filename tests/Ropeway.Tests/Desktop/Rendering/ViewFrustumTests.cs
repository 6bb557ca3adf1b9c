/*
 * Checks ViewFrustum by building it from a real camera's view-projection matrix and asking about
 * one box at a time. The boxes lie inside, outside and across the edges of the view, and those
 * only partly inside must be kept.
 */
using System.Numerics;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>Culling against the view volume of a camera at the origin looking down -Z (60° vertical, 9:16, near 0.3, far 50).</summary>
public sealed class ViewFrustumTests
{
    /// <summary>
    /// The vectors are centre and half size. At 10 units the view reaches 10 * tan 30° = 5.77 up
    /// and 5.77 * 9 / 16 = 3.25 sideways, so the box centred at -3.5 crosses the left edge with its
    /// side at -3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new(0f, 0f, -10f), new(0.5f), true },
        { "behind the camera", new(0f, 0f, 10f), new(0.5f), false },
        { "left of the view", new(-20f, 0f, -10f), new(0.5f), false },
        { "right of the view", new(20f, 0f, -10f), new(0.5f), false },
        { "above the view", new(0f, 20f, -10f), new(0.5f), false },
        { "below the view", new(0f, -20f, -10f), new(0.5f), false },
        { "past the far plane", new(0f, 0f, -60f), new(0.5f), false },
        { "nearer than the near plane", new(0f, 0f, -0.1f), new(0.1f), false },
        { "across the left edge", new(-3.5f, 0f, -10f), new(0.5f), true },
        { "across the far plane", new(0f, 0f, -50f), new(1f), true },
        { "around the camera", Vector3.Zero, new(5f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Intersects_Box_KeepsWhatTheCameraCanSee(string where, Vector3 centre, Vector3 extents, bool kept)
    {
        using var engine = new GameEngine();
        // The screen size gives the 9:16 shape, so it is set before the matrix is read.
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        var camera = new GameObject(engine, "camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.3f;
            c.FarClip = 50f;
        });

        var frustum = new ViewFrustum(camera.ViewProjectionMatrix);

        // Comparing inside Assert.True lets a failure name the case.
        Assert.True(kept == frustum.Intersects(new Bounds(centre, extents)), where);
    }
}
