namespace Ropeway.Settings;

/// <summary>The landmarks the upgrade steps build on the map.</summary>
public enum LandmarkKind
{
    Cottage = 0,
    Windmill = 1,
    Fountain = 2,
    Lighthouse = 3,
    Tower = 4,
    Balloon = 5,
}
