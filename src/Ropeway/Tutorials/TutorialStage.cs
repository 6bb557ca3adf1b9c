using System.Numerics;
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.Tutorials;

/// <summary>
/// One stage of a tutorial: its own hand, cut-out and hint under its scene object. When the tutorial triggers it,
/// it waits <see cref="StageDelay"/> seconds, shows itself, locks the player's input for
/// <see cref="EnableControlsDelay"/> seconds and keeps the hand and the cut-out over what it points at (a button of
/// the interface, or a board piece through the game camera), the hand moving along the drag it teaches if it has
/// one. A booster stage grants a free use of its booster, places and unlocks its button and moves the tutorial on
/// whenever that booster is selected or used; a rope-move stage moves it on when a rope end lands in another socket.
/// </summary>
public sealed partial class TutorialStage : Behaviour
{
    private RectTransform? _stageHand;
    private RectTransform? _cutOutMask;
    private RectTransform? _cutoutParent;
    private RectTransform? _hintParent;
    private bool _disableCutoutMask;
    private bool _disableHand;
    private bool _disableHintText;
    private GameObject? _snapHandTarget;
    private float _stageDelay;
    private float _enableControlsDelay;
    private bool _booster;
    private BoosterType _boosterType;
    private bool _customTapZoneEnabled;
    private int _tapZoneTargetIndex;
    private TutorialCustomTapZoneClickHandler? _customTapZone;
    private Action? _progressAction;

    private Tutorial? _tutorial;
    private Routine? _activation;
    private UIGameBoosters? _boosters;
    private Action? _progressStage;

    public RectTransform? StageHand => _stageHand;

    public RectTransform? CutOutMask => _cutOutMask;

    public RectTransform? CutoutParent => _cutoutParent;

    public RectTransform? HintParent => _hintParent;

    /// <summary>What the hand points at; a booster stage puts its button here when triggered.</summary>
    public GameObject? SnapHandTarget => _snapHandTarget;

    /// <summary>Seconds between the trigger and the stage showing.</summary>
    public float StageDelay => _stageDelay;

    /// <summary>Seconds the player's input stays locked once the stage shows.</summary>
    public float EnableControlsDelay => _enableControlsDelay;

    public bool Booster => _booster;

    public BoosterType BoosterType => _boosterType;

    public bool CustomTapZoneEnabled => _customTapZoneEnabled;

    public TutorialCustomTapZoneClickHandler? CustomTapZone => _customTapZone;

    /// <summary>The stage is on screen (after its delay).</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Sets the overlay parts and the flags; call from the builder's init, before creation.</summary>
    internal void Configure(Tutorial tutorial, RectTransform stageHand, RectTransform cutOutMask, RectTransform cutoutParent,
        RectTransform hintParent, bool disableCutoutMask, bool disableHand, bool disableHintText, float stageDelay, float enableControlsDelay)
    {
        _tutorial = tutorial;
        _stageHand = stageHand;
        _cutOutMask = cutOutMask;
        _cutoutParent = cutoutParent;
        _hintParent = hintParent;
        _disableCutoutMask = disableCutoutMask;
        _disableHand = disableHand;
        _disableHintText = disableHintText;
        _stageDelay = stageDelay;
        _enableControlsDelay = enableControlsDelay;
    }

    /// <summary>Makes the stage a booster lesson for <paramref name="boosterType"/>; call from the builder's init.</summary>
    internal void ConfigureBooster(BoosterType boosterType)
    {
        _booster = boosterType != BoosterType.None;
        _boosterType = boosterType;
    }

    /// <summary>Gives the stage a tap zone that presses the click distributor's button at <paramref name="targetIndex"/>; call from the builder's init.</summary>
    internal void ConfigureTapZone(TutorialCustomTapZoneClickHandler tapZone, int targetIndex)
    {
        _customTapZoneEnabled = true;
        _customTapZone = tapZone;
        _tapZoneTargetIndex = targetIndex;
    }

    /// <summary>Shows or hides the stage's scene object; hiding also drops a showing still to come.</summary>
    public void UpdateVisible(bool visible)
    {
        if (!visible)
        {
            _activation?.Stop();
            _activation = null;
        }
        GameObject.SetActive(visible);
    }

    /// <summary>
    /// Starts the stage: <paramref name="progressAction"/> moves the tutorial on. A booster stage subscribes to the
    /// booster panel, points at the booster's button, grants the free use and unlocks the button; a tap zone is
    /// placed over its button; then the stage shows after its delay.
    /// </summary>
    public void TriggerStageActivation(Action progressAction)
    {
        _progressAction = progressAction;
        if (_booster) PrepareBoosterLesson();
        if (_customTapZoneEnabled && _customTapZone is { } zone)
        {
            zone.GameObject.SetActive(true);
            zone.Initialize(_tapZoneTargetIndex);
            zone.Snap();
        }
        _activation?.Stop();
        _activation = null;
        if (_stageDelay > 0f && _tutorial is { } tutorial) _activation = tutorial.Schedule(ActivateStage, _stageDelay);
        else ActivateStage();
    }

    /// <summary>
    /// Grants one use of <paramref name="type"/> for its lesson, only while the stored count is at most the booster's
    /// starting amount, so replaying a lesson cannot pile up uses.
    /// </summary>
    public static void AddExtraBoosterUseForTutorial(BoosterType type)
    {
        var index = type switch
        {
            BoosterType.Booster_1 => 0,
            BoosterType.Booster_2 => 1,
            BoosterType.Booster_3 => 2,
            _ => -1,
        };
        if (index < 0 || PreferencesManager.Instance is not { } preferences) return;
        var boosters = SettingsFacade.Instance.BoostersCollection.BoostersData;
        if (index >= boosters.Count) return;
        var uses = BoosterInventory.Uses(preferences, type);
        if (uses <= boosters[index].InitAmount) BoosterInventory.SetUses(preferences, type, uses + 1);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_boosters is null) return;
        _boosters.BoosterUsedEvent -= _progressStage;
        _boosters.BoosterSelectedEvent -= _progressStage;
        _boosters = null;
    }

    protected override void OnLateUpdate()
    {
        PlaceOverTarget();
        if (_customTapZoneEnabled) _customTapZone?.Snap();
        if (_advanceOnRopeMove && RopeMovedSinceShown()) _progressAction?.Invoke();
    }

    private void PrepareBoosterLesson()
    {
        if (UIGameBoosters.Instance is not { } boosters) return;
        if (_boosters is null)
        {
            // The subscriptions stay with the stage: later selections and uses go on moving the lesson along.
            _boosters = boosters;
            _progressStage ??= ProgressStage;
            boosters.BoosterUsedEvent += _progressStage;
            boosters.BoosterSelectedEvent += _progressStage;
        }
        if (boosters.PlaceButtonForTutorial(_boosterType) is not { } button) return;
        _snapHandTarget = button.GameObject;
        AddExtraBoosterUseForTutorial(_boosterType);
        button.UpdateBoosterUses();
        button.SetLocked(false, 0);
    }

    private void ActivateStage()
    {
        _activation = null;
        UpdateVisible(true);
        _cutoutParent?.GameObject.SetActive(!_disableCutoutMask);
        _stageHand?.GameObject.SetActive(!_disableHand);
        _hintParent?.GameObject.SetActive(!_disableHintText);
        _tutorial?.LockControlsFor(_enableControlsDelay);
        ResolveTargets();
        StartPlacement();
        RememberSeatedAnchors();
    }

    // The booster events: the tutorial moves on, whichever stage is showing.
    private void ProgressStage() => _progressAction?.Invoke();
}
