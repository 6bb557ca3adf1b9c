using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Welds engine primitives into one read-only mesh with per-vertex colours, so a board piece made of several shapes
/// (a tile with its kerbs and lane marks, a padlock, a bus with its windows) is one renderer and one draw. The colours
/// multiply the renderer's material colour: parts meant to take the material's tint are added in white.
/// Used at build time only.
/// </summary>
public sealed class MeshComposer
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Adds <paramref name="part"/> placed by <paramref name="transform"/> (scale, rotate, translate) in <paramref name="color"/>.</summary>
    public MeshComposer Add(Mesh part, Matrix4x4 transform, Color color)
    {
        var first = _vertices.Count;
        // Normals follow the inverse transpose so squashed spheres still shade round.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = part.Vertices;
        var normals = part.Normals;
        var uvs = part.Uvs;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            _uvs.Add(uvs[i]);
            _colors.Add(color);
        }
        // A mirroring transform turns the triangles inside out; swap two corners to keep the fronts outside.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = part.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + (mirrored ? indices[i + 2] : indices[i + 1]));
            _indices.Add(first + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
        return this;
    }

    /// <summary>Adds <paramref name="part"/> moved to <paramref name="position"/> in <paramref name="color"/>.</summary>
    public MeshComposer Add(Mesh part, Vector3 position, Color color) => Add(part, Matrix4x4.CreateTranslation(position), color);

    /// <summary>Adds <paramref name="part"/> scaled, turned by Euler angles in degrees, then moved.</summary>
    public MeshComposer Add(Mesh part, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees)) *
            Matrix4x4.CreateTranslation(position), color);

    /// <summary>The welded mesh, read-only.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. _vertices], [.. _normals], [.. _uvs], [.. _indices], [.. _colors]);
        mesh.MakeReadOnly();
        return mesh;
    }
}
