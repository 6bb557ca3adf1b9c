namespace Ropeway.Engine.Scene;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component is added to an active object, or when its object is first active in the hierarchy.</item>
/// <item><see cref="OnEnable"/>: right after creation and every time the component becomes enabled and active in the hierarchy.</item>
/// <item><see cref="Behaviour.OnStart"/>, <see cref="Behaviour.OnUpdate"/>, <see cref="Behaviour.OnLateUpdate"/>: frame hooks of behaviours.</item>
/// <item><see cref="OnDisable"/>: every time it stops being enabled and active (deactivation, disabling, destruction).</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its object was destroyed; only for components that were created.</item>
/// </list>
/// An exception thrown by a hook is caught and reported in <see cref="GameEngine.Errors"/>; the lifecycle goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _destroyRequested;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    /// <summary>True once <see cref="OnCreate"/> has run.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>True once destroyed (at the end of the frame of the destroy request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>False from the moment a destroy of this component or its object is requested.</summary>
    public bool IsAlive => !IsDestroyed && !_destroyRequested && !GameObject.IsDestroyRequested;

    internal bool IsEnabledCallbackDone { get; private set; }

    /// <summary>
    /// Whether the component takes part in the frame. Disabling runs <see cref="OnDisable"/> and stops a behaviour's
    /// updates, but not its routines; enabling runs <see cref="OnEnable"/> once the object is active.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsCreated || IsDestroyed) return;
            if (value && GameObject.ActiveInHierarchy) RaiseEnable();
            else if (!value) RaiseDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs once when the component first exists on an active object. Fields set by builders are already in place.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs when the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs when the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs once, at the end of the frame in which the component or its object was destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Requests the destruction of this component alone, applied at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyRequested || IsDestroyed) return;
        _destroyRequested = true;
        Engine.QueueDestroy(this);
    }

    internal void Attach(GameObject gameObject)
    {
        GameObject = gameObject;
        AfterAttach();
    }

    /// <summary>Counts the component's lives in a <see cref="ComponentPool{T}"/>: it changes each time it is added again.</summary>
    internal int Life { get; private set; }

    /// <summary>The pool the component goes back to once destroyed on its own; null for a component of no pool.</summary>
    internal IComponentPool? Pool { get; set; }

    /// <summary>Starts a new life for a destroyed component of a pool: as if just made, not yet on any object.</summary>
    internal void Revive()
    {
        Life++;
        _enabled = true;
        _destroyRequested = false;
        IsCreated = false;
        IsDestroyed = false;
        IsEnabledCallbackDone = false;
        GameObject = null!;
        OnRevive();
    }

    /// <summary>Puts a pooled component's own state back to that of a new one.</summary>
    private protected virtual void OnRevive() { }

    internal void RaiseCreate()
    {
        if (IsCreated || IsDestroyed || _destroyRequested) return;
        IsCreated = true;
        try
        {
            OnCreate();
        }
        catch (Exception exception)
        {
            ReportHookFailure("Creation", exception);
        }
    }

    internal void RaiseEnable()
    {
        if (IsEnabledCallbackDone || !_enabled || !IsCreated || IsDestroyed) return;
        IsEnabledCallbackDone = true;
        try
        {
            OnEnable();
        }
        catch (Exception exception)
        {
            ReportHookFailure("Enable", exception);
        }
        AfterEnable();
    }

    internal void RaiseDisable()
    {
        if (!IsEnabledCallbackDone) return;
        IsEnabledCallbackDone = false;
        try
        {
            OnDisable();
        }
        catch (Exception exception)
        {
            ReportHookFailure("Disable", exception);
        }
        AfterDisable();
    }

    internal void RaiseDestroy()
    {
        if (IsDestroyed) return;
        RaiseDisable();
        IsDestroyed = true;
        if (IsCreated)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception exception)
            {
                ReportHookFailure("Destruction", exception);
            }
        }
        AfterDestroy();
    }

    private void ReportHookFailure(string hook, Exception exception) =>
        Engine.ReportError($"{hook} of \"{Name}\" ({GetType().Name}) failed: {exception}");

    /// <summary>Engine hooks for subclasses that register with engine systems.</summary>
    private protected virtual void AfterAttach() { }

    private protected virtual void AfterEnable() { }

    private protected virtual void AfterDisable() { }

    private protected virtual void AfterDestroy() { }

    /// <summary>Called when the owning object leaves the active hierarchy (not on a plain disable).</summary>
    internal virtual void OnObjectDeactivated() { }

    /// <summary>Called when the owning object got a new parent or a new place among its siblings.</summary>
    internal virtual void OnMovedInHierarchy() { }
}
