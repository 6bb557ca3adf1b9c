/*
 * Checks the easing curves as plain functions of progress, with no engine involved. Some tests run
 * over every `Ease` value for rules they all share, such as exact ends and no jumps, and the rest
 * pin single curves to known values, symmetry, overshoot or clamping.
 */
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Values come from the enum itself, so a newly added ease is tested without a change here,
        // and `Unset` is included.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_Ends_AreExactlyZeroAndOne(Ease ease)
    {
        // No tolerance is given, so a curve that ends at 0.99999 fails.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_InsideRange_StaysNearTheCurve(Ease ease)
    {
        // Every ease is continuous from 0 to 1; the largest jump between close samples stays small.
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 1000f);
            Assert.True(float.IsFinite(value));
            // Samples are 0.001 apart, so a limit of 0.06 allows steep curves but catches a break
            // between pieces.
            Assert.InRange(MathF.Abs(value - previous), 0f, 0.06f);
            previous = value;
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Evaluate_Unset_IsTheDefaultOutQuad(float t)
    {
        Assert.Equal(Ease.OutQuad, EaseFunctions.DefaultEase);
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, t), EaseFunctions.Evaluate(Ease.Unset, t));
        // For t = 0.25 the formula gives 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(1f - (1f - t) * (1f - t), EaseFunctions.Evaluate(Ease.OutQuad, t), 5);
    }

    /// <summary>
    /// Worked by hand: the first half of InOutQuad is 2 * 0.25 * 0.25 = 0.125, and OutCubic is 1 -
    /// 0.5 cubed = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Evaluate_KnownPoints_MatchTheFormulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Evaluate_InOutSine_IsSymmetric()
    {
        for (var t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f, EaseFunctions.Evaluate(Ease.InOutSine, t) + EaseFunctions.Evaluate(Ease.InOutSine, 1f - t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Evaluate_OvershootingEase_GoesPastOne(Ease ease)
    {
        var peak = 0f;
        // The ends are left out because they are exactly 0 and 1; only inner samples can show the
        // overshoot.
        for (var i = 1; i < 100; i++) peak = MathF.Max(peak, EaseFunctions.Evaluate(ease, i / 100f));
        Assert.True(peak > 1f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Evaluate_OutsideRange_IsClamped(float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.InOutCubic, t));
    }
}
