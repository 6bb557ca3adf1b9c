using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a round camera-facing quad in its current colour and size (the emitter has
/// already applied colour and size over life), all emitters in one batch.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D _dot = TextureFactory.SoftDisc(64, 0.82f);

    public void Draw(RenderWorld world, Camera camera, WorldSpritePass pass)
    {
        var emitters = world.ParticleEmitters;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var begun = false;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0) continue;
            if ((camera.CullingMask & (1 << emitter.GameObject.Layer)) == 0) continue;
            if (!begun)
            {
                pass.Begin();
                BatchState.Begin(DrawMode.Quads, _dot.Id);
                begun = true;
            }
            var local = emitter.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = emitter.SimulationToWorldMatrix;
            foreach (ref readonly var particle in emitter.Particles)
            {
                var color = ColorConversion.Premultiplied(particle.Color);
                if (color.A == 0) continue;
                var position = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                var half = particle.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                WorldSpritePass.Quad(position - r + u, position - r - u, position + r - u, position + r + u, color);
            }
        }
        if (!begun) return;
        Rlgl.End();
        pass.End();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
