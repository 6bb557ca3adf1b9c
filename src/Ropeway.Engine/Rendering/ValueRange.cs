using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>A float picked uniformly between <paramref name="Min"/> and <paramref name="Max"/> (both included).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
