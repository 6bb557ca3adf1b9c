using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Splines;

/// <summary>
/// A flat ribbon mesh laid along a spline, clipped to the stretch from <see cref="ClipFrom"/> to <see cref="ClipTo"/>
/// (shares of the curve's length), its top facing up. The mesh has a fixed number of cross-sections spread over the
/// clipped stretch, so moving a clip end refills its arrays in place and allocates nothing. Vertices are in this
/// object's local space: put the generator on an object that shares the spline's transform, or at the origin.
/// </summary>
public sealed class SplinePathGenerator : Component
{
    private SplineComputer? _spline;
    private float _clipFrom;
    private float _clipTo = 1f;
    private int _sections = 64;
    private float _width = 1f;
    private float _lift;

    /// <summary>The mesh being written; give it to a <see cref="MeshRenderer"/>.</summary>
    public Mesh Mesh { get; } = new("Spline Path");

    public SplineComputer? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Rebuild();
        }
    }

    /// <summary>Start of the drawn stretch, a share (0..1) of the curve's length.</summary>
    public float ClipFrom
    {
        get => _clipFrom;
        set => SetClip(value, _clipTo);
    }

    /// <summary>End of the drawn stretch, a share (0..1) of the curve's length.</summary>
    public float ClipTo
    {
        get => _clipTo;
        set => SetClip(_clipFrom, value);
    }

    /// <summary>Cross-sections along the whole drawn stretch (at least two).</summary>
    public int Sections
    {
        get => _sections;
        set
        {
            _sections = Math.Max(value, 2);
            Rebuild();
        }
    }

    /// <summary>Width of the ribbon in world units.</summary>
    public float Width
    {
        get => _width;
        set
        {
            _width = value;
            Rebuild();
        }
    }

    /// <summary>Height of the ribbon above the curve in world units.</summary>
    public float Lift
    {
        get => _lift;
        set
        {
            _lift = value;
            Rebuild();
        }
    }

    /// <summary>Sets both clip ends at once and rewrites the mesh.</summary>
    public void SetClip(float from, float to)
    {
        _clipFrom = Math.Clamp(from, 0f, 1f);
        _clipTo = Math.Clamp(to, 0f, 1f);
        Rebuild();
    }

    /// <summary>Writes the mesh for the current spline and clip; nothing is drawn while the stretch is empty.</summary>
    public void Rebuild()
    {
        var vertexCount = _sections * 2;
        var indexCount = (_sections - 1) * 6;
        var reuse = Mesh.Vertices.Length == vertexCount && Mesh.Indices.Length == indexCount;
        var vertices = reuse ? Mesh.Vertices : new Vector3[vertexCount];
        var normals = reuse ? Mesh.Normals : new Vector3[vertexCount];
        var uvs = reuse ? Mesh.Uvs : new Vector2[vertexCount];
        var indices = reuse ? Mesh.Indices : new int[indexCount];

        var empty = _spline is null || _clipTo <= _clipFrom;
        var toLocal = Transform.WorldToLocalMatrix;
        var length = _spline?.Spline.Length ?? 0f;
        for (var section = 0; section < _sections; section++)
        {
            var percent = _clipFrom + (_clipTo - _clipFrom) * section / (_sections - 1);
            var centre = Vector3.Zero;
            var side = Vector3.Zero;
            if (!empty)
            {
                var sample = _spline!.Evaluate(percent);
                var across = Vector3.Cross(Vector3.UnitY, sample.Forward);
                across = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : Vector3.UnitX;
                centre = Vector3.Transform(sample.Position + new Vector3(0f, _lift, 0f), toLocal);
                side = Vector3.TransformNormal(across * (_width * 0.5f), toLocal);
            }
            var v = percent * length;
            // The left edge first: left × forward order keeps the top counter-clockwise seen from above.
            vertices[section * 2] = centre + side;
            vertices[section * 2 + 1] = centre - side;
            normals[section * 2] = Vector3.UnitY;
            normals[section * 2 + 1] = Vector3.UnitY;
            uvs[section * 2] = new Vector2(0f, v);
            uvs[section * 2 + 1] = new Vector2(1f, v);
        }
        for (var section = 0; section < _sections - 1; section++)
        {
            var a = section * 2;
            var i = section * 6;
            indices[i] = a;
            indices[i + 1] = a + 1;
            indices[i + 2] = a + 3;
            indices[i + 3] = a;
            indices[i + 4] = a + 3;
            indices[i + 5] = a + 2;
        }
        if (reuse) Mesh.MarkModified();
        else Mesh.SetData(vertices, normals, uvs, indices);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rebuild();
    }
}
