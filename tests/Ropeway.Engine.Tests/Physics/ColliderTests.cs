/*
 * Checks that physics queries follow the current state of colliders and their game objects. Each
 * test creates an engine first, then objects, which take no engine argument, and finally queries
 * the world obtained from PhysicsWorld.Of. Most cast the shared Down ray at a unit box at the
 * origin, change something, and cast again. A stale cached position, size, layer or active state
 * would show up as a wrong hit or miss.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Starts at y 10, so the top of a unit box at the origin, y 0.5, is hit after 9.5.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void Raycast_ColliderNotTakingPart_IsIgnored(string how)
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent.Transform);
        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate": box.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // No FlushDestroyed call follows, so a destroyed collider has to drop out of queries
            // at once, before the deferred clean-up runs.
            default: box.GameObject.Destroy(); break;
        }

        Assert.False(PhysicsWorld.Of(engine).Raycast(Down, out _));
    }

    [Fact]
    public void Raycast_ColliderReenabled_IsFoundAgain()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        // Both switches are turned off, then restored one at a time. Activating the object while
        // the component is still disabled must not lose track of it, and enabling it last must
        // bring it back.
        box.Enabled = false;
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        box.Enabled = true;

        Assert.True(PhysicsWorld.Of(engine).Raycast(Down, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void ColliderCount_ColliderAddedToInactiveObject_CountsOnlyOnceActive()
    {
        using var engine = new GameEngine();
        var world = PhysicsWorld.Of(engine);
        var gameObject = new GameObject("late", active: false);
        // Adding the component to an inactive object must not register it; activation does that,
        // and exactly once.
        gameObject.AddComponent<SphereCollider>();
        Assert.Equal(0, world.ColliderCount);

        gameObject.SetActive(true);
        Assert.Equal(1, world.ColliderCount);

        gameObject.Destroy();
        engine.FlushDestroyed();
        Assert.Equal(0, world.ColliderCount);
    }

    [Fact]
    public void Raycast_ColliderMovedAfterCreation_IsFoundAtItsNewPlace()
    {
        using var engine = new GameEngine();
        var world = PhysicsWorld.Of(engine);
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        // Casting before the move gives the world a chance to store the old bounds, so the later
        // casts prove that they are refreshed.
        Assert.True(world.Raycast(Down, out _));

        box.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.False(world.Raycast(Down, out _));
        Assert.True(world.Raycast(Down with { Origin = new Vector3(5f, 10f, 0f) }, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Raycast_ParentMovedAfterCreation_ChildColliderFollows()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent.Transform);
        var world = PhysicsWorld.Of(engine);
        Assert.True(world.Raycast(Down, out _));

        // Only the parent moves. The child's own local position is unchanged, so the world has to
        // notice changes further up the hierarchy.
        parent.Transform.Position = new Vector3(0f, 0f, 3f);

        Assert.False(world.Raycast(Down, out _));
        Assert.True(world.Raycast(Down with { Origin = new Vector3(0f, 10f, 3f) }, out _));
    }

    [Fact]
    public void Raycast_SizeChangedAfterCreation_UsesNewSize()
    {
        using var engine = new GameEngine();
        var world = PhysicsWorld.Of(engine);
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        Assert.True(world.Raycast(Down, out var before));

        // Height 4 around a centre at y 1 puts the top at 1 + 2 = 3, so the distance falls from
        // 9.5 to 10 - 3 = 7.
        box.Size = new Vector3(1f, 4f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);

        Assert.True(world.Raycast(Down, out var after));
        Assert.Equal(9.5f, before.Distance, 4);
        Assert.Equal(7f, after.Distance, 4);
    }

    [Fact]
    public void Raycast_LayerChangedAfterCreation_UsesNewLayer()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One, layer: 3);

        box.GameObject.Layer = 4;

        var world = PhysicsWorld.Of(engine);
        Assert.False(world.Raycast(Down, out _, layerMask: LayerMask.GetMask(3)));
        Assert.True(world.Raycast(Down, out _, layerMask: LayerMask.GetMask(4)));
    }
}
