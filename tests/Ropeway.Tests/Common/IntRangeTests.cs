/*
 * Checks that an integer range leaves out its upper bound, except that equal bounds return that
 * value.
 */
using Ropeway.Common;
using Ropeway.Engine;

namespace Ropeway.Tests.Common;

public sealed class IntRangeTests
{
    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(3, 5, new[] { 3, 4 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    public void Random_ManyPicks_CoverFromUpToButExcludingTo(int from, int to, int[] expected)
    {
        using var engine = new GameEngine(seed: 7);
        var range = new IntRange { From = from, To = to };

        var picks = new SortedSet<int>();
        for (var i = 0; i < 200; i++) picks.Add(range.Random());

        // The set drops repeats and sorts, so pick order does not matter.
        Assert.Equal(expected, picks);
    }
}
