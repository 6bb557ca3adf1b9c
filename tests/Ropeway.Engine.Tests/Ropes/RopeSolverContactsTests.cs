/*
 * Tests the contact reports a RopeSolver raises through ParticleContactsReported. Each reporting
 * test lays out ropes with RopeScene, attaches a ReportLog through Record before running the
 * engine, and afterwards inspects the last report and the number received. The layouts cover
 * crossing, distant, self-overlapping, parallel and jointly pinned ropes. Contact distances are
 * measured between rope surfaces, so zero means touching and a negative value means overlap.
 */
using System.Numerics;
using Ropeway.Engine.Ropes;
using static Ropeway.Engine.Tests.Ropes.RopeScene;

namespace Ropeway.Engine.Tests.Ropes;

public sealed class RopeSolverContactsTests
{
    /// <summary>
    /// Must equal the particle radius a rope gets by default, because RopeScene.Rope does not set
    /// one and the gaps and overlaps below are computed from this value.
    /// </summary>
    private const float Radius = 0.1f;

    [Fact]
    public void ParticleContactsReported_CrossingRopes_MapsEveryContactToBothRopes()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        // Moving the solver separates its space from the world, so the position check below passes
        // only if the particle position is transformed.
        solver.Transform.Position = new Vector3(2f, 0f, 1f);
        var along = Rope(solver, new Vector3(0f, 0.5f, 1f), new Vector3(4f, 0.5f, 1f), restLength: 4.2f, name: "Along");
        var across = Rope(solver, new Vector3(2f, 0.5f, -1f), new Vector3(2f, 0.5f, 3f), restLength: 4.2f, name: "Across");
        var report = Record(solver);

        Run(engine, 2f);

        Assert.NotEmpty(report.Contacts);
        foreach (var contact in report.Contacts)
        {
            var particleA = solver.GetSimplexFirstParticle(contact.SimplexA);
            var particleB = solver.GetSimplexFirstParticle(contact.SimplexB);
            // Side A must belong to the rope added first and side B to the second. The comparison
            // is ordered, so swapped sides would fail even though the same pair of ropes is
            // involved.
            Assert.Equal([along, across], new[] { solver.GetParticleActor(particleA), solver.GetParticleActor(particleB) });
            // A slight overlap is tolerated while the ropes press on each other; the upper end is
            // the margin within which the solver reports contacts.
            Assert.InRange(contact.Distance, -0.05f, solver.ContactMargin);
            // Contacts sit where the ropes cross, at the board's (2, 1) in the world.
            var world = solver.Transform.TransformPoint(solver.GetParticlePosition(particleA));
            Assert.True(Vector2.Distance(new Vector2(world.X, world.Z), new Vector2(2f, 1f)) < 0.5f, $"contact at {world}");
        }
        Assert.Same(solver, report.Solver);
    }

    [Fact]
    public void ParticleContactsReported_ParallelRopesFarApart_ReportsNone()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        Rope(solver, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.5f, 0f), restLength: 5f, name: "Near");
        Rope(solver, new Vector3(0f, 0.5f, 1.5f), new Vector3(4f, 0.5f, 1.5f), restLength: 5f, name: "Far");
        var report = Record(solver);

        Run(engine, 2f);

        // Two seconds at 60 frames per second are 120 ticks, and a report arrives for each of them
        // even when it is empty. Counting them shows that the empty list is not just a missing
        // event.
        Assert.Equal(120, report.Reports);
        Assert.Empty(report.Contacts);
    }

    [Fact]
    public void ParticleContactsReported_RopeFoldedOnItself_ReportsNoSelfContact()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        // Anchors close together: the long rope piles up on the ground, its edges overlapping each other.
        Rope(solver, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.5f, 0f), restLength: 6f, name: "Coiled");
        var report = Record(solver);

        Run(engine, 2f);

        Assert.Equal(120, report.Reports);
        Assert.Empty(report.Contacts);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.09f, true)]
    [InlineData(0.15f, false)]
    public void ParticleContactsReported_ParallelRopesWithAGap_ReportThatGapWithinTheMargin(float gap, bool reported)
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        // Distance between centre lines: a radius for each rope plus the gap. For a gap of 0.05
        // that is 0.25.
        var z = 2f * Radius + gap;
        // Taut, straight and lying on the ground, so the gap between the surfaces stays what it was laid out as.
        Rope(solver, new Vector3(0f, Radius, 0f), new Vector3(3f, Radius, 0f), restLength: 3f, name: "First");
        Rope(solver, new Vector3(0f, Radius, z), new Vector3(3f, Radius, z), restLength: 3f, name: "Second");
        var report = Record(solver);

        Run(engine, 0.5f);

        // The gaps 0.05 and 0.09 fall inside the contact margin and 0.15 falls outside, so
        // changing the solver's default margin can flip these cases.
        Assert.Equal(reported, report.Contacts.Count > 0);
        // Facing edges are the gap apart; edges further along each rope are reported too, a little further apart.
        if (reported) Assert.Equal(gap, report.Contacts.Min(c => c.Distance), 1e-3f);
        foreach (var contact in report.Contacts) Assert.InRange(contact.Distance, gap - 1e-3f, solver.ContactMargin);
    }

    [Fact]
    public void ParticleContactsReported_RopesPinnedToOneAnchor_ReportOverlapAsNegativeDistance()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var first = Rope(solver, new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0f), restLength: 3.5f, name: "First");
        var second = Rope(solver, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 3f), restLength: 3.5f, name: "Second");
        // Replaces the second rope's own start anchor, at the same place, before the first tick,
        // so both ropes are pinned to one object.
        second.StartAnchor = first.StartAnchor;
        var report = Record(solver);

        Run(engine, 1f);

        // Min throws on an empty list, so this also demands at least one contact. The pinned
        // particles share a centre, which makes the surface distance 0 - 2 * 0.1 = -0.2.
        var deepest = report.Contacts.Min(c => c.Distance);
        Assert.Equal(-2f * Radius, deepest, 1e-3f);
    }

    [Fact]
    public void GetParticleActor_IndexOutsideTheSolver_Throws()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        Rope(solver, Vector3.Zero, Vector3.UnitX, restLength: 1f, particles: 5);
        engine.Tick(Dt);

        // Five particles have indices 0 to 4 and form four edges with indices 0 to 3, so 5 and 4
        // are the first values past each end.
        Assert.Throws<ArgumentOutOfRangeException>(() => solver.GetParticleActor(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => solver.GetSimplexFirstParticle(4));
    }

    /// <summary>
    /// Subscribes to the solver and returns a log that fills while the engine ticks. Call it before
    /// running, since earlier reports are not counted.
    /// </summary>
    private static ReportLog Record(RopeSolver solver)
    {
        var log = new ReportLog();
        solver.ParticleContactsReported += (reporter, contacts) =>
        {
            log.Solver = reporter;
            log.Reports++;
            // Contacts holds only the latest report while Reports keeps adding up, so assertions
            // on contacts describe the final tick. The entries are copied to the log's own list,
            // which stays readable after the handler returns.
            log.Contacts.Clear();
            for (var i = 0; i < contacts.Count; i++) log.Contacts.Add(contacts[i]);
        };
        return log;
    }

    /// <summary>The latest report of a solver and how many arrived.</summary>
    private sealed class ReportLog
    {
        public RopeSolver? Solver { get; set; }
        public int Reports { get; set; }
        public List<ParticleContact> Contacts { get; } = [];
    }
}
