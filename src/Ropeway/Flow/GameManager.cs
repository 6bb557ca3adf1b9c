using System.Numerics;
using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// Owner of the level being played (<see cref="CurLevel"/>) from its instantiation to its destruction. Decides after
/// start-up and after every win, loss or restart whether the start screen or a level is shown, and writes the
/// progress counters when a level ends. Every change between the map and a level, or between levels, goes
/// through the level transition cover, except <see cref="StartByIndex"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    private LevelsContainer _levelsContainer = null!;
    private Transform _lightTransform = null!;
    private Transform _mmLightTarget = null!;
    private Quaternion _initLightRotation = Quaternion.Identity;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static GameManager? Instance { get; private set; }

    /// <summary>The level being played, or null.</summary>
    public Level? CurLevel { get; set; }

    public LevelsContainer LevelsContainer => _levelsContainer;

    /// <summary>The scene's directional light.</summary>
    public Transform LightTransform => _lightTransform;

    /// <summary>
    /// Sets the authored values; call from the builder's init, before creation. The light's rotation as given is
    /// the one used during play; <paramref name="mmLightTarget"/>'s rotation is the light's over the map.
    /// </summary>
    internal void Configure(LevelsContainer levelsContainer, Transform lightTransform, Transform mmLightTarget)
    {
        _levelsContainer = levelsContainer;
        _lightTransform = lightTransform;
        _mmLightTarget = mmLightTarget;
    }

    /// <summary>
    /// The game scene is loaded and covered: a saved index still inside the tutorials starts that level at once,
    /// anything else shows the start screen.
    /// </summary>
    public void SceneTransitionComplete()
    {
        if (Preferences.LevelIndex < _levelsContainer.Tutorials.Count)
        {
            NextLevel();
            return;
        }
        _levelsContainer.SetPaletteOfLevel(Preferences.LevelIndex);
        Transition.HideScreen();
        UIStates.ChangeState(UIState.Start);
    }

    /// <summary>The start screen's play button: zooms into the road and enters the level under the cover.</summary>
    public void OnLevelStarted()
    {
        GameCamera?.ZoomInRoad();
        Transition.ShowScreen(NextLevel);
    }

    /// <summary>
    /// The win screen's continue (the index is already advanced): back to the map after a regular level when the
    /// settings say so, otherwise straight into the next level.
    /// </summary>
    public void UserTriggeredTransitionToNextLevel()
    {
        if (Preferences.LevelIndex >= _levelsContainer.Tutorials.Count && SettingsFacade.Instance.GameSettings.TransitionToMmOnComplete)
            Transition.ShowScreen(BackToMap);
        else
            Transition.ShowScreen(NextLevel);
    }

    /// <summary>
    /// Ends the level: a win advances the saved index and the completed count and adds the level's coins. Then the
    /// end screen (<see cref="UIState.Finish"/> or <see cref="UIState.Lose"/>), or with <paramref name="withoutTransition"/>
    /// no end screen but the cover and the next level (after a loss, the same level again).
    /// </summary>
    public void FinishLevel(bool success, bool withoutTransition = false)
    {
        // However the level got here (its own end, a test button), nothing of it may end it a second time.
        CurLevel?.Halt();
        var targetState = UIState.Lose;
        if (success)
        {
            var preferences = Preferences;
            using (preferences.Transaction())
            {
                preferences.LevelIndex = SaturatingInt.Add(preferences.LevelIndex, 1);
                preferences.CompleteLevelsCount = SaturatingInt.Add(preferences.CompleteLevelsCount, 1);
                preferences.Coins = SaturatingInt.Add(preferences.Coins, SettingsFacade.Instance.GameSettings.CoinsAddByLevel);
            }
            targetState = UIState.Finish;
        }
        if (withoutTransition) Transition.ShowScreen(NextLevel);
        else UIStates.ChangeState(targetState);
    }

    public void Win() => FinishLevel(true);

    public void Lose() => FinishLevel(false);

    /// <summary>Plays the current level again from a fresh copy, under the cover; the saved values stay.</summary>
    public void Restart()
    {
        // Under the cover the old level's clock must not run out and no end screen may follow.
        CurLevel?.Halt();
        Transition.ShowScreen(RestartLevel);
    }

    /// <summary>
    /// Leaves the level for the map under the cover, as if it had not been played: nothing is saved and the map's
    /// marker stays on the level's node. The pause panel's home.
    /// </summary>
    public void ReturnToMap()
    {
        CurLevel?.Halt();
        Transition.ShowScreen(LeaveLevelForMap);
    }

    /// <summary>Counts the current level as passed (index and completed count + 1) and enters the next one.</summary>
    public void MoveToNextLevel()
    {
        var preferences = Preferences;
        using (preferences.Transaction())
        {
            preferences.LevelIndex = SaturatingInt.Add(preferences.LevelIndex, 1);
            preferences.CompleteLevelsCount = SaturatingInt.Add(preferences.CompleteLevelsCount, 1);
        }
        CurLevel?.Halt();
        Transition.ShowScreen(NextLevel);
    }

    /// <summary>Steps index and completed count back by one (not below 0) and enters that level.</summary>
    public void MoveToPreviousLevel()
    {
        var preferences = Preferences;
        using (preferences.Transaction())
        {
            preferences.LevelIndex -= 1;
            preferences.CompleteLevelsCount -= 1;
        }
        CurLevel?.Halt();
        Transition.ShowScreen(NextLevel);
    }

    /// <summary>
    /// Starts the level at saved index <paramref name="index"/> at once, without the cover; a negative index does
    /// nothing. A level still running is ended and disposed of first, so none of it answers the new level's start.
    /// </summary>
    public void StartByIndex(int index)
    {
        if (index < 0) return;
        if (CurLevel is { } level)
        {
            level.Halt();
            level.Dispose();
            Player.Instance?.LevelFinished();
            DestroyLevel(level);
        }
        Preferences.LevelIndex = index;
        StartLevel();
    }

    /// <summary>Adds <paramref name="amount"/> coins (the total stays at 0 or more) and refreshes the panels that show them.</summary>
    public void AddCurrencyWithUIRefresh(int amount)
    {
        Preferences.Coins = SaturatingInt.Add(Preferences.Coins, amount);
        CoinsCounter?.ShowSavedCoins();
        RefreshUpgrade();
    }

    /// <summary>Erases all saved progress and starts from the first level.</summary>
    public void ResetSaves()
    {
        CurLevel?.Halt();
        Preferences.DeleteAll();
        CoinsCounter?.ShowSavedCoins();
        NextLevel();
        RefreshUpgrade();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _initLightRotation = _lightTransform.Rotation;
        Instance = this;
        CurLevel = null;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _lightTransform.Rotation = _mmLightTarget.Rotation;
        UIStates.Init();
        // Opened without the start-up scene: nobody else will report the transition as complete.
        if (SceneTransitionController.Instance is null) SceneTransitionComplete();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static PreferencesManager Preferences => PreferencesManager.Instance
        ?? throw new InvalidOperationException("The game manager keeps the saved progress, but the scene has no PreferencesManager.");

    private static UIManager UIStates => UIManager.Instance
        ?? throw new InvalidOperationException("The game manager changes the UI state, but the scene has no UIManager.");

    private static LevelTransitionController Transition => LevelTransitionController.Instance
        ?? throw new InvalidOperationException("The game manager changes levels under the transition cover, but the scene has no LevelTransitionController.");

    private ICoinsCounter? CoinsCounter => Engine.GetSystem<ICoinsCounter>();

    private IGameCamera? GameCamera => Engine.GetSystem<IGameCamera>();

    private IWorldBend? WorldBend => Engine.GetSystem<IWorldBend>();

    private IMapRoad? MapRoad => Engine.GetSystem<IMapRoad>();

    /// <summary>Disposes of the current level and, once it may go, destroys it and starts the level of the saved index.</summary>
    private void NextLevel()
    {
        if (CurLevel is not { } level)
        {
            StartLevel();
            return;
        }
        level.Dispose().OnComplete(() =>
        {
            DestroyLevel(level);
            StartLevel();
        });
    }

    private void RestartLevel()
    {
        if (CurLevel is not { } level)
        {
            StartLevel();
            return;
        }
        level.Dispose().OnComplete(() =>
        {
            // The player controller lets go of the old board before the level is rebuilt.
            Player.Instance?.LevelFinished();
            DestroyLevel(level);
            StartLevel();
        });
    }

    private void StartLevel()
    {
        _lightTransform.Rotation = _initLightRotation;
        WorldBend?.EnableBending(false);
        MapRoad?.SetShown(false);
        if (_levelsContainer.GetLevelTemplate() is { } template) InstantiateLevel(template);
        GameCamera?.ResetVfx();
        Transition.HideScreen();
        UIStates.ChangeState(UIState.ActionPhase);
    }

    private void InstantiateLevel(LevelTemplate template)
    {
        // The copy carries the template's name: the cheats window finds the current level in its list by it.
        var copy = template.Template.Instantiate();
        CurLevel = copy.GetComponent<Level>();
        if (CurLevel is null) Log.Error($"Level template \"{template.Name}\" has no Level component on its root; nothing is played.");
    }

    private static void RefreshUpgrade() => UIManager.Instance?.ElementWith<IUpgradeOffer>()?.UpdateVisual();

    private void LeaveLevelForMap()
    {
        if (CurLevel is not { } level)
        {
            ShowMap(advance: false);
            return;
        }
        level.Dispose().OnComplete(() =>
        {
            Player.Instance?.LevelFinished();
            DestroyLevel(level);
            ShowMap(advance: false);
        });
    }

    private void BackToMap()
    {
        DestroyCurrentLevel();
        ShowMap(advance: true);
    }

    // The map again, its marker advancing to the saved level's node after a win, or staying where it was.
    private void ShowMap(bool advance)
    {
        if (GameCamera is { } gameCamera)
        {
            gameCamera.Reset();
            gameCamera.ZoomOutRoad();
        }
        Transition.HideScreen();
        WorldBend?.EnableBending(true);
        // The map wears the palette of the level its play button leads to.
        _levelsContainer.SetPaletteOfLevel(Preferences.LevelIndex);
        if (MapRoad is { } road)
        {
            road.SetShown(true);
            if (advance) road.AdvanceMarker();
        }
        UIStates.ChangeState(UIState.Start);
        _lightTransform.Rotation = _mmLightTarget.Rotation;
    }

    private void DestroyCurrentLevel()
    {
        if (CurLevel is { } level) DestroyLevel(level);
    }

    private void DestroyLevel(Level level)
    {
        level.GameObject.SetActive(false);
        level.GameObject.Destroy();
        if (ReferenceEquals(CurLevel, level)) CurLevel = null;
    }
}
