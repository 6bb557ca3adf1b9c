using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.UI;

/// <summary>
/// A darkening overlay over its rectangle with a clear hole where <see cref="Hole"/> lies. The overlay stops the
/// pointer; inside the hole the pointer passes through to what is underneath. The hole is the axis-aligned bounds
/// of the hole rectangle, clipped to the overlay, and follows it when it moves.
/// </summary>
public sealed class CutoutMask : MeshGraphic
{
    private RectTransform? _hole;
    private Rect _builtHole;

    public CutoutMask() => Color = new Color(0f, 0f, 0f, 0.7f);

    /// <summary>The rectangle left clear (for example the place the tutorial asks the player to touch).</summary>
    public RectTransform? Hole
    {
        get => _hole;
        set
        {
            _hole = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The hole in this overlay's local canvas units, or none without a hole.</summary>
    public Rect? GetLocalHole()
    {
        if (_hole is null || !_hole.IsAlive) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        _hole.GetScreenCorners(corners);
        var own = RectTransform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            if (!own.TryScreenToLocalPoint(corner, out var local)) return null;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var outer = own.Rect;
        min = Vector2.Clamp(min, outer.Min, outer.Max);
        max = Vector2.Clamp(max, outer.Min, outer.Max);
        return Rect.FromMinMax(min, max);
    }

    protected override bool IsRaycastLocationValid(Vector2 screenPoint) =>
        _hole is null || !_hole.IsAlive || !_hole.ContainsScreenPoint(screenPoint);

    protected override void BeforeMeshRequest()
    {
        var hole = GetLocalHole() ?? default;
        if (hole == _builtHole) return;
        _builtHole = hole;
        SetVerticesDirty();
    }

    protected override void PopulateMesh(UIVertexHelper mesh)
    {
        var outer = RectTransform.Rect;
        var color = Color32.FromColor(Color);
        if (GetLocalHole() is not { } hole || hole.Width <= 0f || hole.Height <= 0f)
        {
            mesh.AddQuad(outer, color);
            return;
        }
        // Four bands around the hole: below, above, left and right of it.
        AddIfVisible(mesh, Rect.FromMinMax(outer.Min, new Vector2(outer.XMax, hole.Y)), color);
        AddIfVisible(mesh, Rect.FromMinMax(new Vector2(outer.X, hole.YMax), outer.Max), color);
        AddIfVisible(mesh, Rect.FromMinMax(new Vector2(outer.X, hole.Y), new Vector2(hole.X, hole.YMax)), color);
        AddIfVisible(mesh, Rect.FromMinMax(new Vector2(hole.XMax, hole.Y), new Vector2(outer.XMax, hole.YMax)), color);
    }

    private static void AddIfVisible(UIVertexHelper mesh, Rect rect, Color32 color)
    {
        if (rect.Width > 0f && rect.Height > 0f) mesh.AddQuad(rect, color);
    }
}
