using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Timing;

/// <summary>Runs every live routine once per frame tick, after the per-frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(GameEngine engine, Clock clock)
    {
        _engine = engine;
        _clock = clock;
    }

    /// <summary>Number of routines not yet finished.</summary>
    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        if (!Run(routine)) return;
        _routines.Add(routine);
    }

    internal void ResumeAll()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.IsWaiting(_clock)) continue;
            Run(routine);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Run(Routine routine)
    {
        try
        {
            return routine.Step(_clock);
        }
        catch (Exception exception)
        {
            routine.Stop();
            _engine.ReportError($"Routine of \"{routine.Owner?.Name}\" failed: {exception}");
            return false;
        }
    }
}
