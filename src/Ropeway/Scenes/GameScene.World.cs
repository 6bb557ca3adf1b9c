using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>Where the camera rests over the start screen, looking down on the board, and how it zooms into play.</summary>
    public static readonly MapCameraPlacement MapPlacement =
        new(new Vector3(0f, 19f, 17f), new Vector3(-50f, 0f, 0f), 46, 7f, 0.45f, 0.7f);

    // The light during play, and over the start screen (a lower, warmer sun from the other side).
    private static readonly Vector3 PlayLightDirection = new(0.4f, -1f, -0.55f);
    private static readonly Vector3 MapLightDirection = new(-0.45f, -0.8f, -0.5f);

    private const float GroundSize = 180f;
    private const int GroundSegments = 45;
    private const int GroundTiles = 9;

    private static World BuildWorld(GameEngine engine)
    {
        var managers = new GameObject("GameManager");
        var light = BuildLight(managers.Transform);
        var mapLightTarget = BuildMapLightTarget(managers.Transform);
        BuildAtmosphere(engine);
        var diorama = new GameObject("Diorama");
        BuildGround(diorama.Transform);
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

    // Lit per vertex and bent per vertex over the map: split finely enough for the fog to fade in smoothly and the
    // ground to curve round towards the horizon. It wears the palettes' ground (the board's shared meadow). Laid as
    // tiles of one shared mesh, so the view's culling drops the parts out of sight (most of it, over a board) and
    // the rest goes to the GPU as one instanced draw.
    private static void BuildGround(Transform parent)
    {
        const float tileSize = GroundSize / GroundTiles;
        var tile = MeshFactory.Plane(tileSize, tileSize, GroundSegments / GroundTiles);
        var ground = new GameObject("Ground", parent);
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, -30f);
        for (var row = 0; row < GroundTiles; row++)
            for (var column = 0; column < GroundTiles; column++)
                Solid(ground.Transform, "Ground Tile", tile, BoardMaterials.Meadow,
                    new Vector3((column - (GroundTiles - 1) * 0.5f) * tileSize, 0f, (row - (GroundTiles - 1) * 0.5f) * tileSize));
    }

    private static void Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
