using System.Numerics;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Presentation.Bend;
using Ropeway.Presentation.Map;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>The map lies on the meadow, just above it.</summary>
    private static readonly Vector3 MapPosition = new(0f, -0.49f, 0f);

    /// <summary>
    /// The start screen's world: the trophy road with its scenery, whose view glides with the camera rig, and the
    /// bend that curves the map's world away towards the horizon around the camera.
    /// </summary>
    private static void BuildMap(GameContent content, LevelsContainer levels, CameraController cameraController, GameSceneOptions options)
    {
        var mapView = cameraController.Transform;
        MapBuilder.Build(null, MapPosition, content.Map, levels, mapView, content.Palettes, developerKeys: options.DevButtons);
        var bend = new Engine.Scene.GameObject("BendController");
        bend.AddComponent<BendControllerRadial>(b => b.Configure(content.Map.Bend, cameraController.Camera.Transform, mapView));
    }
}
