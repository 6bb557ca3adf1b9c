using System.Collections;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Scene;

/// <summary>
/// A component with frame hooks and timed routines. In each frame tick, behaviours that have not
/// started get <see cref="OnStart"/> first; then every started, enabled behaviour gets
/// <see cref="OnUpdate"/> in creation order; after routines, tweens and animation, <see cref="OnLateUpdate"/>.
/// A behaviour enabled during a tick starts in the next one.
/// Routines belong to the behaviour and are stopped when its object is deactivated or destroyed; disabling the
/// behaviour alone stops its frame hooks but not its routines.
/// </summary>
public abstract class Behaviour : Component
{
    private readonly List<RoutineRun> _routines = [];

    internal bool IsStarted { get; set; }
    internal bool IsStartQueued { get; set; }
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Runs once, in the first frame tick after the behaviour became enabled, before any <see cref="OnUpdate"/>.</summary>
    protected virtual void OnStart() { }

    /// <summary>Runs every frame tick while enabled and active.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Runs every frame tick after all updates, routines, tweens and animations.</summary>
    protected virtual void OnLateUpdate() { }

    internal void InvokeStart()
    {
        IsStarted = true;
        OnStart();
    }

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    /// <summary>
    /// Starts a timed routine owned by this behaviour. It runs at once up to its first yield, then resumes each
    /// frame after the updates. Yield null for one frame, <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>,
    /// <see cref="WaitUntil"/>, another <see cref="Routine"/>, a nested enumerator or an <see cref="IRoutineWait"/>.
    /// On an inactive or destroyed object nothing runs and the returned routine is already stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routines = Engine.Routines;
        var routine = routines.Take(this, body);
        var handle = new Routine(routine);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: \"{Name}\" is inactive or destroyed.");
            routine.Stop();
            routines.Discard(routine);
            return handle;
        }
        _routines.Add(routine);
        routines.Start(routine);
        return handle;
    }

    /// <summary>Stops one of this behaviour's routines; null is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        // Stop() calls back into ForgetRoutine; walk from the end so removals don't shift what is left.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count) _routines[i].Stop();
        }
        _routines.Clear();
    }

    /// <summary>Makes room for <paramref name="count"/> routines of this behaviour running at once, so starting them allocates nothing.</summary>
    public void ReserveRoutines(int count) => _routines.EnsureCapacity(count);

    /// <summary>Number of this behaviour's routines that are still running.</summary>
    public int RunningRoutineCount => _routines.Count;

    internal void ForgetRoutine(RoutineRun routine) => _routines.Remove(routine);

    private protected override void AfterEnable() => Engine.RegisterBehaviour(this);

    private protected override void AfterDestroy() => StopAllRoutines();

    internal override void OnObjectDeactivated() => StopAllRoutines();
}
