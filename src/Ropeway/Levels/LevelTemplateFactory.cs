using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tutorials;

namespace Ropeway.Levels;

/// <summary>
/// Turns a checked level file into a template: a root named after the level carrying <see cref="Level"/> and
/// <see cref="LevelCameraSettings"/>, with one child transform per camera framing, and the level's board laid out
/// under the same root by <see cref="LevelBoardBuilder"/>; a tutorial level's lesson is built over it by
/// <see cref="TutorialOverlayBuilder"/>.
/// </summary>
public static class LevelTemplateFactory
{
    public const string InitApCameraName = "InitApCamera";
    public const string ApCameraName = "ApCamera";
    public const string WinCameraName = "WinCamera";

    public static ObjectTemplate Create(LevelFile level) => new(level.Name, root => Build(root, level));

    private static void Build(GameObject root, LevelFile level)
    {
        // Framings are direct children of the root, which stands at the origin: the camera reads their local placement as world.
        var initAp = Framing(root, InitApCameraName, level.Camera.InitAp);
        var ap = Framing(root, ApCameraName, level.Camera.Ap);
        var win = Framing(root, WinCameraName, level.Camera.Win);
        var cameraSettings = root.AddComponent<LevelCameraSettings>(settings => settings.Configure(initAp, ap, win));
        var levelComponent = root.AddComponent<Level>(component => component.Configure(
            level.LevelType,
            cameraSettings,
            level.Goals,
            level.LoseCondition,
            level.Moves,
            level.TimerSeconds,
            level.LoseConditionVisible,
            level.LoseConditionReachable,
            level.TotalGoalScore));
        // The tree is still inactive: the level is created with its board pieces in place.
        if (level.Board is { } board) LevelBoardBuilder.Build(root, levelComponent, board);
        // Started after the sockets, so it finds every rope end in its first socket.
        if (level.CountRopeMoves) levelComponent.AddBoardPiece(root.AddComponent<RopeMoveCounter>());
        // The lesson's overlay finds its targets among the board's pieces, so it comes after them.
        if (level.TutorialStages.Count > 0) TutorialOverlayBuilder.Build(root, level.TutorialStages);
    }

    private static CameraConfig Framing(GameObject root, string name, CameraFraming framing)
    {
        var transform = new GameObject(name, root.Transform).Transform;
        transform.LocalPosition = framing.Position;
        transform.LocalEulerAngles = framing.EulerAngles;
        return new CameraConfig(transform, framing.Fov, framing.Size, framing.Framed);
    }
}
