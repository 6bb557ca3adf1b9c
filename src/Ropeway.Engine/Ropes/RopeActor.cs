using System.Numerics;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Ropes;

/// <summary>
/// One simulated rope: a chain of particles held at <see cref="RestLength"/> by distance constraints, its ends pinned
/// to <see cref="StartAnchor"/> and <see cref="EndAnchor"/>. It joins <see cref="Solver"/> (or the nearest solver
/// among its object and ancestors) while enabled and active, and is laid out between its anchors at the solver's
/// next step. Positions are in the solver's space; anchors are followed by their world positions every substep.
/// An anchor pulled beyond the rope's reach stretches it: <see cref="CurrentLength"/> grows past <see cref="RestLength"/>
/// and shrinks back once the anchor returns.
/// </summary>
public sealed class RopeActor : Component
{
    /// <summary>Upper bound of particles per rope, so a bad value cannot exhaust memory.</summary>
    public const int MaxParticleCount = 512;

    private int _particleCount;
    private float _restLength = 1f;
    private float _particleRadius = 0.1f;
    private Vector3[] _positions = [];
    private Vector3[] _previousPositions = [];
    private Vector3[] _worldPositions = [];
    private RopeSolver? _registeredSolver;
    private Vector3 _startPinFrom;
    private Vector3 _startPinTo;
    private Vector3 _endPinFrom;
    private Vector3 _endPinTo;

    /// <summary>The solver this rope joins; when null it is looked up on the object and its ancestors at enable.</summary>
    public RopeSolver? Solver { get; set; }

    /// <summary>
    /// Number of particles (at least 2). Left at 0 it is chosen at creation so that neighbours just touch at rest:
    /// one particle per diameter of <see cref="RestLength"/>. Changing it later re-lays the rope.
    /// </summary>
    public int ParticleCount
    {
        get => _positions.Length > 0 ? _positions.Length : _particleCount;
        set
        {
            _particleCount = Math.Clamp(value, 0, MaxParticleCount);
            if (_positions.Length > 0) AllocateParticles();
        }
    }

    /// <summary>Radius of each particle in solver-space units; ropes of different actors keep their surfaces apart.</summary>
    public float ParticleRadius
    {
        get => _particleRadius;
        set => _particleRadius = float.IsFinite(value) ? Math.Max(0f, value) : _particleRadius;
    }

    /// <summary>Length of the rope without tension, in solver-space units; may change at any time without reallocation.</summary>
    public float RestLength
    {
        get => _restLength;
        set => _restLength = float.IsFinite(value) ? Math.Max(0f, value) : _restLength;
    }

    /// <summary>The object the first particle is pinned to, or null for a free end.</summary>
    public Transform? StartAnchor { get; set; }

    /// <summary>The object the last particle is pinned to, or null for a free end.</summary>
    public Transform? EndAnchor { get; set; }

    /// <summary>Sum of the segment lengths after the last solver step, in solver-space units.</summary>
    public float CurrentLength
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _positions.Length; i++) length += Vector3.Distance(_positions[i - 1], _positions[i]);
            return length;
        }
    }

    /// <summary>The solver the rope is simulated in now, or null while disabled or without one.</summary>
    public RopeSolver? ActiveSolver => _registeredSolver;

    /// <summary>Particle positions in solver space after the last step; valid until the next step.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Particle positions in world space after the last step, for drawing; valid until the next step.</summary>
    public ReadOnlySpan<Vector3> WorldPositions => _worldPositions;

    /// <summary>Index of the rope's first particle among the solver's particles; the rest follow in order.</summary>
    public int SolverParticleOffset { get; internal set; } = -1;

    /// <summary>Lays the rope out again between its anchors at the solver's next step, dropping its motion.</summary>
    public void ResetParticles() => NeedsLayout = true;

    internal bool NeedsLayout { get; private set; } = true;

    internal Vector3[] PositionBuffer => _positions;

    internal Vector3[] PreviousPositionBuffer => _previousPositions;

    internal bool IsStartPinned => StartAnchor is not null;

    internal bool IsEndPinned => EndAnchor is not null;

    /// <summary>Rest distance between neighbouring particles.</summary>
    internal float SegmentRestLength => _positions.Length > 1 ? _restLength / (_positions.Length - 1) : 0f;

    /// <summary>Reads where the anchors are now; the substeps of this frame move the pins there gradually.</summary>
    internal void CapturePinTargets(in Matrix4x4 worldToSolver)
    {
        _startPinFrom = _startPinTo;
        _endPinFrom = _endPinTo;
        if (TryAnchorPosition(StartAnchor, worldToSolver, out var start)) _startPinTo = start;
        if (TryAnchorPosition(EndAnchor, worldToSolver, out var end)) _endPinTo = end;
    }

    /// <summary>Moves the pinned ends to their share <paramref name="progress"/> (0..1) of this frame's anchor motion.</summary>
    internal void ApplyPins(float progress)
    {
        var last = _positions.Length - 1;
        if (IsStartPinned)
        {
            _previousPositions[0] = _positions[0];
            _positions[0] = Vector3.Lerp(_startPinFrom, _startPinTo, progress);
        }
        if (IsEndPinned)
        {
            _previousPositions[last] = _positions[last];
            _positions[last] = Vector3.Lerp(_endPinFrom, _endPinTo, progress);
        }
    }

    internal bool HasFinitePositions()
    {
        // NaN and infinities survive a sum, so one pass finds any broken particle.
        var sum = 0f;
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i];
            sum += p.X + p.Y + p.Z;
        }
        return float.IsFinite(sum);
    }

    /// <summary>
    /// Places the particles at rest between the anchors: a straight line when they are at least a rest length apart,
    /// otherwise a V hanging along <paramref name="down"/> whose two legs add up to the rest length.
    /// </summary>
    internal void LayOut(in Matrix4x4 worldToSolver, in Matrix4x4 solverToWorld, Vector3 down)
    {
        NeedsLayout = false;
        var right = Vector3.TransformNormal(Transform.Right, worldToSolver);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        var hasStart = TryAnchorPosition(StartAnchor, worldToSolver, out var a);
        var hasEnd = TryAnchorPosition(EndAnchor, worldToSolver, out var b);
        if (!hasStart)
        {
            a = hasEnd ? b - right * _restLength : Vector3.Transform(Transform.Position, worldToSolver);
        }
        if (!hasEnd) b = a + right * _restLength;

        var chord = Vector3.Distance(a, b);
        var middle = (a + b) * 0.5f;
        if (chord < _restLength)
        {
            var half = _restLength * 0.5f;
            var halfChord = chord * 0.5f;
            middle += down * MathF.Sqrt(half * half - halfChord * halfChord);
        }
        var firstLeg = Vector3.Distance(a, middle);
        var secondLeg = Vector3.Distance(middle, b);
        var total = firstLeg + secondLeg;
        var last = _positions.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var along = total * i / last;
            _positions[i] = along <= firstLeg
                ? Vector3.Lerp(a, middle, firstLeg > 0f ? along / firstLeg : 0f)
                : Vector3.Lerp(middle, b, secondLeg > 0f ? (along - firstLeg) / secondLeg : 1f);
            _previousPositions[i] = _positions[i];
        }
        _startPinFrom = _startPinTo = a;
        _endPinFrom = _endPinTo = b;
        UpdateWorldPositions(solverToWorld);
    }

    internal void UpdateWorldPositions(in Matrix4x4 solverToWorld)
    {
        for (var i = 0; i < _positions.Length; i++) _worldPositions[i] = Vector3.Transform(_positions[i], solverToWorld);
    }

    private protected override void AfterEnable()
    {
        if (_positions.Length == 0) AllocateParticles();
        var solver = Solver ?? GetComponentInParent<RopeSolver>();
        if (solver is null)
        {
            Log.Warning($"Rope \"{Name}\" has no rope solver on its object or above it; it is not simulated.");
            return;
        }
        _registeredSolver = solver;
        solver.AddActor(this);
    }

    private protected override void AfterDisable()
    {
        _registeredSolver?.RemoveActor(this);
        _registeredSolver = null;
    }

    private void AllocateParticles()
    {
        var count = _particleCount > 0
            ? _particleCount
            : (int)MathF.Ceiling(_restLength / Math.Max(2f * ParticleRadius, 1e-3f)) + 1;
        count = Math.Clamp(count, 2, MaxParticleCount);
        _positions = new Vector3[count];
        _previousPositions = new Vector3[count];
        _worldPositions = new Vector3[count];
        NeedsLayout = true;
        _registeredSolver?.MarkLayoutChanged();
    }

    private static bool TryAnchorPosition(Transform? anchor, in Matrix4x4 worldToSolver, out Vector3 position)
    {
        position = default;
        if (anchor is null || anchor.GameObject.IsDestroyed) return false;
        var local = Vector3.Transform(anchor.Position, worldToSolver);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || !float.IsFinite(local.Z)) return false;
        position = local;
        return true;
    }
}
