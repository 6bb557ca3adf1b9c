using Ropeway.Engine.Mathematics;

namespace Ropeway.UI;

/// <summary>The colour rule of the HUD counters: a value takes the colour of the first threshold at or above it.</summary>
public static class ThresholdColors
{
    /// <summary>A copy ordered by threshold, ascending; entries with equal thresholds keep their order.</summary>
    public static List<T> Sorted<T>(IEnumerable<T> entries) where T : struct, IThresholdColor
    {
        var sorted = new List<T>(entries);
        // Insertion sort: stable, and the lists are a handful of authored entries.
        for (var i = 1; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Threshold > entry.Threshold)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = entry;
        }
        return sorted;
    }

    /// <summary>
    /// The colour for <paramref name="value"/> from a list ordered by <see cref="Sorted{T}"/>: the last entry's while
    /// <paramref name="unlimited"/>; otherwise the first entry whose threshold is at or above the value, or the last
    /// one above every threshold. A limited counter needs two entries to change colour, and an entry left at
    /// transparent black means "no colour". False when nothing is chosen.
    /// </summary>
    public static bool TryChoose<T>(IReadOnlyList<T> sorted, int value, bool unlimited, out Color color)
        where T : struct, IThresholdColor
    {
        color = default;
        if (sorted.Count == 0) return false;
        if (unlimited)
        {
            color = sorted[^1].Color;
        }
        else
        {
            if (sorted.Count < 2) return false;
            color = sorted[^1].Color;
            for (var i = 0; i < sorted.Count; i++)
            {
                if (sorted[i].Threshold < value) continue;
                color = sorted[i].Color;
                break;
            }
        }
        return color != Color.Clear;
    }

    /// <summary>The colour of the highest threshold: the counter's resting colour.</summary>
    public static Color Last<T>(IReadOnlyList<T> sorted) where T : struct, IThresholdColor =>
        sorted.Count > 0 ? sorted[^1].Color : default;
}
