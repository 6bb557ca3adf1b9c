using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Rendering;
using EngineColor = Ropeway.Engine.Mathematics.Color;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Soft round shadows under the renderers that ask for one: a blurred disc lying on the ground (the y = 0 plane,
/// or the object's own bottom when it stands lower), as wide as the object, fading and spreading as it rises. Each
/// is an octagon around the disc (a sixth fewer blended pixels than a square) drawn with the shadow shader, which
/// works the disc out per pixel; the caller opens and closes the pass.
/// </summary>
internal sealed class ShadowBlobRenderer
{
    /// <summary>Share of the radius the blob is fully dark in; it fades to nothing at the rim.</summary>
    public const float SolidShare = 0.3f;

    private const float Lift = 0.012f; // above the ground, against depth fighting
    private const float Strength = 0.5f;
    private const int Corners = 8;
    private static readonly EngineColor Tint = new(0.22f, 0.2f, 0.36f);

    // Corners of the octagon whose sides touch the unit circle, in disc coordinates.
    private static readonly Vector2[] Octagon = BuildOctagon();

    public void Draw(RenderWorld world, Camera camera, WorldSpritePass pass)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastsShadowBlob || renderer.Mesh is null) continue;
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            pass.Open();
            var bounds = renderer.WorldBounds;
            var bottom = bounds.Min.Y;
            var ground = MathF.Min(0f, bottom);
            var height = MathF.Max(bottom - ground, 0f);
            var radius = (MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.2f + 0.05f) * (1f + height * 0.12f);
            var alpha = Strength / (1f + height * 0.9f);
            var color = ColorConversion.Premultiplied(Tint with { A = alpha });
            Blob(new Vector3(bounds.Center.X, ground + Lift, bounds.Center.Z), radius, color);
        }
    }

    /// <summary>The octagon as a fan from its first corner, two triangles to a quad of the batch.</summary>
    private static void Blob(Vector3 centre, float radius, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4 * (Corners - 2) / 2);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < Corners; i += 2)
        {
            Corner(centre, radius, 0);
            Corner(centre, radius, i);
            Corner(centre, radius, i + 1);
            Corner(centre, radius, i + 2);
        }
    }

    private static void Corner(Vector3 centre, float radius, int index)
    {
        var disc = Octagon[index];
        Rlgl.TexCoord2f(disc.X, disc.Y);
        Rlgl.Vertex3f(centre.X + disc.X * radius, centre.Y, centre.Z + disc.Y * radius);
    }

    private static Vector2[] BuildOctagon()
    {
        var corners = new Vector2[Corners];
        var reach = 1f / MathF.Cos(MathF.PI / Corners);
        for (var i = 0; i < Corners; i++)
        {
            var angle = (i + 0.5f) * 2f * MathF.PI / Corners;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }
        return corners;
    }
}
