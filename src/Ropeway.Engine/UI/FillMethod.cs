namespace Ropeway.Engine.UI;

/// <summary>The direction in which a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal = 0,
    /// <summary>From the bottom edge to the top.</summary>
    Vertical = 1,
    /// <summary>A clockwise sweep starting at the top.</summary>
    Radial360 = 2,
}
