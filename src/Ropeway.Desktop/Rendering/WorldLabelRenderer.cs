using System.Numerics;
using Ropeway.Desktop.Text;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws the world's text labels with the TrueType font as glyph quads in the label's plane (its object's XY plane,
/// or the camera's when billboarded), depth tested against the scene, with outlines drawn as offset copies; the
/// caller opens and closes the pass.
/// </summary>
internal sealed class WorldLabelRenderer(FontAtlas font)
{
    public void Draw(RenderWorld world, Camera camera, WorldSpritePass pass)
    {
        var labels = world.TextLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            if ((camera.CullingMask & (1 << label.GameObject.Layer)) == 0) continue;
            pass.Open();
            DrawLabel(label, camera);
        }
    }

    private void DrawLabel(TextLabel label, Camera camera)
    {
        var rotation = label.DrawRotation(camera);
        var scale = label.Transform.LossyScale;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * scale.X;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
        var position = label.Transform.Position;
        if (label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            var outline = ColorConversion.Premultiplied(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A });
            foreach (var direction in TextOutline.Directions)
                DrawLines(label, position + (right * direction.X + up * direction.Y) * label.OutlineWidth, right, up, outline);
        }
        DrawLines(label, position, right, up, ColorConversion.Premultiplied(label.Color));
    }

    /// <summary>The label's lines, the block vertically centred on <paramref name="position"/>.</summary>
    private void DrawLines(TextLabel label, Vector3 position, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        var text = label.Text.AsSpan();
        var lineHeight = label.FontSize;
        var size = lineHeight / FontAtlas.LineSpacing;
        var lineCount = text.Count('\n') + 1;
        var top = lineCount * lineHeight * 0.5f;
        var alignment = label.Alignment switch
        {
            LabelAlignment.Left => 0f,
            LabelAlignment.Right => 1f,
            _ => 0.5f,
        };
        for (var line = 0; line < lineCount; line++)
        {
            var end = text.IndexOf('\n');
            var content = end < 0 ? text : text[..end];
            var width = font.MeasureWidth(content) * size / font.BaseSize;
            var emTop = top - line * lineHeight - (lineHeight - size) * 0.5f;
            var origin = position + right * (-width * alignment) + up * emTop;
            TextDrawer.DrawLine(font, content, origin, right, -up, size, color);
            if (end >= 0) text = text[(end + 1)..];
        }
    }
}
