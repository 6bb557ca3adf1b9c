using System.Numerics;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Ropes;

/// <summary>Builds solvers and ropes pinned between two anchor objects, as a level lays them out.</summary>
internal static class RopeScene
{
    public const float Dt = 1f / 60f;

    public static RopeSolver Solver(GameEngine engine, Action<RopeSolver>? init = null) =>
        new GameObject(engine, "Solver").AddComponent(init);

    /// <summary>A rope under <paramref name="solver"/> whose ends are pinned to two new anchor objects.</summary>
    public static RopeActor Rope(RopeSolver solver, Vector3 start, Vector3 end, float restLength, int particles = 30,
        string name = "Rope")
    {
        var engine = solver.Engine;
        var startAnchor = Anchor(engine, $"{name} start", start);
        var endAnchor = Anchor(engine, $"{name} end", end);
        return new GameObject(engine, name, solver.Transform).AddComponent<RopeActor>(a =>
        {
            a.StartAnchor = startAnchor;
            a.EndAnchor = endAnchor;
            a.RestLength = restLength;
            a.ParticleCount = particles;
        });
    }

    public static Transform Anchor(GameEngine engine, string name, Vector3 position)
    {
        var anchor = new GameObject(engine, name).Transform;
        anchor.Position = position;
        return anchor;
    }

    public static void Run(GameEngine engine, float seconds, float dt = Dt)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++) engine.Tick(dt);
    }

    /// <summary>The rope's particle positions copied out, to compare frames or runs.</summary>
    public static Vector3[] Snapshot(RopeActor rope) => rope.Positions.ToArray();
}
