using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

/// <summary>
/// A UI graphic filled with a four-corner colour gradient, optionally through a sprite and optionally nine-sliced
/// so the sprite's borders keep their size. The renderer blends vertex colours linearly per triangle, so a true
/// bilinear blend needs a grid: the rectangle (or a sliced sprite's centre) is split into
/// <see cref="gradientSmoothness"/> × <see cref="gradientSmoothness"/> cells whose vertices carry the exact colour.
/// The graphic's own colour does not enter the mesh. Change fields through <see cref="MeshGraphic.SetVerticesDirty"/>.
/// </summary>
public sealed partial class GradientGraphic : MeshGraphic
{
    // Authored, with the names they are known by.
#pragma warning disable IDE1006
    public Sprite? sprite;
    public Color topLeftColor = Color.White;
    public Color topRightColor = Color.White;
    public Color bottomLeftColor = Color.White;
    public Color bottomRightColor = Color.White;
    public int gradientSmoothness = 1;
    public bool useSlicedSprite = true;
    public bool fillCenter = true;
    public float pixelsPerUnitMultiplier = 1f;
#pragma warning restore IDE1006

    public override Sprite? MainTexture => sprite;

    /// <summary>Sprite pixels per canvas unit: the sprite's own (100 without one) × the multiplier ÷ the canvas's reference (100 without one).</summary>
    public float pixelsPerUnit
    {
        get
        {
            var spritePixels = sprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas.FindRootCanvas(Transform)?.ReferencePixelsPerUnit ?? 100f;
            return spritePixels * pixelsPerUnitMultiplier / reference;
        }
    }

    /// <summary>A sprite is present and its border is not all zero.</summary>
    public bool hasBorder => sprite is { } s && s.Border != Vector4.Zero;

    // Layout answers: only the preferred size depends on the sprite.
    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
    public float preferredWidth => sprite is { } s ? s.MinSize.X / pixelsPerUnit : 0f;
    public float preferredHeight => sprite is { } s ? s.MinSize.Y / pixelsPerUnit : 0f;

    /// <summary>The bilinear blend of the corner colours at (x, y): fractions from the left and from the bottom.</summary>
    public Color ColorAt(float x, float y)
    {
        var top = Blend(topLeftColor, topRightColor, x);
        var bottom = Blend(bottomLeftColor, bottomRightColor, x);
        return Blend(bottom, top, y);
    }

    private static Color Blend(Color from, Color to, float t) =>
        new(from.R * (1f - t) + to.R * t, from.G * (1f - t) + to.G * t, from.B * (1f - t) + to.B * t, from.A * (1f - t) + to.A * t);

    protected override void PopulateMesh(UIVertexHelper mesh)
    {
        mesh.Clear();
        var rect = RectTransform.Rect;
        var outer = sprite?.OuterUv ?? Vector4.Zero;
        if (!useSlicedSprite || !hasBorder)
        {
            if (gradientSmoothness <= 1) AddQuad(mesh, rect, outer);
            else AddGrid(mesh, rect, outer, rect, gradientSmoothness);
            return;
        }
        AddSliced(mesh, rect, outer);
    }

    private void AddQuad(UIVertexHelper mesh, Rect rect, Vector4 uv)
    {
        mesh.AddVert(new Vector2(rect.X, rect.Y), Color32.FromColor(bottomLeftColor), new Vector2(uv.X, uv.Y));
        mesh.AddVert(new Vector2(rect.X, rect.YMax), Color32.FromColor(topLeftColor), new Vector2(uv.X, uv.W));
        mesh.AddVert(new Vector2(rect.XMax, rect.YMax), Color32.FromColor(topRightColor), new Vector2(uv.Z, uv.W));
        mesh.AddVert(new Vector2(rect.XMax, rect.Y), Color32.FromColor(bottomRightColor), new Vector2(uv.Z, uv.Y));
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
    }

    /// <summary>
    /// An n × n grid over <paramref name="area"/> with texture coordinates <paramref name="uv"/>, each vertex coloured
    /// by its place within <paramref name="whole"/>; indices continue after the vertices already in the mesh.
    /// </summary>
    private void AddGrid(UIVertexHelper mesh, Rect area, Vector4 uv, Rect whole, int n)
    {
        var start = mesh.CurrentVertCount;
        for (var i = 0; i <= n; i++)
        {
            var y = (float)i / n;
            for (var j = 0; j <= n; j++)
            {
                var x = (float)j / n;
                var position = new Vector2(area.X + area.Width * x, area.Y + area.Height * y);
                mesh.AddVert(position, Color32.FromColor(ColorAtPoint(position, whole)), new Vector2(uv.X + (uv.Z - uv.X) * x, uv.Y + (uv.W - uv.Y) * y));
            }
        }
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var v = start + i * (n + 1) + j;
                var up = v + n + 1;
                var right = v + 1;
                var upRight = up + 1;
                mesh.AddTriangle(v, up, upRight);
                mesh.AddTriangle(upRight, right, v);
            }
        }
    }

    private Color ColorAtPoint(Vector2 position, Rect whole) =>
        ColorAt(whole.Width == 0f ? 0f : (position.X - whole.X) / whole.Width, whole.Height == 0f ? 0f : (position.Y - whole.Y) / whole.Height);
}
