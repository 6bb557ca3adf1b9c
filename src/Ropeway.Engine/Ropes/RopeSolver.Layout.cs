/*
 * Numbers the particles and edges of all ropes in one flat sequence, actor by actor, so that
 * collision code can get from an edge index to its rope and its place there. The collision search
 * relies on this order to tell later ropes' edges by index alone.
 */
namespace Ropeway.Engine.Ropes;

public sealed partial class RopeSolver
{
    // Flat index tables over all actors, rebuilt only when actors join, leave or change their particle count,
    // so the contact report and its queries agree until the next step.
    private RopeActor[] _layoutActors = [];
    private int[] _particleActor = [];
    private int[] _edgeFirstParticle = [];
    private int[] _edgeActor = [];
    private int[] _edgeLocal = [];
    private int _particleCount;
    private int _edgeCount;

    private void RebuildLayout()
    {
        _layoutChanged = false;
        _layoutActors = _actors.ToArray();
        var particles = 0;
        var edges = 0;
        foreach (var actor in _layoutActors)
        {
            particles += actor.ParticleCount;
            edges += actor.ParticleCount - 1;
        }
        // Tables only grow; entries past _particleCount or _edgeCount are stale.
        if (_particleActor.Length < particles) _particleActor = new int[particles];
        if (_edgeFirstParticle.Length < edges)
        {
            _edgeFirstParticle = new int[edges];
            _edgeActor = new int[edges];
            _edgeLocal = new int[edges];
        }
        EnsureCollisionCapacity(edges);

        var particle = 0;
        var edge = 0;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            var actor = _layoutActors[a];
            actor.SolverParticleOffset = particle;
            var count = actor.ParticleCount;
            for (var i = 0; i < count; i++)
            {
                _particleActor[particle + i] = a;
                // The last particle starts no edge. Ropes of 3 and 4 particles get offsets 0 and
                // 3, and their edges 0-4 start at particles 0, 1, 3, 4 and 5.
                if (i == count - 1) continue;
                _edgeFirstParticle[edge] = particle + i;
                _edgeActor[edge] = a;
                _edgeLocal[edge] = i;
                edge++;
            }
            particle += count;
        }
        _particleCount = particles;
        _edgeCount = edges;
    }
}
