using System.Collections;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Scene;

/// <summary>
/// A component with frame hooks and timed routines. In each frame tick, behaviours that have not
/// started get <see cref="OnStart"/> first; then every started, enabled behaviour gets
/// <see cref="OnUpdate"/> in creation order; after routines, tweens and animation, <see cref="OnLateUpdate"/>.
/// Routines belong to the behaviour and are stopped when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private readonly List<Routine> _routines = [];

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
    /// <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested enumerator.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: \"{Name}\" is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Engine.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        _routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines.Remove(routine);

    private protected override void AfterEnable() => Engine.RegisterBehaviour(this);

    private protected override void AfterDestroy() => StopAllRoutines();

    internal override void OnObjectDeactivated() => StopAllRoutines();
}
