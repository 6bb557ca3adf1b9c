/*
 * Runs delayed callbacks through a real GameEngine and checks whether, when and how often they
 * fire. Each test schedules with CallWithDelay on an owner component and then moves game time only
 * through Tick, so the results do not depend on the wall clock.
 */
using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Common;

public sealed class DelayExtensionsTests
{
    private sealed class Owner : Behaviour;

    [Theory]
    [InlineData("none", true)]
    [InlineData("destroyed", false)]
    [InlineData("deactivated", false)]
    public void CallWithDelay_OwnerFate_DecidesWhetherItRuns(string fate, bool expectedToRun)
    {
        using var engine = new GameEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ran = 0;
        owner.CallWithDelay(() => ran++, 0.5f);

        // 0.2 s is short of the 0.5 s delay, so the call is still pending when the owner meets its
        // fate; the ten ticks below then pass the due time.
        engine.Tick(0.2f);
        if (fate == "destroyed") owner.GameObject.Destroy();
        if (fate == "deactivated") owner.GameObject.SetActive(false);
        for (var i = 0; i < 10; i++) engine.Tick(0.1f);

        Assert.Equal(expectedToRun ? 1 : 0, ran);
    }

    [Fact]
    public void CallWithDelay_RunsOnceAfterGameTimeDelay()
    {
        using var engine = new GameEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ranAt = new List<float>();
        owner.CallWithDelay(() => ranAt.Add(engine.Clock.GameTime), 0.3f);

        for (var i = 0; i < 10; i++) engine.Tick(0.1f);

        var time = Assert.Single(ranAt);
        // Repeated 0.1 s steps reach 0.3 only within float rounding, hence the tolerance.
        Assert.InRange(time, 0.29f, 0.31f);
    }

    [Fact]
    public void CallWithDelay_NoCallback_Refused()
    {
        using var engine = new GameEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        Assert.Throws<ArgumentNullException>(() => owner.CallWithDelay(null!, 1f));
    }

    [Fact]
    public void CallWithDelay_StartedFromAnEndingCall_RunsAfterItsOwnDelay()
    {
        using var engine = new GameEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ranAt = new List<float>();
        owner.CallWithDelay(() =>
        {
            ranAt.Add(engine.Clock.GameTime);
            owner.CallWithDelay(() => ranAt.Add(engine.Clock.GameTime), 0.3f);
        }, 0.2f);

        for (var i = 0; i < 10; i++) engine.Tick(0.1f);

        Assert.Equal(2, ranAt.Count);
        // The gap shows where the second delay starts: counted from the beginning of the test
        // instead of from the first callback, it would be about 0.1 s.
        Assert.InRange(ranAt[1] - ranAt[0], 0.29f, 0.31f);
    }

    [Fact]
    public void CallWithDelay_AStoppedCall_StaysStoppedWhileLaterCallsRun()
    {
        using var engine = new GameEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var calls = new List<string>();
        owner.CallWithDelay(() => calls.Add("first"), 0.1f);
        // Three ticks let the first call finish before the next two are scheduled.
        for (var i = 0; i < 3; i++) engine.Tick(0.1f);
        var stopped = owner.CallWithDelay(() => calls.Add("stopped"), 0.2f);
        owner.StopRoutine(stopped);
        var later = owner.CallWithDelay(() => calls.Add("later"), 0.2f);

        for (var i = 0; i < 5; i++) engine.Tick(0.1f);
        // Stopping the old handle again, after the later call has finished, must leave that call
        // done and not stopped.
        owner.StopRoutine(stopped);

        Assert.Equal(["first", "later"], calls);
        Assert.True(later.IsDone);
        Assert.False(later.IsStopped);
    }
}
