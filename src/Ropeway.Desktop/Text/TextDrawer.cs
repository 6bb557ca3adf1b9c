using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Text;

/// <summary>
/// Writes lines of text as glyph quads into raylib's current batch, on any plane: the caller gives the top-left of
/// the line's em box and the directions of one size unit to the right and downwards (screen pixels for the UI,
/// world units for labels), so the same code serves flat, scaled, rotated and billboarded text. The caller has
/// opened a quads batch on the font's atlas texture.
/// </summary>
internal static class TextDrawer
{
    /// <summary>Draws one line at <paramref name="size"/> units with a premultiplied colour; spaces only advance.</summary>
    public static void DrawLine(FontAtlas font, ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float size, Color color)
    {
        var scale = size / font.BaseSize;
        var pad = font.Padding;
        var inverseWidth = 1f / font.Texture.Width;
        var inverseHeight = 1f / font.Texture.Height;
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            ref readonly var glyph = ref font.GlyphFor(c);
            if (c != ' ' && c != '\u00A0' && glyph.Source.Width > 0f)
            {
                var source = glyph.Source;
                var x = pen + (glyph.OffsetX - pad) * scale;
                var y = (glyph.OffsetY - pad) * scale;
                var topLeft = origin + right * x + down * y;
                var across = right * ((source.Width + 2f * pad) * scale);
                var downwards = down * ((source.Height + 2f * pad) * scale);
                var u0 = (source.X - pad) * inverseWidth;
                var v0 = (source.Y - pad) * inverseHeight;
                var u1 = (source.X + source.Width + pad) * inverseWidth;
                var v1 = (source.Y + source.Height + pad) * inverseHeight;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(topLeft, u0, v0);
                Vertex(topLeft + downwards, u0, v1);
                Vertex(topLeft + downwards + across, u1, v1);
                Vertex(topLeft + across, u1, v0);
            }
            pen += (glyph.Advance + font.Spacing) * scale;
        }
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
