/*
 * Drives the loading screen frame by frame, from its hidden start through the scene load and the
 * bar fill to the handover to the game scene's cover. Each test calls Build first, which creates
 * the engine, registers a small game scene and assembles the screen. The bar moves in two parts:
 * real loading takes it to a drawn whole percentage, then a timed fill takes it to 100. After that
 * the UI state becomes LoadingScreen, and the loading screen fades out and destroys itself.
 */
using System.Text.Json.Nodes;
using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class SceneTransitionControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const string GameScene = "Game";

    /// <summary>
    /// These fields are null until Build runs, and Dispose uses the engine, so every test has to
    /// call Build.
    /// </summary>
    private GameEngine _engine = null!;
    private Slider _slider = null!;
    private Text _text = null!;
    private FadeGroup _screen = null!;
    private SceneTransitionController _loading = null!;

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Create_StartsInvisibleEmptyWithZeroInTwoDecimals()
    {
        Build(seed: 1);

        Assert.Equal(0f, _screen.Alpha);
        Assert.Equal(0f, _slider.Value);
        Assert.Equal("Loading: 0.00%", _text.Content);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void LoadScene_BeforeTheFill_BarStaysWithinTheDrawnShare(int seed)
    {
        Build(seed);
        // With time frozen the fill cannot move, so everything seen is the real loading's share.
        _engine.Clock.TimeScale = 0f;
        var values = new List<float>();
        _slider.ValueChanged += values.Add;

        _loading.LoadScene(GameScene);
        for (var i = 0; i < 10; i++) _engine.Tick(Dt);

        var cap = values.Max();
        // The upper end of the 60 to 80 range is exclusive, so the highest share is 79 percent.
        // The small margin allows for float rounding.
        Assert.InRange(cap, 0.60f - 1e-6f, 0.79f + 1e-6f);
        // The share must be a whole percentage: 0.67 passes and is shown as "Loading: 67.00%",
        // while 0.675 would fail.
        Assert.Equal(MathF.Round(cap * 100f), cap * 100f, 3);
        Assert.Equal($"Loading: {MathF.Round(cap * 100f):0}.00%", _text.Content);
    }

    /// <summary>
    /// The share is random, so several fixed seeds sample the range while each run stays
    /// repeatable.
    /// </summary>
    public static TheoryData<int> Seeds() => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    [Fact]
    public void LoadScene_FillsToOneHundredInTwoDecimalsAndHandsOver()
    {
        Build(seed: 3);
        var texts = new List<string>();

        _loading.LoadScene(GameScene);
        // Waits for the game scene's cover to exist, with a limit of 120 frames so that a load
        // that never ends fails the test instead of hanging it.
        for (var i = 0; i < 120 && LevelTransitionController.Instance is null; i++) _engine.Tick(Dt);
        for (var i = 0; i < 60; i++)
        {
            _engine.Tick(Dt);
            texts.Add(_text.Content);
        }

        Assert.Equal(1f, _slider.Value);
        Assert.Equal("Loading: 100.00%", _text.Content);
        Assert.All(texts, text => Assert.Matches(@"^Loading: \d+\.\d\d%$", text));
        Assert.Equal(UIState.LoadingScreen, UIManager.Instance!.CurrentState);
    }

    [Fact]
    public void LoadScene_ZeroFillDuration_FillsAtOnceAndHandsOverOnTheNextFrames()
    {
        Build(seed: 5, settings => settings["startupSettings"]!["loadingScreenDuration"] = 0);
        // With two preparation frames, the three ticks below are enough to load the scene and
        // complete the fill.
        _engine.Scenes.PreparationFrames = 2;

        _loading.LoadScene(GameScene);
        _engine.Tick(Dt);
        _engine.Tick(Dt);
        _engine.Tick(Dt);

        Assert.Equal(1f, _slider.Value);
        Assert.Equal("Loading: 100.00%", _text.Content);
        // The handover follows the full bar by a frame or two, so the state is checked only after
        // two more ticks.
        _engine.Tick(Dt);
        _engine.Tick(Dt);
        Assert.Equal(UIState.LoadingScreen, UIManager.Instance!.CurrentState);
    }

    [Fact]
    public void Handover_OnceCovered_FadesOutAndDestroysTheLoadingScreen()
    {
        Build(seed: 7);
        // Taken before the load so that the destroyed object can still be examined at the end.
        var root = _loading.GameObject;

        _loading.LoadScene(GameScene);
        // The fade-in lasts 0.2 seconds, so after 0.3 seconds the screen must be fully opaque.
        Assert.Equal(1f, FadeAfter(0.3f));
        for (var i = 0; i < 240 && SceneTransitionController.Instance is not null; i++) _engine.Tick(Dt);

        Assert.Null(SceneTransitionController.Instance);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void LoadScene_TheLoadingScreenSurvivesTheGameSceneLoad()
    {
        Build(seed: 9);

        _loading.LoadScene(GameScene);
        for (var i = 0; i < 10; i++) _engine.Tick(Dt);

        Assert.Equal(GameScene, _engine.Scenes.ActiveSceneName);
        Assert.True(_loading.IsAlive);
        Assert.NotNull(LevelTransitionController.Instance);
    }

    /// <summary>
    /// Advances the engine by at least the given time in whole frames, then returns the screen's
    /// opacity.
    /// </summary>
    private float FadeAfter(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) _engine.Tick(Dt);
        return _screen.Alpha;
    }

    private void Build(int seed, Action<JsonObject>? editSettings = null)
    {
        _engine = new GameEngine(seed);
        TestSettings.Install(_engine, editSettings);
        // The builder runs when the scene is loaded, so the UI manager and the cover do not exist
        // before then.
        _engine.Scenes.Register(GameScene, _ =>
        {
            new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
            CoverFixture.Build();
        });

        // Built inactive so that the fade group, bar and text exist and are configured before the
        // screen is activated.
        var root = new GameObject("LoadingScreen", active: false);
        _screen = root.AddComponent<FadeGroup>();
        _slider = new GameObject("Bar", root.Transform).AddComponent<Slider>();
        _text = new GameObject("Progress", root.Transform).AddComponent<Text>();
        var appear = new FadeConfiguration { Duration = 0.2f, TargetAlpha = 1, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        var disappear = new FadeConfiguration { Duration = 0.2f, TargetAlpha = 0, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        _loading = root.AddComponent<SceneTransitionController>(c =>
            c.Configure(_screen, _slider, _text, new IntRange { From = 60, To = 80 }, appear, disappear));
        root.SetActive(true);
    }
}
