namespace Ropeway.Engine.Rendering;

/// <summary>Emit <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle of the emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
