using System.Globalization;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// What the benchmarked frame hands the GPU, printed once before the figures: per kind of renderer
/// (parent/object [mesh]) the triangles drawn at the detail the view picks and at full detail, heaviest first;
/// renderers, shadow casters and live particles. A software renderer
/// sets triangles up one at a time on the drawing thread, so this table says where its time goes.
/// </summary>
internal static class SceneCensus
{
    public static void Print(GameEngine engine, int rows)
    {
        var world = RenderWorld.For(engine);
        DetailSelector? detail = world.MainCamera is { } camera ? new DetailSelector(camera) : null;
        var groups = new Dictionary<string, (int Count, long Triangles, long Drawn)>(StringComparer.Ordinal);
        long triangles = 0;
        long drawnTriangles = 0;
        var shadowCasters = 0;
        foreach (var renderer in world.Renderers)
        {
            if (renderer.CastsShadowBlob) shadowCasters++;
            if (renderer.Mesh is not { } mesh) continue;
            var name = $"{renderer.Transform.Parent?.GameObject.Name}/{renderer.GameObject.Name} [{mesh.Name}]";
            var drawn = detail?.Choose(mesh, mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix)) ?? mesh;
            var group = groups.GetValueOrDefault(name);
            groups[name] = (group.Count + 1, group.Triangles + mesh.TriangleCount, group.Drawn + drawn.TriangleCount);
            triangles += mesh.TriangleCount;
            drawnTriangles += drawn.TriangleCount;
        }
        var particles = 0;
        foreach (var emitter in world.ParticleEmitters) particles += emitter.ParticleCount;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{triangles} triangles in {world.Renderers.Count} renderers ({drawnTriangles} at the detail the view picks); {shadowCasters} shadow casters; {particles} particles; {world.TextLabels.Count} labels"));
        var heaviest = groups.OrderByDescending(pair => pair.Value.Drawn).Take(rows);
        foreach (var (name, group) in heaviest)
            Console.WriteLine($"  {group.Drawn,7} drawn of {group.Triangles,7} triangles  {group.Count,3} x  {name}");
    }
}
