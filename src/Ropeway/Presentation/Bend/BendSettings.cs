using Ropeway.Engine.Resources;
namespace Ropeway.Presentation.Bend;

/// <summary>
/// The authored values of the world bend: curvature in authored units (published × 0.00001), scales of the ground
/// distance along x and z, the flat radius around the origin in world units, and the horizon waves (frequency in
/// waves per world unit across the reference direction).
/// </summary>
public sealed record BendSettings
{
    [ContentRange(0, 100000)]
    public float Curvature = 50f;
    [ContentRange(0, 10)]
    public float XScale = 1f;
    [ContentRange(0, 10)]
    public float ZScale = 1f;
    [ContentRange(0, 1000)]
    public float FlatMargin;
    public bool HorizonWaves;
    [ContentRange(0, 100)]
    public float HorizonWaveFrequency;
}
