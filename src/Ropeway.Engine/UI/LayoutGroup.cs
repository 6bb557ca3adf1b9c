using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Places the active children of its object one after another along a row or a column, inside
/// <see cref="Padding"/> and <see cref="Spacing"/> apart. Along each axis a child keeps its size unless the group
/// controls it; free space along the row goes to flexible children (force expand gives every child a share) or,
/// when nobody takes it, shifts the children by <see cref="ChildAlignment"/>. The children are anchored to the
/// group's top-left corner. The group is marked dirty when its settings, its own size or its children (added,
/// removed, moved, shown, hidden, resized, or their <see cref="LayoutElement"/>) change, and the canvas refresh of
/// the engine's UI phase then lays it out once; <see cref="Rebuild"/> and <see cref="RebuildAll"/> do it now.
/// A child moved through its transform alone (not its rectangle) keeps that place until the group is next dirty.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _dirty = true;
    private bool _rebuilding;
    private int _walkedInRefresh;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Gap between consecutive children, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The group sets its children's widths.</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    /// <summary>The group sets its children's heights.</summary>
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    /// <summary>Children share the free width (sized when controlled, spread out when not).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    /// <summary>Children share the free height (sized when controlled, spread out when not).</summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>True when the children will be placed again at the next canvas refresh.</summary>
    public bool IsDirty => _dirty;

    /// <summary>How many times the group has placed its children (its layout passes); for tools and tests.</summary>
    public int PassCount { get; private set; }

    /// <summary>Asks for the children to be placed again at the next canvas refresh.</summary>
    public void SetDirty()
    {
        if (_rebuilding) return;
        _dirty = true;
        if (Engine.GetSystem<UIEventSystem>() is not { } events) return;
        // A refresh that has not reached this group yet will lay it out; one that has passed it needs another round.
        if (!events.IsRefreshing) events.Invalidate();
        else if (_walkedInRefresh == events.RefreshSerial) events.InvalidateAgain();
    }

    /// <summary>Marks the group on <paramref name="parent"/>, if it has one, dirty.</summary>
    internal static void SetParentDirty(Transform? parent) => parent?.GameObject.GetComponent<LayoutGroup>()?.SetDirty();
    /// <summary>Main axis of the group: 0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Lays out every layout group in the tree under and at <paramref name="root"/>, parents before children,
    /// inactive objects included, so controls added while hidden are placed before they are shown.
    /// </summary>
    public static void RebuildAll(Transform root)
    {
        var components = root.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } group) group.Rebuild();
        for (var i = 0; i < root.ChildCount; i++) RebuildAll(root.GetChild(i));
    }

    /// <summary>The canvas refresh's turn: places the children if the group is dirty.</summary>
    internal void RefreshLayout(int refreshSerial)
    {
        _walkedInRefresh = refreshSerial;
        if (_dirty) Rebuild();
    }

    /// <summary>Places this group's children now (nested groups keep their own layout until their turn).</summary>
    public void Rebuild()
    {
        _dirty = false;
        PassCount++;
        _rebuilding = true;
        try
        {
            PlaceChildren();
        }
        finally
        {
            _rebuilding = false;
        }
    }

    private protected override void AfterEnable() => SetDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private void PlaceChildren()
    {
        var rect = GameObject.GetRectTransform().Rect;
        var inner = new Vector2(rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);
        var main = MainAxis;
        var cross = 1 - main;

        var count = 0;
        var preferredSum = 0f;
        var flexibleSum = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TryGetLayoutChild(children[i], out var child, out var element)) continue;
            count++;
            preferredSum += Preferred(child, element, main);
            flexibleSum += Flexible(element, main);
        }
        if (count == 0) return;

        var available = Along(inner, main);
        var used = preferredSum + Spacing * (count - 1);
        var free = MathF.Max(0f, available - used);
        var position = flexibleSum > 0f ? 0f : free * AlignmentFactor(main);
        for (var i = 0; i < children.Count; i++)
        {
            if (!TryGetLayoutChild(children[i], out var child, out var element)) continue;
            var slot = Preferred(child, element, main) + (flexibleSum > 0f ? free * Flexible(element, main) / flexibleSum : 0f);
            var mainSize = Controls(main) ? slot : Along(child.Rect.Size, main);
            var mainOffset = position + (slot - mainSize) * AlignmentFactor(main);

            var crossSize = Along(child.Rect.Size, cross);
            if (Controls(cross))
                crossSize = Flexible(element, cross) > 0f ? Along(inner, cross) : Preferred(child, element, cross);
            var crossOffset = (Along(inner, cross) - crossSize) * AlignmentFactor(cross);

            Place(child, main == 0 ? new Vector2(mainOffset, crossOffset) : new Vector2(crossOffset, mainOffset),
                main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize));
            position += slot + Spacing;
        }
    }

    private void Place(RectTransform child, Vector2 offsetFromTopLeft, Vector2 size)
    {
        // Offsets grow rightwards and downwards from the inner top-left corner.
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(
            Padding.Left + offsetFromTopLeft.X + pivot.X * size.X,
            -(Padding.Top + offsetFromTopLeft.Y + (1f - pivot.Y) * size.Y));
    }

    private static bool TryGetLayoutChild(Transform transform, out RectTransform rect, out LayoutElement? element)
    {
        rect = null!;
        element = null;
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || !gameObject.IsAlive) return false;
        element = gameObject.GetComponent<LayoutElement>();
        if (element is { IgnoreLayout: true, Enabled: true }) return false;
        rect = gameObject.GetRectTransform();
        return true;
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float Preferred(RectTransform child, LayoutElement? element, int axis)
    {
        var authored = element is null || !element.Enabled ? -1f : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        if (authored >= 0f) return authored;
        return Controls(axis) ? 0f : Along(child.Rect.Size, axis);
    }

    private float Flexible(LayoutElement? element, int axis)
    {
        var authored = element is null || !element.Enabled ? -1f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        if (authored >= 0f) return authored;
        return ForceExpand(axis) ? 1f : 0f;
    }

    private float AlignmentFactor(int axis) => axis == 0 ? ChildAlignment.HorizontalFactor() : ChildAlignment.VerticalFactor();

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
