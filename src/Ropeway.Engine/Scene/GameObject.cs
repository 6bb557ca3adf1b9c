namespace Ropeway.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a layer, a transform, components and child objects.
/// Activation follows the hierarchy; destruction is deferred to the end of the frame and takes the children along.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf;
    private bool _activeInHierarchy;
    private bool _destroyRequested;
    private int _layer;

    /// <summary>Creates an object in the current engine's active scene, under <paramref name="parent"/> if given.</summary>
    public GameObject(string name, Transform? parent = null, bool active = true)
        : this(GameEngine.Current, name, parent, active)
    {
    }

    public GameObject(GameEngine engine, string name, Transform? parent = null, bool active = true)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        SceneName = engine.Scenes.ActiveSceneName;
        _activeSelf = active;
        engine.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
        else RefreshActivation(wasActive: false);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object was created in; roots of other scenes are destroyed when a scene loads.</summary>
    public string SceneName { get; internal set; }

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when this object or an ancestor has been asked to be destroyed.</summary>
    public bool IsDestroyRequested
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject._destroyRequested || t.GameObject.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>Neither destroyed nor waiting to be.</summary>
    public bool IsAlive => !IsDestroyRequested;

    /// <summary>Kept across scene loads (applies to the root of this object's tree).</summary>
    public bool IsKeptAcrossLoads { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs before the creation callback, so authored fields are in place
    /// when <see cref="Component"/>'s creation hook runs. On an inactive object creation waits for activation.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        init?.Invoke(component);
        if (_activeInHierarchy)
        {
            component.RaiseCreate();
            if (_activeInHierarchy && component.IsAlive) component.RaiseEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; children follow unless they are inactive themselves.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = _activeInHierarchy;
        _activeSelf = active;
        RefreshActivation(wasActive);
    }

    /// <summary>Requests destruction of this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyRequested || IsDestroyed) return;
        _destroyRequested = true;
        Engine.QueueDestroy(this);
    }

    /// <summary>Keeps the root of this object's tree alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.IsKeptAcrossLoads = true;
    }

    /// <summary>Finds a descendant by slash-separated path.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    public override string ToString() => Name;

    internal void OnHierarchyActivationMayHaveChanged(bool wasActive) => RefreshActivation(wasActive);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyNow();
        _activeInHierarchy = false;
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].RaiseDestroy();
        IsDestroyed = true;
        if (Transform.Parent is null) Engine.RemoveRoot(this);
        else Transform.DetachFromParentOnDestroy();
    }

    internal void RemoveDestroyedComponent(Component component) => _components.Remove(component);

    private void RefreshActivation(bool wasActive)
    {
        _ = wasActive;
        // Flags of the whole subtree change first, callbacks run after, so a creation hook sees its children active.
        var changed = ActivationLists.Count > 0 ? ActivationLists.Pop() : new List<GameObject>();
        UpdateActivationFlags(changed);
        foreach (var gameObject in changed)
        {
            if (gameObject._activeInHierarchy) gameObject.OnBecameActive();
            else gameObject.OnBecameInactive();
        }
        changed.Clear();
        ActivationLists.Push(changed);
    }

    [ThreadStatic] private static Stack<List<GameObject>>? _activationLists;

    private static Stack<List<GameObject>> ActivationLists => _activationLists ??= new Stack<List<GameObject>>();

    private void UpdateActivationFlags(List<GameObject> changed)
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var nowActive = _activeSelf && parentActive && !IsDestroyed;
        if (nowActive != _activeInHierarchy)
        {
            _activeInHierarchy = nowActive;
            changed.Add(this);
        }
        foreach (var child in Transform.Children) child.GameObject.UpdateActivationFlags(changed);
    }

    private void OnBecameActive()
    {
        // Index loop: creation callbacks may add components.
        for (var i = 0; i < _components.Count && _activeInHierarchy; i++) _components[i].RaiseCreate();
        for (var i = 0; i < _components.Count && _activeInHierarchy; i++) _components[i].RaiseEnable();
    }

    private void OnBecameInactive()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RaiseDisable();
            _components[i].OnObjectDeactivated();
        }
    }
}
