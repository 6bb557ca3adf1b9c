/*
 * Fixes the order in which a behaviour's hooks run. Create and enable run as soon as a component
 * is added to an active object, start waits for the next tick, and a tick then runs all updates,
 * the routines and all late updates in that order. Further tests show how deactivating, disabling
 * and throwing hooks affect this. Ticks are driven by hand and the outcome is read from the list
 * the probes write to; clearing it marks the point from which entries count.
 */
using System.Collections;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Tick_NewBehaviour_RunsHooksInFrameOrder()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var probe = Probe.On(new GameObject("a"), log, "a");
        engine.Tick(Dt);
        probe.GameObject.Destroy();
        engine.Tick(Dt);
        // The first tick adds start, update and late. The second still adds update and late before
        // disable and destroy, because destruction waits for the end of the frame.
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late", "a.update", "a.late", "a.disable", "a.destroy"], log);
    }

    [Fact]
    public void AddComponent_InitDelegate_RunsBeforeCreate()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        // Values set in the delegate are visible to the create hook. If it ran later, Log would
        // still be the probe's own default list and "a.create" would be missing here.
        new GameObject("a").AddComponent<Probe>(p => { p.Log = log; p.Tag = "a"; log.Add("init"); });
        Assert.Equal(["init", "a.create", "a.enable"], log);
    }

    [Fact]
    public void SetActive_ObjectBuiltInactive_CreatesOnFirstActivationOnly()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var gameObject = new GameObject("a", active: false);
        // Adding a component to an inactive object runs no hook; creation is held back until the
        // object becomes active.
        Probe.On(gameObject, log, "a");
        Assert.Empty(log);

        gameObject.SetActive(true);
        gameObject.SetActive(false);
        gameObject.SetActive(true);

        // The second activation adds only "a.enable", since create runs once in a component's
        // life.
        Assert.Equal(["a.create", "a.enable", "a.disable", "a.enable"], log);
    }

    [Fact]
    public void SetActive_ParentCreationHook_SeesChildrenActive()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child", parent.Transform);
        bool? childActiveAtCreate = null;
        // Reads the child's state from within the parent's create hook, so activation must reach
        // the whole subtree before any hook runs. The variable starts as null, so a hook that
        // never ran fails the assertion too.
        parent.AddComponent<Probe>(p => p.Created = _ => childActiveAtCreate = child.ActiveInHierarchy);

        parent.SetActive(true);

        Assert.True(childActiveAtCreate);
    }

    [Fact]
    public void Tick_BehavioursCreatedInOrder_UpdateInCreationOrder()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        // The tags are not in alphabetical order, which tells creation order apart from name
        // order.
        foreach (var tag in new[] { "c", "a", "b" }) Probe.On(new GameObject(tag), log, tag);
        engine.Tick(Dt);
        log.Clear();
        engine.Tick(Dt);
        Assert.Equal(["c.update", "a.update", "b.update", "c.late", "a.late", "b.late"], log);
    }

    [Fact]
    public void Tick_BehaviourCreatedDuringUpdate_StartsAndUpdatesNextFrame()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var spawner = Probe.On(new GameObject("spawner"), log, "s");
        spawner.Updated = p =>
        {
            // Clears itself first so that only one object is spawned; otherwise the second tick
            // would add another pair of create and enable entries.
            p.Updated = null;
            Probe.On(new GameObject("late comer"), log, "n");
        };
        engine.Tick(Dt);
        // The newcomer is created and enabled right inside the running update, but it gets no
        // start, update or late entry in this frame.
        Assert.Equal(["s.create", "s.enable", "s.start", "s.update", "n.create", "n.enable", "s.late"], log);
        log.Clear();
        engine.Tick(Dt);
        // The pending start runs ahead of all updates, even that of the older spawner.
        Assert.Equal(["n.start", "s.update", "n.update", "s.late", "n.late"], log);
    }

    [Fact]
    public void Tick_RunningRoutine_ResumesAfterUpdatesAndBeforeLateUpdate()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var probe = Probe.On(new GameObject("a"), log, "a");
        probe.StartRoutine(EveryFrame(probe));
        engine.Tick(Dt);
        // Drops the entries of the first frame, so that a single settled frame is compared.
        log.Clear();
        engine.Tick(Dt);
        Assert.Equal(["a.update", "a.routine", "a.late"], log);
    }

    [Fact]
    public void SetActive_False_StopsUpdatesAndRoutinesUntilReactivated()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var probe = Probe.On(new GameObject("a"), log, "a");
        var routine = probe.StartRoutine(EveryFrame(probe));
        engine.Tick(Dt);

        probe.GameObject.SetActive(false);
        // Also drops the "a.disable" written by SetActive, so an empty log after the tick shows
        // that the tick itself ran no hook.
        log.Clear();
        engine.Tick(Dt);
        Assert.Empty(log);
        Assert.True(routine.IsStopped);

        probe.GameObject.SetActive(true);
        engine.Tick(Dt);
        // No "a.start", because start has already run, and no "a.routine", because deactivation
        // stopped the routine for good and reactivation does not resume it.
        Assert.Equal(["a.enable", "a.update", "a.late"], log);
    }

    [Fact]
    public void Enabled_False_StopsFrameHooksButNotRoutines()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var probe = Probe.On(new GameObject("a"), log, "a");
        probe.StartRoutine(EveryFrame(probe));
        engine.Tick(Dt);

        log.Clear();
        probe.Enabled = false;
        engine.Tick(Dt);
        // Unlike deactivating the object, disabling the behaviour leaves its routines running. The
        // disable hook runs on assignment, before the tick.
        Assert.Equal(["a.disable", "a.routine"], log);

        log.Clear();
        probe.Enabled = true;
        engine.Tick(Dt);
        Assert.Equal(["a.enable", "a.update", "a.routine", "a.late"], log);
    }

    [Fact]
    public void AddComponent_DisabledInInit_StartsOnceWhenFirstEnabled()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        // Disabling inside the init delegate takes effect before the enable hook would run, so
        // only create is logged and start stays pending.
        var probe = new GameObject("a").AddComponent<Probe>(p => { p.Log = log; p.Tag = "a"; p.Enabled = false; });
        engine.Tick(Dt);
        Assert.Equal(["a.create"], log);

        probe.Enabled = true;
        engine.Tick(Dt);
        // Switching off and on again after the start has run must not bring about a second one.
        probe.Enabled = false;
        probe.Enabled = true;
        engine.Tick(Dt);

        Assert.Single(log, "a.start");
    }

    [Fact]
    public void Tick_HookThrows_ReportsErrorAndOtherBehavioursGoOn()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var faulty = Probe.On(new GameObject("faulty"), log, "f");
        faulty.Updated = _ => throw new InvalidOperationException("boom");
        Probe.On(new GameObject("healthy"), log, "h");

        engine.Tick(Dt);
        engine.Tick(Dt);

        // The faulty hook stays in use after throwing: two ticks give two errors, while the
        // healthy behaviour completes both frames.
        Assert.Equal(2, engine.Errors.Count);
        Assert.Contains("boom", engine.Errors[0]);
        Assert.Equal(2, log.Count(l => l == "h.late"));
    }

    [Fact]
    public void AddComponent_CreationHookThrows_ReportsErrorAndStillEnables()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var gameObject = new GameObject("a");
        gameObject.AddComponent<Probe>(p => { p.Log = log; p.Tag = "a"; p.Created = _ => throw new InvalidOperationException("bad"); });
        Assert.Single(engine.Errors);
        // The probe records "create" before it invokes the throwing action, so the entry is there,
        // and enabling goes ahead despite the failure.
        Assert.Equal(["a.create", "a.enable"], log);
    }

    /// <summary>
    /// Yields before it records, so an entry is written only when the engine resumes the routine,
    /// not on its first step.
    /// </summary>
    private static IEnumerator EveryFrame(Probe probe)
    {
        while (true)
        {
            yield return null;
            probe.Record("routine");
        }
    }
}
