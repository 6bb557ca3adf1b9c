/*
 * Checks ShuffledOrders.Of by the properties of its result, not by fixed orders, so only the
 * count, validity, uniqueness and repeatability of the orders matter.
 */
using Ropeway.Desktop.Analysis;

namespace Ropeway.Tests.Analysis;

public sealed class ShuffledOrdersTests
{
    /// <summary>
    /// The expected count is the smaller of max and n! - 1: 3 moves give 6 - 1 = 5, while 5 moves
    /// give 119, cut to 50.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0)]
    [InlineData(1, 50, 0)]
    [InlineData(2, 50, 1)]
    [InlineData(3, 50, 5)]
    [InlineData(4, 50, 23)]
    [InlineData(5, 50, 50)]
    [InlineData(7, 50, 50)]
    [InlineData(3, 4, 4)]
    [InlineData(20, 10, 10)]
    public void Of_CountOfMoves_EveryOtherOrderOrAsManyAsAllowed(int moves, int max, int expected)
    {
        var orders = ShuffledOrders.Of(moves, max, seed: 7);

        Assert.Equal(expected, orders.Count);
        Assert.All(orders, order => Assert.Equal(Enumerable.Range(0, moves), order.Order()));
        Assert.DoesNotContain(orders, order => order.SequenceEqual(Enumerable.Range(0, moves)));
        // Joined to text, orders compare by content.
        Assert.Equal(orders.Count, orders.Select(order => string.Join(',', order)).Distinct().Count());
    }

    [Fact]
    public void Of_SameSeed_SameOrders()
    {
        Assert.Equal(ShuffledOrders.Of(6, 10, seed: 3), ShuffledOrders.Of(6, 10, seed: 3));
    }
}
