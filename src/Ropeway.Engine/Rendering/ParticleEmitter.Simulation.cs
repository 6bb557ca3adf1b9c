/*
 * Steps the emitter: existing particles age and move, then the playing cycle emits new ones into
 * the slots left free. Simulate drives both halves, and they share the particle buffer, whose
 * first _count entries are the live ones. AdvanceCycle cuts the step at cycle ends and hands each
 * stretch to EmitBetween, which goes through Emit to reach Spawn. Play must run first for timed
 * emission, while Emit also works on a stopped emitter.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

public sealed partial class ParticleEmitter
{
    /// <summary>One step: age and move the live particles, then emit what this stretch of the cycle asks for.</summary>
    internal void Simulate(float deltaTime)
    {
        deltaTime = MathF.Max(deltaTime, 0f);
        AgeParticles(deltaTime);
        if (_isPlaying) AdvanceCycle(deltaTime);
        // Play sets _finishPending, so an emitter that has never played is not destroyed for being
        // idle.
        if (DestroyObjectWhenFinished && _finishPending && !IsRunning)
        {
            _finishPending = false;
            GameObject.Destroy();
        }
    }

    private void AgeParticles(float deltaTime)
    {
        // Gravity is a world vector, so local simulation needs it turned into the emitter's axes,
        // redone each step because the emitter may rotate.
        var gravity = SimulationSpace == ParticleSimulationSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // The last live particle fills the gap, so i stays put: the moved one has not been
                // aged yet. Buffer order is not kept.
                particle = _particles[--_count];
                continue;
            }
            particle.Velocity += gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            var t = particle.Age / particle.Lifetime;
            particle.Color = particle.StartColor * Color.LerpUnclamped(LifetimeStartTint, LifetimeEndTint, t);
            particle.Size = particle.StartSize * MathUtil.LerpUnclamped(1f, EndSizeScale, t);
            i++;
        }
    }

    private void AdvanceCycle(float deltaTime)
    {
        // The positive minimum makes each pass of the loop shorten end, so a Duration of zero
        // cannot loop forever.
        var duration = MathF.Max(Duration, MinimumDuration);
        var start = _time;
        var end = _time + deltaTime;
        while (true)
        {
            // With duration 5, _time 4.9 and a step of 0.2, this emits for [4.9, 5), wraps, then
            // emits for [0, 0.1).
            EmitBetween(start, MathF.Min(end, duration));
            if (end < duration)
            {
                _time = end;
                return;
            }
            if (!Looping)
            {
                _time = duration;
                _isPlaying = false;
                return;
            }
            end -= duration;
            start = 0f;
        }
    }

    /// <summary>Emits the bursts timed in [from, to) of the cycle and the rate's share of that stretch.</summary>
    private void EmitBetween(float from, float to)
    {
        if (!EmissionEnabled) return;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            // The half-open range fires a burst on a boundary once; one timed at or after the
            // cycle's duration does not fire.
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        }
        // The fraction carries over: at rate 10 and steps of 0.016 the debt grows by 0.16, and the
        // seventh step emits one and keeps 0.12.
        _emissionDebt += MathF.Max(EmissionRate, 0f) * (to - from);
        var due = (int)_emissionDebt;
        _emissionDebt -= due;
        Emit(due);
    }

    /// <summary>
    /// Needs a free slot, which Emit checks before each call.
    /// </summary>
    private void Spawn()
    {
        var random = Engine.Random;
        var lifetime = StartLifetime.Pick(random);
        // A skipped spawn still uses up one of Emit's count. Stored lifetimes stay positive, which
        // AgeParticles relies on when dividing.
        if (lifetime <= 0f) return;
        SampleShape(random, out var position, out var direction);
        var velocity = direction * StartSpeed.Pick(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var color = SecondStartColor is { } second
            ? Color.LerpUnclamped(StartColor, second, random.NextFloatInclusive())
            : StartColor;
        var size = StartSize.Pick(random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartColor = color,
            Color = color * LifetimeStartTint,
            StartSize = size,
            Size = size,
            Lifetime = lifetime,
        };
    }

    private void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection(random);
                // Volume grows with the cube of the radius, so the cube root spreads points
                // evenly: a draw of 0.125 lands at half the radius.
                position = direction * (ShapeRadius * MathF.Cbrt(random.NextFloatInclusive()));
                break;
            case ParticleShape.Cone:
                // Uniform over the cone's solid angle around forward (-Z); start points uniform over the base disc.
                var cosTheta = MathUtil.LerpUnclamped(1f, MathF.Cos(Math.Clamp(ShapeAngle, 0f, 90f) * MathUtil.Deg2Rad),
                    random.NextFloatInclusive());
                var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
                var phi = 2f * MathF.PI * random.NextFloat();
                direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), -cosTheta);
                // The square root does the same for area: a draw of 0.25 gives half the radius.
                var radius = ShapeRadius * MathF.Sqrt(random.NextFloatInclusive());
                var around = 2f * MathF.PI * random.NextFloat();
                position = new Vector3(radius * MathF.Cos(around), radius * MathF.Sin(around), 0f);
                break;
            default:
                direction = RandomDirection(random);
                position = Vector3.Zero;
                break;
        }
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        // Uniform z with a uniform angle covers the unit sphere evenly, without crowding at the
        // poles.
        var z = random.Range(-1f, 1f);
        var phi = 2f * MathF.PI * random.NextFloat();
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
