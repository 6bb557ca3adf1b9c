using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// A rope on the board: a simulated rope between two anchors that rest in sockets. At rest it closes the road blocks
/// under it and, with the ropes it touches, the ground between them. Every frame it measures its strain (rest length
/// over current length, 1 when slack, lower when stretched) and shows the strained material when pulled tight.
/// </summary>
public sealed partial class Rope : Behaviour, ILevelBoardPiece
{
    // The ropes' first layout closes the road once the simulation has had time to settle their contacts.
    private const float FirstClosingDelay = 0.5f;

    /// <summary>Strain limits of a rope configured without its own; the level builder hands in the settings' values.</summary>
    public const float DefaultMinStrain = 0.6f;

    public const float DefaultVisualStrain = 0.7f;

    /// <summary>Radius of a rope's particles and of its tube, in world units.</summary>
    public const float Radius = 0.07f;

    private float _maxLength;
    private RopeAnchor? _anchor1;
    private RopeAnchor? _anchor2;
    private LayerMask _mask;
    private RopeActor? _simulatedRope;
    private float _strain = 1f;
    private float _minStrain = DefaultMinStrain;
    private float _visualStrain = DefaultVisualStrain;
    private MeshRenderer? _renderer;
    private Material? _defaultMat;
    private Material? _strainedMat;
    private readonly List<Rope> _interconnectedRopesList = [];

    /// <summary>Largest horizontal distance allowed between the two anchors, in world units.</summary>
    public float MaxLength => _maxLength;

    public float MaxSqrLength => _maxLength * _maxLength;

    public RopeAnchor Anchor1 => _anchor1!;

    public RopeAnchor Anchor2 => _anchor2!;

    /// <summary>Layers of the road-block colliders that the rope's sweeps look for.</summary>
    public LayerMask Mask => _mask;

    /// <summary>The rope in the rope simulation.</summary>
    public RopeActor? SimulatedRope => _simulatedRope;

    /// <summary>Rest length over current length as of this frame: 1 = slack, below 1 = stretched.</summary>
    public float Strain => _strain;

    /// <summary>A strain below this makes the rope strained.</summary>
    public float MinStrain => _minStrain;

    /// <summary>A strain at or below this shows the strained material.</summary>
    public float VisualStrain => _visualStrain;

    /// <summary>The rope's visible body, which gets the default or the strained material every frame.</summary>
    public MeshRenderer? Renderer => _renderer;

    public Material? DefaultMat => _defaultMat;

    public Material? StrainedMat => _strainedMat;

    /// <summary>A copy of the settled contacts, refreshed every frame, for inspection.</summary>
    public IReadOnlyList<Rope> InterconnectedRopesList => _interconnectedRopesList;

    public bool IsThisStrained => _strain < _minStrain;

    /// <summary>This rope or one of its settled partners is strained.</summary>
    public bool IsStrained
    {
        get
        {
            if (IsThisStrained) return true;
            foreach (var rope in _interconnectedRopes)
                if (rope.IsThisStrained) return true;
            return false;
        }
    }

    /// <summary>
    /// Sets the authored rope; call from the builder's init. <paramref name="mask"/> must hold only road-block
    /// colliders (each with a <see cref="RoadBlockReferer"/>).
    /// </summary>
    public void Configure(float maxLength, RopeAnchor anchor1, RopeAnchor anchor2, LayerMask mask, RopeActor? simulatedRope,
        float minStrain = DefaultMinStrain, float visualStrain = DefaultVisualStrain)
    {
        _maxLength = maxLength;
        _anchor1 = anchor1;
        _anchor2 = anchor2;
        _mask = mask;
        _simulatedRope = simulatedRope;
        _minStrain = minStrain;
        _visualStrain = visualStrain;
    }

    /// <summary>Sets the authored body renderer and its relaxed and tight materials.</summary>
    public void ConfigureLook(MeshRenderer? renderer, Material? defaultMat, Material? strainedMat)
    {
        _renderer = renderer;
        _defaultMat = defaultMat;
        _strainedMat = strainedMat;
        ApplyLook();
    }

    /// <summary>Tells both anchors which end they are; called by the level when play begins.</summary>
    public void LevelStarted()
    {
        Anchor1.StartLevel(true);
        Anchor2.StartLevel(false);
    }

    void ILevelBoardPiece.LevelStarted(IBoardLevel level) => LevelStarted();

    /// <summary>The end that is not <paramref name="current"/>.</summary>
    public RopeAnchor Other(RopeAnchor current) => ReferenceEquals(current, _anchor1) ? Anchor2 : Anchor1;

    /// <summary>Whether a squared horizontal distance between the anchors is within reach.</summary>
    public bool IsValidSqrLength(float sqrLength) => sqrLength <= _maxLength * _maxLength;

    /// <summary>
    /// Keeps <paramref name="movingAnchor"/> within reach: beyond <see cref="MaxLength"/> from the other end it is
    /// put back on the circle of that radius, in the same direction and at its current height.
    /// </summary>
    public void ValidateMaxLength(RopeAnchor movingAnchor)
    {
        var a = Other(movingAnchor).Transform.Position.Vector3XZ();
        var position = movingAnchor.Transform.Position;
        var offset = position.Vector3XZ() - a;
        var distance = offset.Length();
        if (distance <= _maxLength) return;
        var direction = distance > 0.00001f ? offset / distance : Vector3.Zero;
        movingAnchor.Transform.Position = new Vector3(a.X + direction.X * _maxLength, position.Y, a.Z + direction.Z * _maxLength);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Anchor1.StaticStateChangedEvent += UpdateStaticState;
        Anchor2.StaticStateChangedEvent += UpdateStaticState;
        this.CallWithDelay(CloseFirstLayout, FirstClosingDelay);
    }

    protected override void OnUpdate()
    {
        UpdateStrain();
        ApplyLook();
        _interconnectedRopesList.Clear();
        foreach (var rope in _interconnectedRopes) _interconnectedRopesList.Add(rope);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_anchor1 is not null) _anchor1.StaticStateChangedEvent -= UpdateStaticState;
        if (_anchor2 is not null) _anchor2.StaticStateChangedEvent -= UpdateStaticState;
    }

    private void CloseFirstLayout()
    {
        UpdateStaticState(_isStatic);
        CloseRoadBlocks(true);
    }

    private void UpdateStrain()
    {
        if (_simulatedRope is null) return;
        var current = _simulatedRope.CurrentLength;
        // A rope the simulation has not laid out yet has no length; it counts as slack.
        _strain = current > 1e-6f ? _simulatedRope.RestLength / current : 1f;
    }

    private void ApplyLook()
    {
        if (_renderer is null) return;
        var material = _visualStrain < _strain ? _defaultMat : _strainedMat;
        if (material is not null && !ReferenceEquals(_renderer.SharedMaterial, material)) _renderer.SharedMaterial = material;
    }
}
