using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>A smooth change over time with an easing.</summary>
public sealed record SmoothingConfiguration
{
    /// <summary>Seconds of the change.</summary>
    public float Duration;

    public Ease Ease;
}
