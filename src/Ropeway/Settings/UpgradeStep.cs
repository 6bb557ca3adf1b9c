using System.Numerics;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>
/// One upgrade step: its price in coins and the landmark it builds on the map, placed on the ground beside the
/// start screen's view (<see cref="Place"/>: x across, z towards the camera, in world units from the view's
/// ground point), turned by <see cref="Yaw"/> degrees and scaled by <see cref="Scale"/>.
/// </summary>
public sealed record UpgradeStep
{
    [ContentRange(0, 1000000)]
    public int Price;

    public LandmarkKind Landmark;

    [ContentRange(-40, 40)]
    public Vector2 Place;

    [ContentRange(-360, 360)]
    public float Yaw;

    [ContentRange(0.1, 5)]
    public float Scale = 1f;
}
