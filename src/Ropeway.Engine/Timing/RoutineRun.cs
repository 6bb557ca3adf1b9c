using System.Collections;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Timing;

/// <summary>
/// One run of a timed routine: an enumerator resumed once per frame tick until it ends. The scheduler hands a
/// finished run out again for the next routine started; <see cref="Routine"/> handles tell the lives apart.
/// </summary>
internal sealed class RoutineRun
{
    // The enumerator being run, and the ones it was yielded from; the stack is made only when bodies nest.
    private IEnumerator? _current;
    private Stack<IEnumerator>? _outer;
    private object? _wait;
    private double _resumeAt;
    private int _yieldFrame;

    /// <summary>Counts the run's lives: it changes each time the run is started for another routine.</summary>
    public int Generation { get; private set; }

    public Behaviour? Owner { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Starts a new life running <paramref name="body"/>; what the last one ended with is forgotten.</summary>
    public void Begin(Behaviour? owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        _current = body;
        _outer?.Clear();
        _wait = null;
        _resumeAt = 0;
        _yieldFrame = 0;
        IsDone = false;
        IsStopped = false;
    }

    /// <summary>Stops the routine where it waits; it never resumes. Safe from inside its own body.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsStopped = true;
        Finish();
    }

    /// <summary>Runs the body until its next wait. Returns false when the routine is finished.</summary>
    public bool Step(Clock clock)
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
    public bool IsWaiting(Clock clock)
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
