using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropeway.Engine;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Bench;

/// <summary>
/// The rope solver on the busiest board: eight criss-crossing ropes of 30 particles lying on the ground, one of them
/// dragged by its anchor, with the contact report consumed as the board's contact handler would read it.
/// </summary>
[MemoryDiagnoser]
public class RopeSolverBenchmarks
{
    private const int RopeCount = 8;

    private GameEngine _engine = null!;
    private RopeSolver _solver = null!;
    private Transform _draggedAnchor = null!;
    private int _frame;
    private int _contacts;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 7);
        _solver = new GameObject(_engine, "Solver").AddComponent<RopeSolver>();
        _solver.ParticleContactsReported += (_, contacts) => _contacts += contacts.Count;
        for (var i = 0; i < RopeCount / 2; i++)
        {
            var x = -3f + i * 2f;
            var along = AddRope(new Vector3(x, 0.5f, -3f), new Vector3(x + 1f, 0.5f, 3f), 6.5f);
            AddRope(new Vector3(-4f, 0.5f, x), new Vector3(4f, 0.5f, x + 0.5f), 8.5f);
            if (i == 1) _draggedAnchor = along.EndAnchor!;
        }
        // Let the ropes fall and settle on each other before measuring.
        for (var i = 0; i < 120; i++) _engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One 60 Hz frame: two fixed substeps and the contact report.</summary>
    [Benchmark(Baseline = true)]
    public int Step60Hz() => Step(1f / 60f);

    /// <summary>One 30 Hz frame: four fixed substeps and the contact report.</summary>
    [Benchmark]
    public int Step30Hz() => Step(1f / 30f);

    private int Step(float deltaSeconds)
    {
        _frame++;
        _draggedAnchor.Position = new Vector3(-0.5f + MathF.Sin(_frame * 0.05f), 0.5f, 3f + MathF.Cos(_frame * 0.05f));
        _solver.Step(deltaSeconds);
        return _contacts;
    }

    private RopeActor AddRope(Vector3 start, Vector3 end, float restLength)
    {
        var startAnchor = new GameObject(_engine, "Anchor").Transform;
        startAnchor.Position = start;
        var endAnchor = new GameObject(_engine, "Anchor").Transform;
        endAnchor.Position = end;
        return new GameObject(_engine, "Rope", _solver.Transform).AddComponent<RopeActor>(a =>
        {
            a.StartAnchor = startAnchor;
            a.EndAnchor = endAnchor;
            a.RestLength = restLength;
            a.ParticleCount = 30;
        });
    }
}
