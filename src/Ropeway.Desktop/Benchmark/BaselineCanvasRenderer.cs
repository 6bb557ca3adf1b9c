using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Text;
using Ropeway.Engine;
using Ropeway.Engine.UI;
using UIImage = Ropeway.Engine.UI.Image;
using UIText = Ropeway.Engine.UI.Text;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// The benchmark's plain comparison for the UI: every graphic the game's canvas pass draws, with raylib's default
/// shader and without any cached picture, batched by raylib (the old comparison flushed after each one). Panels are tessellated by raylib's rounded-rectangle
/// and circle drawing every frame, icons are painted from their vector shapes every frame, and texts are lines of
/// raylib's built-in font (outlines as the same offset copies the game draws).
/// </summary>
internal sealed unsafe class BaselineCanvasRenderer(BaselineKind kind)
{
    private readonly bool _flushEachDraw = kind == BaselineKind.OldHandicapped;

    private const int CornerSegments = 12;
    private const int CircleSegments = 48;
    private const float IconGrid = 100f;

    /// <summary>Draws every root canvas; the caller has set a view-pixel projection.</summary>
    public void Draw(GameEngine engine)
    {
        var events = engine.GetSystem<UIEventSystem>();
        if (events is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in events.Canvases)
        {
            foreach (var graphic in canvas.DrawList)
            {
                var matrix = graphic.RectTransform.LocalToScreenMatrix;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf((float*)&matrix);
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
                }
                Rlgl.PopMatrix();
                if (_flushEachDraw) Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>An image in its local canvas units (y up), where raylib's shapes cover the same areas.</summary>
    private static void DrawImage(UIImage image)
    {
        var color = ColorConversion.ToRaylib(image.DrawColor);
        var rect = image.Type == ImageType.Filled ? image.DrawnRect : image.RectTransform.Rect;
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var name = image.Sprite?.Name;
        if (name is not null && IconPainter.Names.Contains(name))
        {
            // Icons are painted y down in a square; stand it in the rectangle the right way up.
            Rlgl.Translatef(rect.X, rect.YMax, 0f);
            Rlgl.Scalef(rect.Width / IconGrid, -rect.Height / IconGrid, 1f);
            IconPainter.Paint(name, IconGrid);
            return;
        }
        var radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360;
        if (name is not null && PanelShape.TryGet(name, out var shape) && shape.IsEllipse || radial)
        {
            var centre = rect.Center;
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Scalef(rect.Width * 0.5f, rect.Height * 0.5f, 1f);
            var sweep = radial ? image.FillAmount * 360f : 360f;
            Raylib.DrawCircleSector(Vector2.Zero, 1f, 90f - sweep, 90f, CircleSegments, color);
            return;
        }
        var bounds = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (name is null)
        {
            Raylib.DrawRectangleRec(bounds, color);
            return;
        }
        var radius = PanelShape.TryGet(name, out var panel) ? panel.CornerRadius : 24f;
        var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(bounds, roundness, CornerSegments, color);
    }

    private static void DrawText(UIText text)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || text.Content.Length == 0) return;
        var lines = text.Lines;
        var rect = text.RectTransform.Rect;
        var size = text.ResolvedFontSize;
        var lineHeight = text.LineHeight;
        var top = rect.YMax - (rect.Height - lines.Count * lineHeight) * text.Alignment.VerticalFactor();
        var outline = ColorConversion.ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * text.StateTint.A * text.InheritedAlpha });
        var fill = ColorConversion.ToRaylib(color);
        // Text runs y down: flip the canvas's y up once, then lines go down from the block's top.
        Rlgl.Scalef(1f, -1f, 1f);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].AsSpan();
            var width = PlainText.MeasureWidth(line, size);
            var x = rect.X + (rect.Width - width) * text.Alignment.HorizontalFactor();
            var emTop = top - i * lineHeight - (lineHeight - size) * 0.5f;
            var topLeft = new Vector2(x, -emTop);
            if (text.OutlineWidth > 0f && outline.A > 0)
                foreach (var direction in TextOutline.Directions)
                    PlainText.Draw(line, topLeft + direction * text.OutlineWidth, size, outline);
            PlainText.Draw(line, topLeft, size, fill);
        }
    }

    private static void DrawMesh(MeshGraphic graphic)
    {
        var tint = graphic.VertexTint;
        if (tint.A <= 0f) return;
        var mesh = graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = vertices[indices[i + corner]];
                var color = ColorConversion.ToRaylib(vertex.Color.ToColor() * tint);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }
        }
        Rlgl.End();
    }
}
