using System.Numerics;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>A punch of a scale: it overshoots by <see cref="Punch"/> and settles back.</summary>
public sealed record BounceConfiguration
{
    /// <summary>Seconds of the punch.</summary>
    [ContentRange(0, 60)]
    public float Duration;

    [ContentRange(-10, 10)]
    public Vector3 Punch;

    /// <summary>Swings of the punch over its duration.</summary>
    [ContentRange(0, 100)]
    public int Vibrato = 10;

    /// <summary>0..1: how far the punch swings back beyond the start.</summary>
    [ContentRange(0, 1)]
    public float Elasticity = 1f;
}
