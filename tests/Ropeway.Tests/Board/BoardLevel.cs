using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Tests.Board;

/// <summary>
/// The board of a test level, built under the level's root the way the level builder lays it out: the road from text
/// rows (row r at z = r, column c at x = c), dude lines west of their entrances, the tray's cells in a row at
/// z = <see cref="TrayZ"/>, vehicle lines boarding at z = <see cref="BoardingZ"/>, and ropes between sockets. Board
/// pieces start in the order they are added: vehicle lines, then the tray, then ropes and sockets.
/// </summary>
internal sealed class BoardLevel(GameObject root, Level level)
{
    public const float TrayZ = -1.5f;
    public const float BoardingZ = -3f;
    public const float PreviewZ = -5f;
    public const int RoadLayer = 10;
    public const float AnchorHeight = 0.2f;
    public static readonly Vector3 QueueOffset = new(-0.6f, 0f, 0f);

    public Level Level { get; } = level;

    public RoadGrid Grid { get; private set; } = null!;

    public Road Road => Grid.Road;

    public List<DudesLine> DudesLines { get; } = [];

    public List<VehiclesLine> VehiclesLines { get; } = [];

    public BaseTray Tray { get; private set; } = null!;

    public List<TrayCell> Cells { get; } = [];

    public List<RopeSocket> Sockets { get; } = [];

    public List<Rope> Ropes { get; } = [];

    public RoadGrid AddRoad(params string[] rows)
    {
        Grid = new RoadGrid(rows);
        // Block colliders with gaps between them, so that a rope closes only the blocks its strip crosses.
        foreach (var block in Grid.Road.RoadBlocks)
        {
            block.GameObject.Layer = RoadLayer;
            block.GameObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.2f, 0.7f));
            block.GameObject.AddComponent<RoadBlockReferer>(r => r.Configure(block));
        }
        Grid.Road.Transform.SetParent(root.Transform);
        Grid.Road.RoadBlocksHolder!.SetParent(root.Transform);
        return Grid;
    }

    /// <summary>A queue of dudes of the named colours, head first, one slot west of <paramref name="entrance"/>.</summary>
    public DudesLine AddDudesLine(RoadBlock entrance, params string[] colours)
    {
        var lineObject = new GameObject($"DudesLine {DudesLines.Count}", root.Transform);
        lineObject.Transform.Position = entrance.Transform.Position - Vector3.UnitX;
        var dudes = new List<Dude>();
        for (var i = 0; i < colours.Length; i++)
        {
            var dudeObject = new GameObject($"Dude {DudesLines.Count}.{i}", lineObject.Transform);
            dudeObject.Transform.LocalPosition = QueueOffset * i;
            var mark = new GameObject("Exclamation", dudeObject.Transform);
            var animator = dudeObject.AddComponent<Animator>(a => a.Controller = DudeController());
            var dude = dudeObject.AddComponent<Dude>(d => d.Configure(animator, null, mark));
            dude.Initialize(Colour(colours[i]));
            dudes.Add(dude);
        }
        var line = lineObject.AddComponent<DudesLine>(l => l.Configure(entrance, dudes, QueueOffset, lineObject.Transform));
        DudesLines.Add(line);
        return line;
    }

    /// <summary>A line of vehicles of the given colours and capacities at x = <paramref name="x"/>, in arrival order.</summary>
    public VehiclesLine AddVehiclesLine(float x, params (string Colour, int Capacity)[] vehicles)
    {
        var lineObject = new GameObject($"VehiclesLine {VehiclesLines.Count}", root.Transform);
        var boarding = new GameObject("Boarding", lineObject.Transform).Transform;
        boarding.Position = new Vector3(x, 0f, BoardingZ);
        var preview = new GameObject("Preview", lineObject.Transform).Transform;
        preview.Position = new Vector3(x, 0f, PreviewZ);
        var holder = new GameObject("Vehicles", lineObject.Transform).Transform;
        var built = new List<Vehicle>();
        for (var i = 0; i < vehicles.Length; i++)
        {
            var (colour, capacity) = vehicles[i];
            var vehicleObject = new GameObject($"Vehicle {VehiclesLines.Count}.{i}", holder);
            vehicleObject.Transform.Position = new Vector3(x, 0f, PreviewZ - 10f);
            var seat = new GameObject("Seat", vehicleObject.Transform).Transform;
            var pivot = new GameObject("Pivot", vehicleObject.Transform).Transform;
            var text = new GameObject("SeatsText", vehicleObject.Transform).AddComponent<TextLabel>();
            var mark = new GameObject("Exclamation", vehicleObject.Transform);
            built.Add(vehicleObject.AddComponent<Vehicle>(v => v.Configure(colour, seat, capacity, pivot,
                occupiedSeatsText: text, exclamationMark: mark)));
        }
        var line = lineObject.AddComponent<VehiclesLine>(l => l.Configure(boarding, preview, built, holder));
        Level.AddBoardPiece(line);
        VehiclesLines.Add(line);
        return line;
    }

    /// <summary>The tray: <paramref name="unlocked"/> usable cells followed by <paramref name="locked"/> locked ones, west to east.</summary>
    public BaseTray AddTray(int unlocked, int locked = 0)
    {
        var trayObject = new GameObject("Tray", root.Transform);
        for (var i = 0; i < unlocked + locked; i++)
        {
            var cellObject = new GameObject($"Cell {i}", trayObject.Transform);
            cellObject.Transform.Position = new Vector3(i, 0f, TrayZ);
            var isLocked = i >= unlocked;
            var icon = new GameObject("Lock", cellObject.Transform);
            Cells.Add(cellObject.AddComponent<TrayCell>(c => c.Configure(isLocked, lockIcon: icon)));
        }
        Tray = trayObject.AddComponent<BaseTray>(t => t.Configure(Cells));
        Level.AddBoardPiece(Tray);
        return Tray;
    }

    /// <summary>A dude's animation contract: state "Idle" (default), bool "isMoving", trigger "sit" leading to "Sit".</summary>
    public static AnimatorController DudeController()
    {
        var controller = new AnimatorController("Dude").AddBool("isMoving").AddTrigger("sit");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip.Builder("Dude@Idle").Length(1f).Build());
        var sit = layer.AddState("Sit", new AnimationClip.Builder("Dude@Sit").Length(0.5f).Build());
        layer.SetDefaultState(idle);
        idle.AddTransition(sit).OnTrigger("sit");
        return controller;
    }

    /// <summary>Sockets on the ground at the given points, each with a pick sphere on the socket layer and its four markers.</summary>
    public void AddSockets(params Vector3[] positions)
    {
        var holder = new GameObject("Sockets", root.Transform);
        foreach (var position in positions)
        {
            var socketObject = new GameObject($"Socket {Sockets.Count}", holder.Transform) { Layer = BoardFixture.SocketLayer };
            socketObject.Transform.Position = position;
            var pick = socketObject.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            var socket = socketObject.AddComponent<RopeSocket>(s => s.Configure(null, pick));
            socket.ConfigureMarkers(Marker(socketObject, "Default"), Marker(socketObject, "Previous"),
                Marker(socketObject, "ValidHover"), Marker(socketObject, "InvalidHover"));
            socketObject.AddComponent<RopeSocketReferer>(r => r.Configure(socket));
            Sockets.Add(socket);
        }
        holder.AddComponent<RopeSocketsHolder>(h => h.Configure(Sockets));
    }

    /// <summary>A rope without simulated body (always slack) whose anchors rest in sockets <paramref name="first"/> and <paramref name="second"/>.</summary>
    public Rope AddRope(int first, int second, float maxLength, bool frozen = false)
    {
        var ropeObject = new GameObject($"Rope {Ropes.Count}", root.Transform);
        var rope = ropeObject.AddComponent<Rope>();
        var anchor1 = Anchor(ropeObject, rope, Sockets[first], frozen);
        var anchor2 = Anchor(ropeObject, rope, Sockets[second], frozen);
        rope.Configure(maxLength, anchor1, anchor2, LayerMask.FromLayer(RoadLayer), null);
        Level.AddBoardPiece(rope);
        Ropes.Add(rope);
        return rope;
    }

    private static RopeAnchor Anchor(GameObject ropeObject, Rope rope, RopeSocket socket, bool frozen)
    {
        var anchorObject = new GameObject("Anchor", ropeObject.Transform);
        anchorObject.Transform.Position = socket.Transform.Position + Vector3.UnitY * AnchorHeight;
        var anchor = anchorObject.AddComponent<RopeAnchor>(a => a.Configure(rope, frozen));
        socket.Configure(anchor, socket.Collider);
        return anchor;
    }

    private static GameObject Marker(GameObject socket, string name) => new(name, socket.Transform);

    /// <summary>The name of the one marker a socket shows.</summary>
    public static string ShownMarker(RopeSocket socket) =>
        socket.Transform.Children.Single(child => child.GameObject.ActiveSelf).GameObject.Name;

    public static ColorData Colour(string name) => SettingsFacade.Instance.ColorDataCollection.DataByName(name);

    public static bool MarkShown(Component component) => component.GameObject.Find("Exclamation")!.ActiveSelf;
}
