using Ropeway.Engine.Mathematics;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// Other orders of a solution's moves: every order but the written one when there are at most <c>max</c> of them,
/// else <c>max</c> different ones drawn at random.
/// </summary>
public static class ShuffledOrders
{
    /// <summary>Orders of <paramref name="count"/> moves other than 0, 1, 2, …; each entry gives the move played in each slot.</summary>
    public static IReadOnlyList<int[]> Of(int count, int max, int seed)
    {
        var orders = new List<int[]>();
        if (count < 2 || max < 1) return orders;
        if (OtherOrdersAtMost(count, max)) AddAll(orders, new int[count], new bool[count], 0);
        else AddRandom(orders, count, max, new RandomSource(seed));
        return orders;
    }

    // count! - 1 <= max, without overflowing for long solutions.
    private static bool OtherOrdersAtMost(int count, int max)
    {
        long orders = 1;
        for (var n = 2; n <= count; n++)
        {
            orders *= n;
            if (orders - 1 > max) return false;
        }
        return true;
    }

    // Orders in lexicographic order, leaving out the written one (the first).
    private static void AddAll(List<int[]> orders, int[] order, bool[] used, int slot)
    {
        if (slot == order.Length)
        {
            if (!IsWritten(order)) orders.Add((int[])order.Clone());
            return;
        }
        for (var move = 0; move < order.Length; move++)
        {
            if (used[move]) continue;
            used[move] = true;
            order[slot] = move;
            AddAll(orders, order, used, slot + 1);
            used[move] = false;
        }
    }

    private static void AddRandom(List<int[]> orders, int count, int max, RandomSource random)
    {
        var seen = new HashSet<string>();
        while (orders.Count < max)
        {
            var order = new int[count];
            for (var i = 0; i < count; i++) order[i] = i;
            for (var i = count - 1; i > 0; i--)
            {
                var j = random.Next(0, i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }
            if (!IsWritten(order) && seen.Add(string.Join(',', order))) orders.Add(order);
        }
    }

    private static bool IsWritten(int[] order)
    {
        for (var i = 0; i < order.Length; i++)
            if (order[i] != i) return false;
        return true;
    }
}
