using System.Numerics;
using Raylib_cs;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view of the world in the game's look, with one vertex-lit mesh program: opaque
/// renderers first, one instanced draw per GPU mesh (colour and lighting travel per instance), nearest batch first
/// so hidden surfaces fail the depth test before they are shaded, without blending, and the backdrop after them;
/// then the shadow blobs; then the transparent renderers back to front; then particles and world labels.
/// Renderers whose bounds lie outside the view are left out, meshes that look small
/// are drawn in their low-detail version, and GPU meshes are cached and follow the engine meshes' versions. Under a
/// software renderer the opaque pass is flushed in steps (see <see cref="GlFlush"/>).
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // The board's batches nearest first, then the backdrop (materials of the vertex-lit kind: meadow, plate), which
    // lies behind them and so mostly fails the depth test instead of being shaded and covered.
    private static readonly Comparison<InstanceBatch> DrawOrder = static (a, b) =>
        a.Key.Backdrop != b.Key.Backdrop ? a.Key.Backdrop.CompareTo(b.Key.Backdrop) : a.NearestDepth.CompareTo(b.NearestDepth);

    // Under a software renderer the opaque pass is flushed in even steps of at most this many triangles (and at its
    // end), so its pixels are filled while the rest of the frame is still being sent. Every flush wakes all of the
    // renderer's threads, which costs the sending thread too: on the busiest level two steps beat three.
    private const int MostTrianglesPerFlush = 12000;

    private readonly bool _flushInSteps;
    private readonly WorldShaderVariants _meshShaders;
    private readonly WorldShaderVariants _spriteShaders;
    private readonly WorldShaderVariants _shadowShaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly MaterialShaderKinds _shaderKinds = new();
    private readonly WorldSpritePass _spritePass;
    private readonly ShadowBlobRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly WorldLabelRenderer _labels;
    private readonly OpaqueBatches _opaque = new();
    private bool _mirrored;
    private BendCulling _bend;

    public WorldRenderer(SpriteAtlas atlas)
    {
        _flushInSteps = GpuInfo.IsSoftware(GpuInfo.RendererName());
        _meshShaders = new WorldShaderVariants("world mesh", WorldShaderSource.MeshVertex, WorldShaderSource.MeshFragment);
        _spriteShaders = new WorldShaderVariants("world sprite", WorldShaderSource.SpriteVertex, WorldShaderSource.SpriteFragment);
        _shadowShaders = new WorldShaderVariants("shadow blob", WorldShaderSource.ShadowVertex, WorldShaderSource.ShadowFragment);
        _spritePass = new WorldSpritePass(atlas);
        _labels = new WorldLabelRenderer(atlas.Font);
    }

    public void Draw(GameEngine engine, RenderWorld world, Camera camera)
    {
        _meshes.BeginFrame();
        _meshes.Prepare(world);
        var lighting = SceneLighting.From(world, camera);
        var globals = ShaderGlobals.For(engine);
        var switches = WorldShaderSwitches.For(globals, lighting);
        var meshShader = _meshShaders.Get(switches);
        meshShader.SetScene(lighting, globals);
        _spritePass.Shader = _spriteShaders.Get(switches);
        _spritePass.Shader.SetScene(lighting, globals);
        var shadowShader = _shadowShaders.Get(switches);
        shadowShader.SetScene(lighting, globals);

        CameraMatrices.Apply(camera);
        var viewProjection = CameraMatrices.ViewProjection(camera);
        Rlgl.EnableDepthTest();
        var items = world.BuildDrawList(camera);
        // The bend lowers vertices below where their bounds say; the culling widens the bounds to match.
        _bend = new BendCulling(globals);
        var frustum = (ViewFrustum?)new ViewFrustum(camera.ViewProjectionMatrix);
        var detail = new DetailSelector(camera);
        CollectOpaque(items, frustum, detail);
        DrawOpaque(meshShader, viewProjection);
        _shadows.Draw(world, camera, shadowShader, viewProjection);
        DrawTransparent(meshShader, items, frustum, detail, viewProjection);
        _particles.Draw(world, camera, _spritePass);
        _labels.Draw(world, camera, _spritePass);
        _spritePass.Close();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shadows.Dispose();
        _opaque.Dispose();
        _meshShaders.Dispose();
        _spriteShaders.Dispose();
        _shadowShaders.Dispose();
    }

    private void CollectOpaque(ReadOnlySpan<RenderItem> items, ViewFrustum? frustum, in DetailSelector detail)
    {
        _opaque.Begin(items.Length);
        foreach (ref readonly var item in items)
        {
            if (item.Material.IsTransparent) continue;
            var renderer = item.Renderer;
            var model = renderer.Transform.LocalToWorldMatrix;
            var bounds = item.WorldBounds;
            if (frustum is { } view && !view.Intersects(_bend.Widen(bounds))) continue;
            var mesh = _meshes.Get(detail.Choose(renderer.Mesh!, bounds));
            if (!mesh.IsDrawable) continue;
            var kind = _shaderKinds.Get(item.Material);
            _opaque.Add(new InstanceBatchKey(mesh, model.GetDeterminant() < 0f, kind.VertexLit), Instance(renderer, kind, model), item.Depth);
        }
        _opaque.End(DrawOrder);
    }

    private void DrawOpaque(WorldShader shader, in Matrix4x4 viewProjection)
    {
        if (_opaque.Count == 0) return;
        BeginMeshes(shader, viewProjection);
        Rlgl.DisableColorBlend();
        var sinceFlush = 0;
        var step = FlushStep();
        foreach (var batch in _opaque.Batches)
        {
            var mesh = batch.Key.Mesh;
            var instances = _opaque.InstancesOf(batch);
            SetWinding(batch.Key.Mirrored);
            if (batch.Count == 1)
            {
                mesh.Draw(instances[0]);
            }
            else
            {
                batch.Buffer.Upload(instances);
                mesh.DrawInstances(batch.Buffer, batch.Count);
            }
            sinceFlush += batch.Count * mesh.Mesh.TriangleCount;
            if (_flushInSteps && sinceFlush >= step)
            {
                GlFlush.Now();
                sinceFlush = 0;
            }
        }
        Rlgl.EnableColorBlend();
        EndMeshes();
        if (_flushInSteps) GlFlush.Now();
    }

    /// <summary>Triangles per flush: the opaque pass cut into the fewest even steps of at most <see cref="MostTrianglesPerFlush"/>.</summary>
    private int FlushStep()
    {
        var triangles = 0;
        foreach (var batch in _opaque.Batches) triangles += batch.Count * batch.Key.Mesh.Mesh.TriangleCount;
        var steps = Math.Max(1, (triangles + MostTrianglesPerFlush - 1) / MostTrianglesPerFlush);
        return Math.Max(1, (triangles + steps - 1) / steps);
    }

    private void DrawTransparent(WorldShader shader, ReadOnlySpan<RenderItem> items, ViewFrustum? frustum, in DetailSelector detail,
        in Matrix4x4 viewProjection)
    {
        var begun = false;
        foreach (ref readonly var item in items)
        {
            if (!item.Material.IsTransparent) continue;
            var renderer = item.Renderer;
            var model = renderer.Transform.LocalToWorldMatrix;
            var bounds = item.WorldBounds;
            if (frustum is { } view && !view.Intersects(_bend.Widen(bounds))) continue;
            var mesh = _meshes.Get(detail.Choose(renderer.Mesh!, bounds));
            if (!mesh.IsDrawable) continue;
            if (!begun)
            {
                BeginMeshes(shader, viewProjection);
                Rlgl.DisableDepthMask();
                begun = true;
            }
            SetWinding(model.GetDeterminant() < 0f);
            mesh.Draw(Instance(renderer, _shaderKinds.Get(item.Material), model));
        }
        if (!begun) return;
        Rlgl.EnableDepthMask();
        EndMeshes();
    }

    private static void BeginMeshes(WorldShader shader, in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        shader.Begin(viewProjection);
        GpuMesh.UseWhiteForMissingColors();
    }

    private void EndMeshes()
    {
        SetWinding(mirrored: false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static MeshInstance Instance(MeshRenderer renderer, ShaderKind kind, in Matrix4x4 model)
    {
        var color = renderer.DrawColor;
        return new MeshInstance(model, new Vector4(color.R, color.G, color.B, color.A), kind.Unlit);
    }

    /// <summary>A mirroring transform turns triangles around; cull the other side so their fronts stay visible.</summary>
    private void SetWinding(bool mirrored)
    {
        if (mirrored == _mirrored) return;
        Rlgl.SetCullFace(mirrored ? CullFace.Front : CullFace.Back);
        _mirrored = mirrored;
    }
}
