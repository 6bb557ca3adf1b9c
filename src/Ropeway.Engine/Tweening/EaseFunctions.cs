/*
 * Turns a progress value and an Ease into eased progress, as pure functions with no state.
 * Evaluate handles both ends itself, then picks a formula by ease: sine, expo, circ, elastic and
 * back are written inline, while the power, bounce and flash families go through the private
 * helpers. Those helpers do no range checks and rely on Evaluate to pass them values within 0..1.
 * The in-out forms join two half-length curves at t = 0.5.
 */
namespace Ropeway.Engine.Tweening;

/// <summary>
/// Evaluates an <see cref="Ease"/> on normalised time. Every named ease maps 0 to 0 and 1 to 1 exactly;
/// the elastic and back eases overshoot in between.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The ease used by tweens that set none, and by <see cref="Ease.Unset"/>.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 2.595.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: one full swing takes 3 units, or 0.3 of the
    /// tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Applied to 20t, so one full swing takes 4.5 units, or 0.225 of the tween.
    /// </summary>
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Equals BounceSpan squared, which makes the first bounce arc reach exactly 1 at t = 1 /
    /// BounceSpan; change the two together.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    // Odd, so a flash ends on the end value.
    private const int FlashCount = 5;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered here because some formulas only come near them: InExpo at 0 would
        // give 2^-10, about 0.001, instead of 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Unset and unknown values call Evaluate again with DefaultEase. That ends after one step
        // only because DefaultEase has an arm of its own, so it must never be Unset.
        return ease switch
        {
            Ease.Unset => Evaluate(DefaultEase, t),
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.Flash => Flash(t),
            Ease.InFlash => InFlash(t),
            Ease.OutFlash => OutFlash(t),
            Ease.InOutFlash => t < 0.5f ? InFlash(2f * t) / 2f : 0.5f + OutFlash(2f * t - 1f) / 2f,
            _ => Evaluate(DefaultEase, t),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float InPower(float t, int power) => Pow(t, power);

    /// <summary>
    /// InPower turned round both axes: for power 2 and t = 0.25 it gives 1 - 0.75² = 0.4375.
    /// </summary>
    private static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5. For power 3, t = 0.25 gives 4 *
    /// 0.015625 = 0.0625, and t = 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Repeated multiplication for whole powers of 1 or more; a power of 0 would return x rather
    /// than 1. The smallest power passed here is 1, from InOutPower with power 2.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++) result *= x;
        return result;
    }

    /// <summary>
    /// Four parabola pieces with the same curvature, each touching 1 where it meets the next.
    /// Subtracting from t moves a piece to its lowest point, and the added constant is the height
    /// there.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceScale * t * t;
        if (t < 2f / BounceSpan)
        {
            // At t = 1 / 2.75 the shifted t is -0.5 / 2.75, so the result is 0.25 + 0.75 = 1, the
            // value the first piece ended on.
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }
        // At t = 1 the shifted t is 0.125 / 2.75, giving 0.015625 + 0.984375 = 1.
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }

    /// <summary>A triangle wave between 0 and 1 with <see cref="FlashCount"/> rising and falling strokes.</summary>
    private static float Flash(float t)
    {
        var stroke = t * FlashCount;
        var index = (int)stroke;
        var along = stroke - index;
        // Even strokes rise and odd ones fall. With 5 strokes, t = 0.3 gives stroke 1.5, halfway
        // down the second one, so 0.5; the last stroke has index 4 and rises to 1.
        return (index & 1) == 0 ? along : 1f - along;
    }

    /// <summary>Flashes that grow towards the end.</summary>
    private static float InFlash(float t) => Flash(t) * t;

    /// <summary>Flashes that die down towards the end.</summary>
    private static float OutFlash(float t) => 1f - (1f - Flash(t)) * (1f - t);
}
