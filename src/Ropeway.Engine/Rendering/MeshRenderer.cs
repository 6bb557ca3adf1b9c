using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform with a material, while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _sharedMaterial;
    private Material? _instance;
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            if (GameObject is not null && !IsDestroyed) RenderWorld.For(Engine).NoteMeshChanged();
        }
    }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own <see cref="Material"/> copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: made on first read as a copy of the shared one, so changes affect this renderer
    /// alone (and no longer follow changes of the shared material). Setting it is the same as setting <see cref="SharedMaterial"/>.
    /// </summary>
    public Material Material
    {
        get => _instance ??= _sharedMaterial is null
            ? new Material($"{Name} (Instance)")
            : new Material(_sharedMaterial, $"{_sharedMaterial.Name} (Instance)");
        set => SharedMaterial = value;
    }

    /// <summary>The material the program draws with: the own copy if one was made, else the shared one.</summary>
    public Material? RenderMaterial => _instance ?? _sharedMaterial;

    /// <summary>Whether a soft shadow blob is drawn on the ground under this renderer.</summary>
    public bool CastsShadowBlob { get; set; }

    /// <summary>A colour drawn instead of the material's main colour, for this renderer only; null uses the material's.</summary>
    public Color? ColorOverride { get; set; }

    /// <summary>The colour to draw with: <see cref="ColorOverride"/> or the main colour of <see cref="RenderMaterial"/>.</summary>
    public Color DrawColor => ColorOverride ?? RenderMaterial?.Color ?? Color.White;

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    private protected override void AfterAttach() => RenderWorld.For(Engine).Attach(this);

    private protected override void AfterEnable() => RenderWorld.For(Engine).Add(this);

    private protected override void AfterDestroy() => RenderWorld.For(Engine).Detach(this);

    private protected override void AfterDisable() => RenderWorld.For(Engine).Remove(this);
}
