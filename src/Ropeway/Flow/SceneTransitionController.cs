using System.Collections;
using System.Globalization;
using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// The loading screen of the start-up scene, used once per run. It fades in and loads the game scene: the bar runs
/// to a random share while the scene really loads, then fills to 100% in a fixed time; once the game scene's level
/// transition cover has closed it hands over to the game manager, fades out and destroys itself. Survives the
/// load of the game scene.
/// </summary>
public sealed class SceneTransitionController : Behaviour
{
    public const string DefaultProgressFormat = "Loading: {0}%";

    // The engine reports at most this much progress before it activates the loaded scene.
    private const float ReadyProgress = 0.9f;

    private FadeGroup _screenCg = null!;
    private Slider _slider = null!;
    private Text _progressText = null!;
    private string _progressFormat = DefaultProgressFormat;
    private IntRange _actualSceneLoadingPercentage = new();
    private FadeConfiguration _progressAppearConfig = new();
    private FadeConfiguration _progressDisappearConfig = new();

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static SceneTransitionController? Instance { get; private set; }

    /// <summary>
    /// Sets the authored values; call from the builder's init, before creation. <paramref name="progressFormat"/>'s
    /// {0} receives the percentage written with two decimals; <paramref name="actualSceneLoadingPercentage"/> is the
    /// range (in percent, upper bound excluded) of the bar's share given to the real loading.
    /// </summary>
    internal void Configure(FadeGroup screenCg, Slider slider, Text progressText, IntRange actualSceneLoadingPercentage,
        FadeConfiguration progressAppearConfig, FadeConfiguration progressDisappearConfig, string progressFormat = DefaultProgressFormat)
    {
        _screenCg = screenCg;
        _slider = slider;
        _progressText = progressText;
        _progressFormat = progressFormat;
        _actualSceneLoadingPercentage = actualSceneLoadingPercentage;
        _progressAppearConfig = progressAppearConfig;
        _progressDisappearConfig = progressDisappearConfig;
    }

    /// <summary>Fades the screen in and loads <paramref name="sceneName"/> under it.</summary>
    public void LoadScene(string sceneName)
    {
        Show();
        StartRoutine(LoadSceneRoutine(sceneName));
    }

    /// <summary>Fades the screen in with the appear configuration.</summary>
    public void Show() => Fade(_progressAppearConfig);

    /// <summary>Fades the screen out with the disappear configuration and destroys it once faded.</summary>
    public void Hide() => Fade(_progressDisappearConfig).OnComplete(GameObject.Destroy);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        _screenCg.Alpha = 0f;
        _slider.Value = 0f;
        SetProgressText(0f);
        GameObject.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator LoadSceneRoutine(string sceneName)
    {
        var operation = Engine.Scenes.LoadSceneAsync(sceneName);
        var cap = _actualSceneLoadingPercentage.Random() / 100f;

        while (!operation.IsDone)
        {
            var progress = Math.Clamp(operation.Progress / ReadyProgress, 0f, 1f);
            _slider.Value = cap * progress;
            SetProgressText(cap * progress * 100f);
            if (MathF.Abs(progress - 1f) < 0.01f) break;
            yield return null;
        }

        yield return new WaitForSeconds(FillSlider());

        while (!operation.IsDone) yield return null;
        while (LevelTransitionController.Instance is null) yield return null;

        LevelTransitionController.Instance.ShowScreen(() =>
        {
            GameManager.Instance?.SceneTransitionComplete();
            Hide();
        });
    }

    // Fills the slider to the end; returns the seconds it takes.
    private float FillSlider() =>
        Tween.Sequence()
            .Append(_slider.TweenValue(1f, SettingsFacade.Instance.StartupSettings.LoadingScreenDuration))
            .OnUpdate(() => SetProgressText(_slider.Value * 100f))
            .Duration;

    private Tween Fade(FadeConfiguration config) =>
        _screenCg.TweenAlpha(config.TargetAlpha, config.Duration).WithEase(config.Curve);

    private void SetProgressText(float percentage) =>
        _progressText.Content = string.Format(CultureInfo.InvariantCulture, _progressFormat,
            percentage.ToString("F2", CultureInfo.InvariantCulture));
}
