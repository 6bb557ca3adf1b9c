using System.Numerics;
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// The ropes and the sockets: one rope solver with the contact handler for the level; per rope a simulated actor
/// pinned to its two anchors, a tube that draws it, and the anchors seated in their sockets; per socket its look,
/// its four markers and a pick collider.
/// </summary>
public sealed partial class LevelBoardBuilder
{
    /// <summary>Radius of a rope's particles and of its tube, in world units.</summary>
    public const float RopeRadius = Rope.Radius;

    /// <summary>
    /// Height above the anchor's foot where the rope is pinned: the peg's collar, which a rope on the ground
    /// (its particles resting at their radius) leaves at a slight rise.
    /// </summary>
    public const float RopePinHeight = 0.1f;

    /// <summary>Radius of the capsules along a rope that a booster tap finds, in world units: a finger's width, not the rope's.</summary>
    public const float RopeHitRadius = 0.3f;

    /// <summary>Radius of a socket's pick collider; the touch's capsule adds its own radius.</summary>
    public const float SocketPickRadius = 0.25f;

    private readonly Dictionary<string, RopeAnchor> _anchorsBySocket = [];

    /// <summary>
    /// Rest length of <paramref name="rope"/>'s simulated rope: <see cref="RopesSettings.RestShareOfReach"/> of the
    /// longest stretch it can be put to (both anchors apart by <see cref="RopeLayout.MaxLength"/>, one lifted by
    /// <paramref name="liftHeight"/>), which keeps its strain above the visual strain there, so a drag within reach is
    /// never refused as strained and a rope dropped at full reach keeps its relaxed look; and at least
    /// <see cref="RopesSettings.StartSlack"/> of the distance of its starting sockets, so it rests gently curved.
    /// </summary>
    public static float RestLength(RopeLayout rope, float liftHeight) => RestLength(rope, liftHeight, SettingsFacade.Instance.RopesSettings);

    /// <inheritdoc cref="RestLength(RopeLayout, float)"/>
    public static float RestLength(RopeLayout rope, float liftHeight, RopesSettings settings)
    {
        var reach = MathF.Sqrt(rope.MaxLength * rope.MaxLength + liftHeight * liftHeight);
        return MathF.Max(settings.RestShareOfReach * reach, settings.StartSlack * rope.StartLength);
    }

    private (RopesCollisionsHandler Handler, List<Rope> Ropes) BuildRopes()
    {
        var ropesObject = new GameObject(RopesName, _root.Transform);
        var solver = ropesObject.AddComponent<RopeSolver>();
        var handler = ropesObject.AddComponent<RopesCollisionsHandler>();
        var ropes = new List<Rope>(_board.Ropes.Count);
        foreach (var layout in _board.Ropes) ropes.Add(BuildRope(ropesObject.Transform, solver, layout));
        ropesObject.AddComponent<RopesHolder>(h => h.Configure(ropes));
        return (handler, ropes);
    }

    private Rope BuildRope(Transform parent, RopeSolver solver, RopeLayout layout)
    {
        var ropeObject = new GameObject(layout.Id, parent);
        var anchor1 = BuildAnchor(ropeObject.Transform, "Anchor1", layout.From, layout.FromFrozen, out var pin1);
        var anchor2 = BuildAnchor(ropeObject.Transform, "Anchor2", layout.To, layout.ToFrozen, out var pin2);
        var settings = SettingsFacade.Instance;
        var liftHeight = settings.JuiceSettings.Anchors.LiftHeight;
        var strain = settings.RopesSettings;
        var actor = ropeObject.AddComponent<RopeActor>(a =>
        {
            a.Solver = solver;
            a.ParticleRadius = RopeRadius;
            a.RestLength = RestLength(layout, liftHeight, strain);
            a.StartAnchor = pin1;
            a.EndAnchor = pin2;
        });
        var tube = new GameObject("Tube", ropeObject.Transform);
        var renderer = tube.AddComponent<MeshRenderer>();
        tube.AddComponent<RopeTubeView>(v =>
        {
            v.Configure(actor, renderer, BoardMaterials.RopeDefault, BoardMaterials.RopeStrained, RopeRadius);
            v.VisualStrain = strain.VisualStrain;
        });
        var rope = ropeObject.AddComponent<Rope>(r =>
            r.Configure(layout.MaxLength, anchor1, anchor2, BoardLayers.RoadMask, actor, strain.MinStrain, strain.VisualStrain));
        rope.ConfigureLook(renderer, BoardMaterials.RopeDefault, BoardMaterials.RopeStrained);
        ropeObject.AddComponent<RopeHitArea>(h => h.Configure(rope, actor, RopeHitRadius));
        anchor1.Configure(rope, layout.FromFrozen);
        anchor2.Configure(rope, layout.ToFrozen);
        _anchorsBySocket[layout.From.Id] = anchor1;
        _anchorsBySocket[layout.To.Id] = anchor2;
        return rope;
    }

    // An anchor stands in its socket on the ground; the rope is pinned a little above its foot.
    private static RopeAnchor BuildAnchor(Transform rope, string name, SocketLayout socket, bool frozen, out Transform pin)
    {
        var anchorObject = new GameObject(name, rope);
        anchorObject.Transform.Position = socket.Position;
        var model = AnchorModel.Build(anchorObject.Transform, frozen);
        var pinObject = new GameObject("RopePin", anchorObject.Transform);
        pinObject.Transform.LocalPosition = new Vector3(0f, RopePinHeight, 0f);
        pin = pinObject.Transform;
        var anchor = anchorObject.AddComponent<RopeAnchor>();
        anchor.ConfigureLook(model.Renderer, AnchorModel.DefaultMesh, AnchorModel.DefaultMaterial, AnchorModel.FrozenMesh,
            AnchorModel.FrozenMaterial);
        return anchor;
    }

    private RopeSocketsHolder BuildSockets()
    {
        var holderObject = new GameObject(SocketsName, _root.Transform);
        var sockets = new List<RopeSocket>(_board.Sockets.Count);
        foreach (var layout in _board.Sockets) sockets.Add(BuildSocket(holderObject.Transform, layout));
        return holderObject.AddComponent<RopeSocketsHolder>(h => h.Configure(sockets));
    }

    // A socket is named by its id, which solutions and scripts use.
    private RopeSocket BuildSocket(Transform holder, SocketLayout layout)
    {
        var socketObject = new GameObject(layout.Id, holder);
        socketObject.Transform.Position = layout.Position;
        var model = SocketModel.Build(socketObject.Transform);
        var pick = new GameObject("Pick", socketObject.Transform) { Layer = BoardLayers.Sockets };
        var collider = pick.AddComponent<SphereCollider>(c => c.Radius = SocketPickRadius);
        var socket = socketObject.AddComponent<RopeSocket>(s =>
            s.Configure(_anchorsBySocket.GetValueOrDefault(layout.Id), collider));
        socket.ConfigureMarkers(model.DefaultObject, model.PreviousObject, model.ValidHoverObject, model.InvalidHoverObject);
        pick.AddComponent<RopeSocketReferer>(r => r.Configure(socket));
        return socket;
    }
}
