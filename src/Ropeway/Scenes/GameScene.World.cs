using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>Where the camera rests over the start screen, looking down on the board, and how it zooms into play.</summary>
    public static readonly MapCameraPlacement MapPlacement =
        new(new Vector3(0f, 19f, 17f), new Vector3(-50f, 0f, 0f), 46, 7f, 0.45f, 0.7f);

    // The light during play, and over the start screen (a lower, warmer sun from the other side).
    private static readonly Vector3 PlayLightDirection = new(0.4f, -1f, -0.55f);
    private static readonly Vector3 MapLightDirection = new(-0.45f, -0.8f, -0.5f);

    private static World BuildWorld(GameEngine engine)
    {
        var managers = new GameObject("GameManager");
        var light = BuildLight(managers.Transform);
        var mapLightTarget = BuildMapLightTarget(managers.Transform);
        BuildAtmosphere(engine);
        var diorama = new GameObject("Diorama");
        BuildGround(diorama.Transform);
        BuildTrees(diorama.Transform);
        BuildBushes(diorama.Transform);
        return new World(managers, light, mapLightTarget);
    }

    private static Transform BuildLight(Transform parent)
    {
        var light = new GameObject("Directional Light", parent);
        light.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(PlayLightDirection));
        light.AddComponent<Light>(l =>
        {
            l.Color = ScenePalette.Sun;
            l.Intensity = 0.5f;
        });
        return light.Transform;
    }

    private static Transform BuildMapLightTarget(Transform parent)
    {
        var target = new GameObject("MapLightTarget", parent);
        target.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(MapLightDirection));
        return target.Transform;
    }

    private static void BuildAtmosphere(GameEngine engine)
    {
        var settings = RenderWorld.For(engine).RenderSettings;
        settings.AmbientColor = ScenePalette.Ambient;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = ScenePalette.Sky;
        settings.FogStartDistance = 32f;
        settings.FogEndDistance = 95f;
    }

    private static void BuildGround(Transform parent) =>
        Solid(parent, "Ground", MeshFactory.Plane(160f, 160f), ScenePalette.Meadow, new Vector3(0f, -0.5f, -20f));

    private static void BuildTrees(Transform parent)
    {
        var crown = MeshFactory.Cone(0.7f, 1.7f, 24);
        var trunk = MeshFactory.Cylinder(0.14f, 0.55f, 12);
        var leaves = new Material("Leaves") { Color = ScenePalette.Leaves };
        var bark = new Material("Bark") { Color = ScenePalette.Bark };
        var trees = new GameObject("Trees", parent);
        ReadOnlySpan<Vector4> spots =
        [
            new(-6.2f, -0.5f, -4.5f, 1.2f), new(6.4f, -0.5f, -3.2f, 1f), new(-6.6f, -0.5f, 2.8f, 0.9f), new(6.1f, -0.5f, 4.6f, 1.15f),
            new(-3.5f, -0.5f, -8.2f, 1.3f), new(3.8f, -0.5f, -8.8f, 1.1f), new(0.6f, -0.5f, -10.5f, 1.4f), new(-8.6f, -0.5f, -1f, 1.25f),
            new(8.8f, -0.5f, 0.8f, 1.2f),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            var tree = new GameObject("Tree", trees.Transform);
            tree.Transform.Position = new Vector3(spot.X, spot.Y, spot.Z);
            tree.Transform.LocalScale = new Vector3(spot.W);
            Part(tree.Transform, "Trunk", trunk, bark, new Vector3(0f, 0.27f, 0f), castsShadow: false);
            Part(tree.Transform, "Crown", crown, leaves, new Vector3(0f, 1.35f, 0f), castsShadow: true);
        }
    }

    private static void BuildBushes(Transform parent)
    {
        var ball = MeshFactory.Sphere(0.5f, 20, 12);
        var leaves = new Material("Bush") { Color = ScenePalette.LeavesLight };
        var stone = new Material("Pebble") { Color = ScenePalette.Pebble };
        var bushes = new GameObject("Bushes", parent);
        ReadOnlySpan<Vector4> spots =
        [
            new(-5.4f, -0.3f, 5.9f, 0.9f), new(5.3f, -0.3f, -5.6f, 0.8f), new(-5.6f, -0.3f, -1.4f, 0.7f), new(5.5f, -0.3f, 1.6f, 0.75f),
            new(-1.8f, -0.3f, -7.4f, 0.85f), new(2.2f, -0.3f, 7.2f, 0.7f),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            var bush = Part(bushes.Transform, "Bush", ball, leaves, new Vector3(spot.X, spot.Y, spot.Z), castsShadow: true);
            bush.LocalScale = new Vector3(spot.W, spot.W * 0.8f, spot.W);
            var pebble = Part(bushes.Transform, "Pebble", ball, stone, new Vector3(spot.X + 0.8f, -0.45f, spot.Z + 0.4f), castsShadow: false);
            pebble.LocalScale = new Vector3(0.45f, 0.22f, 0.35f);
        }
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool castsShadow)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastsShadowBlob = castsShadow;
        });
        return part.Transform;
    }

    private static void Solid(Transform parent, string name, Mesh mesh, Color color, Vector3 position) =>
        Part(parent, name, mesh, new Material(name) { Color = color }, position, castsShadow: false);
}
