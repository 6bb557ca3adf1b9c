namespace Ropeway.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a layer, a transform, components and child objects.
/// Activation follows the hierarchy; destruction is deferred to the end of the frame and takes the children along.
/// </summary>
public sealed class GameObject
{
    [ThreadStatic] private static Stack<List<GameObject>>? _objectLists;

    private readonly List<Component> _components = [];
    private bool _activeSelf;
    private bool _activeInHierarchy;
    private bool _destroyRequested;
    private bool _destroying;
    private int _layer;

    /// <summary>Creates an object under <paramref name="parent"/> (in its engine) or at the root of the current engine's active scene.</summary>
    public GameObject(string name, Transform? parent = null, bool active = true)
        : this(parent?.GameObject.Engine ?? GameEngine.Current, name, parent, active)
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
        else RefreshActivation();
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

    /// <summary>True once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when this object or an ancestor has been asked to be destroyed.</summary>
    public bool IsDestroyRequested
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var gameObject = t.GameObject;
                if (gameObject._destroyRequested || gameObject._destroying || gameObject.IsDestroyed) return true;
            }
            return false;
        }
    }

    /// <summary>Neither destroyed nor waiting to be; false from the moment <see cref="Destroy"/> is called on it or an ancestor.</summary>
    public bool IsAlive => !IsDestroyRequested;

    /// <summary>Kept across scene loads (applies to the root of this object's tree).</summary>
    public bool IsKeptAcrossLoads { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs before the creation callback, so authored fields are in place
    /// when <see cref="Component"/>'s creation hook runs. On an inactive object creation waits for activation.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => AddNew(new T(), init);

    /// <summary>
    /// Makes room for <paramref name="more"/> components beyond those the object has, so that adding short-lived ones
    /// later (one-shot sound sources) does not grow its list.
    /// </summary>
    public void ReserveComponents(int more) => _components.EnsureCapacity(_components.Count + Math.Max(more, 0));

    /// <summary>Adds a component that is on no object (new, or revived by its pool), as <see cref="AddComponent{T}"/> does.</summary>
    internal T AddNew<T>(T component, Action<T>? init) where T : Component
    {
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
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> of this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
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

    /// <summary>
    /// Activates or deactivates this object; children follow unless they are inactive themselves. Activation runs
    /// creation and enable callbacks at once; deactivation runs disable callbacks and stops the behaviours' routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>
    /// Requests destruction of this object and its children at the end of the frame: disable callbacks of the whole
    /// tree first, then destruction callbacks. <see cref="IsAlive"/> turns false at once.
    /// </summary>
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

    internal void OnHierarchyActivationMayHaveChanged() => RefreshActivation();

    internal void OnMovedInHierarchy()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].OnMovedInHierarchy();
    }

    /// <summary>Destroys this object and its subtree now: disable callbacks (parents first), then destruction callbacks.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed || _destroying) return;
        var tree = RentList();
        try
        {
            CollectTree(tree);
            // Flags first: from here on the whole tree reads as inactive and dying, whatever the callbacks do.
            foreach (var gameObject in tree)
            {
                gameObject._destroying = true;
                gameObject._activeInHierarchy = false;
            }
            foreach (var gameObject in tree) gameObject.OnBecameInactive();
            foreach (var gameObject in tree)
            {
                // Index loop: a destruction callback may add components; those die too.
                for (var i = 0; i < gameObject._components.Count; i++) gameObject._components[i].RaiseDestroy();
                gameObject.IsDestroyed = true;
            }
            // Unhook from live parents and the roots; objects moved out of the tree by a callback still die with it.
            foreach (var gameObject in tree)
            {
                var parent = gameObject.Transform.Parent;
                if (parent is null) Engine.RemoveRoot(gameObject);
                else if (!parent.GameObject.IsDestroyed) gameObject.Transform.DetachFromParentOnDestroy();
            }
            // Children attached to the dying tree by its own callbacks go with it.
            foreach (var gameObject in tree)
            {
                for (var i = gameObject.Transform.ChildCount - 1; i >= 0; i--)
                {
                    if (i < gameObject.Transform.ChildCount) gameObject.Transform.GetChild(i).GameObject.DestroyNow();
                }
            }
        }
        finally
        {
            ReturnList(tree);
        }
    }

    internal void RemoveDestroyedComponent(Component component)
    {
        // By reference, without the list's equality comparer (made lazily, the first time a component goes).
        for (var i = 0; i < _components.Count; i++)
        {
            if (!ReferenceEquals(_components[i], component)) continue;
            _components.RemoveAt(i);
            return;
        }
    }

    private void CollectTree(List<GameObject> tree)
    {
        tree.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed) child.CollectTree(tree);
        }
    }

    private void RefreshActivation()
    {
        // Flags of the whole subtree change first, callbacks run after, so a creation hook sees its children active.
        var changed = RentList();
        try
        {
            UpdateActivationFlags(changed);
            foreach (var gameObject in changed)
            {
                // A callback may have flipped the object again; its own refresh has run the matching callbacks.
                if (gameObject._activeInHierarchy) gameObject.OnBecameActive();
                else gameObject.OnBecameInactive();
            }
        }
        finally
        {
            ReturnList(changed);
        }
    }

    private void UpdateActivationFlags(List<GameObject> changed)
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var nowActive = _activeSelf && parentActive && !IsDestroyed && !_destroying;
        if (nowActive != _activeInHierarchy)
        {
            _activeInHierarchy = nowActive;
            changed.Add(this);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.UpdateActivationFlags(changed);
    }

    private void OnBecameActive()
    {
        // Index loops: creation callbacks may add components.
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

    private static List<GameObject> RentList()
    {
        var lists = _objectLists ??= new Stack<List<GameObject>>();
        return lists.Count > 0 ? lists.Pop() : [];
    }

    private static void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _objectLists!.Push(list);
    }
}
