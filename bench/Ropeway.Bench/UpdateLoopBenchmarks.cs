/*
 * Measures an engine tick over pairs of behaviours: a spinner that circles its parent's origin in
 * the update hook, and a follower that closes in on it in the late-update hook. Setup builds the
 * pairs under one root and ticks them a few times before timing starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropeway.Engine;
using Ropeway.Engine.Scene;

namespace Ropeway.Bench;

/// <summary>One frame tick of 1,000 behaviours that do a little work in their per-frame hooks.</summary>
[MemoryDiagnoser]
public class UpdateLoopBenchmarks
{
    private const int BehaviourCount = 1_000;

    private GameEngine _engine = null!;

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void OnUpdate()
        {
            _angle += 90f * Engine.Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle));
        }
    }

    private sealed class Follower : Behaviour
    {
        public Transform? Leader;

        protected override void OnLateUpdate()
        {
            // Each tick halves the remaining gap, so a leader resting 1 away would be 0.5, then
            // 0.25 away. Without a leader the follower stays put.
            if (Leader is not null) Transform.Position = Vector3.Lerp(Transform.Position, Leader.Position, 0.5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 1);
        var root = new GameObject("root");
        // Each pass adds two behaviours, so 500 passes reach the 1,000; the leader is declared
        // inside the loop, giving each follower its own.
        for (var i = 0; i < BehaviourCount / 2; i++)
        {
            var leader = new GameObject("leader", root.Transform);
            leader.AddComponent<Spinner>();
            new GameObject("follower", root.Transform).AddComponent<Follower>(f => f.Leader = leader.Transform);
        }
        for (var frame = 0; frame < 10; frame++) _engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "1,000 behaviours, one engine tick")]
    public void Tick() => _engine.Tick(1f / 60f);
}
