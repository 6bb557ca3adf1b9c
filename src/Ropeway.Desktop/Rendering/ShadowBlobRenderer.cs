using System.Numerics;
using Ropeway.Engine.Rendering;
using EngineColor = Ropeway.Engine.Mathematics.Color;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Soft round shadows under the renderers that ask for one: a blurred disc lying on the ground (the y = 0 plane,
/// or the object's own bottom when it stands lower), as wide as the object, fading and spreading as it rises; the
/// caller opens and closes the pass.
/// </summary>
internal sealed class ShadowBlobRenderer
{
    private const float Lift = 0.012f; // above the ground, against depth fighting
    private const float Strength = 0.5f;
    private static readonly EngineColor Tint = new(0.22f, 0.2f, 0.36f);

    public void Draw(RenderWorld world, Camera camera, WorldSpritePass pass)
    {
        var renderers = world.Renderers;
        var blob = pass.Atlas.ShadowBlob;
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
            var centre = new Vector3(bounds.Center.X, ground + Lift, bounds.Center.Z);
            var x = new Vector3(radius, 0f, 0f);
            var z = new Vector3(0f, 0f, radius);
            WorldSpritePass.Quad(centre - x - z, centre - x + z, centre + x + z, centre + x - z, color, blob);
        }
    }
}
