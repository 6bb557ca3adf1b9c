namespace Ropeway.Engine.Scene;

/// <summary>
/// The registry of scenes (each built in code by a builder) and their loading. Loading a scene destroys
/// every root object not kept across loads, then runs the new scene's builder.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<GameEngine>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>Name of the scene whose objects are being created; "" before any load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Frame ticks an asynchronous load spends before the scene is ready (progress 0.9).</summary>
    public int PreparationFrames { get; set; } = 2;

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<string>? SceneLoadedEvent;

    public void Register(string sceneName, Action<GameEngine> builder) => _builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Loads a scene at once (outside or inside a frame).</summary>
    public void LoadScene(string sceneName)
    {
        var builder = Lookup(sceneName);
        Activate(sceneName, builder);
    }

    /// <summary>Starts loading a scene; it becomes active in a later frame tick.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        Lookup(sceneName);
        _pending = new SceneLoadOperation(sceneName);
        return _pending;
    }

    internal void Process()
    {
        var operation = _pending;
        if (operation is null) return;
        operation.FramesWaited++;
        if (operation.FramesWaited <= PreparationFrames)
        {
            operation.Progress = 0.9f * operation.FramesWaited / PreparationFrames;
            return;
        }
        _pending = null;
        Activate(operation.SceneName, Lookup(operation.SceneName));
        operation.Progress = 1f;
        operation.IsDone = true;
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
