using System.Numerics;
using Raylib_cs;
using EngineMesh = Ropeway.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine mesh: raylib vertex buffers plus the native arrays they were filled from.
/// <see cref="Refresh"/> follows <see cref="EngineMesh.Version"/>: with the same vertex, index and colour layout the
/// buffers are rewritten in place (ropes rebuilt every frame), otherwise the mesh is uploaded anew. Meshes with more
/// vertices than 16-bit indices reach are uploaded as plain triangle lists. Drawing goes straight to the mesh's
/// vertex array with the per-object values of <see cref="MeshInstance"/> as instance attributes: from an
/// <see cref="InstanceBuffer"/> for many objects, as constant attributes for one. The array remembers which
/// buffer its instance attributes point at, so a steady frame sets them up once.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;

    // raylib binds "vertexColor" to this attribute location in every shader it loads.
    private const int VertexColorLocation = 3;

    private RlMesh _mesh;
    private int _version = int.MinValue;
    private int _sourceVertices = -1;
    private int _sourceIndices = -1;
    private bool _hasColors;
    private bool _uploaded;
    private uint _attachedInstances;
    private bool _instanceArraysEnabled;

    public GpuMesh(EngineMesh source) => Source = source;

    public EngineMesh Source { get; }

    /// <summary>The raylib mesh to draw; only valid while <see cref="IsDrawable"/>.</summary>
    public RlMesh Mesh => _mesh;

    public bool IsDrawable => _uploaded;

    /// <summary>Brings the GPU copy up to the engine mesh's current version.</summary>
    public void Refresh()
    {
        var source = Source;
        if (source.Version == _version) return;
        _version = source.Version;
        var hasColors = source.Colors is not null;
        if (_uploaded && source.VertexCount == _sourceVertices && source.Indices.Length == _sourceIndices && hasColors == _hasColors)
        {
            Fill(_mesh, source);
            UpdateBuffers();
            return;
        }
        Release();
        _sourceVertices = source.VertexCount;
        _sourceIndices = source.Indices.Length;
        _hasColors = hasColors;
        if (!CanUpload(source)) return;
        _mesh = Upload(source, dynamic: !source.IsReadOnly);
        _uploaded = true;
    }

    /// <summary>Makes meshes without vertex colours read white (the attribute's constant value is global GL state).</summary>
    public static void UseWhiteForMissingColors()
    {
        var white = new Vector4(1f);
        Rlgl.SetVertexAttributeDefault(VertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Draws <paramref name="count"/> instances from <paramref name="instances"/>; the mesh shader must be active.</summary>
    public void DrawInstances(InstanceBuffer instances, int count)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        if (_attachedInstances != instances.Id || !_instanceArraysEnabled)
        {
            Rlgl.EnableVertexBuffer(instances.Id);
            for (var column = 0; column < 4; column++)
                InstanceAttribute(MeshInstance.TransformLocation + column, 4, column * 4 * sizeof(float));
            InstanceAttribute(MeshInstance.ColorLocation, 4, 16 * sizeof(float));
            InstanceAttribute(MeshInstance.UnlitLocation, 1, 20 * sizeof(float));
            Rlgl.DisableVertexBuffer();
            _attachedInstances = instances.Id;
            _instanceArraysEnabled = true;
        }
        if (_mesh.Indices is not null) Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, _mesh.VertexCount, count);
    }

    /// <summary>Draws one object; the mesh shader must be active.</summary>
    public void Draw(in MeshInstance instance)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        if (_instanceArraysEnabled)
        {
            for (var location = MeshInstance.TransformLocation; location <= MeshInstance.UnlitLocation; location++)
                Rlgl.DisableVertexAttribute((uint)location);
            _instanceArraysEnabled = false;
        }
        fixed (MeshInstance* values = &instance)
        {
            var floats = (float*)values;
            for (var column = 0; column < 4; column++)
                Rlgl.SetVertexAttributeDefault(MeshInstance.TransformLocation + column, floats + column * 4, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(MeshInstance.ColorLocation, floats + 16, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(MeshInstance.UnlitLocation, floats + 20, (int)ShaderAttributeDataType.Float, 1);
        }
        if (_mesh.Indices is not null) Rlgl.DrawVertexArrayElements(0, _mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, _mesh.VertexCount);
    }

    public void Dispose() => Release();

    private static void InstanceAttribute(int location, int size, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, MeshInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>True when the mesh has at least one triangle.</summary>
    public static bool CanUpload(EngineMesh source) => source.VertexCount > 0 && source.Indices.Length >= 3;

    /// <summary>Copies <paramref name="source"/> into new native arrays and uploads them; unload with <see cref="Raylib.UnloadMesh"/>.</summary>
    public static RlMesh Upload(EngineMesh source, bool dynamic)
    {
        var expanded = source.VertexCount > ushort.MaxValue;
        var vertexCount = expanded ? source.Indices.Length : source.VertexCount;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector2))),
            Colors = source.Colors is not null ? (byte*)Raylib.MemAlloc((uint)(vertexCount * 4)) : null,
            Indices = expanded ? null : (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        Fill(mesh, source);
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>Copies the engine arrays into the native arrays (corner by corner for an expanded mesh).</summary>
    private static void Fill(RlMesh mesh, EngineMesh source)
    {
        var count = mesh.VertexCount;
        var positions = new Span<Vector3>(mesh.Vertices, count);
        var normals = new Span<Vector3>(mesh.Normals, count);
        var uvs = new Span<Vector2>(mesh.TexCoords, count);
        var colors = mesh.Colors is null ? default : new Span<Raylib_cs.Color>(mesh.Colors, count);
        var sourceColors = source.Colors;
        if (mesh.Indices is not null)
        {
            source.Vertices.CopyTo(positions);
            source.Normals.CopyTo(normals);
            source.Uvs.CopyTo(uvs);
            if (sourceColors is not null)
                for (var i = 0; i < count; i++) colors[i] = ColorConversion.ToRaylib(sourceColors[i]);
            var indices = new Span<ushort>(mesh.Indices, source.Indices.Length);
            var sourceIndices = source.Indices;
            for (var i = 0; i < sourceIndices.Length; i++) indices[i] = (ushort)sourceIndices[i];
            return;
        }
        var corners = source.Indices;
        for (var i = 0; i < corners.Length; i++)
        {
            var v = corners[i];
            positions[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            uvs[i] = source.Uvs[v];
            if (sourceColors is not null) colors[i] = ColorConversion.ToRaylib(sourceColors[v]);
        }
    }

    private void UpdateBuffers()
    {
        var count = _mesh.VertexCount;
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, _mesh.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, _mesh.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexTexCoords, _mesh.TexCoords, count * sizeof(Vector2), 0);
        if (_mesh.Colors is not null)
            Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, _mesh.Colors, count * 4, 0);
        if (_mesh.Indices is not null)
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[RlMesh.VboIdIndexIndices], _mesh.Indices, _mesh.TriangleCount * 3 * sizeof(ushort), 0);
    }

    private void Release()
    {
        if (!_uploaded) return;
        Raylib.UnloadMesh(_mesh); // frees the native arrays too
        _mesh = default;
        _uploaded = false;
        _attachedInstances = 0;
        _instanceArraysEnabled = false;
    }
}
