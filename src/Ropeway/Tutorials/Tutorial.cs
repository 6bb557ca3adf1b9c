using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.Timing;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI.Settings;

namespace Ropeway.Tutorials;

/// <summary>
/// The staged lesson of a tutorial level: its <see cref="TutorialStage"/>s run one at a time, in order. Each stage
/// may wait before it shows, locks the player's input when it shows and unlocks it after a while, and places the
/// hand, the cut-out and the hint; a tap on the hint, a rope move (where the stage asks for one) or the booster it
/// teaches moves on to the next stage. After the last stage the level counts as a common one. Every stage's start
/// and end are reported to analytics. It sits in its level, on the overlay canvas, and dies with it, so a restarted
/// level starts its lesson again from the first stage.
/// </summary>
public sealed class Tutorial : Behaviour, ILevelTutorial
{
    private int _stageIndex;
    private List<TutorialStage> _tutorialStages = [];
    private Level? _level;
    private Routine? _enableControls;
    private Action _progressStage = null!;
    private UIManager? _uiManager;
    private FadeGroup? _overlayGroup;
    private bool _overlayHeldAway;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static Tutorial? Instance { get; private set; }

    /// <summary>Index of the current stage; the number of stages once the lesson is over.</summary>
    public int StageIndex => _stageIndex;

    public IReadOnlyList<TutorialStage> TutorialStages => _tutorialStages;

    /// <summary>The lesson has begun (<see cref="InitTutorial"/>).</summary>
    public bool Started { get; private set; }

    /// <summary>Every stage is done.</summary>
    public bool Finished => Started && _stageIndex >= _tutorialStages.Count;

    /// <summary>The stage in play, or null before the start and after the end.</summary>
    public TutorialStage? CurrentStage => Started && _stageIndex < _tutorialStages.Count ? _tutorialStages[_stageIndex] : null;

    /// <summary>
    /// Sets the stages in play order and the overlay's fade group, which steps aside while the game is paused (the
    /// pause panel and the settings window lie under the overlay); call from the builder's init, before creation.
    /// </summary>
    internal void Configure(IEnumerable<TutorialStage> stages, FadeGroup? overlayGroup = null)
    {
        _tutorialStages = [.. stages];
        _overlayGroup = overlayGroup;
    }

    /// <summary>Starts the lesson at its first stage; the level calls it instead of unlocking the input.</summary>
    public void InitTutorial()
    {
        Started = true;
        _stageIndex = 0;
        ChangeStage();
    }

    /// <summary>Ends the current stage and starts the next; after the last one it does nothing.</summary>
    public void ProgressStage()
    {
        if (!Started || _stageIndex >= _tutorialStages.Count) return;
        Analytics?.TutorialStepCompleted();
        _stageIndex += 1;
        ChangeStage();
    }

    /// <summary>
    /// Locks the player's input now and unlocks it after <paramref name="delay"/> seconds (at once for 0 or less). A
    /// later lock replaces a pending unlock, so a stage's lock is never cut short by the one before it, and a lock
    /// whose stage ends early still comes undone.
    /// </summary>
    internal void LockControlsFor(float delay)
    {
        StopRoutine(_enableControls);
        _enableControls = null;
        if (Player.Instance is not { } player) return;
        player.LockInputs();
        if (delay > 0f) _enableControls = this.CallWithDelay(EnableControls, delay);
        else player.UnlockInputs();
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds, on the lesson's clock, which lives as long as its level.</summary>
    internal Routine Schedule(Action callback, float delay) => this.CallWithDelay(callback, delay);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<ILevelTutorial>(this);
        _progressStage = ProgressStage;
        _level = GetComponentInParent<Level>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The level may have started the lesson already, in its own first frame.
        if (!Started) HideStages();
        _uiManager = UIManager.Instance;
        if (_uiManager is not null) _uiManager.EnterStateEvent += OnUIStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_uiManager is not null) _uiManager.EnterStateEvent -= OnUIStateChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<ILevelTutorial>(this);
    }

    protected override void OnLateUpdate()
    {
        var held = PauseController.Instance is { IsPaused: true };
        if (held == _overlayHeldAway || _overlayGroup is null) return;
        _overlayHeldAway = held;
        _overlayGroup.Alpha = held ? 0f : 1f;
        _overlayGroup.BlocksPointer = !held;
    }

    private void ChangeStage()
    {
        HideStages();
        if (_stageIndex < _tutorialStages.Count)
        {
            _tutorialStages[_stageIndex].TriggerStageActivation(_progressStage);
            Analytics?.TutorialStepStarted(_stageIndex);
            return;
        }
        (_level ?? GameManager.Instance?.CurLevel)?.EndTutorial();
        HideStages();
    }

    private void HideStages()
    {
        foreach (var stage in _tutorialStages) stage.UpdateVisible(false);
    }

    private static void EnableControls() => Player.Instance?.UnlockInputs();

    // The end screens and the cover are not played under a stage: leaving play hides the lesson where it stands.
    private void OnUIStateChanged(UIState state)
    {
        if (state != UIState.ActionPhase) HideStages();
    }

    private IAnalyticsService? Analytics => Engine.GetSystem<IAnalyticsService>();
}
