/*
 * Checks that ticking a settled scene of 1,000 behaviours and 500 endless routines allocates
 * nothing.
 */
using Ropeway.Testing;
using System.Collections;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Tests.Scene;

[Collection(ProcessWideState.Name)]
public sealed class FrameAllocationTests
{
    private sealed class Idle : Behaviour
    {
        protected override void OnUpdate() { }
        protected override void OnLateUpdate() { }
    }

    [Fact]
    public void Tick_SteadyStateWithThousandBehavioursAndRoutines_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        var cachedWait = new WaitForSeconds(0.05f);
        for (var i = 0; i < 1000; i++)
        {
            var behaviour = new GameObject($"idle {i}", parent.Transform).AddComponent<Idle>();
            // Every even i gets a routine: multiples of 4 yield null, the other even ones share a
            // single wait object, which makes 250 of each kind.
            if (i % 2 == 0) behaviour.StartRoutine(Forever(i % 4 == 0 ? null : cachedWait));
        }
        // Lets start hooks and first routine steps happen before counting begins.
        for (var i = 0; i < 10; i++) engine.Tick(1f / 60f);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 300; i++) engine.Tick(1f / 60f);
        // Read before the assertions, so that their own allocations stay out of the figure.
        var allocated = count.Bytes;

        Assert.Equal(0, allocated);
        Assert.Equal(500, engine.Routines.Count);
    }

    private static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }
}
