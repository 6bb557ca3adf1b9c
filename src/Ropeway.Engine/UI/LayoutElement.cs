using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Sizes a child of a layout group. Negative values mean "not set": the preferred size then is the child's current
/// size, or 0 when the group controls that size; the flexible share follows the group's force-expand flag.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Leave this child where it is; the group neither places nor counts it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in canvas units.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas units.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Relative share of the free width this child takes.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Relative share of the free height this child takes.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
