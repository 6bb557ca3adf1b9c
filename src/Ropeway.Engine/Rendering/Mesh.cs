using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: per-vertex positions, normals, texture coordinates and optional colours, and
/// triangle indices with counter-clockwise front faces. The program caches a GPU copy per mesh and refreshes it when
/// <see cref="Version"/> moves. Arrays may be edited in place followed by <see cref="MarkModified"/>, unless read-only.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours, or null when the mesh has none (the material colour alone applies).</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; private set; } = [];

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around the vertices, refreshed by <see cref="SetData"/> and <see cref="MarkModified"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Increments on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="MakeReadOnly"/> was called: the geometry never changes again.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>A coarser version drawn while this mesh looks small on screen (see <see cref="DetailSelector"/>); null when there is none.</summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>On-screen size in pixels (the diagonal of the placed bounds) below which <see cref="LowDetail"/> is drawn.</summary>
    public float LowDetailBelowPixels { get; private set; }

    /// <summary>Gives the mesh a coarser version for when it covers fewer than <paramref name="belowPixels"/> pixels; returns this mesh.</summary>
    public Mesh WithLowDetail(Mesh lowDetail, float belowPixels)
    {
        ArgumentNullException.ThrowIfNull(lowDetail);
        if (ReferenceEquals(lowDetail, this)) throw new ArgumentException($"Mesh \"{Name}\" cannot be its own low-detail version.");
        if (!(belowPixels > 0f)) throw new ArgumentOutOfRangeException(nameof(belowPixels), belowPixels, "The switch size must be a positive number of pixels.");
        LowDetail = lowDetail;
        LowDetailBelowPixels = belowPixels;
        return this;
    }

    /// <summary>Replaces the geometry with these arrays (taken over, not copied).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        ThrowIfReadOnly();
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh \"{Name}\": normals, uvs and colours need one entry per vertex ({vertices.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": {indices.Length} indices do not make whole triangles.");
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh \"{Name}\": index {index} is outside the {vertices.Length} vertices.");
        }
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        MarkModified();
    }

    /// <summary>Sets or removes the per-vertex colours.</summary>
    public void SetColors(Color[]? colors)
    {
        ThrowIfReadOnly();
        if (colors is not null && colors.Length != Vertices.Length)
            throw new ArgumentException($"Mesh \"{Name}\": {colors.Length} colours for {Vertices.Length} vertices.");
        Colors = colors;
        Version++;
    }

    /// <summary>Call after editing the arrays in place: refreshes <see cref="Bounds"/> and moves <see cref="Version"/>.</summary>
    public void MarkModified()
    {
        ThrowIfReadOnly();
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    /// <summary>Freezes the geometry, so the program may keep its GPU copy for good.</summary>
    public void MakeReadOnly() => IsReadOnly = true;

    public override string ToString() => Name;

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh \"{Name}\" is read-only.");
    }
}
