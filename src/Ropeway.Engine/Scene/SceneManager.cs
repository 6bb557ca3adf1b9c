namespace Ropeway.Engine.Scene;

/// <summary>
/// The registry of scenes (each built in code by a builder) and their loading. Loading a scene destroys
/// every root object not kept across loads (running their disable and destruction callbacks), then runs the
/// new scene's builder.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<GameEngine>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _pending = new();

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>Name of the scene whose objects are being created; "" before any load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Frame ticks an asynchronous load spends before the scene is ready (progress 0.9); it activates in the tick after.</summary>
    public int PreparationFrames { get; set; } = 2;

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<string>? SceneLoadedEvent;

    public void Register(string sceneName, Action<GameEngine> builder) => _builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Loads a scene at once (outside or inside a frame); throws for a scene that is not registered.</summary>
    public void LoadScene(string sceneName) => Activate(sceneName, Lookup(sceneName));

    /// <summary>
    /// Starts loading a scene; it becomes active early in a later frame tick, before the behaviours start.
    /// Loads requested while one is under way run one after the other.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        Lookup(sceneName);
        var operation = new SceneLoadOperation(sceneName);
        _pending.Enqueue(operation);
        return operation;
    }

    internal void Process()
    {
        if (!_pending.TryPeek(out var operation)) return;
        operation.FramesWaited++;
        if (operation.FramesWaited <= PreparationFrames)
        {
            operation.Progress = 0.9f * operation.FramesWaited / PreparationFrames;
            return;
        }
        _pending.Dequeue();
        try
        {
            Activate(operation.SceneName, Lookup(operation.SceneName));
        }
        finally
        {
            // Also after a failing builder, so nothing waits on the load forever.
            operation.Progress = 1f;
            operation.IsDone = true;
        }
    }

    private Action<GameEngine> Lookup(string sceneName) =>
        _builders.TryGetValue(sceneName, out var builder)
            ? builder
            : throw new InvalidOperationException($"Scene \"{sceneName}\" is not registered.");

    private void Activate(string sceneName, Action<GameEngine> builder)
    {
        _engine.DestroySceneObjects();
        ActiveSceneName = sceneName;
        builder(_engine);
        SceneLoadedEvent?.Invoke(sceneName);
    }
}
