using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// A particle effect: its authored settings and its simulation. Particles live in a buffer of
/// <see cref="MaxParticles"/> made once, are stepped by the <see cref="RenderWorld"/> in the Simulation phase with
/// game time, and are drawn by the program from <see cref="Particles"/>. An emitter plays in cycles of
/// <see cref="Duration"/> seconds, emitting <see cref="EmissionRate"/> particles per second plus its
/// <see cref="Bursts"/>; with <see cref="PlayOnAwake"/> it restarts each time it becomes enabled and active.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private const float MinimumDuration = 0.01f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _time;
    private float _emissionDebt;
    private bool _isPlaying;
    private bool _finishPending;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start the next cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the emitter becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Switches emission (rate and bursts) without stopping the cycle; live particles go on either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Bursts of each cycle, by time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds a new particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = ValueRange.Constant(5f);

    /// <summary>World units per second a new particle starts moving at.</summary>
    public ValueRange StartSpeed { get; set; } = ValueRange.Constant(5f);

    /// <summary>Diameter of a new particle in world units.</summary>
    public ValueRange StartSize { get; set; } = ValueRange.Constant(1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts with a random mix between <see cref="StartColor"/> and this colour.</summary>
    public Color? SecondStartColor { get; set; }

    /// <summary>Colour over life: a particle is drawn in its start colour times this tint at birth.</summary>
    public Color LifetimeStartTint { get; set; } = Color.White;

    /// <summary>The tint a particle blends to by its death (white with alpha 0 fades it out).</summary>
    public Color LifetimeEndTint { get; set; } = Color.White;

    /// <summary>Size at death as a multiple of the start size, reached linearly over life.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>World acceleration in units per second², e.g. (0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc, in local units.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees (0 to 90).</summary>
    public float ShapeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Destroy the emitter's object once a played effect has stopped and its last particle died (spawned one-shot effects).</summary>
    public bool DestroyObjectWhenFinished { get; set; }

    /// <summary>Upper bound of live particles; emission beyond it is dropped. Changing it resizes the buffer.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length > 0) EnsureBuffer();
        }
    }

    /// <summary>The live particles, in <see cref="SimulationSpace"/>; valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>True while the cycle runs (between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying => _isPlaying;

    public bool IsEmitting => _isPlaying && EmissionEnabled;

    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsRunning => _isPlaying || _count > 0;

    /// <summary>Maps particle positions to the world: the emitter's matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorldMatrix =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts a cycle from time 0; does nothing while already playing. Live particles are kept.</summary>
    public void Play()
    {
        if (_isPlaying) return;
        _isPlaying = true;
        _finishPending = true;
        _time = 0f;
        _emissionDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _isPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as far as <see cref="MaxParticles"/> allows).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    private protected override void AfterEnable()
    {
        RenderWorld.For(Engine).Add(this);
        EnsureBuffer();
        if (PlayOnAwake) Play();
    }

    private protected override void AfterDisable()
    {
        RenderWorld.For(Engine).Remove(this);
        Stop();
        Clear();
    }

    private void EnsureBuffer()
    {
        if (_particles.Length == _maxParticles) return;
        Array.Resize(ref _particles, _maxParticles);
        _count = Math.Min(_count, _maxParticles);
    }
}
