using Raylib_cs;
using Ropeway.Desktop.Text;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view of the world in the game's look: opaque renderers first, grouped by mesh, colour
/// and lighting into instanced draws; then the shadow blobs; then the transparent renderers back to front; then
/// particles and world labels. GPU meshes are cached and follow the engine meshes' versions.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>Renderers sharing mesh and look from this many up are drawn in one instanced call.</summary>
    private const int InstancingThreshold = 2;

    private readonly WorldShader _plain;
    private readonly WorldShader _instanced;
    private readonly WorldShader _sprites;
    private readonly RlMaterial _plainMaterial;
    private readonly RlMaterial _instancedMaterial;
    private readonly GpuMeshCache _meshes = new();
    private readonly WorldSpritePass _spritePass;
    private readonly ShadowBlobRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly WorldLabelRenderer _labels;
    private readonly Dictionary<InstanceBatchKey, int> _batchIndex = [];
    private readonly List<InstanceBatch> _batches = [];
    private int _batchCount;

    public WorldRenderer(FontAtlas font)
    {
        _plain = new WorldShader("world mesh", WorldShaderSource.MeshVertex(instanced: false), WorldShaderSource.MeshFragment);
        _instanced = new WorldShader("instanced world mesh", WorldShaderSource.MeshVertex(instanced: true), WorldShaderSource.MeshFragment,
            instanceAttribute: "instanceTransform");
        _sprites = new WorldShader("world sprite", WorldShaderSource.SpriteVertex, WorldShaderSource.SpriteFragment);
        _plainMaterial = MaterialFor(_plain);
        _instancedMaterial = MaterialFor(_instanced);
        _spritePass = new WorldSpritePass(_sprites);
        _labels = new WorldLabelRenderer(font);
    }

    public void Draw(GameEngine engine, RenderWorld world, Camera camera)
    {
        _meshes.BeginFrame();
        var lighting = SceneLighting.From(world, camera);
        var globals = ShaderGlobals.For(engine);
        _plain.SetScene(lighting, globals);
        _instanced.SetScene(lighting, globals);
        _sprites.SetScene(lighting, globals);

        CameraMatrices.Apply(camera);
        Rlgl.EnableDepthTest();
        var items = world.BuildDrawList(camera);
        DrawOpaque(items);
        _shadows.Draw(world, camera, _spritePass);
        DrawTransparent(items);
        _particles.Draw(world, camera, _spritePass);
        _labels.Draw(world, camera, _spritePass);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        Raylib.MemFree(_plainMaterial.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
        _plain.Dispose();
        _instanced.Dispose();
        _sprites.Dispose();
    }

    private void DrawOpaque(ReadOnlySpan<RenderItem> items)
    {
        _batchIndex.Clear();
        _batchCount = 0;
        foreach (ref readonly var item in items)
        {
            if (item.Material.IsTransparent) continue;
            var renderer = item.Renderer;
            var mesh = _meshes.Get(renderer.Mesh!);
            if (!mesh.IsDrawable) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var key = new InstanceBatchKey(mesh, InstanceBatchKey.Pack(ColorConversion.ToRaylib(renderer.DrawColor)),
                IsUnlit(item.Material), model.GetDeterminant() < 0f);
            if (!_batchIndex.TryGetValue(key, out var index))
            {
                index = _batchCount++;
                if (index == _batches.Count) _batches.Add(new InstanceBatch());
                _batches[index].Reset(key);
                _batchIndex.Add(key, index);
            }
            _batches[index].Add(CameraMatrices.ToRaylib(model));
        }
        for (var i = 0; i < _batchCount; i++)
        {
            var batch = _batches[i];
            var key = batch.Key;
            SetWinding(key.Mirrored);
            if (batch.Count >= InstancingThreshold)
            {
                _instanced.SetUnlit(key.Unlit);
                _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = key.Color;
                Raylib.DrawMeshInstanced(key.Mesh.Mesh, _instancedMaterial, batch.Transforms, batch.Count);
            }
            else
            {
                _plain.SetUnlit(key.Unlit);
                _plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = key.Color;
                Raylib.DrawMesh(key.Mesh.Mesh, _plainMaterial, batch.Transforms[0]);
            }
        }
        SetWinding(mirrored: false);
    }

    private void DrawTransparent(ReadOnlySpan<RenderItem> items)
    {
        var begun = false;
        foreach (ref readonly var item in items)
        {
            if (!item.Material.IsTransparent) continue;
            var renderer = item.Renderer;
            var mesh = _meshes.Get(renderer.Mesh!);
            if (!mesh.IsDrawable) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            var model = renderer.Transform.LocalToWorldMatrix;
            SetWinding(model.GetDeterminant() < 0f);
            _plain.SetUnlit(IsUnlit(item.Material));
            _plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(renderer.DrawColor);
            Raylib.DrawMesh(mesh.Mesh, _plainMaterial, CameraMatrices.ToRaylib(model));
        }
        if (!begun) return;
        SetWinding(mirrored: false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>A mirroring transform turns triangles around; cull the other side so their fronts stay visible.</summary>
    private static void SetWinding(bool mirrored) => Rlgl.SetCullFace(mirrored ? 0 : 1);

    private static bool IsUnlit(Engine.Rendering.Material material) =>
        material.ShaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase);

    private static RlMaterial MaterialFor(WorldShader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        return material;
    }
}
