namespace Ropeway.Engine.Ropes;

/// <summary>
/// One rope-to-rope contact of a solver step: two simplices (rope edges of different actors) and the gap between
/// their surfaces in solver-space units, negative while they overlap. Map a simplex to its rope with
/// <see cref="RopeSolver.GetSimplexFirstParticle"/> and <see cref="RopeSolver.GetParticleActor"/>.
/// </summary>
public readonly record struct ParticleContact(float Distance, int SimplexA, int SimplexB);
