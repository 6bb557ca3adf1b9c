using System.Collections;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Timing;

/// <summary>
/// Runs every live routine once per frame tick, after the per-frame updates. A routine that throws (in its body
/// or in a wait's condition) is stopped and reported in <see cref="GameEngine.Errors"/>; the others go on.
/// Finished routines are kept and started again for the routines that follow, once they are out of the frame's run.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly GameEngine _engine;
    private readonly List<RoutineRun> _routines = [];
    // Runs that ended before they could wait (at their start, or never started); handed back with the others.
    private readonly List<RoutineRun> _endedAtStart = [];
    private readonly Stack<RoutineRun> _spare = new();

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
        var run = Take(null, body);
        Start(run);
        return new Routine(run);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> routines at once, ready for reuse, so that a stretch of play with no
    /// more of them running creates none.
    /// </summary>
    public void Reserve(int count)
    {
        _routines.EnsureCapacity(count);
        _endedAtStart.EnsureCapacity(count);
        _spare.EnsureCapacity(count);
        while (_spare.Count + _routines.Count < count) _spare.Push(new RoutineRun());
    }

    internal RoutineRun Take(Behaviour? owner, IEnumerator body)
    {
        var run = _spare.Count > 0 ? _spare.Pop() : new RoutineRun();
        run.Begin(owner, body);
        return run;
    }

    internal void Start(RoutineRun routine)
    {
        if (Run(routine)) _routines.Add(routine);
        else _endedAtStart.Add(routine);
    }

    /// <summary>A run stopped before it was started; handed back with the others.</summary>
    internal void Discard(RoutineRun routine) => _endedAtStart.Add(routine);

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
        ReleaseDone();
    }

    internal void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        ReleaseDone();
    }

    private void ReleaseDone()
    {
        // In place and in order.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone) _spare.Push(routine);
            else _routines[kept++] = routine;
        }
        if (kept < _routines.Count) _routines.RemoveRange(kept, _routines.Count - kept);
        for (var i = 0; i < _endedAtStart.Count; i++) _spare.Push(_endedAtStart[i]);
        _endedAtStart.Clear();
    }

    private bool Run(RoutineRun routine)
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

    private void Fail(RoutineRun routine, Exception exception)
    {
        routine.Stop();
        var owner = routine.Owner is { } behaviour ? $"\"{behaviour.Name}\" ({behaviour.GetType().Name})" : "an unowned routine";
        _engine.ReportError($"Routine of {owner} failed: {exception}");
    }
}
