using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a round camera-facing quad in its current colour and size (the emitter has
/// already applied colour and size over life), all emitters in one batch; the caller opens and closes the pass.
/// </summary>
internal sealed class ParticleRenderer
{
    public void Draw(RenderWorld world, Camera camera, WorldSpritePass pass)
    {
        var emitters = world.ParticleEmitters;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var dot = pass.Atlas.ParticleDot;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0) continue;
            if ((camera.CullingMask & (1 << emitter.GameObject.Layer)) == 0) continue;
            pass.Open();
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
                WorldSpritePass.Quad(position - r + u, position - r - u, position + r - u, position + r + u, color, dot);
            }
        }
    }
}
