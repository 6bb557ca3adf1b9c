using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

// The nine-sliced mesh: corners and edges as single quads, the centre as a gradient grid.
public sealed partial class GradientGraphic
{
    // Scratch cut lines (outer-min, inner-min, inner-max, outer-max): x in X, y in Y.
    private static readonly Vector2[] s_SlicedVertices = new Vector2[4];
    private static readonly Vector2[] s_SlicedUVs = new Vector2[4];

    private void AddSliced(UIVertexHelper mesh, Rect rect, Vector4 outer)
    {
        var source = sprite!;
        var ppu = pixelsPerUnit;
        var inner = source.InnerUv;
        var border = source.Border / ppu;
        var padding = source.Padding / ppu;
        border = AdjustedBorders(border, rect);

        var vertices = s_SlicedVertices;
        var uvs = s_SlicedUVs;
        vertices[0] = new Vector2(padding.X, padding.Y);
        vertices[3] = new Vector2(rect.Width - padding.Z, rect.Height - padding.W);
        vertices[1] = new Vector2(border.X, border.Y);
        vertices[2] = new Vector2(rect.Width - border.Z, rect.Height - border.W);
        for (var i = 0; i < 4; i++) vertices[i] += new Vector2(rect.X, rect.Y);
        uvs[0] = new Vector2(outer.X, outer.Y);
        uvs[1] = new Vector2(inner.X, inner.Y);
        uvs[2] = new Vector2(inner.Z, inner.W);
        uvs[3] = new Vector2(outer.Z, outer.W);

        for (var column = 0; column < 3; column++)
        {
            var x1 = column + 1;
            for (var row = 0; row < 3; row++)
            {
                if (!fillCenter && column == 1 && row == 1) continue;
                var y1 = row + 1;
                var cell = Rect.FromMinMax(new Vector2(vertices[column].X, vertices[row].Y), new Vector2(vertices[x1].X, vertices[y1].Y));
                var cellUv = new Vector4(uvs[column].X, uvs[row].Y, uvs[x1].X, uvs[y1].Y);
                if (column == 1 && row == 1 && gradientSmoothness > 1) AddGrid(mesh, cell, cellUv, rect, gradientSmoothness);
                else AddCellQuad(mesh, cell, cellUv, rect);
            }
        }
    }

    /// <summary>One quad, each corner coloured by its place within the whole graphic.</summary>
    private void AddCellQuad(UIVertexHelper mesh, Rect cell, Vector4 uv, Rect whole)
    {
        var start = mesh.CurrentVertCount;
        AddVertex(mesh, new Vector2(cell.X, cell.Y), new Vector2(uv.X, uv.Y), whole);
        AddVertex(mesh, new Vector2(cell.X, cell.YMax), new Vector2(uv.X, uv.W), whole);
        AddVertex(mesh, new Vector2(cell.XMax, cell.YMax), new Vector2(uv.Z, uv.W), whole);
        AddVertex(mesh, new Vector2(cell.XMax, cell.Y), new Vector2(uv.Z, uv.Y), whole);
        mesh.AddTriangle(start, start + 1, start + 2);
        mesh.AddTriangle(start + 2, start + 3, start);
    }

    private void AddVertex(UIVertexHelper mesh, Vector2 position, Vector2 uv, Rect whole) =>
        mesh.AddVert(position, Color32.FromColor(ColorAtPoint(position, whole)), uv);

    /// <summary>
    /// Borders scaled to the drawn size: by the drawn width over the rectangle's own width (equal here, the drawn
    /// rectangle being the rectangle itself), then, where a pair is wider than the graphic, shrunk to meet in the middle.
    /// </summary>
    private Vector4 AdjustedBorders(Vector4 border, Rect adjusted)
    {
        var original = RectTransform.Rect;
        for (var axis = 0; axis <= 1; axis++)
        {
            var size = axis == 0 ? adjusted.Width : adjusted.Height;
            var own = axis == 0 ? original.Width : original.Height;
            var low = axis == 0 ? border.X : border.Y;
            var high = axis == 0 ? border.Z : border.W;
            if (own != 0f)
            {
                var scale = size / own;
                low *= scale;
                high *= scale;
            }
            var sum = low + high;
            if (sum > size && sum > 0f)
            {
                var shrink = size / sum;
                low *= shrink;
                high *= shrink;
            }
            if (axis == 0) border = border with { X = low, Z = high };
            else border = border with { Y = low, W = high };
        }
        return border;
    }
}
