/*
 * Checks that routine storage can be reused without old handles touching new routines, and that
 * reuse allocates nothing. A routine runs to its first yield when started and then moves once per
 * `Tick`, so the tests count ticks to know when a body has ended. One test uses a restartable body
 * instead of an iterator method, whose new enumerator per call would hide the result.
 */
using System.Collections;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tests.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Tests.Timing;

public sealed class RoutinePoolTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void StaleHandle_OfAFinishedRoutine_CannotStopTheRoutineThatReusedIt()
    {
        using var engine = new GameEngine();
        var host = new GameObject("host").AddComponent<Probe>();
        var finished = host.StartRoutine(Frames(1, () => { }));
        // The body already sits at its only yield, so this tick finishes it.
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.True(finished.IsDone);

        var calls = 0;
        var next = host.StartRoutine(Frames(2, () => calls++));
        // This call through the old handle must do nothing, or `next` would end before `calls` is
        // raised.
        finished.Stop();
        engine.Tick(Dt);
        engine.Tick(Dt);
        engine.Tick(Dt);

        Assert.True(finished.IsDone);
        Assert.False(finished.IsStopped);
        Assert.Null(finished.Owner);
        Assert.NotEqual(finished, next);
        Assert.True(next.IsDone && !next.IsStopped);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StoppedRoutine_KeepsReadingAsStoppedUntilAnotherRoutineStarts()
    {
        using var engine = new GameEngine();
        var host = new GameObject("host").AddComponent<Probe>();
        var stopped = host.StartRoutine(Frames(5, () => { }));
        stopped.Stop();
        engine.Tick(Dt);

        Assert.True(stopped.IsStopped);
        Assert.Same(host, stopped.Owner);
    }

    [Fact]
    public void DelayedRoutines_StartedAgainAndAgain_AllocateNothingOnceFinishedOnesAreReused()
    {
        using var engine = new GameEngine();
        var host = new GameObject("host").AddComponent<Quiet>();
        var body = new CountedFrames();
        // Ten warm-up runs let one-time allocations happen before the measurement starts. Each run
        // needs two ticks to end and gets three, so the shared body is idle before its next
        // `Restart`.
        for (var i = 0; i < 10; i++)
        {
            host.StartRoutine(body.Restart(2));
            engine.Tick(Dt);
            engine.Tick(Dt);
            engine.Tick(Dt);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            host.StartRoutine(body.Restart(2));
            engine.Tick(Dt);
            engine.Tick(Dt);
            engine.Tick(Dt);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten warm-up runs plus thirty measured ones show that every body really ran to its end.
        Assert.Equal(40, body.Ends);
    }

    private static IEnumerator Frames(int count, Action atEnd)
    {
        for (var i = 0; i < count; i++) yield return null;
        atEnd();
    }

    private sealed class Quiet : Behaviour
    {
    }

    // A body that can be run again, so the test counts the routine's own allocations alone.
    private sealed class CountedFrames : IEnumerator
    {
        private int _left;

        public int Ends { get; private set; }

        public object? Current => null;

        public CountedFrames Restart(int frames)
        {
            _left = frames;
            return this;
        }

        public bool MoveNext()
        {
            // After `Restart(2)` two calls return true, and the third finds 0, counts an end and
            // returns false.
            if (_left-- > 0) return true;
            Ends++;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
