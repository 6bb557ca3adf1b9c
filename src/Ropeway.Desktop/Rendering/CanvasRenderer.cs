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
/// Draws the UI canvases over the world, lowest sort order first and each in its draw order: images (vector icons
/// from the <see cref="IconAtlas"/>, panel shapes, plain quads; cut to their fill amount), texts in the TrueType
/// font with outlines, and mesh graphics (the tutorial's cut-out among them). Positions come from each graphic's
/// local-to-screen matrix, so scaled and turned UI is drawn as laid out; the engine's screen is the game view,
/// so screen pixels are view pixels. Colours are premultiplied and carry the fade-group alpha.
/// </summary>
internal sealed class CanvasRenderer
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontAtlas _font;
    private readonly FontTextMeasurer _measurer;
    private readonly IconAtlas _icons;
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _unknownGraphics = [];
    private readonly uint _white;

    public CanvasRenderer(FontAtlas font, FontTextMeasurer measurer, IconAtlas icons)
    {
        _font = font;
        _measurer = measurer;
        _icons = icons;
        _white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Refreshes and draws every root canvas; the caller has set a view-pixel projection.</summary>
    public void Draw(GameEngine engine)
    {
        var events = engine.GetSystem<UIEventSystem>();
        if (events is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var canvas in events.Canvases)
        {
            canvas.Refresh();
            foreach (var graphic in canvas.DrawList) DrawGraphic(graphic);
        }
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
        var rectTransform = image.RectTransform;
        var rect = rectTransform.Rect;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return;
        var matrix = rectTransform.LocalToScreenMatrix;
        var pixelsPerUnit = MathF.Max(rectTransform.ScreenScale.X, rectTransform.ScreenScale.Y);

        Span<Vector2> outline = stackalloc Vector2[UiPolygon.MaxPoints];
        var texture = _white;
        int count;
        var name = image.Sprite?.Name;
        if (name is null)
        {
            count = UiPolygon.Rectangle(rect, outline);
        }
        else if (_icons.TryGet(name, out var icon))
        {
            texture = icon.Id;
            count = UiPolygon.Rectangle(rect, outline);
        }
        else if (PanelShape.TryGet(name, out var shape))
        {
            count = shape.IsEllipse
                ? UiPolygon.Ellipse(rect, pixelsPerUnit, outline)
                : UiPolygon.RoundedRectangle(rect, CornerRadius(image, shape), pixelsPerUnit, outline);
        }
        else
        {
            if (_unknownSprites.Add(name)) Log.Warning($"Sprite \"{name}\" is neither an icon nor a panel shape; drawn as a rounded panel.");
            count = UiPolygon.RoundedRectangle(rect, 24f, pixelsPerUnit, outline);
        }

        var premultiplied = ColorConversion.Premultiplied(color);
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            Fan(outline[..count], matrix, rect, texture, premultiplied);
            return;
        }
        Span<Vector2> clipped = stackalloc Vector2[UiPolygon.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiPolygon.MaxPoints];
        if (image.FillMethod != FillMethod.Radial360)
        {
            var kept = UiPolygon.ClipToRect(outline[..count], image.DrawnRect, clipped, scratch);
            Fan(clipped[..kept], matrix, rect, texture, premultiplied);
            return;
        }
        // A clockwise sweep from the top, cut into quarter wedges so every piece stays convex.
        var sweep = image.FillAmount * 2f * MathF.PI;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var from = quarter * MathF.PI * 0.5f;
            if (from >= sweep) break;
            var to = MathF.Min(from + MathF.PI * 0.5f, sweep);
            var kept = UiPolygon.ClipToWedge(outline[..count], rect.Center, from, to, clipped, scratch);
            Fan(clipped[..kept], matrix, rect, texture, premultiplied);
        }
    }

    private static float CornerRadius(UIImage image, PanelShape shape)
    {
        var border = image.Border;
        if (image.Type == ImageType.Sliced && border != Vector4.Zero)
            return MathF.Max(MathF.Max(border.X, border.Y), MathF.Max(border.Z, border.W));
        return shape.CornerRadius;
    }

    /// <summary>Fills a convex outline as a triangle fan; texture coordinates map <paramref name="rect"/> to the whole texture, top row first.</summary>
    private static void Fan(ReadOnlySpan<Vector2> outline, Matrix4x4 matrix, Rect rect, uint texture, Raylib_cs.Color color)
    {
        if (outline.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(3 * (outline.Length - 2));
        BatchState.Begin(DrawMode.Triangles, texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < outline.Length - 1; i++)
        {
            Vertex(outline[0], matrix, rect);
            Vertex(outline[i], matrix, rect);
            Vertex(outline[i + 1], matrix, rect);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 local, Matrix4x4 matrix, Rect rect)
    {
        Rlgl.TexCoord2f((local.X - rect.X) / rect.Width, (rect.YMax - local.Y) / rect.Height);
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

        TextDrawer.Begin(_font);
        if (text.OutlineWidth > 0f)
        {
            var outline = text.OutlineColor;
            outline = outline with { A = outline.A * text.StateTint.A * text.InheritedAlpha };
            if (outline.A > 0f)
            {
                var outlineColor = ColorConversion.Premultiplied(outline);
                foreach (var direction in OutlineDirections)
                    DrawLines(lines, layout, matrix, right, down, direction * text.OutlineWidth, outlineColor);
            }
        }
        DrawLines(lines, layout, matrix, right, down, Vector2.Zero, ColorConversion.Premultiplied(color));
        TextDrawer.End();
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

    private void DrawMesh(MeshGraphic graphic)
    {
        var tint = graphic.VertexTint;
        if (tint.A <= 0f) return;
        var mesh = graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Count < 3) return;
        var matrix = graphic.RectTransform.LocalToScreenMatrix;
        BatchState.Begin(DrawMode.Triangles, _white);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = vertices[indices[i + corner]];
                var color = ColorConversion.Premultiplied(vertex.Color.ToColor() * tint);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                var screen = Vector2.Transform(vertex.Position, matrix);
                Rlgl.Vertex2f(screen.X, screen.Y);
            }
        }
        Rlgl.End();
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
