namespace Ropeway.Settings;

/// <summary>
/// The small white mark a colour's dudes and vehicles carry, so that colour is never the only thing that tells groups
/// apart. Each colour of the collection has its own.
/// </summary>
public enum ColorShape
{
    /// <summary>No mark (a colour authored without one).</summary>
    None = 0,
    Circle = 1,
    Square = 2,
    Triangle = 3,
    Diamond = 4,
    Star = 5,
    Heart = 6,
    Cross = 7,
    Moon = 8,
}
