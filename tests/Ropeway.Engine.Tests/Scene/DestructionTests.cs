/*
 * Pins down when destruction takes effect: an object or component stops being alive at once, while
 * its disable and destroy hooks wait until the tick ends or FlushDestroyed is called. Tests attach
 * Probe behaviours that write to a shared list, destroy something, and compare the list,
 * engine.Errors and engine.Roots with what is expected. The GameEngine has to be constructed
 * first, because new GameObject joins it without being handed a reference.
 */
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class DestructionTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Destroy_DuringUpdate_IsAliveFalseAtOnceAndCallbacksAtEndOfFrame()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var killer = Probe.On(new GameObject("killer"), log, "k");
        var victim = Probe.On(new GameObject("victim"), log, "v");
        engine.Tick(Dt);
        log.Clear();
        // Set after the first tick, so the destruction happens in the second. The killer was
        // created first and therefore updates first, which puts the Destroy call ahead of the
        // victim's own update in that frame.
        killer.Updated = _ =>
        {
            victim.GameObject.Destroy();
            log.Add($"alive={victim.IsAlive},destroyed={victim.IsDestroyed}");
        };

        engine.Tick(Dt);

        // The victim still gets its update and late update in the frame that destroys it. Its
        // disable and destroy hooks follow the last late update, which is why IsDestroyed is false
        // in the logged line and true after the tick.
        Assert.Equal(["k.update", "alive=False,destroyed=False", "v.update", "k.late", "v.late", "v.disable", "v.destroy"], log);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.DoesNotContain(victim.GameObject, engine.Roots);
    }

    [Fact]
    public void Destroy_Parent_DisablesWholeTreeThenDestroysItParentFirst()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var childProbe = Probe.On(child, log, "c");
        Probe? seenAtDestroy = null;
        // Runs inside the parent's destroy hook, when the child is disabled but not yet destroyed.
        // The lookup must return the child's probe, not the parent's own.
        Probe.On(parent, log, "p").Destroyed = p => seenAtDestroy = p.GetComponentInChildren<Probe>(includeInactive: true);
        log.Clear();

        parent.Destroy();
        Assert.False(child.IsAlive);
        // Carries out the pending destruction without running a frame, so no start, update or late
        // entries mix into the log.
        engine.FlushDestroyed();

        // Destruction makes two passes over the tree: everything is disabled first, then
        // destroyed, with the parent ahead of the child in both.
        Assert.Equal(["p.disable", "c.disable", "p.destroy", "c.destroy"], log);
        Assert.Same(childProbe, seenAtDestroy);
        Assert.True(child.IsDestroyed);
        Assert.Empty(engine.Roots);
    }

    [Fact]
    public void Destroy_FromOnDestroy_DestroysTheOtherObjectInTheSameFrame()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var other = Probe.On(new GameObject("other"), log, "o");
        var first = Probe.On(new GameObject("first"), log, "f");
        // The hook destroys its own object a second time, which must not raise an error, and also
        // an object that nobody had destroyed when the tick began. Requests made while destruction
        // is under way must be finished before that same tick returns.
        first.Destroyed = p => { p.GameObject.Destroy(); other.GameObject.Destroy(); };

        first.GameObject.Destroy();
        engine.Tick(Dt);

        Assert.True(first.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Empty(engine.Errors);
        Assert.Empty(engine.Roots);
    }

    [Fact]
    public void Tick_UpdatesDestroyAndCreateObjects_EveryOtherBehaviourStillUpdates()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var probes = Enumerable.Range(0, 6).Select(i => Probe.On(new GameObject($"p{i}"), log, $"p{i}")).ToList();
        // Changes the set of behaviours on both sides of the one updating: p0 has already had its
        // turn, p3 has not, and a new object joins. The hook runs again in the second tick, where
        // destroying p0 and p3 once more must cause no error. The new probe keeps its own default
        // log, so it never shows up in the compared list.
        probes[1].Updated = _ => { probes[0].GameObject.Destroy(); probes[3].GameObject.Destroy(); new GameObject("new").AddComponent<Probe>(); };
        probes[4].Updated = p => p.GameObject.Destroy();
        engine.Tick(Dt);
        log.Clear();

        engine.Tick(Dt);

        Assert.Empty(engine.Errors);
        // The first tick removed 0, 3 and 4 of the six, which leaves 1, 2 and 5, each updated
        // exactly once.
        Assert.Equal(["p1.update", "p2.update", "p5.update"], log.Where(l => l.EndsWith(".update")));
    }

    [Fact]
    public void ComponentDestroy_DestroysThatComponentAlone()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var gameObject = new GameObject("a");
        var probe = Probe.On(gameObject, log, "a");
        engine.Tick(Dt);
        log.Clear();

        // Removing a component is deferred just like removing an object: the probe still updates
        // in the next tick and gets its disable and destroy hooks at the end of it.
        probe.Destroy();
        Assert.False(probe.IsAlive);
        engine.Tick(Dt);

        Assert.Equal(["a.update", "a.late", "a.disable", "a.destroy"], log);
        Assert.True(gameObject.IsAlive);
        Assert.Null(gameObject.GetComponent<Probe>());
    }

    [Fact]
    public void Destroy_DestroyHookThrows_ObjectAndSiblingsStillDestroyed()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var gameObject = new GameObject("a");
        // The exception must end up in engine.Errors instead of escaping from Tick, and must not
        // keep the second probe from getting its destroy hook.
        Probe.On(gameObject, log, "first").Destroyed = _ => throw new InvalidOperationException("bad");
        Probe.On(gameObject, log, "second");

        gameObject.Destroy();
        engine.Tick(Dt);

        Assert.Single(engine.Errors);
        Assert.Contains("second.destroy", log);
        Assert.True(gameObject.IsDestroyed);
        Assert.Empty(engine.Roots);
    }

    [Fact]
    public void Destroy_ComponentNeverCreated_RunsNoHooks()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        // An object built inactive never runs its probe's create hook, so destroying it must skip
        // the disable and destroy hooks as well.
        var gameObject = new GameObject("a", active: false);
        Probe.On(gameObject, log, "a");

        gameObject.Destroy();
        engine.Tick(Dt);

        Assert.Empty(log);
        Assert.True(gameObject.IsDestroyed);
    }

    [Fact]
    public void Destroy_ChildAddedByDestroyHook_GoesWithTheParent()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        GameObject? late = null;
        // This child appears while its parent is already being destroyed, so it did not exist when
        // Destroy was called. The same flush must still take it along.
        parent.AddComponent<Probe>(p => p.Destroyed = owner => late = new GameObject("late", owner.Transform));

        parent.Destroy();
        engine.FlushDestroyed();

        Assert.True(late!.IsDestroyed);
        Assert.Empty(engine.Roots);
    }
}
