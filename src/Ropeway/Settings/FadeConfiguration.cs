using Ropeway.Engine.Animation;

namespace Ropeway.Settings;

/// <summary>A fade of a fade group to an alpha, eased by a curve.</summary>
public sealed record FadeConfiguration
{
    /// <summary>Seconds of the fade.</summary>
    public float Duration;

    /// <summary>The alpha to fade to (0 or 1).</summary>
    public int TargetAlpha;

    /// <summary>Easing of the fade over its normalised time.</summary>
    public AnimationCurve Curve = new();
}
