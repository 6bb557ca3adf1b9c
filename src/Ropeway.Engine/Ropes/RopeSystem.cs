namespace Ropeway.Engine.Ropes;

/// <summary>
/// Steps every enabled <see cref="RopeSolver"/> with game time in the Simulation phase of the frame tick, in the
/// order they were enabled; each solver raises its contact report inside its step.
/// </summary>
public sealed class RopeSystem : IFrameSystem
{
    private readonly List<RopeSolver?> _solvers = [];
    private int _removed;

    /// <summary>The system of <paramref name="engine"/>, created and placed in the Simulation phase on first use.</summary>
    public static RopeSystem Of(GameEngine engine) =>
        engine.GetOrAddSystem(static () => new RopeSystem(), FramePhase.Simulation);

    /// <summary>Number of solvers currently stepped.</summary>
    public int SolverCount => _solvers.Count - _removed;

    public void Step(GameEngine engine)
    {
        var deltaTime = engine.Clock.DeltaTime;
        // Solvers enabled by a contact report start stepping next frame.
        var count = _solvers.Count;
        for (var i = 0; i < count; i++)
        {
            var solver = _solvers[i];
            if (solver is null) continue;
            try
            {
                solver.Step(deltaTime);
            }
            catch (Exception exception)
            {
                engine.ReportError($"Rope solver \"{solver.Name}\" failed: {exception}");
            }
        }
        Compact();
    }

    internal void Add(RopeSolver solver)
    {
        if (solver.SystemSlot >= 0) return;
        solver.SystemSlot = _solvers.Count;
        _solvers.Add(solver);
    }

    internal void Remove(RopeSolver solver)
    {
        var slot = solver.SystemSlot;
        if (slot < 0) return;
        // Leave a hole: a contact report may disable a solver while the list is being walked.
        _solvers[slot] = null;
        solver.SystemSlot = -1;
        _removed++;
    }

    private void Compact()
    {
        if (_removed == 0) return;
        var kept = 0;
        for (var i = 0; i < _solvers.Count; i++)
        {
            var solver = _solvers[i];
            if (solver is null) continue;
            solver.SystemSlot = kept;
            _solvers[kept++] = solver;
        }
        _solvers.RemoveRange(kept, _solvers.Count - kept);
        _removed = 0;
    }
}
