using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine;

/// <summary>
/// Owns the scene graph, the clock, routines and the engine systems, and runs the frame.
/// <see cref="Tick"/> runs, in order: (1) input snapshot; scene activation of a finished load; (2) before-first-frame
/// hooks; (3) per-frame updates in creation order; (4) routines; (5) tweens; (6) animation controllers and their events;
/// (7) after-all-updates hooks; (8) simulations and their contact reports; (9) deferred destruction; (10) the UI
/// canvases brought up to date (layout, tints, fade alphas, draw lists). Drawing happens outside, after the tick, and
/// only reads. Everything runs on the thread that created the engine.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<GameObject> _roots = [];
    private readonly List<Behaviour?> _behaviours = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<IFrameSystem>[] _phaseSystems;
    private readonly Dictionary<Type, object> _systems = [];
    private readonly List<string> _errors = [];
    private int _removedBehaviours;
    private bool _processingDestroyQueue;

    /// <summary>Creates an engine and makes it the calling thread's <see cref="Current"/>; <paramref name="seed"/> seeds <see cref="Random"/>.</summary>
    public GameEngine(int seed = 0)
    {
        _current = this;
        Clock = new Clock();
        Routines = new RoutineScheduler(this, Clock);
        Scenes = new SceneManager(this);
        Random = new RandomSource(seed);
        Screen = new Screen();
        _phaseSystems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseSystems.Length; i++) _phaseSystems[i] = [];
    }

    /// <summary>The engine of the calling thread: the one most recently created on it.</summary>
    public static GameEngine Current =>
        _current ?? throw new InvalidOperationException("No engine on this thread; create a GameEngine first.");

    /// <summary>True when the calling thread has an engine.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>Game time, real time and the time scale; advanced at the start of each <see cref="Tick"/>.</summary>
    public Clock Clock { get; }

    /// <summary>The timed routines, resumed after the per-frame updates.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The run's one random source; seed it for replays.</summary>
    public RandomSource Random { get; }

    /// <summary>Size of the game view, target frame rate and orientation.</summary>
    public Screen Screen { get; }

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Errors caught from callbacks, routines and systems; the game goes on after each.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The objects without a parent, in creation order (kept ones included).</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Registers a system by its type; with a phase it is also stepped every frame.</summary>
    public T AddSystem<T>(T system, FramePhase? phase = null) where T : class
    {
        if (phase is { } p)
        {
            if (system is not IFrameSystem frameSystem)
                throw new ArgumentException($"{typeof(T).Name} has a frame phase but is not an {nameof(IFrameSystem)}.", nameof(phase));
            _phaseSystems[(int)p].Add(frameSystem);
        }
        _systems[typeof(T)] = system;
        return system;
    }

    /// <summary>
    /// Unregisters <paramref name="system"/> from type <typeparamref name="T"/> when it is the one registered there (a
    /// later registration is kept); systems stepped in a frame phase stay in it.
    /// </summary>
    public bool RemoveSystem<T>(T system) where T : class =>
        _systems.TryGetValue(typeof(T), out var registered) && ReferenceEquals(registered, system) && _systems.Remove(typeof(T));

    /// <summary>The system registered under type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var system) ? (T)system : null;

    /// <summary>Returns the system of type <typeparamref name="T"/>, creating and registering it on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create, FramePhase? phase = null) where T : class =>
        GetSystem<T>() ?? AddSystem(create(), phase);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (IsInFrame) throw new InvalidOperationException("Tick called from inside a frame tick.");
        MakeCurrent();
        IsInFrame = true;
        try
        {
            Clock.Advance(realDeltaSeconds);
            StepPhase(FramePhase.Input);
            ProcessSceneLoad();
            RunStarts();
            RunUpdates();
            Routines.ResumeAll();
            StepPhase(FramePhase.Tweens);
            StepPhase(FramePhase.Animation);
            RunLateUpdates();
            StepPhase(FramePhase.Simulation);
            ProcessDestroyQueue();
            StepPhase(FramePhase.UI);
            CompactBehaviours();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>Finds the first object with this name, depth-first from the roots.</summary>
    public GameObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects every live component of type <typeparamref name="T"/> in all scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, depth-first from the roots, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Records a failure that the game survives: added to <see cref="Errors"/> and logged as an error.</summary>
    public void ReportError(string message)
    {
        _errors.Add(message);
        Log.Error(message);
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        if (behaviour.UpdateSlot < 0)
        {
            behaviour.UpdateSlot = _behaviours.Count;
            _behaviours.Add(behaviour);
        }
        if (!behaviour.IsStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    internal void QueueDestroy(object target)
    {
        _destroyQueue.Add(target);
    }

    /// <summary>Applies pending destroy requests now; outside a frame this is how tests settle state.</summary>
    public void FlushDestroyed() => ProcessDestroyQueue();

    internal void DestroySceneObjects()
    {
        // Snapshot (once per load): destruction callbacks may create or destroy roots while the scene goes.
        var roots = _roots.ToArray();
        for (var i = roots.Length - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (root.IsKeptAcrossLoads) continue;
            try
            {
                root.DestroyNow();
            }
            catch (Exception exception)
            {
                ReportError($"Destruction of \"{root.Name}\" failed: {exception}");
            }
        }
        ForgetDestroyedBehaviours();
    }

    /// <summary>Destroys every object at once (running destruction callbacks) and releases the thread's engine.</summary>
    public void Dispose()
    {
        // Callbacks may reach for GameEngine.Current; let them find this engine, then restore any other one.
        var previous = _current;
        MakeCurrent();
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _roots[i].DestroyNow();
        _destroyQueue.Clear();
        Routines.StopAll();
        _current = ReferenceEquals(previous, this) ? null : previous;
    }

    private void StepPhase(FramePhase phase)
    {
        var systems = _phaseSystems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Step(this);
            }
            catch (Exception exception)
            {
                ReportError($"{systems[i].GetType().Name} failed in {phase}: {exception}");
            }
        }
    }

    private void ProcessSceneLoad()
    {
        try
        {
            Scenes.Process();
        }
        catch (Exception exception)
        {
            ReportError($"Scene load failed: {exception}");
        }
    }

    private void RunStarts()
    {
        // Behaviours enabled by a start hook start in the next frame.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var behaviour in _startBatch)
        {
            behaviour.IsStartQueued = false;
            if (behaviour.IsStarted || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                behaviour.InvokeStart();
            }
            catch (Exception exception)
            {
                ReportError($"Start of \"{behaviour.Name}\" ({behaviour.GetType().Name}) failed: {exception}");
            }
        }
        _startBatch.Clear();
    }

    private void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour is null || !behaviour.IsStarted || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                behaviour.InvokeUpdate();
            }
            catch (Exception exception)
            {
                ReportError($"Update of \"{behaviour.Name}\" ({behaviour.GetType().Name}) failed: {exception}");
            }
        }
    }

    private void RunLateUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour is null || !behaviour.IsStarted || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                behaviour.InvokeLateUpdate();
            }
            catch (Exception exception)
            {
                ReportError($"Late update of \"{behaviour.Name}\" ({behaviour.GetType().Name}) failed: {exception}");
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // A flush requested from a destruction callback is already covered by the loop below.
        if (_processingDestroyQueue) return;
        _processingDestroyQueue = true;
        try
        {
            DrainDestroyQueue();
        }
        finally
        {
            _processingDestroyQueue = false;
        }
    }

    private void DrainDestroyQueue()
    {
        // Destruction callbacks may destroy more; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            try
            {
                switch (_destroyQueue[i])
                {
                    case GameObject gameObject:
                        gameObject.DestroyNow();
                        break;
                    case Component component when !component.IsDestroyed:
                        component.RaiseDestroy();
                        component.GameObject.RemoveDestroyedComponent(component);
                        component.Pool?.Return(component);
                        break;
                }
            }
            catch (Exception exception)
            {
                ReportError($"Destruction failed: {exception}");
            }
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            ForgetDestroyedBehaviours();
        }
    }

    private void ForgetDestroyedBehaviours()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is { IsDestroyed: true } destroyed)
            {
                destroyed.UpdateSlot = -1;
                _behaviours[i] = null;
                _removedBehaviours++;
            }
        }
    }

    private void CompactBehaviours()
    {
        if (_removedBehaviours < 64 && _removedBehaviours * 4 < _behaviours.Count) return;
        _behaviours.RemoveAll(static b => b is null);
        for (var i = 0; i < _behaviours.Count; i++) _behaviours[i]!.UpdateSlot = i;
        _removedBehaviours = 0;
    }

    private static GameObject? FindIn(GameObject gameObject, string name, bool includeInactive)
    {
        if (!includeInactive && !gameObject.ActiveInHierarchy) return null;
        if (gameObject.Name == name && gameObject.IsAlive) return gameObject;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            var found = FindIn(gameObject.Transform.GetChild(i).GameObject, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
