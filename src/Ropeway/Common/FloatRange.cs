using Ropeway.Engine;

namespace Ropeway.Common;

/// <summary>A range of floats with a random pick; both bounds are included.</summary>
public sealed record FloatRange
{
    public float From;
    public float To;

    /// <summary>A uniform float with From ≤ r ≤ To through the engine's random source.</summary>
    public float Random() => GameEngine.Current.Random.Range(From, To);
}
