using Ropeway.Engine.Animation;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>A fade of a fade group to an alpha, eased by a curve.</summary>
public sealed record FadeConfiguration
{
    /// <summary>Seconds of the fade.</summary>
    [ContentRange(0, 60)]
    public float Duration;

    /// <summary>The alpha to fade to (0 or 1).</summary>
    [ContentRange(0, 1)]
    public int TargetAlpha;

    /// <summary>Easing of the fade over its normalised time.</summary>
    [ContentRange(-100, 100)]
    public AnimationCurve Curve = new();
}
