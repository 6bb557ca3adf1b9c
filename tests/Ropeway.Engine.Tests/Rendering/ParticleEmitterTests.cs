/*
 * Tests a particle emitter over time: when particles appear, age and expire, and when the effect
 * stops, restarts or destroys its object. Each test creates an engine, gets an emitter from the
 * Emitter helper with just the settings it needs, and then ticks the engine or calls Emit
 * directly. Expected counts follow from the tick length, so changing a step means working them out
 * again. The last test steps the render world by itself to count allocations.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Rendering;

[Collection(ProcessWideState.Name)]
public sealed class ParticleEmitterTests
{
    /// <summary>
    /// A power of two is exact in binary, so four ticks add up to exactly one second and limits are
    /// met without rounding.
    /// </summary>
    private const float Dt = 0.25f;

    [Fact]
    public void Tick_BurstAtStart_EmitsItsCountInTheFirstFrame()
    {
        using var engine = new GameEngine();
        // A burst at time 0 must not be skipped by the first tick, even though that tick moves
        // time past it.
        var emitter = Emitter(e => e.Bursts.Add(new ParticleBurst(0f, 30)));

        engine.Tick(Dt);

        Assert.Equal(30, emitter.ParticleCount);
    }

    [Fact]
    public void Tick_LifetimeReached_ParticlesExpire()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.StartLifetime = ValueRange.Constant(1f);
        });

        engine.Tick(Dt);
        // Particles do not age in the tick that emits them, so after one tick plus three their age
        // is 0.75. The fifth tick brings it to 1, which equals the lifetime and removes them.
        for (var i = 0; i < 3; i++) engine.Tick(Dt);
        Assert.Equal(12, emitter.ParticleCount);
        Assert.Equal(0.75f, emitter.Particles[0].Age, 5);

        engine.Tick(Dt);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Tick_EmissionRate_EmitsThatManyPerSecond()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e => e.EmissionRate = 8f);

        // Eight ticks of 0.125 make one second, at 8 * 0.125 = 1 particle per tick.
        for (var i = 0; i < 8; i++) engine.Tick(0.125f);

        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void Emit_BeyondMaxParticles_StopsAtTheCap()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e => e.MaxParticles = 20);

        // Emit takes effect at once, without a tick, and drops what exceeds the cap.
        emitter.Emit(50);

        Assert.Equal(20, emitter.ParticleCount);
    }

    [Fact]
    public void Tick_Looping_RepeatsBurstsEveryCycle()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.Duration = 0.5f;
            e.Looping = true;
            e.Bursts.Add(new ParticleBurst(0f, 5));
        });

        // Five ticks cover 1.25 seconds, so cycles begin at 0, 0.5 and 1, giving 3 * 5 = 15. The
        // helper's long lifetime keeps the earlier ones counted.
        for (var i = 0; i < 5; i++) engine.Tick(Dt);

        Assert.Equal(15, emitter.ParticleCount);
    }

    [Fact]
    public void Tick_NotLoopingCycleOver_StopsPlayingButParticlesLiveOn()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.Duration = 0.5f;
            e.Looping = false;
            e.EmissionRate = 4f;
            e.StartLifetime = ValueRange.Constant(1f);
        });

        // Two ticks fill the 0.5 second cycle and emit 4 * 0.25 = 1 particle each. Playing ends
        // with the cycle, but running lasts while particles live.
        for (var i = 0; i < 2; i++) engine.Tick(Dt);
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsRunning);
        Assert.Equal(2, emitter.ParticleCount);

        // The younger particle came in the second tick and reaches its one second lifetime in the
        // sixth.
        for (var i = 0; i < 4; i++) engine.Tick(Dt);
        Assert.False(emitter.IsRunning);
    }

    [Fact]
    public void EmissionEnabled_Off_EmitsNothingUntilSwitchedOn()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.EmissionRate = 4f;
            e.EmissionEnabled = false;
        });

        engine.Tick(Dt);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);

        emitter.EmissionEnabled = true;
        engine.Tick(Dt);
        // One and not two: the time spent switched off builds up no backlog.
        Assert.Equal(1, emitter.ParticleCount);
    }

    [Fact]
    public void SetActive_Reactivated_ClearsAndPlaysAgain()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
        });
        engine.Tick(Dt);

        // The only cycle is already over here, so the later count of 10 can come only from a
        // restart. Deactivating clears the particles at once.
        emitter.GameObject.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.GameObject.SetActive(true);
        engine.Tick(Dt);

        Assert.Equal(10, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void Tick_EmitterMoved_ParticlesFollowOnlyInLocalSpace(ParticleSimulationSpace space, float expectedWorldX)
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.SimulationSpace = space;
            e.Shape = ParticleShape.Point;
            e.StartSpeed = ValueRange.Constant(0f);
        });
        emitter.Emit(1);

        emitter.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Tick(Dt);

        // Positions are stored in simulation space, so they need this matrix before worlds can be
        // compared. With no speed and a point shape, any offset comes from moving the emitter.
        var world = Vector3.Transform(emitter.Particles[0].Position, emitter.SimulationToWorldMatrix);
        Assert.Equal(expectedWorldX, world.X, 4);
    }

    [Fact]
    public void Tick_ColourAndSizeOverLife_BlendTowardsTheEnd()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.StartLifetime = ValueRange.Constant(1f);
            e.LifetimeEndTint = Color.White.WithAlpha(0f);
            e.EndSizeScale = 3f;
        });
        emitter.Emit(1);

        // A particle emitted between ticks ages in both of them, reaching 0.5 of its one second
        // life. Alpha is then halfway from 1 to 0, and the size halfway from 1 to 3.
        engine.Tick(0.25f);
        engine.Tick(0.25f);

        Assert.Equal(0.5f, emitter.Particles[0].Color.A, 4);
        Assert.Equal(2f, emitter.Particles[0].Size, 4);
    }

    [Fact]
    public void Tick_DestroyObjectWhenFinished_DestroysTheEffectAfterItsLastParticle()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.StartLifetime = ValueRange.Constant(0.5f);
            e.DestroyObjectWhenFinished = true;
        });

        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.False(emitter.GameObject.IsDestroyed);

        // The burst came in the first tick, so the particles reach their 0.5 second lifetime in
        // this one, and the object goes in the same tick.
        engine.Tick(Dt);
        Assert.True(emitter.GameObject.IsDestroyed);
    }

    [Fact]
    public void Step_SteadyState_AllocatesNothing()
    {
        using var engine = new GameEngine();
        Emitter(e =>
        {
            e.EmissionRate = 200f;
            e.StartLifetime = new ValueRange(0.1f, 0.5f);
            e.Bursts.Add(new ParticleBurst(0.5f, 20));
            e.Duration = 1f;
        });
        // Lets the emitter start before counting, and the render world is looked up beforehand
        // too. Calling Step directly keeps the rest of the engine's tick out of the count.
        engine.Tick(Dt);
        var world = RenderWorld.For(engine);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 20; i++) world.Step(engine);

        Assert.Equal(0, count.Bytes);
    }

    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup) =>
        new GameObject("Effect").AddComponent<ParticleEmitter>(e =>
        {
            e.EmissionRate = 0f;
            e.StartLifetime = ValueRange.Constant(100f);
            // Runs after the defaults so that a test can override them. Without an override
            // nothing is emitted by rate, and particles outlive the test.
            setup(e);
        });
}
