using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.UI;

/// <summary>
/// Builds the mesh of a custom UI graphic: vertices in the graphic's local canvas units and triangles as index
/// triples. The lists are kept between builds, so rebuilding does not allocate once they have grown.
/// </summary>
public sealed class UIVertexHelper
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<UIVertex> Vertices => _vertices;

    /// <summary>Triangle corner indices, three per triangle, counter-clockwise in canvas units (y up).</summary>
    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector2 position, Color32 color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(Vector2 position, Color color, Vector2 uv) => AddVert(position, Color32.FromColor(color), uv);

    /// <summary>Adds a triangle of three vertex indices already added.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds an axis-aligned quad of one colour as two triangles.</summary>
    public void AddQuad(Rect rect, Color32 color)
    {
        var start = _vertices.Count;
        AddVert(new Vector2(rect.X, rect.Y), color, Vector2.Zero);
        AddVert(new Vector2(rect.X, rect.YMax), color, Vector2.UnitY);
        AddVert(new Vector2(rect.XMax, rect.YMax), color, Vector2.One);
        AddVert(new Vector2(rect.XMax, rect.Y), color, Vector2.UnitX);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIVertex GetVertex(int index) => _vertices[index];

    public void SetVertex(int index, UIVertex vertex) => _vertices[index] = vertex;
}
