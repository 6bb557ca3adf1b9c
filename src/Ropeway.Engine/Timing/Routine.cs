using System.Collections;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Timing;

/// <summary>
/// A timed routine: an enumerator resumed once per frame tick until it ends. Owned by a behaviour and
/// stopped when the owner is deactivated or destroyed (an unowned one runs until it ends or is stopped).
/// A routine resumes at the earliest one frame after it yields.
/// </summary>
public sealed class Routine
{
    // The enumerator being run, and the ones it was yielded from; the stack is made only when bodies nest.
    private IEnumerator? _current;
    private Stack<IEnumerator>? _outer;
    private object? _wait;
    private double _resumeAt;
    private int _yieldFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
    }

    /// <summary>The behaviour that owns the routine; null for one started through <see cref="RoutineScheduler.StartRoutine"/>.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when stopped before its end (also after a failure).</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Stops the routine where it waits; it never resumes. Safe from inside its own body.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsStopped = true;
        Finish();
    }

    /// <summary>Runs the body until its next wait. Returns false when the routine is finished.</summary>
    internal bool Step(Clock clock)
    {
        while (!IsDone)
        {
            if (_current is not { } top)
            {
                Finish();
                return false;
            }
            var more = top.MoveNext();
            if (IsDone) return false; // stopped from inside its own body
            if (!more)
            {
                _current = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _current = nested;
                continue;
            }
            BeginWait(yielded, clock);
            return true;
        }
        return false;
    }

    /// <summary>True while the current wait holds the routine back.</summary>
    internal bool IsWaiting(Clock clock)
    {
        if (clock.FrameCount <= _yieldFrame) return true;
        return _wait switch
        {
            null => false,
            WaitForSeconds s => !s.Token.IsCancellationRequested && clock.GameTimePrecise + 1e-6 < _resumeAt,
            WaitForRealSeconds r => !r.Token.IsCancellationRequested && clock.RealTimePrecise + 1e-6 < _resumeAt,
            WaitUntil until => !until.Condition(),
            Routine other => !other.IsDone,
            IRoutineWait custom => custom.KeepWaiting(clock),
            _ => false,
        };
    }

    private void BeginWait(object? yielded, Clock clock)
    {
        _wait = yielded;
        _yieldFrame = clock.FrameCount;
        _resumeAt = yielded switch
        {
            WaitForSeconds s => clock.GameTimePrecise + s.Seconds,
            WaitForRealSeconds r => clock.RealTimePrecise + r.Seconds,
            _ => 0,
        };
    }

    private void Finish()
    {
        IsDone = true;
        _current = null;
        _outer?.Clear();
        _wait = null;
        Owner?.ForgetRoutine(this);
    }
}
