using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Rendering;
using EngineColor = Ropeway.Engine.Mathematics.Color;
using EngineMesh = Ropeway.Engine.Rendering.Mesh;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Soft round shadows under the renderers that ask for one: a blurred disc lying on the ground (the y = 0 plane,
/// or the object's own bottom when it stands lower), as wide as the object, fading and spreading as it rises. Each
/// is an octagon around the disc (a sixth fewer blended pixels than a square), and all of a frame's blobs go out as
/// one instanced draw of that octagon with the shadow shader, which works the disc out per pixel: a blob costs one
/// instance record instead of a dozen vertices sent one call at a time.
/// </summary>
internal sealed class ShadowBlobRenderer : IDisposable
{
    /// <summary>Share of the radius the blob is fully dark in; it fades to nothing at the rim.</summary>
    public const float SolidShare = 0.3f;

    private const float Lift = 0.012f; // above the ground, against depth fighting
    private const float Strength = 0.5f;
    private const int Corners = 8;
    private static readonly EngineColor Tint = new(0.22f, 0.2f, 0.36f);

    private readonly GpuMesh _octagon = new(BuildOctagon());
    private readonly InstanceBuffer _buffer = new();
    private MeshInstance[] _instances = new MeshInstance[64];

    /// <summary>Draws every blob the camera sees with <paramref name="shader"/>, whose scene values are set; depth tested, not written.</summary>
    public void Draw(RenderWorld world, Camera camera, WorldShader shader, in Matrix4x4 viewProjection)
    {
        var count = Collect(world, camera);
        if (count == 0) return;
        _octagon.Refresh();
        if (!_octagon.IsDrawable) return;
        _buffer.Upload(_instances.AsSpan(0, count));

        Rlgl.DrawRenderBatchActive();
        // Setting the blend mode draws raylib's batch, which unbinds any program: bind ours after it.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader.Begin(viewProjection);
        _octagon.DrawInstances(_buffer, count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _octagon.Dispose();
        _buffer.Dispose();
    }

    private int Collect(RenderWorld world, Camera camera)
    {
        var count = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastsShadowBlob || renderer.Mesh is null) continue;
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var bounds = renderer.WorldBounds;
            var bottom = bounds.Min.Y;
            var ground = MathF.Min(0f, bottom);
            var height = MathF.Max(bottom - ground, 0f);
            var radius = (MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.2f + 0.05f) * (1f + height * 0.12f);
            var alpha = Strength / (1f + height * 0.9f);
            if (count == _instances.Length) Array.Resize(ref _instances, count * 2);
            _instances[count++] = Instance(new Vector3(bounds.Center.X, ground + Lift, bounds.Center.Z), radius, alpha);
        }
        return count;
    }

    /// <summary>The octagon scaled to the radius and set on the centre, in the premultiplied colour rounded to bytes as a vertex colour would be.</summary>
    private static MeshInstance Instance(Vector3 centre, float radius, float alpha)
    {
        var color = ColorConversion.Premultiplied(Tint with { A = alpha });
        var transform = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
        return new MeshInstance(transform, new Vector4(color.R, color.G, color.B, color.A) / 255f, unlit: true);
    }

    /// <summary>The octagon whose sides touch the unit circle, flat on y = 0, as a fan from its first corner.</summary>
    private static EngineMesh BuildOctagon()
    {
        var corners = new Vector3[Corners];
        var reach = 1f / MathF.Cos(MathF.PI / Corners);
        for (var i = 0; i < Corners; i++)
        {
            var angle = (i + 0.5f) * 2f * MathF.PI / Corners;
            corners[i] = new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
        }
        var indices = new int[(Corners - 2) * 3];
        for (var i = 0; i < Corners - 2; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }
        var mesh = new EngineMesh("Shadow Blob");
        mesh.SetData(corners, new Vector3[Corners], new Vector2[Corners], indices);
        mesh.MakeReadOnly();
        return mesh;
    }
}
