/*
 * Pins how an AnimationCurve maps time to value: straight between Polyline keys, eased between
 * Smooth keys, and stepped with EvaluateStep. Times outside the key range give the value of the
 * nearest end key.
 */
using Ropeway.Engine.Animation;

namespace Ropeway.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 0f)]
    public void Polyline_BetweenKeys_IsStraight(float time, float expected)
    {
        var curve = AnimationCurve.Polyline((0f, 0f), (1f, 2f), (2f, 0f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// Matches 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, below the straight line's
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Smooth_TwoKeys_EasesInAndOut(float time, float expected)
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// A key takes over exactly at its own time, so 0.49 still gives 0 and 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.49f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0f)]
    public void EvaluateStep_HoldsTheLastKeyReached(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

        Assert.Equal(expected, curve.EvaluateStep(time));
    }
}
