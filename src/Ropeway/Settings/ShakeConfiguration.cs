using System.Numerics;

namespace Ropeway.Settings;

/// <summary>A position shake that fades out.</summary>
public sealed record ShakeConfiguration
{
    /// <summary>Seconds of the shake.</summary>
    public float Duration;

    /// <summary>Largest offset per axis.</summary>
    public Vector3 Strength;

    /// <summary>Jolts per second.</summary>
    public int Vibrato;

    /// <summary>0..180: degrees by which each jolt may turn away from the opposite of the last one.</summary>
    public float Randomness;
}
