namespace Ropeway.Common;

/// <summary>Integer sums that stop at the ends of the range instead of wrapping round (saved counters near int.MaxValue).</summary>
public static class SaturatingInt
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
