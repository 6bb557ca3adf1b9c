/*
 * Supplies the camera tests with a parentless rig over a fixed map placement and with a level
 * whose three framings are child transforms. The framing values are public, so a test compares the
 * controller's results with the numbers the transforms were built from.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Tests.Presentation;

/// <summary>The camera rig over a map placement, and level framings built the way level templates build them.</summary>
internal static class CameraFixture
{
    public static readonly MapCameraPlacement Map = new(new Vector3(0f, 30f, 40f), new Vector3(-35f, 0f, 0f), 50, 12f, 0.6f, 0.8f);

    /// <summary>
    /// The three framings differ in position, angles, field of view and size, so a test that lands
    /// on the wrong one fails on whichever value it reads.
    /// </summary>
    public static readonly CameraFraming InitAp = new(new Vector3(0f, 20f, 20f), new Vector3(-50f, 0f, 0f), 35f, 9f);
    public static readonly CameraFraming Ap = new(new Vector3(0f, 12f, 9f), new Vector3(-55f, 0f, 0f), 40f, 7f);
    public static readonly CameraFraming Win = new(new Vector3(2f, 15f, 6f), new Vector3(-65f, 10f, 0f), 46f, 10f);

    public static CameraController Rig() => CameraRigBuilder.Build(null, Map);

    /// <summary>A level root at the origin carrying the three framings.</summary>
    public static LevelCameraSettings Framings()
    {
        var root = new GameObject("Level");
        var settings = root.AddComponent<LevelCameraSettings>(s =>
            s.Configure(Config(root, "InitAp", InitAp), Config(root, "Ap", Ap), Config(root, "Win", Win)));
        return settings;
    }

    /// <summary>
    /// Position and angles are set relative to the root. As the root stands at the origin, they are
    /// also the world values, which lets tests compare them directly with the pivot's world
    /// position.
    /// </summary>
    private static CameraConfig Config(GameObject root, string name, CameraFraming framing)
    {
        var transform = new GameObject(name, root.Transform).Transform;
        transform.LocalPosition = framing.Position;
        transform.LocalEulerAngles = framing.EulerAngles;
        return new CameraConfig(transform, framing.Fov, framing.Size);
    }
}
