using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Tweening;

namespace Ropeway.Tools;

/// <summary>
/// The authored values of the capture tools (content/Capture/capture.json): the switcher's keys, the hotkey table,
/// the fail pop-up, the effect burst, the joystick's flight speed and, for every level, its viewpoints and where
/// the effect bursts.
/// </summary>
public sealed record CaptureContent(
    Key PreviousKey,
    Key NextKey,
    Key DefaultKey,
    IReadOnlyList<CaptureContent.Hotkey> Hotkeys,
    float FailPopupTimeToLive,
    string FailPopupCaption,
    int EffectSparks,
    float EffectLifetime,
    float FlightSpeed,
    IReadOnlyDictionary<string, CaptureContent.LevelViews> Levels)
{
    public const string ResourcePath = "Capture/capture.json";

    /// <summary>The actions a hotkey may fire.</summary>
    public static readonly string[] Actions = ["failPopup", "spawnEffect", "switchInterface", "nextCamera", "previousCamera", "defaultCamera"];

    public sealed record Hotkey(Key Key, string Action);

    public sealed record LevelViews(Vector3 EffectAt, IReadOnlyList<Viewpoint> Viewpoints);

    /// <summary>A camera viewpoint: the pivot at <paramref name="Position"/> looking at <paramref name="LookAt"/>.</summary>
    public sealed record Viewpoint(string Name, Vector3 Position, Vector3 LookAt, float Fov, float Size, float Duration, float Lerp, Ease Ease);
}
