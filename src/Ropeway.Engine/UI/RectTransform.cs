using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// The rectangle of a UI object in canvas units (y up), placed by anchors in its parent's rectangle.
/// The rectangle's size is the parent's size times (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) plus
/// <see cref="SizeDelta"/>; its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the anchor point.
/// The placement is written into the object's <see cref="Transform.LocalPosition"/> at once, so the transform's
/// world position is the pivot in screen pixels, and the transform's local scale and rotation scale and turn the
/// rectangle (scale animations tween the transform). Moving the transform directly moves the anchored position,
/// and the first placement keeps the transform where it is (a fresh object at its parent's pivot is centred when
/// the parent's pivot is its centre). A change of the rectangle or its placement marks the layout groups that
/// depend on it dirty: the parent's (which places this rectangle) and, when the size changed, its own.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _size;
    private Vector2 _writtenLocal;
    private bool _placed;
    private Transform? _placedUnder;
    private RectTransform? _parentRect;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetPlacement(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetPlacement(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that is placed, scaled and turned about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetPlacement(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsurePlaced();
            Absorb();
            return _anchoredPosition;
        }
        set => SetPlacement(ref _anchoredPosition, value);
    }

    /// <summary>The anchored position with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var xy = AnchoredPosition;
            return new Vector3(xy.X, xy.Y, Transform.LocalPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var local = Transform.LocalPosition;
            if (local.Z != value.Z) Transform.LocalPosition = local with { Z = value.Z };
        }
    }

    /// <summary>Size added to the anchored span of the parent, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetPlacement(ref _sizeDelta, value);
    }

    /// <summary>Offset of the rectangle's lower-left corner from the lower-left anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the rectangle's upper-right corner from the upper-right anchor, in canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rectangle in this object's local canvas units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsurePlaced();
            return LocalRect;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/> in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle of the parent object, or none for a root (a canvas).</summary>
    public RectTransform? Parent
    {
        get
        {
            EnsurePlaced();
            return _parentRect;
        }
    }

    /// <summary>Local to screen-pixel matrix (the transform's local-to-world matrix).</summary>
    public Matrix4x4 LocalToScreenMatrix
    {
        get
        {
            EnsurePlaced();
            return Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Screen pixels per local canvas unit along the rectangle's x and y axes (scale of the whole chain).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var m = LocalToScreenMatrix;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>Sets the anchors and the pivot at once.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        EnsurePlaced();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        Place();
        LayoutGroup.SetParentDirty(Transform.Parent);
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0,0 to 1,1, no offsets).</summary>
    public void Stretch()
    {
        EnsurePlaced();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Place();
        LayoutGroup.SetParentDirty(Transform.Parent);
    }

    /// <summary>Gives the rectangle <paramref name="size"/> along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        EnsurePlaced();
        var parentSize = _parentRect?.LocalRect.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Maps a point of the local rectangle space to screen pixels (top-left origin, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), LocalToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Maps a screen pixel to the local rectangle space; false when the rectangle is scaled to nothing.</summary>
    public bool TryScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        EnsurePlaced();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen pixel lies inside the rectangle, after scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocalPoint(screen, out var local) && LocalRect.Contains(local);

    /// <summary>Fills four screen-pixel corners: bottom-left, top-left, top-right, bottom-right of the rectangle.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = ToScreen(new Vector2(r.X, r.Y), m);
        corners[1] = ToScreen(new Vector2(r.X, r.YMax), m);
        corners[2] = ToScreen(new Vector2(r.XMax, r.YMax), m);
        corners[3] = ToScreen(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The smallest screen-pixel rectangle around the four corners (X, Y is its top-left pixel).</summary>
    public Rect GetScreenBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle's centre in screen pixels; where a scripted click on this object lands.</summary>
    public Vector2 ScreenCenter => LocalToScreenPoint(Rect.Center);

    /// <summary>Recomputes the placement after a change of parent or of the parent's rectangle.</summary>
    internal void EnsurePlaced()
    {
        var parentTransform = Transform.Parent;
        if (_placed && _placedUnder == parentTransform)
        {
            _parentRect?.EnsurePlaced();
            return;
        }
        var local = Transform.LocalPosition;
        var movedWithParentChange = _placed && (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y);
        _parentRect = parentTransform?.GameObject.GetComponent<RectTransform>();
        _parentRect?.EnsurePlaced();
        _placedUnder = parentTransform;
        if (movedWithParentChange)
        {
            // Re-parented keeping the world position: the anchored position is measured in the new parent.
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorPoint();
            _writtenLocal = new Vector2(local.X, local.Y);
        }
        Place();
    }

    private Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    private void SetPlacement(ref Vector2 field, Vector2 value)
    {
        EnsurePlaced();
        Absorb();
        if (field == value) return;
        field = value;
        Place();
        LayoutGroup.SetParentDirty(Transform.Parent);
    }

    /// <summary>Takes over a move of the transform made by someone else since the last placement.</summary>
    private void Absorb()
    {
        if (!_placed) return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(local.X - _writtenLocal.X, local.Y - _writtenLocal.Y);
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    private void Place()
    {
        if (!_placed)
        {
            // The rectangle may be added after the object was placed through its transform: keep it where it is.
            var existing = Transform.LocalPosition;
            _anchoredPosition = new Vector2(existing.X, existing.Y) - AnchorPoint();
            _writtenLocal = new Vector2(existing.X, existing.Y);
        }
        Absorb();
        var parentSize = _parentRect?.LocalRect.Size ?? Vector2.Zero;
        var oldRect = LocalRect;
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var local = AnchorPoint() + _anchoredPosition;
        _writtenLocal = local;
        _placed = true;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y) Transform.LocalPosition = new Vector3(local, current.Z);
        if (LocalRect == oldRect) return;
        PlaceChildren();
        GameObject.GetComponent<LayoutGroup>()?.SetDirty();
        if (LocalRect.Size != oldRect.Size) LayoutGroup.SetParentDirty(Transform.Parent);
    }

    private protected override void AfterEnable() => LayoutGroup.SetParentDirty(Transform.Parent);

    private protected override void AfterDisable() => LayoutGroup.SetParentDirty(Transform.Parent);

    internal override void OnMovedInHierarchy()
    {
        LayoutGroup.SetParentDirty(_placedUnder);
        LayoutGroup.SetParentDirty(Transform.Parent);
        UIEventSystem.Invalidate(Engine);
    }

    /// <summary>Where the pivot sits with a zero anchored position, in the parent's local space.</summary>
    private Vector2 AnchorPoint()
    {
        var parentRect = _parentRect?.LocalRect ?? default;
        return parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void PlaceChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is null) continue;
            if (child._placedUnder != Transform)
            {
                // Not placed under this parent yet (new, or re-parented and not looked at since).
                child.EnsurePlaced();
                continue;
            }
            child._parentRect = this;
            child.Place();
        }
    }

    private static Vector2 ToScreen(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
