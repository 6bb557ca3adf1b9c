using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Tools;

/// <summary>One viewpoint of the camera switcher: where the camera pivot goes, and how the camera gets there.</summary>
public sealed record CameraSwitchConfig
{
    /// <summary>Where the camera pivot goes.</summary>
    public Transform? Transform { get; init; }

    /// <summary>Field of view in degrees.</summary>
    public float Fov { get; init; } = 45f;

    /// <summary>Orthographic size (half the view's height in world units).</summary>
    public float Size { get; init; } = 5f;

    /// <summary>Seconds of the field-of-view and size tweens.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Follow speed of the pivot towards <see cref="Transform"/> (share of the way per second).</summary>
    public float Lerp { get; init; } = 5f;

    public Ease Ease { get; init; } = Ease.InOutSine;
}
