using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Board;

/// <summary>
/// A small board with real ropes: a road from text rows whose blocks carry colliders on the road layer, the rope
/// solver with its contact handler, sockets with their four markers and pick colliders, and ropes whose simulated
/// ends follow their anchors, laid out as a level builds them. Block (row, col) sits at x = col, z = row.
/// </summary>
internal sealed class RopeBoardFixture : IDisposable
{
    public const int RoadLayer = 8;
    public const int SocketLayer = 9;
    public const float Dt = 1f / 60f;
    public const float AnchorHeight = 0.3f;

    public RopeBoardFixture(string[] rows, Action<JsonObject>? editSettings = null)
    {
        Engine = new GameEngine(seed: 5);
        Settings = TestSettings.Install(Engine, editSettings);
        Grid = new RoadGrid(rows);
        foreach (var block in Grid.Road.RoadBlocks)
        {
            var collider = new GameObject($"{block.Name} collider", block.Transform) { Layer = RoadLayer };
            collider.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.2f, 1f));
            collider.AddComponent<RoadBlockReferer>(r => r.Configure(block));
        }
        var ropes = new GameObject("Ropes");
        Solver = ropes.AddComponent<RopeSolver>();
        Handler = ropes.AddComponent<RopesCollisionsHandler>();
        Grid.Road.RoadStateUpdatedEvent += () => RoadUpdates++;
    }

    public GameEngine Engine { get; }

    public SettingsFacade Settings { get; }

    public JuiceSettings.AnchorJuice Anchors => Settings.JuiceSettings.Anchors;

    public RoadGrid Grid { get; }

    public RopeSolver Solver { get; }

    public RopesCollisionsHandler Handler { get; }

    /// <summary>How many times the road reported a block closing or opening.</summary>
    public int RoadUpdates { get; private set; }

    public void Dispose() => Engine.Dispose();

    /// <summary>A socket on the ground at (x, z), empty until a rope seats an anchor in it.</summary>
    public RopeSocket Socket(string name, float x, float z)
    {
        var root = new GameObject(name, active: false);
        root.Transform.Position = new Vector3(x, 0f, z);
        var socket = root.AddComponent<RopeSocket>();
        var markers = new GameObject[4];
        string[] markerNames = ["Default", "Previous", "ValidHover", "InvalidHover"];
        for (var i = 0; i < markers.Length; i++) markers[i] = new GameObject(markerNames[i], root.Transform);
        var pick = new GameObject("Pick", root.Transform) { Layer = SocketLayer };
        var collider = pick.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        pick.AddComponent<RopeSocketReferer>(r => r.Configure(socket));
        socket.Configure(null, collider);
        socket.ConfigureMarkers(markers[0], markers[1], markers[2], markers[3]);
        root.SetActive(true);
        return socket;
    }

    /// <summary>
    /// A rope whose anchors rest at <see cref="AnchorHeight"/> over the two sockets, seated without touching the
    /// road (it closes its blocks by itself half a second after play starts).
    /// </summary>
    public Rope Rope(string name, RopeSocket socket1, RopeSocket socket2, float restLength, float maxLength = 10f,
        bool frozen1 = false, bool frozen2 = false)
    {
        var root = new GameObject(name, Solver.Transform, active: false);
        var anchor1 = Anchor(root, $"{name} anchor 1", socket1);
        var anchor2 = Anchor(root, $"{name} anchor 2", socket2);
        var actor = root.AddComponent<RopeActor>(a =>
        {
            a.StartAnchor = anchor1.Transform;
            a.EndAnchor = anchor2.Transform;
            a.RestLength = restLength;
        });
        var rope = root.AddComponent<Rope>(r => r.Configure(maxLength, anchor1, anchor2, LayerMask.FromLayer(RoadLayer), actor));
        anchor1.Configure(rope, frozen1);
        anchor2.Configure(rope, frozen2);
        socket1.Connect(anchor1, editor: true);
        socket2.Connect(anchor2, editor: true);
        root.SetActive(true);
        rope.LevelStarted();
        return rope;
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    /// <summary>Ticks until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>) and returns the seconds it took.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds = 5f)
    {
        var seconds = 0f;
        while (!done() && seconds < maxSeconds)
        {
            Engine.Tick(Dt);
            seconds += Dt;
        }
        return seconds;
    }

    /// <summary>Names of the road's closed blocks, sorted.</summary>
    public string[] ClosedBlocks() => Names(Grid.Road.RoadBlocks.Where(b => b.IsClosed));

    public static string[] Names(IEnumerable<RoadBlock> blocks) => [.. blocks.Select(b => b.Name).Order(StringComparer.Ordinal)];

    /// <summary>The player's drop of <paramref name="anchor"/> from its socket into <paramref name="target"/>, in one go.</summary>
    public static void Drop(RopeSocket from, RopeAnchor anchor, RopeSocket target)
    {
        from.Disconnect(false);
        anchor.Land(target.Transform.Position, false);
        target.Connect(anchor, false);
    }

    private static RopeAnchor Anchor(GameObject rope, string name, RopeSocket socket)
    {
        var anchor = new GameObject(name, rope.Transform);
        anchor.Transform.Position = socket.Transform.Position + new Vector3(0f, AnchorHeight, 0f);
        return anchor.AddComponent<RopeAnchor>();
    }
}
