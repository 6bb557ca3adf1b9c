namespace Ropeway.Presentation.Bend;

/// <summary>
/// The authored values of the world bend: curvature in authored units (published × 0.00001), scales of the ground
/// distance along x and z, the flat radius around the origin in world units, and the horizon waves (frequency in
/// waves per world unit across the reference direction).
/// </summary>
public sealed record BendSettings
{
    public float Curvature = 50f;
    public float XScale = 1f;
    public float ZScale = 1f;
    public float FlatMargin;
    public bool HorizonWaves;
    public float HorizonWaveFrequency;
}
