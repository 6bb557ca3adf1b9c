using System.Numerics;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Ropes;

/// <summary>
/// The rope simulation of one board: steps its <see cref="Actors"/> in its object's space (the solver space) with
/// position-based dynamics in fixed substeps of <see cref="SubstepSeconds"/> game seconds, so results are the same
/// at any frame rate and from run to run. Each substep integrates gravity and damping, moves pinned ends towards
/// their anchors, and then relaxes distance constraints, rope-to-rope collisions and the ground plane for
/// <see cref="Iterations"/> rounds. After its step each frame (Simulation phase) it raises
/// <see cref="ParticleContactsReported"/> with the rope-to-rope contacts of the final positions.
/// <para>Simplices are rope edges: simplex <c>k</c> joins particles <c>GetSimplexFirstParticle(k)</c> and the next one of
/// the same actor. Particles are numbered actor after actor, in the order the actors joined.</para>
/// </summary>
public sealed partial class RopeSolver : Behaviour
{
    private readonly List<RopeActor> _actors = [];
    private readonly List<ParticleContact> _contacts = new(256);
    private float _accumulator;
    private bool _layoutChanged = true;

    /// <summary>Acceleration in solver-space units per second².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of particle velocity lost per second (0 keeps it all).</summary>
    public float Damping { get; set; } = 0.5f;

    /// <summary>Solver-space height of the ground plane that particles rest on; negative infinity removes the ground.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Share (0..1) of sideways motion a particle touching the ground loses each substep.</summary>
    public float GroundFriction { get; set; } = 0.3f;

    /// <summary>Length of one fixed simulation substep in game seconds.</summary>
    public float SubstepSeconds { get; set; } = 1f / 120f;

    /// <summary>Most substeps run in one frame; time beyond them is dropped, so a long frame slows ropes instead of stalling.</summary>
    public int MaxSubstepsPerFrame { get; set; } = 12;

    /// <summary>Constraint relaxation rounds per substep; more keep ropes closer to their rest length.</summary>
    public int Iterations { get; set; } = 6;

    /// <summary>Speed limit of every particle in solver-space units per second; keeps a yanked anchor from flinging ropes.</summary>
    public float MaxParticleSpeed { get; set; } = 20f;

    /// <summary>
    /// Surface gap in solver-space units up to which two ropes' edges are reported as a contact (centre distance up
    /// to the two radii plus this margin). Collisions themselves only push overlapping edges apart.
    /// </summary>
    public float ContactMargin { get; set; } = 0.1f;

    /// <summary>The actors simulated by this solver, in particle order.</summary>
    public IReadOnlyList<RopeActor> Actors => _actors;

    /// <summary>Particles of all actors after the last step.</summary>
    public int ParticleCount => _particleCount;

    /// <summary>Simplices (edges) of all actors after the last step.</summary>
    public int SimplexCount => _edgeCount;

    /// <summary>
    /// Raised once per frame step, after the substeps (also in a frame too short for one), with every contact between
    /// edges of different actors whose surface gap is at most <see cref="ContactMargin"/>; never for a rope with itself.
    /// The list is reused: read it during the call, by index (a foreach over the interface allocates).
    /// </summary>
    public event Action<RopeSolver, IReadOnlyList<ParticleContact>>? ParticleContactsReported;

    /// <summary>Index of the first particle of simplex <paramref name="simplex"/>.</summary>
    public int GetSimplexFirstParticle(int simplex) => _edgeFirstParticle[CheckIndex(simplex, _edgeCount)];

    /// <summary>The actor that particle <paramref name="particle"/> belongs to.</summary>
    public RopeActor GetParticleActor(int particle) => _layoutActors[_particleActor[CheckIndex(particle, _particleCount)]];

    /// <summary>Position of particle <paramref name="particle"/> in solver space; map it to the world with <c>Transform.TransformPoint</c>.</summary>
    public Vector3 GetParticlePosition(int particle)
    {
        var actor = GetParticleActor(particle);
        return actor.PositionBuffer[particle - actor.SolverParticleOffset];
    }

    /// <summary>
    /// Advances the simulation by <paramref name="deltaSeconds"/> game seconds in whole substeps (the remainder carries
    /// over) and raises the contact report. The engine calls it every frame; call it by hand only to settle ropes before play.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (_layoutChanged) RebuildLayout();
        var solverToWorld = Transform.LocalToWorldMatrix;
        var worldToSolver = Transform.WorldToLocalMatrix;
        LayOutNewActors(worldToSolver, solverToWorld);

        var step = SubstepSeconds > 1e-5f ? SubstepSeconds : 1f / 120f;
        if (float.IsFinite(deltaSeconds) && deltaSeconds > 0f) _accumulator += deltaSeconds;
        var substeps = 0;
        // A small tolerance keeps 1/60 s frames at exactly two 1/120 s substeps despite rounding.
        while (_accumulator >= step * 0.999f && substeps < MaxSubstepsPerFrame)
        {
            _accumulator -= step;
            substeps++;
        }
        if (substeps >= MaxSubstepsPerFrame) _accumulator = 0f;
        if (_accumulator < 0f) _accumulator = 0f;

        if (substeps > 0)
        {
            for (var i = 0; i < _layoutActors.Length; i++) _layoutActors[i].CapturePinTargets(worldToSolver);
            for (var s = 1; s <= substeps; s++) Substep(step, (float)s / substeps);
            RecoverBrokenActors(worldToSolver, solverToWorld);
            for (var i = 0; i < _layoutActors.Length; i++) _layoutActors[i].UpdateWorldPositions(solverToWorld);
        }

        // Nobody reads the contacts but the listeners, so without any the search is skipped.
        var report = ParticleContactsReported;
        if (report is null) return;
        FindContacts();
        report(this, _contacts);
    }

    internal int SystemSlot { get; set; } = -1;

    internal void AddActor(RopeActor actor)
    {
        if (_actors.Contains(actor)) return;
        _actors.Add(actor);
        _layoutChanged = true;
    }

    internal void RemoveActor(RopeActor actor)
    {
        if (_actors.Remove(actor)) _layoutChanged = true;
    }

    internal void MarkLayoutChanged() => _layoutChanged = true;

    private protected override void AfterEnable()
    {
        base.AfterEnable();
        RopeSystem.Of(Engine).Add(this);
    }

    private protected override void AfterDisable()
    {
        base.AfterDisable();
        RopeSystem.Of(Engine).Remove(this);
    }

    private void LayOutNewActors(in Matrix4x4 worldToSolver, in Matrix4x4 solverToWorld)
    {
        var down = Gravity.LengthSquared() > 1e-12f ? Vector3.Normalize(Gravity) : -Vector3.UnitY;
        for (var i = 0; i < _layoutActors.Length; i++)
        {
            var actor = _layoutActors[i];
            if (actor.NeedsLayout) actor.LayOut(worldToSolver, solverToWorld, down);
        }
    }

    private void RecoverBrokenActors(in Matrix4x4 worldToSolver, in Matrix4x4 solverToWorld)
    {
        for (var i = 0; i < _layoutActors.Length; i++)
        {
            var actor = _layoutActors[i];
            if (actor.HasFinitePositions()) continue;
            Log.Warning($"Rope \"{actor.Name}\" left the finite range; laid out again between its anchors.");
            actor.ResetParticles();
        }
        LayOutNewActors(worldToSolver, solverToWorld);
    }

    private static int CheckIndex(int index, int count) =>
        (uint)index < (uint)count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"Expected 0..{count - 1}.");
}
