using System.Globalization;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// What the benchmarked frame hands the GPU, printed once before the figures: triangles per kind of renderer
/// (parent/object [mesh], heaviest first), renderers, shadow casters and live particles. A software renderer
/// sets triangles up one at a time on the drawing thread, so this table says where its time goes.
/// </summary>
internal static class SceneCensus
{
    public static void Print(GameEngine engine, int rows)
    {
        var world = RenderWorld.For(engine);
        var groups = new Dictionary<string, (int Count, long Triangles, int Vertices)>(StringComparer.Ordinal);
        long triangles = 0;
        var shadowCasters = 0;
        foreach (var renderer in world.Renderers)
        {
            if (renderer.CastsShadowBlob) shadowCasters++;
            if (renderer.Mesh is not { } mesh) continue;
            var name = $"{renderer.Transform.Parent?.GameObject.Name}/{renderer.GameObject.Name} [{mesh.Name}]";
            var group = groups.GetValueOrDefault(name);
            groups[name] = (group.Count + 1, group.Triangles + mesh.Indices.Length / 3, mesh.VertexCount);
            triangles += mesh.Indices.Length / 3;
        }
        var particles = 0;
        foreach (var emitter in world.ParticleEmitters) particles += emitter.ParticleCount;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{triangles} triangles in {world.Renderers.Count} renderers; {shadowCasters} shadow casters; {particles} particles; {world.TextLabels.Count} labels"));
        var heaviest = groups.OrderByDescending(pair => pair.Value.Triangles).Take(rows);
        foreach (var (name, group) in heaviest)
            Console.WriteLine($"  {group.Triangles,7} triangles  {group.Count,3} x {group.Vertices,5} vertices  {name}");
    }
}
