/*
 * Checks that a ray hitting a road block's collider can be led back to the block, although the
 * collider sits on a child object and not on the block itself.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Board;

public sealed class RoadBlockRefererTests : IDisposable
{
    private const int RoadLayer = 8;
    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void RoadBlock_ColliderHitByACast_LeadsBackToItsBlock()
    {
        var block = new GameObject("block").AddComponent<RoadBlock>();
        var colliderObject = new GameObject("collider", block.Transform) { Layer = RoadLayer };
        colliderObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.2f, 1f));
        colliderObject.AddComponent<RoadBlockReferer>(r => r.Configure(block));

        // Cast straight down from height 5 over a length of 10, so it passes through the flat box
        // at the origin; the mask limits it to the collider's layer.
        var hits = PhysicsWorld.Of(_engine).RaycastAll(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), 10f, LayerMask.FromLayer(RoadLayer));

        var hit = Assert.Single(hits);
        Assert.Same(block, hit.Collider.GetComponent<RoadBlockReferer>()!.RoadBlock);
    }
}
