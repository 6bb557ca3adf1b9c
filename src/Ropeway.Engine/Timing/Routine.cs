using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Timing;

/// <summary>
/// A timed routine: an enumerator resumed once per frame tick until it ends. Owned by a behaviour and
/// stopped when the owner is deactivated or destroyed (an unowned one runs until it ends or is stopped).
/// A routine resumes at the earliest one frame after it yields. This is a handle: the engine reuses a finished
/// routine's state for the next one started, after which the handle still reads as done (no longer as stopped, and
/// without an owner) and <see cref="Stop"/> leaves the new routine alone. The default handle is a routine that is done.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    /// <summary>The behaviour that owns the routine; null for one started through <see cref="RoutineScheduler.StartRoutine"/>.</summary>
    public Behaviour? Owner => Current?.Owner;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => Current is not { IsDone: false };

    /// <summary>True when stopped before its end (also after a failure).</summary>
    public bool IsStopped => Current is { IsStopped: true };

    private RoutineRun? Current => _run is not null && _run.Generation == _generation ? _run : null;

    /// <summary>Stops the routine where it waits; it never resumes. Safe from inside its own body.</summary>
    public void Stop() => Current?.Stop();

    public bool Equals(Routine other) => ReferenceEquals(_run, other._run) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_run, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
