/*
 * Covers the life of a routine: what it may wait on, how it ends, and how its owner affects it.
 * Tests start small iterator bodies on a `Probe` component, or on the engine's own scheduler, then
 * drive them by calling `Tick` with a fixed 0.1 s frame. `IsDone` and `IsStopped` tell the endings
 * apart: a body that runs out is done but not stopped, while one cut short by `Stop`, an exception
 * or its owner reads as stopped.
 */
using System.Collections;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tests.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void StartRoutine_YieldNull_RunsAtOnceThenOncePerFrame()
    {
        using var engine = new GameEngine();
        var host = NewHost();
        var steps = 0;
        host.StartRoutine(Count());
        // The body has run up to its first yield inside `StartRoutine`, before any tick. Two ticks
        // then add one step each, giving 3.
        Assert.Equal(1, steps);
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.Equal(3, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The expected count is 1 s divided by the scaled frame: 0.1 gives 10 ticks, 0.05 gives 20 and
    /// 0.2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void WaitForSeconds_TimeScale_ResumesAfterThatMuchGameTime(float timeScale, int expectedTicks)
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = timeScale;
        var routine = NewHost().StartRoutine(Wait(new WaitForSeconds(1f)));
        Assert.Equal(expectedTicks, TicksUntilDone(engine, routine));
    }

    [Fact]
    public void WaitForSeconds_TimeScaleZero_NeverResumes()
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = 0f;
        var routine = NewHost().StartRoutine(Wait(new WaitForSeconds(0.5f)));
        // Fifty ticks are 5 s of real time, ten times the wait, yet game time stays at 0.
        for (var i = 0; i < 50; i++) engine.Tick(Dt);
        Assert.False(routine.IsDone);
    }

    /// <summary>
    /// Ten ticks of 0.1 s make one real second whatever the scale, even at 0, where a game-time
    /// wait would hang.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(4f)]
    public void WaitForRealSeconds_AnyTimeScale_ResumesAfterRealTime(float timeScale)
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = timeScale;
        var routine = NewHost().StartRoutine(Wait(new WaitForRealSeconds(1f)));
        Assert.Equal(10, TicksUntilDone(engine, routine));
    }

    [Fact]
    public void WaitForRealSeconds_TokenCancelled_ResumesInTheNextFrame()
    {
        using var engine = new GameEngine();
        using var cancellation = new CancellationTokenSource();
        var routine = NewHost().StartRoutine(Wait(new WaitForRealSeconds(100f, cancellation.Token)));
        engine.Tick(Dt);
        // Only about 0.1 s of the 100 s has passed, so the cancelled token alone can end the wait.
        // It ends the wait and not the routine, which then runs to its normal end.
        cancellation.Cancel();
        engine.Tick(Dt);
        Assert.True(routine.IsDone);
        Assert.False(routine.IsStopped);
    }

    [Fact]
    public void WaitUntil_ConditionTurnsTrue_ResumesInThatFrame()
    {
        using var engine = new GameEngine();
        var open = false;
        var routine = NewHost().StartRoutine(Wait(new WaitUntil(() => open)));
        engine.Tick(Dt);
        Assert.False(routine.IsDone);
        open = true;
        engine.Tick(Dt);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void StartRoutine_NestedEnumeratorAndOtherRoutine_WaitsForBothInOrder()
    {
        using var engine = new GameEngine();
        var host = NewHost();
        var log = new List<string>();
        // `Outer` yields a bare enumerator first and a started routine second. The second isn't
        // started until the first has finished, so the log order proves that both kinds of wait
        // block the outer body. Six ticks leave room for the two waits of two frames each.
        host.StartRoutine(Outer());
        for (var i = 0; i < 6; i++) engine.Tick(Dt);
        Assert.Equal(["nested", "other", "outer"], log);

        IEnumerator Outer()
        {
            yield return Step("nested", 2);
            yield return host.StartRoutine(Step("other", 2));
            log.Add("outer");
        }

        IEnumerator Step(string name, int frames)
        {
            for (var i = 0; i < frames; i++) yield return null;
            log.Add(name);
        }
    }

    [Fact]
    public void Stop_FromInsideBody_EndsTheRoutineWithoutError()
    {
        using var engine = new GameEngine();
        var host = NewHost();
        // The local function captures `self`, so it needs a value before the call that assigns it.
        // The body's first yield lets `StartRoutine` return and fill it in before `Stop` is
        // reached on the next tick.
        Routine self = default;
        var after = false;
        self = host.StartRoutine(StopSelf());
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.True(self.IsStopped);
        Assert.False(after);
        Assert.Empty(engine.Errors);
        Assert.Equal(0, host.RunningRoutineCount);

        IEnumerator StopSelf()
        {
            yield return null;
            // `Stop` doesn't unwind the body: it runs on to the next yield and is never resumed,
            // so `after` stays false.
            self!.Stop();
            yield return null;
            after = true;
        }
    }

    [Fact]
    public void Resume_BodyOrConditionThrows_ReportedAndTheFrameGoesOn()
    {
        using var engine = new GameEngine();
        var host = NewHost();
        var failing = host.StartRoutine(Throwing());
        var failingCondition = host.StartRoutine(Wait(new WaitUntil(() => throw new InvalidOperationException("condition"))));
        // At 0.1 s per frame a wait of 0.15 s ends on the second tick, after the other two have
        // failed, so its normal end shows that the failures didn't spread.
        var healthy = host.StartRoutine(Wait(new WaitForSeconds(0.15f)));

        engine.Tick(Dt);
        engine.Tick(Dt);

        Assert.True(failing.IsStopped && failingCondition.IsStopped);
        Assert.True(healthy.IsDone && !healthy.IsStopped);
        // One error comes from the body and one from the condition, and neither exception leaves
        // `Tick`.
        Assert.Equal(2, engine.Errors.Count);

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("body");
        }
    }

    [Fact]
    public void Owner_DeactivatedOrDestroyed_DelayedCallNeverRuns()
    {
        using var engine = new GameEngine();
        var deactivated = NewHost();
        var destroyed = NewHost();
        var calls = 0;
        var first = deactivated.StartRoutine(CallAfter(0.3f, () => calls++));
        var second = destroyed.StartRoutine(CallAfter(0.3f, () => calls++));
        engine.Tick(Dt);

        // Only 0.1 s of the 0.3 s delay has passed here, so both calls are still pending.
        deactivated.GameObject.SetActive(false);
        destroyed.GameObject.Destroy();
        for (var i = 0; i < 5; i++) engine.Tick(Dt);
        // Activating the object again must not revive the routine. The five ticks that follow
        // would be long enough for the delay to run out.
        deactivated.GameObject.SetActive(true);
        for (var i = 0; i < 5; i++) engine.Tick(Dt);

        Assert.Equal(0, calls);
        Assert.True(first.IsStopped && second.IsStopped);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void StartRoutine_InactiveOwner_ReturnsStoppedRoutineWithoutRunning()
    {
        using var engine = new GameEngine();
        // The owner is inactive from the start, so even the part before the first yield, which
        // normally runs at once, is skipped.
        var host = new GameObject("host", active: false).AddComponent<Probe>();
        var ran = false;
        var routine = host.StartRoutine(Mark());
        Assert.True(routine.IsStopped);
        Assert.False(ran);

        IEnumerator Mark()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void SchedulerStartRoutine_WithoutOwner_RunsUntilStopped()
    {
        using var engine = new GameEngine();
        using var skip = new CancellationTokenSource();
        var calls = 0;
        var routine = engine.Routines.StartRoutine(CallAfterReal(1f, skip.Token, () => calls++));
        engine.Tick(Dt);
        // Cancelling cuts the 1 s wait short after 0.1 s, and the action after the yield still
        // runs.
        skip.Cancel();
        engine.Tick(Dt);
        Assert.Equal(1, calls);
        Assert.True(routine.IsDone);
        Assert.Null(routine.Owner);
    }

    private static Probe NewHost() => new GameObject("host").AddComponent<Probe>();

    /// <summary>
    /// Yields the given instruction once and then ends, so `IsDone` turns true in the frame where
    /// the wait is over.
    /// </summary>
    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    private static IEnumerator CallAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator CallAfterReal(float seconds, CancellationToken token, Action action)
    {
        yield return new WaitForRealSeconds(seconds, token);
        action();
    }

    /// <summary>
    /// Returns the 1-based number of the tick that finished the routine, or -1 after 100 ticks, so
    /// a routine that hangs fails the test instead of looping forever.
    /// </summary>
    private static int TicksUntilDone(GameEngine engine, Routine routine)
    {
        for (var tick = 1; tick <= 100; tick++)
        {
            engine.Tick(Dt);
            if (routine.IsDone) return tick;
        }
        return -1;
    }
}
