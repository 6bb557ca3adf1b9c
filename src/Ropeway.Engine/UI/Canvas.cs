using System.Numerics;
using System.Runtime.InteropServices;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// The root of a UI tree: a portrait area of <see cref="ReferenceResolution"/> canvas units (y up, origin at its
/// centre) scaled uniformly to fit the engine's screen and centred on it, with bars on the two other sides.
/// Its transform maps canvas units to screen pixels (top-left origin, y down), so every UI object's world
/// position is its pivot in screen pixels. Canvases draw in ascending <see cref="SortOrder"/>; within one,
/// graphics draw in tree order (<see cref="DrawList"/>). A canvas below another canvas is part of that one's tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait design size in canvas units.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private readonly List<Graphic> _drawList = [];
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private int _sortOrder;
    private UIEventSystem? _system;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            PlaceOnScreen();
            UIEventSystem.Invalidate(Engine);
        }
    }

    /// <summary>How many sprite pixels make one canvas unit at a sprite's own pixels per unit of 100.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Canvases with a higher order draw later and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _system?.Resort(this);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen pixels covered by the canvas; X, Y is the top-left pixel.</summary>
    public Rect ScreenArea { get; private set; }

    public RectTransform RectTransform => GameObject.GetRectTransform();

    /// <summary>
    /// The drawn graphics of the tree in draw order, as of the last refresh; empty for a nested canvas.
    /// A span, so walking it allocates nothing; take it again after the next refresh.
    /// </summary>
    public ReadOnlySpan<Graphic> DrawList => CollectionsMarshal.AsSpan(_drawList);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => FindRootCanvas(Transform) == this;

    /// <summary>Maps a screen pixel to the canvas's own space (canvas units, origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        RectTransform.TryScreenToLocalPoint(screen, out var local);
        return local;
    }

    /// <summary>Maps a point of the canvas's own space to a screen pixel.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvas) => RectTransform.LocalToScreenPoint(canvas);

    /// <summary>
    /// Fits the canvas to the screen, lays out the layout groups that are dirty (parents first), applies control tints
    /// and fade-group alphas and collects the draw list. The event system runs it for every canvas when something in
    /// the UI changed (<see cref="UIEventSystem.RefreshCanvases"/>), once per tick in the engine's UI phase.
    /// </summary>
    public void Refresh()
    {
        _drawList.Clear();
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        PlaceOnScreen();
        Walk(Transform, 1f, _system?.RefreshSerial ?? 0);
    }

    /// <summary>The top-most canvas at or above <paramref name="transform"/>.</summary>
    public static Canvas? FindRootCanvas(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) root = canvas;
        }
        return root;
    }

    protected override void OnEnable()
    {
        _system = UIEventSystem.For(Engine);
        _system.Register(this);
        PlaceOnScreen();
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
        _drawList.Clear();
    }

    private void PlaceOnScreen()
    {
        if (!IsCreated || !IsRootCanvas) return;
        var screen = Engine.Screen;
        var width = (float)screen.Width;
        var height = (float)screen.Height;
        var scale = MathF.Min(width / _referenceResolution.X, height / _referenceResolution.Y);
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        ScaleFactor = scale;
        var size = _referenceResolution * scale;
        ScreenArea = new Rect((width - size.X) * 0.5f, (height - size.Y) * 0.5f, size.X, size.Y);

        var rect = RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = _referenceResolution;

        // Only write what changed: every transform write invalidates the whole tree's cached matrices.
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var worldScale = new Vector3(scale, -scale, 1f);
        var parent = Transform.Parent;
        var localScale = parent is null ? worldScale : worldScale / parent.LossyScale;
        if (Transform.LocalScale != localScale) Transform.LocalScale = localScale;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(Transform.Position, centre) > 1e-8f) Transform.Position = centre;
    }

    private void Walk(Transform transform, float alpha, int refreshSerial)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || !gameObject.IsAlive) return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is FadeGroup { IsActiveAndEnabled: true } group)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } layout:
                    layout.RefreshLayout(refreshSerial);
                    break;
                case Selectable { IsActiveAndEnabled: true } selectable:
                    selectable.RefreshTint();
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.InheritedAlpha = alpha;
                    graphic.DrawIndex = _drawList.Count;
                    _drawList.Add(graphic);
                    break;
            }
        }
        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), alpha, refreshSerial);
    }
}
