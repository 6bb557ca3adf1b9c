using Ropeway.Engine;

namespace Ropeway.Common;

// Not an extension method: the framework has its own Shuffle on sequences, and ours must use the seeded source.
public static class SequenceExtensions
{
    /// <summary>
    /// A new list with the same elements in random order: each element gets an independent uniform key in 0..1
    /// and the elements are ordered by key; equal keys keep their input order.
    /// </summary>
    public static List<T> Shuffle<T>(IEnumerable<T> sequence)
    {
        var random = GameEngine.Current.Random;
        var keyed = new List<(double Key, int Index, T Item)>();
        var index = 0;
        foreach (var item in sequence) keyed.Add((random.NextDouble(), index++, item));
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var result = new List<T>(keyed.Count);
        foreach (var entry in keyed) result.Add(entry.Item);
        return result;
    }
}
