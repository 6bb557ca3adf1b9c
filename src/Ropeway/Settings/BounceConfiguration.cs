using System.Numerics;

namespace Ropeway.Settings;

/// <summary>A punch of a scale: it overshoots by <see cref="Punch"/> and settles back.</summary>
public sealed record BounceConfiguration
{
    /// <summary>Seconds of the punch.</summary>
    public float Duration;

    public Vector3 Punch;

    /// <summary>Swings of the punch over its duration.</summary>
    public int Vibrato = 10;

    /// <summary>0..1: how far the punch swings back beyond the start.</summary>
    public float Elasticity = 1f;
}
