/*
 * Measures one engine tick for three kinds of tween load, each held by its own engine so that a
 * benchmark advances only its own tweens. Setup creates the loads and ticks them past their first
 * frames. The tween and object calls there name no engine, so each batch must be created directly
 * after its engine and before the next one.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Bench;

/// <summary>One frame of 10,000 endlessly looping tweens: the tween manager's steady state.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 10_000;

    private GameEngine _floatEngine = null!;
    private GameEngine _transformEngine = null!;
    private GameEngine _sequenceEngine = null!;
    private float[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _values = new float[TweenCount];

        _floatEngine = new GameEngine(seed: 1);
        for (var i = 0; i < TweenCount; i++)
        {
            // The lambdas need a copy per pass: they would otherwise share the loop variable,
            // which ends at 10,000, one past the last slot.
            var index = i;
            // Durations cycle through ten values from 0.5 to 0.95 s (i = 13 gives 0.65), which
            // spreads the loop turns over different frames.
            Tween.To(() => _values[index], v => _values[index] = v, 1f, 0.5f + i % 10 * 0.05f)
                .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
        }

        _transformEngine = new GameEngine(seed: 2);
        var root = new GameObject("root");
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = new GameObject("item", root.Transform).Transform;
            // Integer division lays the targets out as a 100 by 100 grid: i = 257 goes to (57, 1,
            // 2).
            transform.TweenLocalPosition(new Vector3(i % 100, 1f, i / 100), 0.75f).WithLoops(-1, LoopMode.Yoyo);
        }

        // 1,000 sequences of ten children each: 10,000 tweens driven through timelines.
        _sequenceEngine = new GameEngine(seed: 3);
        for (var i = 0; i < TweenCount / 10; i++)
        {
            var sequence = Tween.Sequence();
            // Nine tweens of 0.1 s plus the callback make ten entries. Sequence i writes slots 10i
            // to 10i + 8, so the last slot of each ten gets no tween here.
            for (var k = 0; k < 9; k++)
            {
                var index = i * 10 + k;
                sequence.Append(Tween.To(() => _values[index], v => _values[index] = v, k, 0.1f));
            }
            sequence.AppendCallback(() => _values[0] += 1f).WithLoops(-1, LoopMode.Yoyo);
        }

        // Work done only on a tween's first ticks happens here, outside the measurement.
        foreach (var engine in new[] { _floatEngine, _transformEngine, _sequenceEngine })
            for (var frame = 0; frame < 10; frame++) engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _floatEngine.Dispose();
        _transformEngine.Dispose();
        _sequenceEngine.Dispose();
    }

    [Benchmark(Description = "10,000 float tweens, one frame")]
    public void FloatTweens() => _floatEngine.Tick(1f / 60f);

    [Benchmark(Description = "10,000 local-position tweens, one frame")]
    public void TransformTweens() => _transformEngine.Tick(1f / 60f);

    [Benchmark(Description = "1,000 sequences x 10 entries, one frame")]
    public void Sequences() => _sequenceEngine.Tick(1f / 60f);
}
