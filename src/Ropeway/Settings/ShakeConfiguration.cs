using System.Numerics;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>A position shake that fades out.</summary>
public sealed record ShakeConfiguration
{
    /// <summary>Seconds of the shake.</summary>
    [ContentRange(0, 60)]
    public float Duration;

    /// <summary>Largest offset per axis.</summary>
    [ContentRange(-10, 10)]
    public Vector3 Strength;

    /// <summary>Jolts per second.</summary>
    [ContentRange(0, 100)]
    public int Vibrato;

    /// <summary>0..180: degrees by which each jolt may turn away from the opposite of the last one.</summary>
    [ContentRange(0, 180)]
    public float Randomness;
}
