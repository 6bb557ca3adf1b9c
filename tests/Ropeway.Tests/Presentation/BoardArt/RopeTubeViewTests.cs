/*
 * Checks how a simulated rope becomes a tube mesh: where the tube starts and ends, when it is
 * rebuilt, what its low detail looks like and which colour its strain gives. Most tests call Rope
 * to put a solver, two anchors, an actor and the view into the engine, then Run to step frames,
 * and only then read the mesh, the strain or the draw colour. The rope needs those frames: before
 * the first solver step the tube is empty, and a rope that is still settling keeps being rebuilt.
 * The sampling test skips the engine and calls the static sampler on hand-made points.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Tests.Presentation.BoardArt;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
[Collection(ProcessWideState.Name)]
public sealed class RopeTubeViewTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Rope passes this to Configure and the tests derive ring and vertex numbers from it, so both
    /// sides follow a change here.
    /// </summary>
    private const int Samples = 24;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test has its own engine and a
    /// name such as "Anchor 2" finds only the object that its own Rope call made.
    /// </summary>
    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Rebuild_BeforeTheSolversFirstStep_LeavesTheTubeEmpty()
    {
        var view = Rope(new Vector3(-1f, 0.1f, 0f), new Vector3(1f, 0.1f, 0f), restLength: 2.5f);

        view.Rebuild();

        Assert.Equal(0, view.Mesh.VertexCount);
    }

    [Fact]
    public void Rebuild_SettledRope_RunsAFixedSampleCountFromAnchorToAnchor()
    {
        // The ends differ in z as well as x, so a tube that mirrors or flattens the path misses an
        // anchor. They are about 3.16 apart, which leaves the rope of 3.6 slack.
        var start = new Vector3(-1.5f, 0.1f, 0.5f);
        var end = new Vector3(1.5f, 0.1f, -0.5f);
        var view = Rope(start, end, restLength: 3.6f);

        Run(1f);

        // A ring has one vertex column more than the tube has sides: 8 sides would give 24 * 9 =
        // 216 vertices.
        Assert.Equal(Samples * (view.Sides + 1), view.Mesh.VertexCount);
        AssertNear(start, RingCentre(view, 0));
        AssertNear(end, RingCentre(view, Samples - 1));
    }

    [Fact]
    public void Rebuild_SteadyState_AllocatesNothing()
    {
        var view = Rope(new Vector3(-1.5f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 0f), restLength: 3.5f);
        Run(0.5f);
        // One rebuild before the count starts keeps first-use allocations out of the measured
        // hundred.
        view.Rebuild();

        using var count = AllocationCount.Start();
        for (var i = 0; i < 100; i++) view.Rebuild();

        Assert.Equal(0, count.Bytes);
    }

    [Fact]
    public void LateUpdate_RopeAtRest_RebuildsAlmostNeverUntilItsAnchorMoves()
    {
        var view = Rope(new Vector3(-1.5f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 0f), restLength: 3.5f);
        Run(3f);
        var atRest = view.RebuildCount;

        Run(1f);
        var whileResting = view.RebuildCount - atRest;
        _engine.FindObject("Anchor 2")!.Transform.Position = new Vector3(1.5f, 0.1f, 0.4f);
        // Run(Dt) is exactly one tick, so the moved anchor must cause its one rebuild in that very
        // frame.
        Run(Dt);

        // Sixty frames, of which the last creep of the settling rope may rebuild one or two.
        Assert.InRange(whileResting, 0, 2);
        Assert.Equal(atRest + whileResting + 1, view.RebuildCount);
    }

    [Fact]
    public void Rebuild_ThinOnScreen_HasACoarserTubeAsItsLowDetail()
    {
        var view = Rope(new Vector3(-1.5f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 0f), restLength: 3.5f);

        Run(0.5f);

        var low = Assert.IsType<Mesh>(view.Mesh.LowDetail);
        Assert.True(low.TriangleCount * 3 < view.Mesh.TriangleCount, $"{low.TriangleCount} of {view.Mesh.TriangleCount} triangles");
        // Tube 0.2 thick along about 3.5: thinner than 12 pixels while its length spans fewer than 12 * 3.5 / 0.2.
        Assert.InRange(view.Mesh.LowDetailBelowPixels, 12f * 3f / 0.2f, 12f * 4f / 0.2f);
    }

    [Fact]
    public void Rebuild_SlackRope_ShowsTheSlackColour()
    {
        var view = Rope(new Vector3(-1.5f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 0f), restLength: 3.6f);

        Run(1f);

        // Strain falls as the rope tightens: the slack rope stays near 1, while the overstretched
        // one ends at or below VisualStrain.
        Assert.True(view.Strain > 0.95f, $"strain {view.Strain}");
        Assert.Equal(BoardMaterials.RopeDefault.Color, Renderer(view).DrawColor);
    }

    [Fact]
    public void Rebuild_RopeStretchedPastTheVisualStrain_ShowsTheStrainedColour()
    {
        // The anchors are 4 apart, twice the rest length, so the rope cannot relax out of the
        // strained colour.
        var view = Rope(new Vector3(-2f, 0.1f, 0f), new Vector3(2f, 0.1f, 0f), restLength: 2f);

        Run(1f);

        Assert.True(view.Strain <= view.VisualStrain, $"strain {view.Strain}");
        Assert.Equal(BoardMaterials.RopeStrained.Color, Renderer(view).DrawColor);
    }

    [Fact]
    public void Rebuild_RopeBetweenSlackAndStrained_BlendsTheTwoColours()
    {
        // A rest length of 3.3 over a gap of 4 is a ratio of 0.825, chosen to land between the two
        // thresholds; the range check below confirms that before the colours are compared.
        var view = Rope(new Vector3(-2f, 0.1f, 0f), new Vector3(2f, 0.1f, 0f), restLength: 3.3f);

        Run(1f);

        Assert.InRange(view.Strain, view.VisualStrain + 0.01f, view.SlackStrain - 0.01f);
        var color = Renderer(view).DrawColor;
        Assert.NotEqual(BoardMaterials.RopeDefault.Color, color);
        Assert.NotEqual(BoardMaterials.RopeStrained.Color, color);
        // Only red is checked for order, which needs the default colour's red to be no higher than
        // the strained one's.
        Assert.InRange(color.R, BoardMaterials.RopeDefault.Color.R, BoardMaterials.RopeStrained.Color.R);
    }

    [Fact]
    public void Sample_SampleOnAParticle_LiesOnIt()
    {
        Vector3[] particles = [new(0f, 0f, 0f), new(1f, 0.5f, 0f), new(2f, 0f, 1f), new(3f, 0.2f, 1f), new(4f, 0f, 0f)];
        // Nine samples over five particles place two steps on each of the four spans, so sample 2
        // * i falls on particle i. The end samples take the given first and last points instead of
        // the end particles, hence the loop over 1 to 3 only.
        var samples = new Vector3[9];
        var first = new Vector3(-0.1f, 0f, 0f);
        var last = new Vector3(4.1f, 0f, 0f);

        RopeTubeView.Sample(particles, first, last, samples);

        AssertNear(first, samples[0]);
        for (var i = 1; i < 4; i++) AssertNear(particles[i], samples[2 * i]);
        AssertNear(last, samples[8]);
    }

    private RopeTubeView Rope(Vector3 start, Vector3 end, float restLength)
    {
        var solver = new GameObject("Solver").AddComponent<RopeSolver>(s => s.GroundHeight = 0f);
        var startAnchor = new GameObject("Anchor 1").Transform;
        startAnchor.Position = start;
        var endAnchor = new GameObject("Anchor 2").Transform;
        endAnchor.Position = end;
        var rope = new GameObject("Rope", solver.Transform);
        var actor = rope.AddComponent<RopeActor>(a =>
        {
            a.StartAnchor = startAnchor;
            a.EndAnchor = endAnchor;
            a.RestLength = restLength;
            a.ParticleRadius = 0.08f;
        });
        var renderer = rope.AddComponent<MeshRenderer>();
        return rope.AddComponent<RopeTubeView>(v => v.Configure(actor, renderer, sampleCount: Samples));
    }

    private static MeshRenderer Renderer(RopeTubeView view) => view.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Ticks whole frames until the time is covered; a part of a frame costs a full tick, and
    /// rounding in the running sum can add one to long runs.
    /// </summary>
    private void Run(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Dt) _engine.Tick(Dt);
    }

    /// <summary>
    /// Averages one vertex per side and leaves out the ring's extra last column, which would weight
    /// the mean towards one side. With 8 sides, ring 2 starts at vertex 18 and uses 18 to 25.
    /// </summary>
    private static Vector3 RingCentre(RopeTubeView view, int ring)
    {
        var columns = view.Sides + 1;
        var sum = Vector3.Zero;
        for (var s = 0; s < view.Sides; s++) sum += view.Mesh.Vertices[ring * columns + s];
        return sum / view.Sides;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
