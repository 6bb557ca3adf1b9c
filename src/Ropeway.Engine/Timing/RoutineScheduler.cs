using System.Collections;

namespace Ropeway.Engine.Timing;

/// <summary>
/// Runs every live routine once per frame tick, after the per-frame updates. A routine that throws (in its body
/// or in a wait's condition) is stopped and reported in <see cref="GameEngine.Errors"/>; the others go on.
/// </summary>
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

    /// <summary>Number of routines waiting to be resumed.</summary>
    public int Count => _routines.Count;

    /// <summary>
    /// Starts a routine that belongs to no behaviour, for engine and game code that is not a component: it runs at
    /// once up to its first yield and then until it ends or <see cref="Routine.Stop"/> is called.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(null, body);
        Start(routine);
        return routine;
    }

    internal void Start(Routine routine)
    {
        if (!Run(routine)) return;
        _routines.Add(routine);
    }

    internal void ResumeAll()
    {
        // Routines started while resuming are appended and wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone) continue;
            bool waiting;
            try
            {
                waiting = routine.IsWaiting(_clock);
            }
            catch (Exception exception)
            {
                Fail(routine, exception);
                continue;
            }
            if (!waiting) Run(routine);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    internal void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    private bool Run(Routine routine)
    {
        try
        {
            return routine.Step(_clock);
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
            return false;
        }
    }

    private void Fail(Routine routine, Exception exception)
    {
        routine.Stop();
        var owner = routine.Owner is { } behaviour ? $"\"{behaviour.Name}\" ({behaviour.GetType().Name})" : "an unowned routine";
        _engine.ReportError($"Routine of {owner} failed: {exception}");
    }
}
