using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.Scenes;

/// <summary>
/// Starts one level of the catalogue straight after start-up, in place of the start screen (the program's
/// <c>--level</c>). It waits for the hand-over of the loading screen, the first state the game manager enters
/// after its own start that is not the cover, and then has the game manager start the level by its catalogue
/// index, which becomes the saved level index.
/// </summary>
public sealed class LevelShortcut : Behaviour
{
    private int _levelIndex = -1;
    private UIManager? _uiManager;

    /// <summary>Sets the level's catalogue index (tutorials first, then the regular levels); call from the builder's init.</summary>
    internal void Configure(int levelIndex) => _levelIndex = levelIndex;

    protected override void OnStart()
    {
        base.OnStart();
        // Without the start-up scene the game manager has already handed over during its own start.
        if (SceneTransitionController.Instance is null)
        {
            StartLevel();
            return;
        }
        _uiManager = UIManager.Instance;
        if (_uiManager is not null) _uiManager.EnterStateEvent += OnEnterState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    private void OnEnterState(UIState state)
    {
        if (state == UIState.LoadingScreen) return;
        Unsubscribe();
        StartLevel();
    }

    private void StartLevel()
    {
        if (GameManager.Instance is not { } gameManager) return;
        Log.Info($"Starting the level at catalogue index {_levelIndex} directly.");
        gameManager.StartByIndex(_levelIndex);
    }

    private void Unsubscribe()
    {
        if (_uiManager is null) return;
        _uiManager.EnterStateEvent -= OnEnterState;
        _uiManager = null;
    }
}
