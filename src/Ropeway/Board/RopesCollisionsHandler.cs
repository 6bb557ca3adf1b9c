using System.Numerics;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// Turns the rope simulation's contact report, raised after each of its steps, into the set of touching rope pairs,
/// and tells both ropes of a pair when it starts or stops touching. It sits on the object of the level's rope solver.
/// The actor-to-rope map is built once before the first frame; actors that join the solver later are not known.
/// </summary>
public sealed class RopesCollisionsHandler : Behaviour
{
    // Gap between two rope pieces, in solver units, up to which they count as touching.
    private const float TouchingDistance = 0.1f;

    private float _radius = 0.1f;
    private RopeSolver? _solver;
    private readonly List<Vector3> _vectors = [];
    private readonly Dictionary<RopeActor, Rope> _actorsToRopes = [];
    private HashSet<RopePair> _contacts = [];
    private HashSet<RopePair> _previousContacts = [];
    private readonly HashSet<RopePair> _newContacts = [];
    private readonly HashSet<RopePair> _lostContacts = [];
    private readonly HashSet<RopeActor> _reportedUnknownActors = [];

    /// <summary>The rope solver on the same object.</summary>
    public RopeSolver? Solver => _solver;

    /// <summary>Size of the debug markers drawn at <see cref="Vectors"/>.</summary>
    public float Radius => _radius;

    /// <summary>World positions of the particles of the contacts accepted in the last report.</summary>
    public IReadOnlyList<Vector3> Vectors => _vectors;

    /// <summary>The pairs touching in the last report, each in both orders.</summary>
    public IReadOnlyCollection<RopePair> Contacts => _contacts;

    /// <summary>The pairs touching in the report before the last.</summary>
    public IReadOnlyCollection<RopePair> PreviousContacts => _previousContacts;

    /// <summary>The pairs that started touching in the last report.</summary>
    public IReadOnlyCollection<RopePair> NewContacts => _newContacts;

    /// <summary>The pairs that stopped touching in the last report.</summary>
    public IReadOnlyCollection<RopePair> LostContacts => _lostContacts;

    /// <summary>Sets the authored debug marker size.</summary>
    public void Configure(float radius) => _radius = radius;

    /// <summary>A new list of the touching pairs that <paramref name="rope"/> is part of.</summary>
    public List<RopePair> ContactsFor(Rope rope)
    {
        var pairs = new List<RopePair>();
        foreach (var pair in _contacts)
            if (ReferenceEquals(pair.First, rope) || ReferenceEquals(pair.Second, rope)) pairs.Add(pair);
        return pairs;
    }

    /// <summary>The first simulated actor that belongs to <paramref name="rope"/>; every rope of the level has one.</summary>
    public RopeActor ActorForRope(Rope rope)
    {
        foreach (var (actor, owner) in _actorsToRopes)
            if (ReferenceEquals(owner, rope)) return actor;
        throw new InvalidOperationException($"Rope \"{rope.Name}\" has no simulated actor in the solver of \"{Name}\".");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _solver = GetComponent<RopeSolver>();
        if (_solver is null) Log.Error($"\"{Name}\" has no rope solver on its object; rope contacts are not tracked.");
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_solver is null) return;
        _solver.ParticleContactsReported += ProcessParticlesCollision;
        _actorsToRopes.Clear();
        var actors = _solver.Actors;
        for (var i = 0; i < actors.Count; i++)
        {
            var rope = actors[i].GetComponentInParent<Rope>();
            if (rope is not null) _actorsToRopes[actors[i]] = rope;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_solver is not null) _solver.ParticleContactsReported -= ProcessParticlesCollision;
    }

    /// <summary>The handler of the solver's contact report; runs once per simulation step.</summary>
    internal void ProcessParticlesCollision(RopeSolver solver, IReadOnlyList<ParticleContact> contacts)
    {
        // The last report's pairs become the previous ones; the sets swap instead of copying.
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();
        _vectors.Clear();
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (contact.Distance > TouchingDistance) continue;
            var ropeA = RopeOf(solver, contact.SimplexA);
            var ropeB = RopeOf(solver, contact.SimplexB);
            if (ropeA is null || ropeB is null || ReferenceEquals(ropeA, ropeB)) continue;
            _contacts.Add(new RopePair(ropeA, ropeB));
            _contacts.Add(new RopePair(ropeB, ropeA));
        }

        _newContacts.Clear();
        foreach (var pair in _contacts)
            if (!_previousContacts.Contains(pair)) _newContacts.Add(pair);
        _lostContacts.Clear();
        foreach (var pair in _previousContacts)
            if (!_contacts.Contains(pair)) _lostContacts.Add(pair);

        // Losses first: a rope that lets go of one partner and touches another settles on the new one alone.
        foreach (var (a, b) in _lostContacts)
        {
            a.Disconnect(b);
            b.Disconnect(a);
        }
        foreach (var (a, b) in _newContacts)
        {
            a.Connect(b);
            b.Connect(a);
        }
    }

    private Rope? RopeOf(RopeSolver solver, int simplex)
    {
        var particle = solver.GetSimplexFirstParticle(simplex);
        var actor = solver.GetParticleActor(particle);
        _vectors.Add(solver.Transform.TransformPoint(solver.GetParticlePosition(particle)));
        if (_actorsToRopes.TryGetValue(actor, out var rope)) return rope;
        // Every actor of the solver belongs to a rope in a sound layout; say so once rather than every step.
        if (_reportedUnknownActors.Add(actor))
            Log.Error($"Rope actor \"{actor.Name}\" in the solver of \"{Name}\" belongs to no rope; its contacts are ignored.");
        return null;
    }
}
