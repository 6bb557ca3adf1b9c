using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation;

/// <summary>
/// The look the game's sparks and confetti share: a cone of particles in world space, each starting in one of two
/// colours and tinted towards <see cref="EndTint"/> (clear white unless told) as it dies. An effect states only its own
/// numbers; <see cref="AddTo"/> sets them on a new emitter.
/// </summary>
public sealed record ConeParticles
{
    private static readonly Color FadeOut = new(1f, 1f, 1f, 0f);

    /// <summary>Length of one play, in seconds.</summary>
    public float Duration { get; init; }
    public bool Looping { get; init; }
    public bool PlayOnAwake { get; init; } = true;
    /// <summary>Steady emission, in particles a second; 0 for a burst alone.</summary>
    public float EmissionRate { get; init; }
    public bool EmissionEnabled { get; init; } = true;
    /// <summary>Particles of the one burst at the start of a play; 0 for none.</summary>
    public int BurstCount { get; init; }
    public int MaxParticles { get; init; }
    /// <summary>Life of a particle, in seconds.</summary>
    public ValueRange Lifetime { get; init; }
    public ValueRange Speed { get; init; }
    public ValueRange Size { get; init; }
    public Color StartColor { get; init; }
    public Color SecondStartColor { get; init; }
    public Color EndTint { get; init; } = FadeOut;
    public float EndSizeScale { get; init; } = 1f;
    public Vector3 Gravity { get; init; }
    public float ShapeRadius { get; init; }
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ShapeAngle { get; init; }
    public bool DestroyObjectWhenFinished { get; init; }

    /// <summary>Adds the emitter to <paramref name="owner"/>, which it shoots along.</summary>
    public ParticleEmitter AddTo(GameObject owner) => owner.AddComponent<ParticleEmitter>(Apply);

    private void Apply(ParticleEmitter emitter)
    {
        emitter.Duration = Duration;
        emitter.Looping = Looping;
        emitter.PlayOnAwake = PlayOnAwake;
        emitter.EmissionRate = EmissionRate;
        emitter.EmissionEnabled = EmissionEnabled;
        if (BurstCount > 0) emitter.Bursts.Add(new ParticleBurst(0f, BurstCount));
        emitter.MaxParticles = MaxParticles;
        emitter.StartLifetime = Lifetime;
        emitter.StartSpeed = Speed;
        emitter.StartSize = Size;
        emitter.StartColor = StartColor;
        emitter.SecondStartColor = SecondStartColor;
        emitter.LifetimeEndTint = EndTint;
        emitter.EndSizeScale = EndSizeScale;
        emitter.Gravity = Gravity;
        emitter.Shape = ParticleShape.Cone;
        emitter.ShapeRadius = ShapeRadius;
        emitter.ShapeAngle = ShapeAngle;
        emitter.SimulationSpace = ParticleSimulationSpace.World;
        emitter.DestroyObjectWhenFinished = DestroyObjectWhenFinished;
    }
}
