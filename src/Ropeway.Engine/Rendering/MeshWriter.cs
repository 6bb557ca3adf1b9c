using System.Numerics;

namespace Ropeway.Engine.Rendering;

/// <summary>Collects vertices and triangles while a primitive is built; build-time only, not for per-frame use.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    /// <summary>
    /// Triangles of a grid of <paramref name="columns"/> × <paramref name="rows"/> vertices written row by row from
    /// <paramref name="first"/>; the column direction × the row direction points to the front. Triangles that would
    /// collapse because neighbouring vertices coincide (poles, flattened bevels) are left out.
    /// </summary>
    public void GridTriangles(int first, int columns, int rows)
    {
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < columns - 1; column++)
            {
                var a = first + row * columns + column;
                var b = a + 1;
                var d = a + columns;
                var c = d + 1;
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. _vertices], [.. _normals], [.. _uvs], [.. _indices]);
        mesh.MakeReadOnly();
        return mesh;
    }

    private void Triangle(int a, int b, int c)
    {
        if (_vertices[a] == _vertices[b] || _vertices[b] == _vertices[c] || _vertices[c] == _vertices[a]) return;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
