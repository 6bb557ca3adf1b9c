using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// The one authority over which panels are visible. Entering a state shows exactly the panels its row of the state
/// table lists, in order, and hides every other panel of the table; then <see cref="EnterStateEvent"/> is raised.
/// While panels are being shown and hidden <see cref="NextState"/> already holds the new state and
/// <see cref="CurrentState"/> still the old one. Also switches the camera's projection by state.
/// </summary>
public sealed class UIManager : Component
{
    private List<UIStateViewData> _stateViews = [];
    private FadeGroup? _mainMenuCanvasGroup;
    private ClickDistributor? _clickDistributor;
    private UIStateViewData _requestedViewData;
    private readonly List<IStatePanel> _stateDisabledUiElements = [];
    private List<IStatePanel> _uiElements = [];

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UIManager? Instance { get; private set; }

    /// <summary>The state being entered; set at the start of <see cref="ChangeState"/>.</summary>
    public UIState NextState { get; private set; }

    /// <summary>The state last entered; set at the end of <see cref="ChangeState"/>.</summary>
    public UIState CurrentState { get; private set; }

    /// <summary>The tutorial's button relay.</summary>
    public ClickDistributor? ClickDistributor => _clickDistributor;

    /// <summary>Raised with the new state after every state change, the current state included.</summary>
    public event Action<UIState>? EnterStateEvent;

    /// <summary>
    /// Sets the authored values; call from the builder's init, before creation. The first row for a state wins;
    /// <paramref name="mainMenuCanvasGroup"/> is the group <see cref="SwitchUIVisibility"/> fades.
    /// </summary>
    internal void Configure(IEnumerable<UIStateViewData> stateViews, FadeGroup? mainMenuCanvasGroup, ClickDistributor? clickDistributor)
    {
        _stateViews = [.. stateViews];
        _mainMenuCanvasGroup = mainMenuCanvasGroup;
        _clickDistributor = clickDistributor;
    }

    /// <summary>Registers every panel of the table once, switches them all off and enters <see cref="UIState.Start"/>.</summary>
    public void Init()
    {
        _uiElements = [];
        foreach (var view in _stateViews)
        {
            foreach (var element in view.ActiveElements)
            {
                if (_uiElements.Contains(element)) continue;
                _uiElements.Add(element);
                element.GameObject.SetActive(false);
            }
        }
        ChangeState(UIState.Start);
    }

    /// <summary>Enters <paramref name="state"/>, also when it is already current: every step runs each time.</summary>
    public void ChangeState(UIState state)
    {
        if (state == UIState.Start) Engine.GetSystem<IWorldBend>()?.EnableBending(true);
        ApplyCameraProjection(state);
        NextState = state;
        _requestedViewData = FindView(state);

        _stateDisabledUiElements.Clear();
        _stateDisabledUiElements.AddRange(_uiElements);
        if (_requestedViewData.ActiveElements is { } shown)
        {
            foreach (var element in shown)
            {
                element.Show();
                _stateDisabledUiElements.Remove(element);
            }
        }
        foreach (var element in _stateDisabledUiElements) element.Hide();
        _stateDisabledUiElements.Clear();

        CurrentState = state;
        EnterStateEvent.SafeInvoke(state);
    }

    /// <summary>The first registered panel whose type is exactly <typeparamref name="T"/> (a subclass does not count), or null.</summary>
    public T? ElementByType<T>() where T : class, IStatePanel
    {
        foreach (var element in _uiElements)
            if (element.GetType() == typeof(T)) return (T)element;
        return null;
    }

    /// <summary>The first registered panel that provides <typeparamref name="T"/> (a contract), or null.</summary>
    public T? ElementWith<T>() where T : class
    {
        foreach (var element in _uiElements)
            if (element is T provider) return provider;
        return null;
    }

    /// <summary>Hides the current state's panels the alternative way, for a pop-up over them; the state stays.</summary>
    public void AltHideCurrentState()
    {
        if (FindView(CurrentState).ActiveElements is not { } elements) return;
        foreach (var element in elements) element.AltHide();
    }

    /// <summary>Shows the current state's panels again the alternative way, when the pop-up closes.</summary>
    public void AltShowCurrentState()
    {
        if (FindView(CurrentState).ActiveElements is not { } elements) return;
        foreach (var element in elements) element.AltShow();
    }

    /// <summary>Flips the main menu group between visible and invisible, for clean recordings.</summary>
    public void SwitchUIVisibility()
    {
        if (_mainMenuCanvasGroup is null) return;
        _mainMenuCanvasGroup.Alpha = 1f - _mainMenuCanvasGroup.Alpha;
    }

    /// <summary>The start screen's play button.</summary>
    public void OnStartGameClick() => GameManager.Instance?.OnLevelStarted();

    /// <summary>The win screen, once its hide animation has ended.</summary>
    public void OnEndScreenBtnClick() => GameManager.Instance?.UserTriggeredTransitionToNextLevel();

    /// <summary>The developer's test buttons: ends the level at once with the end screen.</summary>
    public void OnTestWinLoseClick(bool isWin)
    {
        // A level that has already ended keeps its result; a second end would pay or count it twice.
        if (GameManager.Instance is not { } gameManager || gameManager.CurLevel is { HasEnded: true }) return;
        gameManager.FinishLevel(isWin, false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The transition cover keeps whatever projection is in force; with a perspective play camera nothing is touched.
    private void ApplyCameraProjection(UIState state)
    {
        if (state == UIState.LoadingScreen) return;
        if (SettingsFacade.Instance.GameSettings.APCameraType != CameraType.Orthographic) return;
        if (Engine.GetSystem<IGameCamera>()?.Camera is not { } camera) return;
        camera.Orthographic = state != UIState.Start;
    }

    private UIStateViewData FindView(UIState state)
    {
        foreach (var view in _stateViews)
            if (view.UIState == state) return view;
        return default;
    }
}
