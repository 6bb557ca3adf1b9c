using System.Collections;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.Timing;

namespace Ropeway.Flow;

/// <summary>
/// Start-up: fixes the frame rate and portrait orientation, survives scene loads and, once the analytics SDK is
/// ready and an authored time has passed, has the loading screen load the game scene.
/// </summary>
public sealed class AppManager : Behaviour
{
    private int _targetFramerate = -1;
    private string _gameEntrySceneName = "";
    private float _loadingScreenTime;
    private SceneTransitionController _sceneTransitionController = null!;
    private bool _sdkInitialized;
    private IAnalyticsService? _analytics;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static AppManager? Instance { get; private set; }

    /// <summary>
    /// Sets the authored values; call from the builder's init, before creation. <paramref name="loadingScreenTime"/>
    /// is the seconds waited before the game scene is loaded.
    /// </summary>
    internal void Configure(int targetFramerate, string gameEntrySceneName, float loadingScreenTime,
        SceneTransitionController sceneTransitionController)
    {
        _targetFramerate = targetFramerate;
        _gameEntrySceneName = gameEntrySceneName;
        _loadingScreenTime = loadingScreenTime;
        _sceneTransitionController = sceneTransitionController;
    }

    /// <summary>The analytics SDK's initialised event.</summary>
    public void OnTarnwellInitialized() => _sdkInitialized = true;

    /// <summary>The start-up routine: waits for the SDK, then <paramref name="time"/> seconds, then loads the game scene.</summary>
    public IEnumerator DelayLoadGameScene(float time)
    {
        while (!_sdkInitialized) yield return null;
        yield return new WaitForSeconds(time);
        _sceneTransitionController.LoadScene(_gameEntrySceneName);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _analytics = Engine.GetSystem<IAnalyticsService>();
        if (_analytics is { IsInitialized: false }) _analytics.InitializedEvent += OnTarnwellInitialized;
        // Start-up never holds for the SDK: the flag starts set, and its initialised event only sets it again.
        _sdkInitialized = true;
        Instance = this;
        Engine.Screen.TargetFrameRate = _targetFramerate;
        Engine.Screen.Orientation = ScreenOrientation.Portrait;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(DelayLoadGameScene(_loadingScreenTime));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_analytics is not null) _analytics.InitializedEvent -= OnTarnwellInitialized;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
