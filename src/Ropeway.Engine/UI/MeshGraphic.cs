using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.UI;

/// <summary>
/// A graphic drawn as a mesh that it builds itself in <see cref="PopulateMesh"/>, in local canvas units relative
/// to the pivot. The mesh is rebuilt on the next <see cref="GetMesh"/> after <see cref="SetVerticesDirty"/> or a
/// change of the rectangle. Vertex colours carry the graphic's own colours; the renderer multiplies them by
/// <see cref="VertexTint"/> (state tint and fade-group alpha).
/// </summary>
public class MeshGraphic : Graphic
{
    private readonly UIVertexHelper _mesh = new();
    private bool _dirty = true;
    private Rect _builtRect;

    /// <summary>
    /// The sprite the mesh's texture coordinates refer to (0..1 over its picture, v up), or null for flat vertex
    /// colours.
    /// </summary>
    public virtual Sprite? MainTexture => null;

    /// <summary>True when the mesh will be rebuilt on the next request.</summary>
    public bool IsMeshDirty => _dirty || RectTransform.Rect != _builtRect;

    /// <summary>Multiplier for vertex colours at draw time: the state tint with the inherited fade-group alpha.</summary>
    public Color VertexTint => StateTint with { A = StateTint.A * InheritedAlpha };

    /// <summary>Asks for a rebuild of the mesh before it is next drawn.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>The current mesh, rebuilt first when dirty.</summary>
    public UIVertexHelper GetMesh()
    {
        BeforeMeshRequest();
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _builtRect) return _mesh;
        _dirty = false;
        _builtRect = rect;
        _mesh.Clear();
        PopulateMesh(_mesh);
        return _mesh;
    }

    internal override void PrepareForDrawing() => GetMesh();

    /// <summary>Builds the mesh; the default is one quad over the rectangle in <see cref="Graphic.Color"/>.</summary>
    protected virtual void PopulateMesh(UIVertexHelper mesh) => mesh.AddQuad(RectTransform.Rect, Color32.FromColor(Color));

    protected override void OnColorChanged() => SetVerticesDirty();

    /// <summary>Lets a graphic notice outside changes (and mark itself dirty) before its mesh is handed out.</summary>
    protected virtual void BeforeMeshRequest() { }
}
