/*
 * Checks that the random source repeats itself for a given seed and keeps to its bounds: integer
 * draws exclude the upper bound, float ranges may touch both. Seeds are fixed, so the tests based
 * on many draws give the same result on each run.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    [Fact]
    public void Next_SameSeed_SameSequenceAndReseedReplays()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToList draws the numbers now. Left lazy, the query would draw fresh numbers from a
        // whenever it was compared.
        var first = Enumerable.Range(0, 20).Select(_ => a.Next(0, 1000)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Next(0, 1000)));

        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Next(0, 1000)));
        var other = new RandomSource(43);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.Next(0, 1000)));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(-2, 1)]
    [InlineData(0, 1)]
    public void Next_ManyDraws_CoversRangeWithUpperBoundExcluded(int min, int maxExclusive)
    {
        var random = new RandomSource(7);
        // Sorted distinct draws must equal the full range, so both a missing value and a stray
        // upper bound fail: for 3 and 5 only 3 and 4 may appear.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Next(min, maxExclusive)).Distinct().Order();
        Assert.Equal(Enumerable.Range(min, maxExclusive - min), seen);
    }

    /// <summary>
    /// Equal or reversed bounds do not throw; they give the minimum.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void Next_EmptyRange_ReturnsMinimum(int min, int maxExclusive) =>
        Assert.Equal(min, new RandomSource(1).Next(min, maxExclusive));

    [Fact]
    public void Range_ManyDraws_StayWithinBothBounds()
    {
        var random = new RandomSource(9);
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(-1f, 2f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, -1f, 2f));
        // Shows that the draws spread over the range. Each end zone is 0.01 of a width of 3, so
        // about 17 of 5000 draws are expected in it.
        Assert.True(draws.Min() < -0.99f && draws.Max() > 1.99f);
        Assert.Equal(1f, random.Range(1f, 1f));
    }

    [Fact]
    public void NextFloat_ManyDraws_BelowOne()
    {
        var random = new RandomSource(3);
        // 0.99999994 is the largest float below 1, so this inclusive check still rules out 1
        // itself.
        Assert.All(Enumerable.Range(0, 5000).Select(_ => random.NextFloat()), f => Assert.InRange(f, 0f, 0.99999994f));
    }
}
