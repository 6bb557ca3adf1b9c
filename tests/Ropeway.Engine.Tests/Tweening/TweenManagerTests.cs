/*
 * Checks how TweenManager is registered with an engine, where tweens run within a tick, and what
 * ten thousand of them allocate. Tween.To is given no engine, so the tests create the GameEngine
 * first and then drive it by hand with engine.Tick. The Mover behaviour starts a tween in one hook
 * and samples its value in a later one.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

[Collection(ProcessWideState.Name)]
public sealed class TweenManagerTests
{
    private sealed class Mover : Behaviour
    {
        public float Value;
        public float SeenInLateUpdate = -1f;

        /// <summary>
        /// Runs in the same tick as the tween phase and the later OnLateUpdate, so after one 0.25 s
        /// tick both fields must read 0.25; SeenInLateUpdate would stay at -1 if the late hook did
        /// not run.
        /// </summary>
        protected override void OnStart() =>
            Tween.To(() => Value, v => Value = v, 1f, 1f).WithEase(Ease.Linear);

        protected override void OnLateUpdate() => SeenInLateUpdate = Value;
    }

    [Fact]
    public void Of_FirstUse_RegistersOneManagerForTheTweenPhase()
    {
        using var engine = new GameEngine();
        var manager = TweenManager.Of(engine);

        Assert.Same(manager, engine.GetSystem<TweenManager>());
        Assert.Same(manager, TweenManager.Of(engine));
    }

    [Fact]
    public void Step_ManagerRegisteredByTheGame_DrivesTheStaticEntryPoints()
    {
        using var engine = new GameEngine();
        var manager = engine.GetOrAddSystem(() => new TweenManager(), FramePhase.Tweens);
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear);

        engine.Tick(0.25f);

        Assert.Equal(0.25f, value, 4);
        Assert.Equal(1, manager.ActiveCount);
    }

    [Fact]
    public void Tick_TweenStartedInAFrameHook_MovesBeforeTheLateUpdates()
    {
        using var engine = new GameEngine();
        var mover = new GameObject("mover").AddComponent<Mover>();

        engine.Tick(0.25f);

        Assert.Equal(0.25f, mover.Value, 4);
        Assert.Equal(mover.Value, mover.SeenInLateUpdate);
    }

    [Fact]
    public void Step_TenThousandActiveTweens_AllocatesNothingPerFrame()
    {
        using var engine = new GameEngine();
        var values = new float[5_000];
        for (var i = 0; i < values.Length; i++)
        {
            // The loop's i is one variable shared by all the closures, so without this copy they
            // would index values[5000] and throw.
            var index = i;
            Tween.To(() => values[index], v => values[index] = v, 1f, 0.5f + i % 7 * 0.1f)
                .WithLoops(-1, LoopMode.Yoyo).WithEase(Ease.InOutSine);
        }
        var root = new GameObject("root");
        for (var i = 0; i < 4_900; i++)
        {
            var transform = new GameObject("t", root.Transform).Transform;
            transform.TweenLocalPosition(new Vector3(i, 1f, 0f), 0.4f).WithLoops(-1, LoopMode.Restart);
        }
        var beats = 0;
        for (var i = 0; i < 100; i++)
        {
            // Tweens nested in a sequence are not counted as active, so 5,000 + 4,900 + 100
            // sequences make exactly 10,000.
            Tween.Sequence()
                .Append(Tween.To(() => values[0], _ => { }, 1f, 0.2f))
                .AppendCallback(() => beats++)
                .AppendInterval(0.1f)
                .WithLoops(-1);
        }
        var manager = TweenManager.Of(engine);
        // Half a second of warm-up takes the 0.3 s sequences through their first loop before
        // counting starts.
        for (var i = 0; i < 30; i++) engine.Tick(1f / 60f);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 120; i++) engine.Tick(1f / 60f);
        var allocated = count.Bytes;

        Assert.Equal(10_000, manager.ActiveCount);
        Assert.True(beats > 100);
        Assert.Equal(0, allocated);
    }
}
