/*
 * Serves IGameCamera by forwarding to the controller's Init and ChangeState.
 */
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Presentation;

public sealed partial class CameraController : IGameCamera
{
    void IGameCamera.FrameLevel(LevelCameraSettings levelCameraSettings)
    {
        // Must precede ChangeState: it stores the framings read there and kills running camera
        // tweens.
        Init(levelCameraSettings);
        ChangeState(CameraState.MoveToAP);
    }

    void IGameCamera.MoveToEndScreen() => ChangeState(CameraState.MoveToEndScreen);
}
