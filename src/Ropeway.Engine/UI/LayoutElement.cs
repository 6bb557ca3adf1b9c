using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Sizes a child of a layout group. Negative values mean "not set": the preferred size then is the child's current
/// size, or 0 when the group controls that size; the flexible share follows the group's force-expand flag.
/// Changes mark the group dirty.
/// </summary>
public sealed class LayoutElement : Component
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    /// <summary>Leave this child where it is; the group neither places nor counts it.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    /// <summary>Preferred width in canvas units.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    /// <summary>Preferred height in canvas units.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    /// <summary>Relative share of the free width this child takes.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    /// <summary>Relative share of the free height this child takes.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    private protected override void AfterEnable() => LayoutGroup.SetParentDirty(Transform.Parent);

    private protected override void AfterDisable() => LayoutGroup.SetParentDirty(Transform.Parent);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutGroup.SetParentDirty(Transform.Parent);
    }
}
