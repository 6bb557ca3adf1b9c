using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Common;

/// <summary>Tweens that follow an authored curve instead of an easing.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// Moves the world position from <paramref name="from"/> to <paramref name="to"/> in <paramref name="duration"/>
    /// seconds; the curve at the tween's progress, clamped to 0..1, is the share of the way covered.
    /// </summary>
    public static FloatTween PositionTo(this Transform transform, Vector3 from, Vector3 to, AnimationCurve curve, float duration)
    {
        var progress = 0f;
        return Tween.To(() => progress, value =>
        {
            progress = value;
            transform.Position = from + (to - from) * Math.Clamp(curve.Evaluate(value), 0f, 1f);
        }, 1f, duration).LinkTo(transform.GameObject);
    }

    /// <summary>
    /// Drives the local scale by the curve: at every update the scale is (c, c, c) for the curve value c (not clamped).
    /// <paramref name="from"/> is kept for callers' symmetry with other tweens; it does not change the result.
    /// </summary>
    public static FloatTween ScaleNoise(this Transform transform, Vector3 from, AnimationCurve curve, float duration)
    {
        var progress = 0f;
        return Tween.To(() => progress, value =>
        {
            progress = value;
            var c = curve.Evaluate(value);
            transform.LocalScale = from + (Vector3.One * c - from);
        }, 1f, duration).LinkTo(transform.GameObject);
    }
}
