namespace Ropeway.Presentation;

public sealed partial class CameraController
{
    /// <summary>Which framing the pivot is following; <see cref="None"/> stands still (over the map).</summary>
    public enum CameraState
    {
        None = 0,
        MoveToAP = 1,
        MoveToEndScreen = 2,
    }
}
