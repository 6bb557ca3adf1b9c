/*
 * Times ray, capsule and box casts against one prepared physics scene. Setup fills the engine with
 * colliders and precomputes 100 rays from a raised camera point to random spots at height zero;
 * the benchmarks replay those rays, so no random numbers are drawn while timing. The casts share
 * one hit list, and each benchmark returns its summed hit counts, which keeps the work observable.
 * Cleanup disposes the engine that owns the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;

namespace Ropeway.Bench;

/// <summary>
/// Physics queries over a board-sized scene of 500 colliders (a 20 x 20 floor of blocks, sockets, lying capsules and
/// turned crates): camera rays and pointer pick capsules as the board casts them each frame, against every layer.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int QueryCount = 100;

    private GameEngine _engine = null!;
    private PhysicsWorld _world = null!;
    /// <summary>
    /// Passed to each cast as its result buffer and reused, so that a query needs no new list; only
    /// the returned counts are read here.
    /// </summary>
    private readonly List<RaycastHit> _hits = new(64);
    private readonly Ray[] _rays = new Ray[QueryCount];
    /// <summary>
    /// Slots 0 to 24 hold the turned boxes and 25 to 49 the floating spheres.
    /// </summary>
    private readonly Transform[] _movers = new Transform[50];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed makes the scene repeatable. Each draw shifts the later ones, so adding or
        // reordering a draw below changes the scene and the rays, and with them the timings.
        _engine = new GameEngine(seed: 7);
        _world = PhysicsWorld.Of(_engine);
        var random = _engine.Random;
        // Tile centres run from -9.5 to 9.5 and tiles are 1 wide, so the floor covers -10 to 10 on
        // both axes without gaps.
        for (var x = 0; x < 20; x++)
        for (var z = 0; z < 20; z++)
            Add<BoxCollider>(new Vector3(x - 9.5f, 0f, z - 9.5f), Quaternion.Identity, c => c.Size = new Vector3(1f, 0.2f, 1f));
        for (var i = 0; i < 50; i++)
            Add<SphereCollider>(RandomOnBoard(random, 0.3f), Quaternion.Identity, c => c.Radius = 0.2f);
        for (var i = 0; i < 25; i++)
        {
            Add<CapsuleCollider>(RandomOnBoard(random, 0.25f), MathUtil.FromEuler(new Vector3(0f, random.Range(0f, 180f), 0f)), c =>
            {
                c.Radius = 0.1f;
                c.Height = random.Range(1f, 4f);
                c.Direction = CapsuleDirection.X;
            });
        }
        for (var i = 0; i < 25; i++)
        {
            var rotation = MathUtil.FromEuler(new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
            _movers[i] = Add<BoxCollider>(RandomOnBoard(random, 0.6f), rotation, c => c.Size = new Vector3(0.5f)).Transform;
            _movers[25 + i] = Add<SphereCollider>(RandomOnBoard(random, 0.8f), Quaternion.Identity, c => c.Radius = 0.3f).Transform;
        }

        var camera = new Vector3(0f, 22f, 14f);
        // The farthest target is about 33.6 from the camera, so the casts' reach of 100 gets past
        // the floor along each ray.
        for (var i = 0; i < QueryCount; i++)
            _rays[i] = new Ray(camera, Vector3.Normalize(RandomOnBoard(random, 0f) - camera));
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Raycasts()
    {
        var hits = 0;
        foreach (var ray in _rays) hits += _world.RaycastNonAlloc(ray, _hits, 100f, LayerMask.Everything);
        return hits;
    }

    [Benchmark]
    public int CapsuleCasts()
    {
        var hits = 0;
        foreach (var ray in _rays) hits += PickCapsule(ray);
        return hits;
    }

    /// <summary>The brief's frame: 100 ray casts and 100 capsule casts.</summary>
    [Benchmark]
    public int RaycastsAndCapsuleCasts() => Raycasts() + CapsuleCasts();

    /// <summary>Rope-strip box sweeps straight down, turned about the vertical axis.</summary>
    [Benchmark]
    public int BoxCasts()
    {
        var hits = 0;
        for (var i = 0; i < QueryCount; i++)
        {
            // Strip ends are where neighbouring rays cross height 2, the last ray pairing with the
            // first. The two fallbacks differ, so a double miss still gives a strip of length 1.
            var from = _rays[i].IntersectHorizontalPlane(2f, out var a) ? a : Vector3.Zero;
            var to = _rays[(i + 1) % QueryCount].IntersectHorizontalPlane(2f, out var b) ? b : Vector3.UnitX;
            var delta = to - from;
            // The box is long along its own X axis, while Atan2(X, Z) measures from Z, hence the
            // extra 90 degrees: a delta along Z gives yaw 90, and one along X gives 180, which
            // leaves the box lying along X.
            var yaw = MathF.Atan2(delta.X, delta.Z) * MathUtil.Rad2Deg + 90f;
            hits += _world.BoxCastNonAlloc((from + to) * 0.5f, new Vector3(delta.Length() * 0.5f, 0.5f, 0.1f), -Vector3.UnitY,
                MathUtil.FromEuler(new Vector3(0f, yaw, 0f)), _hits, 100f, LayerMask.Everything);
        }
        return hits;
    }

    /// <summary>50 colliders move every frame, so their world shapes are rebuilt before the queries.</summary>
    [Benchmark]
    public int MovingCollidersThenQueries()
    {
        _frame++;
        // The offset is added to the current position, so it accumulates, but the sine's sum stays
        // bounded: the movers wander within about 0.2 along X and the scene keeps its layout.
        var offset = new Vector3(MathF.Sin(_frame * 0.1f) * 0.01f, 0f, 0f);
        foreach (var mover in _movers) mover.Position += offset;
        return Raycasts() + CapsuleCasts();
    }

    private int PickCapsule(Ray ray)
    {
        // The segment ends lie 0.15 above and below the ray origin; with radius 0.1 the capsule is
        // 0.5 tall.
        var up = Vector3.UnitY * 0.15f;
        return _world.CapsuleCastNonAlloc(ray.Origin + up, ray.Origin - up, 0.1f, ray.Direction, _hits, 100f, LayerMask.Everything);
    }

    private T Add<T>(Vector3 position, Quaternion rotation, Action<T> init) where T : Component, new()
    {
        var gameObject = new GameObject(_engine, typeof(T).Name);
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        return gameObject.AddComponent(init);
    }

    private static Vector3 RandomOnBoard(RandomSource random, float height) =>
        new(random.Range(-9.5f, 9.5f), height, random.Range(-9.5f, 9.5f));
}
