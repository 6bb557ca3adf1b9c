/*
 * Checks how a single RopeActor behaves as its anchors, rest length, solver and active state
 * change. Most tests build a solver and a rope pinned between two anchors through RopeScene,
 * advance the engine in fixed frames with Run or Tick, and then read lengths or positions. Changes
 * made to a rope or anchor take effect in the simulation on the following ticks, so the order is
 * always change, tick, then assert. The last tests cover how ropes join and leave a solver and how
 * its particle numbering follows.
 */
using System.Numerics;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Ropes.RopeScene;

namespace Ropeway.Engine.Tests.Ropes;

public sealed class RopeActorTests
{
    [Fact]
    public void CurrentLength_SlackRopeSettled_StaysNearRestLength()
    {
        using var engine = new GameEngine();
        // The anchors are 3 apart for a rope of 4, so it hangs with one unit of slack and must
        // settle within 2 percent of its rest length, between 3.92 and 4.08.
        var rope = Rope(Solver(engine), new Vector3(-1.5f, 1f, 0f), new Vector3(1.5f, 1f, 0f), restLength: 4f);

        Run(engine, 3f);

        Assert.InRange(rope.CurrentLength, 4f * 0.98f, 4f * 1.02f);
        Assert.True(rope.RestLength / rope.CurrentLength >= 0.98f);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(10f)]
    public void CurrentLength_AnchorsBeyondReach_StretchesToTheirDistance(float anchorDistance)
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 1f, 0f), new Vector3(anchorDistance, 1f, 0f), restLength: 4f);

        Run(engine, 3f);

        Assert.InRange(rope.CurrentLength, anchorDistance * 0.99f, anchorDistance * 1.05f);
        Assert.True(rope.RestLength / rope.CurrentLength < 1f);
    }

    [Fact]
    public void CurrentLength_AnchorBroughtBack_RecoversRestLength()
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0f), restLength: 4f);
        Run(engine, 1f);

        // Pulls the end to twice the rest length. The check after one second confirms that the
        // rope really was stretched, otherwise the recovery below would prove nothing.
        rope.EndAnchor!.Position = new Vector3(8f, 1f, 0f);
        Run(engine, 1f);
        Assert.True(rope.CurrentLength > 7.5f);

        rope.EndAnchor.Position = new Vector3(3f, 1f, 0f);
        Run(engine, 3f);
        Assert.InRange(rope.CurrentLength, 4f * 0.98f, 4f * 1.02f);
    }

    [Fact]
    public void RestLength_ShortenedAtRunTime_RopeFollowsWithoutNewParticles()
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 2f, 0f), new Vector3(0.5f, 2f, 0f), restLength: 3f);
        Run(engine, 1f);

        // Halves the rest length of a live rope. The particle count must stay at the 30 it was
        // built with, so the spacing shrinks instead of particles being removed.
        rope.RestLength = 1.5f;
        Run(engine, 3f);

        // Hanging free, the fine rope carries its own weight and stretches a little.
        Assert.Equal(30, rope.ParticleCount);
        Assert.InRange(rope.CurrentLength, 1.5f * 0.98f, 1.5f * 1.05f);
    }

    [Fact]
    public void Positions_AnchorsMoveEveryFrame_EndsFollowThem()
    {
        using var engine = new GameEngine();
        var rope = Rope(Solver(engine), new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0f), restLength: 4f);

        for (var frame = 0; frame < 90; frame++)
        {
            // Both anchors move before the tick and are compared after it, so the rope ends must
            // catch up within the same frame. A lag of one frame would show as an error far above
            // the 1e-4 tolerance.
            rope.StartAnchor!.Position = new Vector3(MathF.Sin(frame * 0.1f), 1.5f, MathF.Cos(frame * 0.1f));
            rope.EndAnchor!.Position += new Vector3(0.02f, 0f, 0f);
            engine.Tick(Dt);

            var world = rope.WorldPositions;
            Assert.True(Vector3.Distance(rope.StartAnchor.Position, world[0]) < 1e-4f, $"start off at frame {frame}");
            Assert.True(Vector3.Distance(rope.EndAnchor.Position, world[^1]) < 1e-4f, $"end off at frame {frame}");
        }
    }

    [Fact]
    public void WorldPositions_SolverObjectMoved_AreSolverSpacePositionsMappedToTheWorld()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        // An offset and a turn make solver space differ from world space; with an untouched solver
        // the two position lists would be equal and the mapping would go untested.
        solver.Transform.Position = new Vector3(5f, 0f, -2f);
        solver.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var rope = Rope(solver, new Vector3(4f, 1f, -2f), new Vector3(6f, 1f, -1f), restLength: 3f);

        Run(engine, 0.5f);

        for (var i = 0; i < rope.ParticleCount; i++)
        {
            var expected = solver.Transform.TransformPoint(rope.Positions[i]);
            Assert.True(Vector3.Distance(expected, rope.WorldPositions[i]) < 1e-4f);
        }
        // Anchors are placed in world coordinates and are not children of the solver, so the first
        // world position must match the anchor directly.
        Assert.True(Vector3.Distance(rope.StartAnchor!.Position, rope.WorldPositions[0]) < 1e-4f);
    }

    [Fact]
    public void ParticleCount_LeftUnset_OneParticlePerDiameterOfRestLength()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        // Built without RopeScene because that helper sets ParticleCount. With radius 0.1 the
        // diameter is 0.2, so a length of 2 has 10 gaps and needs 11 particles, counting both
        // ends.
        var rope = new GameObject(engine, "Rope", solver.Transform).AddComponent<RopeActor>(a =>
        {
            a.RestLength = 2f;
            a.ParticleRadius = 0.1f;
        });

        Assert.Equal(11, rope.ParticleCount);
    }

    [Fact]
    public void ActiveSolver_ActorOutsideTheSolverTree_JoinsTheSolverItReferences()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var nested = Rope(solver, Vector3.Zero, Vector3.UnitX, restLength: 1f, particles: 5);
        // This rope has no parent, so it can find the solver only through its Solver property; the
        // nested rope finds it through the object tree. Actors lists both in the order they were
        // added.
        var referenced = new GameObject(engine, "Loose rope").AddComponent<RopeActor>(a => a.Solver = solver);

        Assert.Same(solver, nested.ActiveSolver);
        Assert.Same(solver, referenced.ActiveSolver);
        Assert.Equal([nested, referenced], solver.Actors);
    }

    [Fact]
    public void Actors_RopeDeactivated_LeavesTheSolverAndParticlesAreRenumbered()
    {
        using var engine = new GameEngine();
        var solver = Solver(engine);
        var first = Rope(solver, Vector3.Zero, Vector3.UnitX, restLength: 1f, particles: 5, name: "First");
        var second = Rope(solver, Vector3.UnitZ, new Vector3(1f, 0f, 1f), restLength: 1f, particles: 7, name: "Second");
        engine.Tick(Dt);
        Assert.Equal(12, solver.ParticleCount);

        // Removes the first 5 of the 12 particles. After the next tick the second rope's 7
        // particles start at index 0, and its 6 simplices are the edges between neighbours.
        first.GameObject.SetActive(false);
        engine.Tick(Dt);

        Assert.Null(first.ActiveSolver);
        Assert.Equal([second], solver.Actors);
        Assert.Equal(7, solver.ParticleCount);
        Assert.Equal(6, solver.SimplexCount);
        Assert.Same(second, solver.GetParticleActor(0));
        Assert.Equal(0, second.SolverParticleOffset);
    }
}
