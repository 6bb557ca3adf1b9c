/*
 * Checks that ComponentPool reuses a component destroyed through its handle, and that a handle
 * counts only for the life it was issued for. Each test adds an AudioSource, destroys it or its
 * object, ticks the engine once and adds again, then looks at what the old and new handles give.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class ComponentPoolTests
{
    [Fact]
    public void DestroyedComponent_ReadsAsDestroyedUntilItIsAddedAgainFresh()
    {
        using var engine = new GameEngine();
        var pool = new ComponentPool<AudioSource>();
        var first = new GameObject("first");
        // Both values differ from the defaults, so finding Loop false and Volume 1 after reuse
        // proves that the component was reset.
        var handle = pool.Add(first, s => { s.Loop = true; s.Volume = 0.5f; });
        // Kept separately because handle.Current becomes null once the component starts its next
        // life.
        var source = handle.Current!;
        handle.Destroy();
        engine.Tick(0.1f);

        Assert.True(source.IsDestroyed);
        Assert.Empty(first.GetComponentsInChildren<AudioSource>());

        var second = new GameObject("second");
        var again = pool.Add(second);

        Assert.Same(source, again.Current);
        Assert.Null(handle.Current);
        Assert.False(source.IsDestroyed);
        Assert.True(source.IsAlive);
        Assert.Same(second, source.GameObject);
        Assert.False(source.Loop);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void StaleHandle_CannotDestroyTheComponentsNextLife()
    {
        using var engine = new GameEngine();
        var pool = new ComponentPool<AudioSource>();
        var target = new GameObject("target");
        var stale = pool.Add(target);
        stale.Destroy();
        engine.Tick(0.1f);
        var current = pool.Add(target);

        // The component lives on the same object again, so only the handle's own life can tell
        // this late call apart from a valid one.
        stale.Destroy();
        engine.Tick(0.1f);

        Assert.True(current.Current!.IsAlive);
        Assert.Single(target.GetComponentsInChildren<AudioSource>());
    }

    [Fact]
    public void ComponentDestroyedWithItsObject_IsNotTakenBack()
    {
        using var engine = new GameEngine();
        var pool = new ComponentPool<AudioSource>();
        var doomed = new GameObject("doomed");
        var handle = pool.Add(doomed);
        doomed.Destroy();
        engine.Tick(0.1f);

        var next = pool.Add(new GameObject("next"));

        Assert.NotSame(handle.Current, next.Current);
        // Still zero after the object's destruction and a further Add, so the doomed component was
        // not kept as a spare.
        Assert.Equal(0, pool.SpareCount);
    }
}
