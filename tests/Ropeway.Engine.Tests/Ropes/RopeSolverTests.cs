/*
 * Checks that the rope simulation stays stable, repeatable and free of allocations under rough
 * conditions. Tests drive a GameEngine tick by tick with chosen frame times, move anchors between
 * ticks, and compare position snapshots taken before and after. BusyBoard supplies the heavy scene
 * shared by the allocation and repeatability tests, RunScripted plays a fixed script on it, and
 * AssertFiniteAndNear is the sanity check for a rope's particles.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Ropes;
using static Ropeway.Engine.Tests.Ropes.RopeScene;

namespace Ropeway.Engine.Tests.Ropes;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other, so this class takes
/// turns with others that carry this name.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class RopeSolverTests
{
    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 10f)]
    public void Tick_AnchorYankedFarAtAnyFrameTime_StaysFiniteBoundedAndSettles(float dt)
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var rope = Rope(solver, new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0f), restLength: 4f);
        var other = Rope(solver, new Vector3(1.5f, 1f, -2f), new Vector3(1.5f, 1f, 2f), restLength: 4.5f, name: "Other");
        Run(engine, 1f, dt);

        // Puts the end about 67 units from the start, nearly 17 times the rest length of 4, in a
        // single frame.
        rope.EndAnchor!.Position = new Vector3(60f, 5f, 30f);
        // The frames right after the jump move the body as far as the anchor went; after that it must calm down.
        var lateSpeed = 0f;
        var frames = (int)MathF.Round(3f / dt);
        for (var frame = 0; frame < frames; frame++)
        {
            // A copy is needed here, because the tick changes the rope's positions and the speed
            // is worked out from the difference.
            var before = Snapshot(rope);
            engine.Tick(dt);
            AssertFiniteAndNear(rope);
            AssertFiniteAndNear(other);
            // Speeds count only after the first second. Finiteness and nearness are checked in
            // every frame, the jump included.
            if (frame * dt < 1f) continue;
            for (var i = 0; i < rope.ParticleCount; i++)
                lateSpeed = MathF.Max(lateSpeed, Vector3.Distance(before[i], rope.Positions[i]) / dt);
        }

        Assert.True(rope.CurrentLength > 60f, $"stretched to {rope.CurrentLength}");
        Assert.True(lateSpeed < solver.MaxParticleSpeed, $"still moving at {lateSpeed} after a second");
        var last = Snapshot(rope);
        engine.Tick(dt);
        // Displacement over one frame divided by dt is a speed, so the limit of 0.5 units per
        // second means the same at each frame time.
        for (var i = 0; i < rope.ParticleCount; i++)
            Assert.True(Vector3.Distance(last[i], rope.Positions[i]) / dt < 0.5f, $"particle {i} still moving");
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Tick_AnchorAtNaN_KeepsTheLastGoodAnchorPosition()
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0f), restLength: 4f);
        Run(engine, 0.5f);

        // One bad component is enough: the solver must ignore the whole position and hold the end
        // exactly at (3, 1, 0), where the anchor last was.
        rope.EndAnchor!.Position = new Vector3(float.NaN, 1f, 0f);
        Run(engine, 0.5f);

        AssertFiniteAndNear(rope);
        Assert.Equal(new Vector3(3f, 1f, 0f), rope.Positions[^1]);
    }

    [Fact]
    public void Tick_TwoIdenticalRuns_GiveIdenticalPositions()
    {
        var first = RunScripted();
        var second = RunScripted();

        Assert.Equal(first.Length, second.Length);
        // Compared without tolerance: the same script must give exactly the same floats, so any
        // dependence on timing, threads or unordered collections would show up here.
        for (var i = 0; i < first.Length; i++) Assert.Equal(first[i], second[i]);
    }

    [Fact]
    public void Tick_FramesShorterThanASubstep_SimulateOnlyWhenASubstepIsDue()
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 3f, 0f), new Vector3(1f, 3f, 0f), restLength: 3f);
        engine.Tick(1f / 120f);
        var settled = Snapshot(rope);

        // One frame of 1/480 is too short to make a substep due, so nothing moves. Its time is
        // carried over, and with the three frames below it adds up to 1/120, by which point the
        // rope must have moved.
        engine.Tick(1f / 480f);
        Assert.Equal(settled, Snapshot(rope));

        engine.Tick(1f / 480f);
        engine.Tick(1f / 480f);
        engine.Tick(1f / 480f);
        Assert.NotEqual(settled, Snapshot(rope));
    }

    [Fact]
    public void Tick_SolverDisabled_RopesFreeze()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var rope = Rope(solver, new Vector3(0f, 3f, 0f), new Vector3(1f, 3f, 0f), restLength: 3f);
        engine.Tick(Dt);
        // Disabled after one tick, so the rope already has simulated positions and would go on
        // falling if it were still stepped.
        solver.Enabled = false;
        var frozen = Snapshot(rope);

        Run(engine, 0.5f);

        Assert.Equal(frozen, Snapshot(rope));
    }

    [Fact]
    public void Tick_EightRopesInSteadyState_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var ropes = BusyBoard(solver);
        var contacts = 0;
        solver.ParticleContactsReported += (_, list) => contacts += list.Count;
        // Two seconds of warm-up let buffers grow and code compile before counting starts, so that
        // only the steady state is measured.
        Run(engine, 2f);

        using var count = AllocationCount.Start();
        for (var frame = 0; frame < 120; frame++)
        {
            // Keeps one rope moving between x = 2 and x = 4, so the measured frames include real
            // work and not just a board at rest.
            ropes[0].EndAnchor!.Position = new Vector3(3f + MathF.Sin(frame * 0.05f), 0.5f, 2f);
            engine.Tick(Dt);
        }
        // Read before the assertions, whose own allocations would otherwise be counted. The
        // contact check then confirms that contact reporting was part of the load.
        var allocated = count.Bytes;

        Assert.Equal(0, allocated);
        Assert.True(contacts > 0);
    }

    /// <summary>The busiest board: eight ropes of 30 particles, criss-crossing, resting on the ground.</summary>
    internal static RopeActor[] BusyBoard(RopeSolver solver)
    {
        var ropes = new RopeActor[8];
        for (var i = 0; i < 4; i++)
        {
            // x takes the values -3, -1, 1 and 3. Ropes along z go into slots 0 to 3 and ropes
            // along x into slots 4 to 7. Their spans are about 6.08 and 8.02, so lengths of 6.5
            // and 8.5 leave a little slack.
            var x = -3f + i * 2f;
            ropes[i] = Rope(solver, new Vector3(x, 0.5f, -3f), new Vector3(x + 1f, 0.5f, 3f), 6.5f, name: $"Along {i}");
            ropes[4 + i] = Rope(solver, new Vector3(-4f, 0.5f, x), new Vector3(4f, 0.5f, x + 0.5f), 8.5f, name: $"Across {i}");
        }
        return ropes;
    }

    /// <summary>
    /// Builds a new engine for each call so that no state passes between runs, and returns the
    /// final 8 * 30 = 240 positions in rope order. The positions are copied before the engine is
    /// disposed.
    /// </summary>
    private static Vector3[] RunScripted()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var ropes = BusyBoard(solver);
        for (var frame = 0; frame < 240; frame++)
        {
            ropes[2].StartAnchor!.Position = new Vector3(-1f + frame * 0.03f, 1f, -3f + MathF.Sin(frame * 0.1f));
            // Every third frame lasts 1/30 second and the others 1/90, so repeatability is tested
            // with uneven frame times too.
            engine.Tick(frame % 3 == 0 ? 1f / 30f : 1f / 90f);
        }
        return ropes.SelectMany(r => r.Positions.ToArray()).ToArray();
    }

    private static void AssertFiniteAndNear(RopeActor rope)
    {
        // Every particle of a rope is within a rest length of the segment between its anchors, however stretched.
        var a = rope.StartAnchor!.Position;
        var b = rope.EndAnchor!.Position;
        // Covers the NaN anchor test: the anchor position cannot be used there, so the rope's last
        // particle stands in for it.
        if (!float.IsFinite(b.X)) b = rope.Positions[^1];
        foreach (var p in rope.Positions)
        {
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{rope.Name} has a non-finite particle");
            // Projects the particle onto the anchor segment, clamped to its ends; the 1e-6 floor
            // avoids dividing by zero when the anchors coincide. For anchors (0, 1, 0) and (3, 1,
            // 0), a particle at (1.5, 0, 0) gives 4.5 / 9 = 0.5 and a distance of 1.
            var along = Math.Clamp(Vector3.Dot(p - a, b - a) / MathF.Max((b - a).LengthSquared(), 1e-6f), 0f, 1f);
            var distance = Vector3.Distance(p, a + (b - a) * along);
            Assert.True(distance <= rope.RestLength, $"{rope.Name} particle {distance} away from its anchors' line");
        }
    }
}
