using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation;

/// <summary>
/// Builds the game camera's object tree: the controller's object holding the map placement and the pivot, the
/// camera under the pivot, and the victory confetti in front of the camera.
/// </summary>
public static class CameraRigBuilder
{
    public const string ControllerName = "CameraController";
    public const string PivotName = "Pivot";
    public const string CameraName = "Main Camera";
    public const string RoadPositionName = "RoadPosition";
    public const string WinConfettiBlastName = "WinConfettiBlast";
    public const string ConfettiVfxName = "ConfettiVfx";

    /// <summary>Builds the rig under <paramref name="parent"/> with the pivot resting at the map placement; returns its controller.</summary>
    public static CameraController Build(Transform? parent, MapCameraPlacement placement)
    {
        var root = new GameObject(ControllerName, parent, active: false);

        var roadPosition = new GameObject(RoadPositionName, root.Transform).Transform;
        roadPosition.LocalPosition = placement.Position;
        roadPosition.LocalEulerAngles = placement.EulerAngles;

        var pivot = new GameObject(PivotName, root.Transform).Transform;
        pivot.LocalPosition = placement.Position;
        pivot.LocalEulerAngles = placement.EulerAngles;

        var cameraObject = new GameObject(CameraName, pivot);
        var camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = placement.Fov);

        var blast = VictoryConfetti.CreateBlast(cameraObject.Transform, WinConfettiBlastName);
        var shower = VictoryConfetti.CreateShower(cameraObject.Transform, ConfettiVfxName);

        var rig = new CameraRig(camera, pivot, roadPosition, blast, shower, placement.ZoomDistance, placement.ZoomInTime,
            placement.ZoomOutTime, placement.Fov);
        var controller = root.AddComponent<CameraController>(c => c.Configure(rig));
        root.SetActive(true);
        return controller;
    }
}
