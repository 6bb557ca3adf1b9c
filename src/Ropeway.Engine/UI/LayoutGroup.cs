using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Places the active children of its object one after another along a row or a column, inside
/// <see cref="Padding"/> and <see cref="Spacing"/> apart. Along each axis a child keeps its size unless the group
/// controls it; free space along the row goes to flexible children (force expand gives every child a share) or,
/// when nobody takes it, shifts the children by <see cref="ChildAlignment"/>. The children are anchored to the
/// group's top-left corner. The canvas refresh rebuilds every active group each frame; <see cref="Rebuild"/> and
/// <see cref="RebuildAll"/> do it now.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    /// <summary>Gap between consecutive children, in canvas units.</summary>
    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group sets its children's widths.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>The group sets its children's heights.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Children share the free width (sized when controlled, spread out when not).</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Children share the free height (sized when controlled, spread out when not).</summary>
    public bool ChildForceExpandHeight { get; set; }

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

    /// <summary>Places this group's children now (nested groups keep their own layout until their turn).</summary>
    public void Rebuild()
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
