using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Text;
using Ropeway.Engine;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.UI;
using UIImage = Ropeway.Engine.UI.Image;
using UIText = Ropeway.Engine.UI.Text;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases over the world, lowest sort order first and each in its draw order: images (vector icons,
/// rounded panels nine-sliced from a soft-rimmed disc, circles, plain quads; cut to their fill amount), texts in
/// the TrueType font with outlines, and mesh graphics (the tutorial's cut-out among them). Everything samples the
/// <see cref="SpriteAtlas"/> and goes out as quads, so a whole frame's UI is one batch. Positions come from each
/// graphic's local-to-screen matrix, so scaled and turned UI is drawn as laid out; the engine's screen is the game
/// view, so screen pixels are view pixels. Colours are premultiplied and carry the fade-group alpha.
/// </summary>
internal sealed class CanvasRenderer
{
    /// <summary>Corner radius of sprites that are neither icons nor known panel shapes, in canvas units.</summary>
    private const float UnknownSpriteRadius = 24f;

    private readonly SpriteAtlas _atlas;
    private readonly FontAtlas _font;
    private readonly FontTextMeasurer _measurer;
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _unknownGraphics = [];

    public CanvasRenderer(SpriteAtlas atlas, FontTextMeasurer measurer)
    {
        _atlas = atlas;
        _font = atlas.Font;
        _measurer = measurer;
    }

    /// <summary>Draws every root canvas as the engine's UI phase left it; the caller has set a view-pixel projection.</summary>
    public void Draw(GameEngine engine)
    {
        var events = engine.GetSystem<UIEventSystem>();
        if (events is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        BatchState.Begin(DrawMode.Quads, _atlas.Texture.Id);
        foreach (var canvas in events.Canvases)
            foreach (var graphic in canvas.DrawList) DrawGraphic(graphic);
        Rlgl.End();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphic(Graphic graphic)
    {
        switch (graphic)
        {
            case UIImage image:
                DrawImage(image);
                break;
            case UIText text:
                DrawText(text);
                break;
            case MeshGraphic mesh:
                DrawMesh(mesh);
                break;
            default:
                if (_unknownGraphics.Add(graphic.GetType()))
                    Log.Warning($"The desktop renderer does not know how to draw {graphic.GetType().Name} (on \"{graphic.GameObject.Name}\").");
                break;
        }
    }

    private void DrawImage(UIImage image)
    {
        var color = image.DrawColor;
        var rect = image.RectTransform.Rect;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var filled = image.Type == ImageType.Filled && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f) return;

        Span<UiPatch> patches = stackalloc UiPatch[UiPatch.MaxPatches];
        var count = Patches(image, rect, patches);
        var matrix = image.RectTransform.LocalToScreenMatrix;
        var premultiplied = ColorConversion.Premultiplied(color);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        Span<Vector2> outline = stackalloc Vector2[UiPolygon.MaxPoints];
        Span<Vector2> clipped = stackalloc Vector2[UiPolygon.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiPolygon.MaxPoints];
        foreach (var patch in patches[..count])
        {
            var local = patch.Local;
            outline[0] = new Vector2(local.X, local.YMax);
            outline[1] = new Vector2(local.X, local.Y);
            outline[2] = new Vector2(local.XMax, local.Y);
            outline[3] = new Vector2(local.XMax, local.YMax);
            if (!filled)
            {
                Polygon(outline[..4], patch, matrix);
                continue;
            }
            if (image.FillMethod != FillMethod.Radial360)
            {
                var kept = UiPolygon.ClipToRect(outline[..4], image.DrawnRect, clipped, scratch);
                Polygon(clipped[..kept], patch, matrix);
                continue;
            }
            // A clockwise sweep from the top, cut into quarter wedges so every piece stays convex.
            var sweep = image.FillAmount * 2f * MathF.PI;
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var from = quarter * MathF.PI * 0.5f;
                if (from >= sweep) break;
                var to = MathF.Min(from + MathF.PI * 0.5f, sweep);
                var kept = UiPolygon.ClipToWedge(outline[..4], rect.Center, from, to, clipped, scratch);
                Polygon(clipped[..kept], patch, matrix);
            }
        }
    }

    /// <summary>The patches an image is drawn as: its icon, a flat quad, or its panel shape cut from the disc.</summary>
    private int Patches(UIImage image, Rect rect, Span<UiPatch> patches)
    {
        var name = image.Sprite?.Name;
        if (name is null)
        {
            patches[0] = UiPatch.Whole(rect, new AtlasRegion(_atlas.White.Centre, _atlas.White.Centre));
            return 1;
        }
        if (_atlas.TryGetIcon(name, out var icon))
        {
            patches[0] = UiPatch.Whole(rect, icon);
            return 1;
        }
        if (PanelShape.TryGet(name, out var shape))
        {
            if (!shape.IsEllipse) return UiPatch.NineSlice(rect, CornerRadius(image, shape), _atlas.PanelDisc, patches);
            patches[0] = UiPatch.Whole(rect, _atlas.PanelDisc);
            return 1;
        }
        if (_unknownSprites.Add(name)) Log.Warning($"Sprite \"{name}\" is neither an icon nor a panel shape; drawn as a rounded panel.");
        return UiPatch.NineSlice(rect, UnknownSpriteRadius, _atlas.PanelDisc, patches);
    }

    private static float CornerRadius(UIImage image, PanelShape shape)
    {
        var border = image.Border;
        if (image.Type == ImageType.Sliced && border != Vector4.Zero)
            return MathF.Max(MathF.Max(border.X, border.Y), MathF.Max(border.Z, border.W));
        return shape.CornerRadius;
    }

    /// <summary>
    /// Writes a convex outline of a patch as quads in the current colour: a fan taken two triangles at a time
    /// (the batch splits quad a, b, c, d into a, b, c and a, c, d), the last one folded when a triangle is left.
    /// </summary>
    private static void Polygon(ReadOnlySpan<Vector2> outline, in UiPatch patch, in Matrix4x4 matrix)
    {
        for (var i = 1; i + 1 < outline.Length; i += 2)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(outline[0], patch, matrix);
            Vertex(outline[i], patch, matrix);
            Vertex(outline[i + 1], patch, matrix);
            Vertex(outline[Math.Min(i + 2, outline.Length - 1)], patch, matrix);
        }
    }

    private static void Vertex(Vector2 local, in UiPatch patch, in Matrix4x4 matrix)
    {
        var uv = patch.Uv(local);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var screen = Vector2.Transform(local, matrix);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void DrawText(UIText text)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || text.Content.Length == 0) return;
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var rectTransform = text.RectTransform;
        var matrix = rectTransform.LocalToScreenMatrix;
        var layout = new TextLayout(text, rectTransform.Rect, lines.Count);
        var right = new Vector3(matrix.M11, matrix.M12, 0f);
        var down = new Vector3(-matrix.M21, -matrix.M22, 0f);

        if (text.OutlineWidth > 0f)
        {
            var outline = text.OutlineColor;
            outline = outline with { A = outline.A * text.StateTint.A * text.InheritedAlpha };
            if (outline.A > 0f)
            {
                var outlineColor = ColorConversion.Premultiplied(outline);
                foreach (var direction in TextOutline.Directions)
                    DrawLines(lines, layout, matrix, right, down, direction * text.OutlineWidth, outlineColor);
            }
        }
        DrawLines(lines, layout, matrix, right, down, Vector2.Zero, ColorConversion.Premultiplied(color));
    }

    private void DrawLines(IReadOnlyList<string> lines, in TextLayout layout, Matrix4x4 matrix, Vector3 right, Vector3 down, Vector2 offset, Raylib_cs.Color color)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].AsSpan();
            var width = _measurer.MeasureWidth(line, layout.Size);
            var x = layout.Rect.X + (layout.Rect.Width - width) * layout.Horizontal;
            var emTop = layout.Top - i * layout.LineHeight - (layout.LineHeight - layout.Size) * 0.5f;
            var origin = Vector2.Transform(new Vector2(x, emTop) + offset, matrix);
            TextDrawer.DrawLine(_font, line, new Vector3(origin, 0f), right, down, layout.Size, color);
        }
    }

    /// <summary>A custom mesh in flat vertex colours; each triangle goes out as a quad with its last corner doubled.</summary>
    private void DrawMesh(MeshGraphic graphic)
    {
        var tint = graphic.VertexTint;
        if (tint.A <= 0f) return;
        var mesh = graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Count < 3) return;
        var matrix = graphic.RectTransform.LocalToScreenMatrix;
        var white = _atlas.White.Centre;
        var textured = TryGetMeshTexture(graphic, out var region);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (var corner = 0; corner < 4; corner++)
            {
                var vertex = vertices[indices[i + Math.Min(corner, 2)]];
                var color = ColorConversion.Premultiplied(vertex.Color.ToColor() * tint);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // Mesh texture coordinates run up the picture; the atlas's run down it.
                var uv = textured ? region.At(new Vector2(vertex.Uv.X, 1f - vertex.Uv.Y)) : white;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                var screen = Vector2.Transform(vertex.Position, matrix);
                Rlgl.Vertex2f(screen.X, screen.Y);
            }
        }
    }

    /// <summary>The atlas picture of a textured mesh: its icon, or the disc of a panel shape.</summary>
    private bool TryGetMeshTexture(MeshGraphic graphic, out AtlasRegion region)
    {
        region = default;
        if (graphic.MainTexture?.Name is not { } name) return false;
        if (_atlas.TryGetIcon(name, out region)) return true;
        if (!PanelShape.TryGet(name, out _)) return false;
        region = _atlas.PanelDisc;
        return true;
    }

    /// <summary>Where a text's block of lines sits in its rectangle, in local canvas units (y up).</summary>
    private readonly struct TextLayout
    {
        public TextLayout(UIText text, Rect rect, int lineCount)
        {
            Rect = rect;
            Size = text.ResolvedFontSize;
            LineHeight = text.LineHeight;
            Horizontal = text.Alignment.HorizontalFactor();
            Top = rect.YMax - (rect.Height - lineCount * LineHeight) * text.Alignment.VerticalFactor();
        }

        public Rect Rect { get; }

        public float Size { get; }

        public float LineHeight { get; }

        public float Horizontal { get; }

        /// <summary>Top of the first line.</summary>
        public float Top { get; }
    }
}
