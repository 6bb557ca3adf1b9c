using Ropeway.Engine;

namespace Ropeway.Common;

/// <summary>A range of integers with a random pick; <see cref="To"/> is excluded.</summary>
public sealed record IntRange
{
    public int From;
    public int To;

    /// <summary>A uniform integer with From ≤ r &lt; To through the engine's random source; From when the range is empty.</summary>
    public int Random() => GameEngine.Current.Random.Next(From, To);
}
