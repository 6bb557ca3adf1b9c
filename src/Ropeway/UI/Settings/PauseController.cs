using Ropeway.Board;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.UI.Settings;

/// <summary>
/// Holds the level still while the player is away from it: Escape, the pause button or the window losing the focus
/// open the pause panel, and the settings window opened during play holds it too. Held, game time stands (the clock,
/// the dudes, the vehicles and the ropes stop; the interface animates in real time). Escape closes the settings
/// window, or resumes from the pause panel. Only a level in play that has not ended is ever held, and any change of
/// the UI state lets go and closes both panels, so a hold never outlives its level. Nothing here writes the saves.
/// </summary>
public sealed class PauseController : Behaviour
{
    private UIPausePanel? _pausePanel;
    private SettingsWindow? _settingsWindow;
    private bool _panelHold;
    private bool _settingsHold;
    private bool _panelRequested;
    private bool _holding;
    private bool _hadFocus = true;
    private UIManager? _uiManager;
    private Action<UIState> _onEnterState = null!;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static PauseController? Instance { get; private set; }

    /// <summary>True while the level is held still.</summary>
    public bool IsPaused => _holding;

    /// <summary>True while the pause panel is open.</summary>
    public bool PausePanelOpen => _panelHold;

    /// <summary>Sets the panels; call from the builder's init, before creation.</summary>
    internal void Configure(UIPausePanel pausePanel, SettingsWindow settingsWindow)
    {
        _pausePanel = pausePanel;
        _settingsWindow = settingsWindow;
    }

    /// <summary>True while a level is in play and has not ended: the only time play can be held.</summary>
    public static bool PlayCanBeHeld =>
        UIManager.Instance is { CurrentState: UIState.ActionPhase, NextState: UIState.ActionPhase } &&
        GameManager.Instance?.CurLevel is { HasEnded: false };

    /// <summary>
    /// Opens the pause panel over the level in play; ignored outside play, after the level's end and while the settings
    /// window is open. Asked for while a rope end is carried, it waits until the end is let go.
    /// </summary>
    public void Pause()
    {
        if (_panelHold || !PlayCanBeHeld || _settingsWindow is { IsShown: true }) return;
        _panelRequested = true;
        TryOpenRequestedPanel();
    }

    /// <summary>Closes the pause panel and lets the level run on.</summary>
    public void Resume()
    {
        _panelRequested = false;
        if (!_panelHold) return;
        _panelHold = false;
        UpdateHold();
        _pausePanel?.Hide();
    }

    /// <summary>The pause panel's restart: the level starts again from a fresh copy, as the play HUD's restart does.</summary>
    public void RestartLevel()
    {
        if (!_panelHold) return;
        Resume();
        if (GameManager.Instance is { CurLevel: { HasEnded: false } } gameManager) gameManager.Restart();
    }

    /// <summary>The pause panel's home: back to the map, the level counting as not played.</summary>
    public void GoHome()
    {
        if (!_panelHold) return;
        Resume();
        if (GameManager.Instance is { CurLevel: { HasEnded: false } } gameManager) gameManager.ReturnToMap();
    }

    /// <summary>The settings buttons: opens the settings window, except under the transition cover.</summary>
    public void OpenSettings()
    {
        if (_uiManager is { CurrentState: UIState.LoadingScreen } || _uiManager is { NextState: UIState.LoadingScreen }) return;
        if (_panelHold) return;
        _settingsWindow?.Show();
    }

    /// <summary>The settings window's close button.</summary>
    public void CloseSettings()
    {
        if (_settingsWindow is { IsShown: true } window) window.Hide();
    }

    /// <summary>The settings window was opened: during play it holds the level.</summary>
    internal void SettingsOpened()
    {
        _settingsHold = PlayCanBeHeld;
        UpdateHold();
    }

    internal void SettingsClosed()
    {
        _settingsHold = false;
        UpdateHold();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        _onEnterState = OnEnterState;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _uiManager = UIManager.Instance;
        if (_uiManager is not null) _uiManager.EnterStateEvent += _onEnterState;
    }

    protected override void OnUpdate()
    {
        var input = InputSystem.Current;
        if (input.GetKeyDown(Key.Escape)) OnEscape();
        var hasFocus = Engine.Screen.HasFocus;
        if (_hadFocus && !hasFocus) Pause();
        _hadFocus = hasFocus;
        // A level that ends while held (a cheat, a test button) runs its end at once.
        if (_holding && !PlayCanBeHeld) LetGo();
        if (_panelRequested) TryOpenRequestedPanel();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_uiManager is not null) _uiManager.EnterStateEvent -= _onEnterState;
        if (_holding) Engine.Clock.TimeScale = 1f;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnEscape()
    {
        if (_settingsWindow is { IsShown: true }) CloseSettings();
        else if (_panelHold) Resume();
        else Pause();
    }

    private void TryOpenRequestedPanel()
    {
        if (!PlayCanBeHeld)
        {
            _panelRequested = false;
            return;
        }
        // A carried rope end is let go first, so no drag is left hanging over the panel.
        if (Player.Instance is { IsMovingAnchor: true }) return;
        _panelRequested = false;
        _panelHold = true;
        UpdateHold();
        _pausePanel?.Show();
    }

    private void OnEnterState(UIState state)
    {
        if (state == UIState.ActionPhase) return;
        LetGo();
        if (_settingsWindow is { IsShown: true }) _settingsWindow.Hide();
    }

    // Lets the level run and closes the pause panel.
    private void LetGo()
    {
        _panelRequested = false;
        var panelWasOpen = _panelHold;
        _panelHold = false;
        _settingsHold = false;
        UpdateHold();
        if (panelWasOpen) _pausePanel?.Hide();
    }

    private void UpdateHold()
    {
        var hold = (_panelHold || _settingsHold) && PlayCanBeHeld;
        if (hold == _holding) return;
        _holding = hold;
        Engine.Clock.TimeScale = hold ? 0f : 1f;
    }
}
