/*
 * Runs the whole start-up path: the start-up scene creates the loading screen and AppManager,
 * which waits for its loading time and then has the game scene loaded. The constructor registers
 * both scenes as builders, so their objects are created only when a test loads the scene. Tests
 * load the start-up scene and advance time in steps of a thirtieth of a second. They then check
 * the active scene, the UI state and the current level, which depends on how many tutorials were
 * set beforehand.
 */
using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

/// <summary>From the start-up scene through the loading screen into the game scene.</summary>
public sealed class StartupFlowTests : IDisposable
{
    private const float Dt = 1f / 30f;
    private const string StartupScene = "Startup";
    private const string GameScene = "Game";
    private const float LoadingScreenTime = 0.5f;

    private readonly GameEngine _engine = new(seed: 4);
    /// <summary>
    /// Read when the game scene is built, so a test must set it before time reaches that load.
    /// </summary>
    private int _tutorials;

    public StartupFlowTests()
    {
        // The store is registered on the engine before any scene is built, so the
        // PreferencesManager of the game scene finds it.
        _engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        TestSettings.Install(_engine);
        _engine.Scenes.Register(StartupScene, _ => BuildStartupScene());
        _engine.Scenes.Register(GameScene, _ => BuildGameScene());
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void AppManager_AtCreation_SetsFrameRateAndPortraitAndSurvivesLoads()
    {
        // Starts from the other orientation, so the portrait check proves a change.
        _engine.Screen.Orientation = ScreenOrientation.Landscape;

        _engine.Scenes.LoadScene(StartupScene);

        Assert.Equal(45, _engine.Screen.TargetFrameRate);
        Assert.Equal(ScreenOrientation.Portrait, _engine.Screen.Orientation);
        Assert.True(AppManager.Instance!.GameObject.IsKeptAcrossLoads);
    }

    [Fact]
    public void AppManager_LoadsTheGameSceneOnlyAfterTheLoadingScreenTime()
    {
        _engine.Scenes.LoadScene(StartupScene);

        // Stops about two frames short: 0.5 - 2/30 is roughly 0.433 seconds, or 13 ticks, and the
        // start-up scene must still be active.
        TickFor(LoadingScreenTime - 2 * Dt);
        Assert.Equal(StartupScene, _engine.Scenes.ActiveSceneName);
        TickFor(0.5f);
        Assert.Equal(GameScene, _engine.Scenes.ActiveSceneName);
        // The start-up scene has been replaced by now, so a live instance shows that the manager
        // was kept across the load.
        Assert.NotNull(AppManager.Instance);
    }

    [Fact]
    public void AppManager_AnalyticsNotYetInitialised_DoesNotHoldTheLoad()
    {
        var analytics = new HeldAnalytics();
        // Registered before the scene loads, so that it is in place when AppManager is created.
        _engine.AddSystem<IAnalyticsService>(analytics);

        _engine.Scenes.LoadScene(StartupScene);
        TickFor(LoadingScreenTime + 0.5f);

        Assert.Equal(GameScene, _engine.Scenes.ActiveSceneName);
        // Without this check the test would also pass if the analytics service were never looked
        // at.
        Assert.True(analytics.HasListener);
    }

    [Fact]
    public void Startup_WithTutorials_StartsTheFirstTutorialAndRemovesTheLoadingScreen()
    {
        _tutorials = 1;

        _engine.Scenes.LoadScene(StartupScene);
        // The three extra seconds leave room for the bar to fill, the cover to take over and the
        // loading screen to fade out.
        TickFor(LoadingScreenTime + 3f);

        Assert.Equal("T0", GameManager.Instance!.CurLevel?.Name);
        Assert.Equal(UIState.ActionPhase, UIManager.Instance!.CurrentState);
        Assert.Null(SceneTransitionController.Instance);
        // Exactly one level may be live: the template must not count as one, and the first
        // tutorial must not be started twice.
        Assert.Single(_engine.FindAll<Level>());
        // Collected engine errors do not stop the ticking, so they are checked explicitly.
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void Startup_WithoutTutorials_ShowsTheStartScreen()
    {
        _engine.Scenes.LoadScene(StartupScene);
        TickFor(LoadingScreenTime + 3f);

        // With no tutorial to run, the regular level "R0" is not started by itself; the game waits
        // on the start screen.
        Assert.Null(GameManager.Instance!.CurLevel);
        Assert.Equal(UIState.Start, UIManager.Instance!.CurrentState);
        Assert.Null(SceneTransitionController.Instance);
        Assert.Empty(_engine.Errors);
    }

    private void TickFor(float seconds)
    {
        // The small tolerance keeps rounding in the summed steps from adding a frame: 0.5 seconds
        // gives 15 ticks, not 16.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt) _engine.Tick(Dt);
    }

    private static void BuildStartupScene()
    {
        var loading = new GameObject("LoadingScreen", active: false);
        var screen = loading.AddComponent<FadeGroup>();
        var slider = new GameObject("Bar", loading.Transform).AddComponent<Slider>();
        var text = new GameObject("Progress", loading.Transform).AddComponent<Text>();
        var fade = new FadeConfiguration { Duration = 0.2f, TargetAlpha = 1, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        // The fade-out is a copy of the fade-in with only the target opacity changed, so both last
        // 0.2 seconds.
        var controller = loading.AddComponent<SceneTransitionController>(c =>
            c.Configure(screen, slider, text, new IntRange { From = 60, To = 80 }, fade, fade with { TargetAlpha = 0 }));
        loading.SetActive(true);

        // Created last because it is handed the finished loading screen controller.
        new GameObject("AppManager").AddComponent<AppManager>(a => a.Configure(45, GameScene, LoadingScreenTime, controller));
    }

    private void BuildGameScene()
    {
        // Preferences, UI and cover are created before GameManager, so they already exist when it
        // starts.
        new GameObject("Preferences").AddComponent<PreferencesManager>();
        new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
        CoverFixture.Build();
        var managers = new GameObject("GameManager");
        var tutorials = Enumerable.Range(0, _tutorials).Select(i => Template($"T{i}", LevelType.Tutorial));
        var levels = managers.AddComponent<LevelsContainer>(c => c.Configure(0, tutorials, [Template("R0", LevelType.Common)], null, []));
        var light = new GameObject("Light").Transform;
        managers.AddComponent<GameManager>(g => g.Configure(levels, light, light));
    }

    /// <summary>
    /// The level is built by a callback on the template, so creating a template adds no Level to
    /// the scene.
    /// </summary>
    private static LevelTemplate Template(string name, LevelType type) =>
        new(new ObjectTemplate(name, root => root.AddComponent<Level>(l => l.Configure(type, null, [], LoseCondition.Moves, 5, 30, true, true, 0))), type);

    /// <summary>An SDK that never reports in.</summary>
    private sealed class HeldAnalytics : IAnalyticsService
    {
        /// <summary>
        /// Explicit accessors keep the subscribers in a field that HasListener can inspect. The
        /// event is never raised, which models a service that stays uninitialised.
        /// </summary>
        private Action? _initialized;

        public bool IsInitialized => false;

        public bool HasListener => _initialized is not null;

        public event Action? InitializedEvent
        {
            add => _initialized += value;
            remove => _initialized -= value;
        }

        public void LevelStarted(int levelId) { }
        public void LevelCompleted() { }
        public void LevelFailed(string reason, float? percentage = null) { }
        public void TutorialStepStarted(int step) { }
        public void TutorialStepCompleted() { }
    }
}
