/*
 * Draws one frame of the world in two stages. Meshes go first, each drawn at once by DrawMesh;
 * then shadows, particles and labels feed triangles and glyphs into rlgl's batch, which Draw
 * flushes before it restores culling and depth state. The kind given at construction settles
 * whether meshes come from the cache or are uploaded for a single draw. The material and the cache
 * live on the GPU side, so the object has to be created after the window opens and disposed before
 * it closes.
 */
using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Text;
using Ropeway.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// The benchmark's plain comparison for the world: every object the game's world pass draws, at full detail, in
/// default-shader draw calls, not instanced, lit or fogged. Mesh renderers are one <c>DrawMesh</c> each; shadow
/// blobs and particles are discs and labels are lines of raylib's built-in font, which raylib batches. With
/// <see cref="BaselineKind.Plain"/> meshes are uploaded once and kept (rewritten when they change); the old
/// comparison uploads and unloads every mesh every frame and flushes after every disc and label.
/// </summary>
internal sealed unsafe class BaselineWorldRenderer(BaselineKind kind) : IDisposable
{
    private const int DiscSegments = 16;
    private static readonly Raylib_cs.Color ShadowTint = new(56, 51, 92, 128);

    /// <summary>
    /// One material serves every mesh. Maps is a pointer to native memory, so its colour can be
    /// rewritten although the field is readonly.
    /// </summary>
    private readonly RlMaterial _material = Raylib.LoadMaterialDefault();
    private readonly GpuMeshCache _meshes = new();
    private readonly bool _flushEachDraw = kind == BaselineKind.OldHandicapped;

    public void Draw(RenderWorld world, Camera camera)
    {
        CameraMatrices.Apply(camera);
        Rlgl.EnableDepthTest();
        _meshes.BeginFrame();
        foreach (ref readonly var item in world.BuildDrawList(camera))
        {
            var renderer = item.Renderer;
            // Relies on the draw list holding only renderers with a mesh; the ! silences the
            // compiler and checks nothing.
            var source = renderer.Mesh!;
            if (!GpuMesh.CanUpload(source)) continue;
            // Must be set before each DrawMesh, because the shared material still carries the
            // previous renderer's colour.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(renderer.DrawColor);
            var transform = CameraMatrices.ToRaylib(renderer.Transform.LocalToWorldMatrix);
            if (_flushEachDraw)
            {
                var mesh = GpuMesh.Upload(source, dynamic: false);
                Raylib.DrawMesh(mesh, _material, transform);
                // DrawMesh has already issued its draw call, not queued it, so the buffers can go
                // straight away.
                Raylib.UnloadMesh(mesh);
                continue;
            }
            var kept = _meshes.Get(source);
            if (kept.IsDrawable) Raylib.DrawMesh(kept.Mesh, _material, transform);
        }
        // Label matrices mirror Y and a disc's winding depends on its axes, so culling would drop
        // some of these triangles.
        Rlgl.DisableBackfaceCulling();
        DrawShadows(world, camera);
        DrawParticles(world, camera);
        DrawLabels(world, camera);
        // Batched vertices are drawn with the state in force at the flush, so this has to come
        // before culling and depth testing are switched back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // Frees just the map array that LoadMaterialDefault allocated; the default shader and
        // texture it refers to belong to raylib.
        Raylib.MemFree(_material.Maps);
    }

    private void DrawShadows(RenderWorld world, Camera camera)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastsShadowBlob || renderer.Mesh is null) continue;
            // This loop walks all renderers, not the camera's draw list, so it tests the layer bit
            // itself: layer 3 needs mask bit 8.
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var bounds = renderer.WorldBounds;
            // An object above zero casts onto height 0, one reaching below it onto its own
            // underside: a lowest Y of 2 gives 0, and -0.5 gives -0.5.
            var ground = MathF.Min(0f, bounds.Min.Y);
            // The wider horizontal half-extent counts: 0.5 by 0.3 gives 0.5 * 1.2 + 0.05 = 0.65.
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.2f + 0.05f;
            Disc(new Vector3(bounds.Center.X, ground + 0.012f, bounds.Center.Z), Vector3.UnitX * radius, Vector3.UnitZ * radius, ShadowTint);
        }
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        // Discs spanned by the camera's own axes always face it.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var emitters = world.ParticleEmitters;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if ((camera.CullingMask & (1 << emitter.GameObject.Layer)) == 0) continue;
            var local = emitter.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = emitter.SimulationToWorldMatrix;
            foreach (ref readonly var particle in emitter.Particles)
            {
                // Only the centre goes through the emitter's matrix, so its scale moves local
                // particles apart without enlarging them.
                var position = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                var half = particle.Size * 0.5f;
                Disc(position, right * half, up * half, ColorConversion.ToRaylib(particle.Color));
            }
        }
    }

    private void DrawLabels(RenderWorld world, Camera camera)
    {
        var labels = world.TextLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0 || (camera.CullingMask & (1 << label.GameObject.Layer)) == 0) continue;
            var scale = label.Transform.LossyScale;
            // Text space: x right, y down, one unit per world unit of the label's plane.
            var place = Matrix4x4.CreateScale(scale.X, -scale.Y, 1f) * Matrix4x4.CreateFromQuaternion(label.DrawRotation(camera))
                        * Matrix4x4.CreateTranslation(label.Transform.Position);
            Rlgl.PushMatrix();
            // Matrix4x4 keeps its translation in the last four floats, the layout rlgl reads, so
            // no transpose is needed. Vertices are transformed as they are submitted, which lets
            // the matrix be popped before the batch is flushed.
            Rlgl.MultMatrixf((float*)&place);
            var color = ColorConversion.ToRaylib(label.Color);
            // The outline fades with the label: alphas of 0.8 and 0.5 give 0.4.
            var outline = ColorConversion.ToRaylib(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A });
            var size = label.FontSize / FontAtlas.LineSpacing;
            var text = label.Text.AsSpan();
            var lineCount = text.Count('\n') + 1;
            // Centres the block on the label's origin: three lines of font size 2 start at -3, -1
            // and 1.
            var top = -lineCount * label.FontSize * 0.5f;
            // The share of a line's width that lies left of the origin.
            var alignment = label.Alignment switch
            {
                LabelAlignment.Left => 0f,
                LabelAlignment.Right => 1f,
                _ => 0.5f,
            };
            for (var line = 0; line < lineCount; line++)
            {
                // The last line has no newline and takes the rest; a trailing newline yields a
                // final empty line, matching lineCount.
                var end = text.IndexOf('\n');
                var content = end < 0 ? text : text[..end];
                var width = PlainText.MeasureWidth(content, size);
                // Lines advance by the full FontSize, and the difference from the glyph size is
                // split evenly above and below.
                var topLeft = new Vector2(-width * alignment, top + line * label.FontSize + (label.FontSize - size) * 0.5f);
                if (label.OutlineWidth > 0f && outline.A > 0)
                    foreach (var direction in TextOutline.Directions)
                        PlainText.Draw(content, topLeft + direction * label.OutlineWidth, size, outline);
                PlainText.Draw(content, topLeft, size, color);
                if (end >= 0) text = text[(end + 1)..];
            }
            Rlgl.PopMatrix();
            if (_flushEachDraw) Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>A soft disc (opaque centre, clear rim) spanned by two half axes.</summary>
    private void Disc(Vector3 centre, Vector3 axisA, Vector3 axisB, Raylib_cs.Color color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < DiscSegments; i++)
        {
            var a0 = 2f * MathF.PI * i / DiscSegments;
            // Equals the next segment's a0, so neighbouring triangles share their rim point; each
            // spans 22.5 degrees.
            var a1 = 2f * MathF.PI * (i + 1) / DiscSegments;
            var p0 = centre + axisA * MathF.Cos(a0) + axisB * MathF.Sin(a0);
            var p1 = centre + axisA * MathF.Cos(a1) + axisB * MathF.Sin(a1);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            // The colour holds for both rim vertices, and interpolation from the centre's alpha
            // down to 0 makes the soft edge.
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
            Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        }
        Rlgl.End();
        if (_flushEachDraw) Rlgl.DrawRenderBatchActive();
    }
}
