using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>A smooth change over time with an easing.</summary>
public sealed record SmoothingConfiguration
{
    /// <summary>Seconds of the change.</summary>
    [ContentRange(0, 60)]
    public float Duration;

    public Ease Ease;
}
