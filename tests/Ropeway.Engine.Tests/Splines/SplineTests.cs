/*
 * Checks arc-length behaviour of `Spline` through its public calls alone: a percent from 0 to 1
 * stands for a share of the total length, not of the point count. Each test builds a fresh spline
 * from one of two shared point arrays, or from a single point, and compares positions within a
 * tolerance, because the curve and its length are computed in floats.
 */
using System.Numerics;
using Ropeway.Engine.Splines;

namespace Ropeway.Engine.Tests.Splines;

public sealed class SplineTests
{
    /// <summary>
    /// The gaps are 1, 2 and 3, so a share by length (1/6 at index 1) can't be mistaken for a share
    /// by index (1/3).
    /// </summary>
    private static readonly Vector3[] Straight = [new(0f, 0f, 0f), new(0f, 0f, -1f), new(0f, 0f, -3f), new(0f, 0f, -6f)];

    private static readonly Vector3[] Winding = [new(0f, 0f, 0f), new(2f, 0f, -3f), new(-2f, 0f, -6f), new(2f, 0f, -9f), new(0f, 0f, -12f)];

    [Fact]
    public void Evaluate_PassesThroughEveryControlPointAtItsPercent()
    {
        var spline = new Spline(Winding);
        for (var i = 0; i < Winding.Length; i++)
            AssertClose(Winding[i], spline.EvaluatePosition(spline.GetPointPercent(i)), 1e-3f);
    }

    [Fact]
    public void GetPointPercent_OnAStraightLine_IsTheShareOfTheLength()
    {
        var spline = new Spline(Straight);

        Assert.Equal(6f, spline.Length, 2);
        Assert.Equal(0f, spline.GetPointPercent(0));
        // One unit of six lies before point 1, and 1 + 2 = 3 of six before point 2, which gives
        // 0.5.
        Assert.Equal(1f / 6f, spline.GetPointPercent(1), 2);
        Assert.Equal(0.5f, spline.GetPointPercent(2), 2);
        Assert.Equal(1f, spline.GetPointPercent(3), 5);
    }

    [Fact]
    public void Evaluate_EqualPercentSteps_CoverEqualLengths()
    {
        var spline = new Spline(Winding);
        var previous = spline.EvaluatePosition(0f);
        var steps = new List<float>();
        for (var i = 1; i <= 40; i++)
        {
            var position = spline.EvaluatePosition(i / 40f);
            steps.Add(Vector3.Distance(previous, position));
            previous = position;
        }
        // Steps are straight chords, slightly shorter than the curve between them in the bends, so
        // the longest may exceed the shortest by 5%.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.05f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Evaluate_OutsideZeroToOne_StaysAtTheEnds(float percent, float end)
    {
        var spline = new Spline(Winding);
        AssertClose(spline.EvaluatePosition(end), spline.EvaluatePosition(percent), 1e-5f);
    }

    [Fact]
    public void Evaluate_ForwardIsTheUnitDirectionOfTravel()
    {
        var sample = new Spline(Straight).Evaluate(0.3f);
        AssertClose(new Vector3(0f, 0f, -1f), sample.Forward, 1e-4f);
    }

    [Fact]
    public void SinglePoint_IsEverywhereWithNoLength()
    {
        var spline = new Spline([new Vector3(1f, 2f, 3f)]);
        Assert.Equal(0f, spline.Length);
        Assert.Equal(0f, spline.GetPointPercent(0));
        Assert.Equal(new Vector3(1f, 2f, 3f), spline.EvaluatePosition(0.7f));
    }

    /// <summary>
    /// `Straight` has four points, so 4 is the first index past the end.
    /// </summary>
    [Fact]
    public void GetPointPercent_IndexOutsideThePoints_Throws() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Spline(Straight).GetPointPercent(4));

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, found {actual}.");
}
