using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Input;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.UI;
using Ropeway.UI.Boosters;

namespace Ropeway.Boosters;

/// <summary>
/// The booster panel, generic over the component that marks what a booster tap can land on (<typeparamref name="T"/>).
/// It places and refreshes the booster buttons when shown, keeps the current selection, turns a tap on the board
/// into a target, charges a stored use or else coins at the moment of use (never both), raises the booster events
/// and runs the booster's effect. Selecting a booster that needs no target uses it at once; an aimed one waits for
/// a tap. The game binding decides what a valid target is and what each booster does.
/// </summary>
public abstract partial class UIBoosters<T> : TweenAnimatedUIElement where T : Component
{
    // The tap ray: from the camera through the pointer, as far as any board reaches.
    private const float TapRayDistance = 100f;

    private List<UIBoosterButton> _boosterButtons = [];
    private List<BoosterTypeToData> _boostersData = [];
    private Transform? _spreadLayout;
    private BoosterPopup? _boosterPopup;
    private NonPlayableObjectAlert? _nonPlayableObjectAlert;
    private bool _hintVisible;
    private GameTimer? _gameTimer;

    /// <summary>A booster and its data, in the panel's display order.</summary>
    public readonly record struct BoosterTypeToData(BoosterType BoosterType, BoosterData BoosterData);

    /// <summary>Raised once per paid use.</summary>
    public event Action? BoosterUsedEvent;

    /// <summary>Raised once per selection.</summary>
    public event Action? BoosterSelectedEvent;

    /// <summary>The selected booster; <see cref="BoosterType.None"/> at creation and after every reset.</summary>
    public BoosterType SelectedBooster { get; private set; }

    /// <summary>One button per booster type.</summary>
    public IReadOnlyList<UIBoosterButton> BoosterButtons => _boosterButtons;

    /// <summary>The boosters offered, in display order.</summary>
    public IReadOnlyList<BoosterTypeToData> BoostersData => _boostersData;

    public BoosterPopup? BoosterPopup => _boosterPopup;

    public NonPlayableObjectAlert? NonPlayableObjectAlert => _nonPlayableObjectAlert;

    /// <summary>The popup is open because of this panel.</summary>
    public bool HintVisible => _hintVisible;

    /// <summary>An alternative hide of the play state leaves the panel active, so its taps keep being read.</summary>
    public override bool SetActiveOnAlts => false;

    /// <summary>Where the last tap that found a target hit it, in world space.</summary>
    protected Vector3 LastTapPoint { get; private set; }

    /// <summary>Sets the authored parts; call from the builder's init, before creation.</summary>
    internal void ConfigurePanel(IEnumerable<UIBoosterButton> boosterButtons, IEnumerable<BoosterTypeToData> boostersData,
        Transform spreadLayout, BoosterPopup? boosterPopup, NonPlayableObjectAlert? nonPlayableObjectAlert)
    {
        _boosterButtons = [.. boosterButtons];
        _boostersData = [.. boostersData];
        _spreadLayout = spreadLayout;
        _boosterPopup = boosterPopup;
        _nonPlayableObjectAlert = nonPlayableObjectAlert;
    }

    /// <summary>
    /// Not shown at all before the settings' first booster level. Past the tutorials each offered button moves into
    /// the spread layout and shows its lock (the level that unlocks it, one-based) and its count or price.
    /// </summary>
    public override void Show()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        var levelIndex = preferences.LevelIndex;
        if (levelIndex < SettingsFacade.Instance.GameSettings.BoostersStartLevel - 1) return;
        var tutorials = GameManager.Instance?.LevelsContainer.Tutorials.Count ?? 0;
        foreach (var (type, data) in _boostersData)
        {
            if (levelIndex < tutorials) continue;
            if (ButtonForType(type) is not { } button) continue;
            if (_spreadLayout is not null && !ReferenceEquals(button.Transform.Parent, _spreadLayout))
                button.Transform.SetParent(_spreadLayout, worldPositionStays: false);
            button.SetLocked(levelIndex < data.UnlockLevelIndex, data.UnlockLevelIndex + 1);
            button.UpdateBooster(data);
        }
        base.Show();
    }

    /// <summary>
    /// The tutorial rule of the panel: in a tutorial level the buttons are not placed when the panel shows, so a stage
    /// that teaches <paramref name="type"/> places that one button in the row and gives it its data, to be unlocked
    /// and refreshed by the stage. Returns the button, or null when the panel has none of that type.
    /// </summary>
    public UIBoosterButton? PlaceButtonForTutorial(BoosterType type)
    {
        if (ButtonForType(type) is not { } button) return null;
        if (_spreadLayout is not null && !ReferenceEquals(button.Transform.Parent, _spreadLayout))
            button.Transform.SetParent(_spreadLayout, worldPositionStays: false);
        if (DataForType(type) is { } data) button.UpdateBooster(data);
        return button;
    }

    /// <summary>Refreshes every button's count and price; the coin counter calls it on every change of the coins shown.</summary>
    public void UpdateBoostersAmounts()
    {
        foreach (var button in _boosterButtons) button.UpdateBoosterUses();
    }

    /// <summary>The first button of <paramref name="type"/>, or null (a panel without it is misconfigured).</summary>
    public UIBoosterButton? ButtonForType(BoosterType type)
    {
        foreach (var button in _boosterButtons)
            if (button.BoosterType == type) return button;
        return null;
    }

    /// <summary>The data of the first offered entry of <paramref name="type"/>, or null.</summary>
    public BoosterData? DataForType(BoosterType type)
    {
        foreach (var entry in _boostersData)
            if (entry.BoosterType == type) return entry.BoosterData;
        return null;
    }

    public void SelectBooster1() => SelectBooster(BoosterType.Booster_1);

    public void SelectBooster2() => SelectBooster(BoosterType.Booster_2);

    public void SelectBooster3() => SelectBooster(BoosterType.Booster_3);

    /// <summary>Grants one stored use of <paramref name="type"/> and plays the button's clip; the count shows at the next refresh.</summary>
    public void AddBooster(BoosterType type)
    {
        if (type == BoosterType.None || PreferencesManager.Instance is not { } preferences) return;
        BoosterInventory.SetUses(preferences, type, BoosterInventory.Uses(preferences, type) + 1);
        ButtonForType(type)?.PlayUseAdded();
    }

    /// <summary>
    /// Clears the selection, closes the hint (with the close sound unless <paramref name="closeByUsingBooster"/>) and
    /// the alert. In tutorial levels the selection, the hint and the alert stay as they are.
    /// </summary>
    public void ResetBoosters(bool closeByUsingBooster)
    {
        if (GameManager.Instance?.CurLevel is { LevelType: LevelType.Tutorial }) return;
        SelectedBooster = BoosterType.None;
        HideHint(withSound: !closeByUsingBooster);
        _nonPlayableObjectAlert?.Hide();
    }

    /// <summary>Ends any selection at once, the hint without its sound and the alert too, in tutorial levels as well.</summary>
    protected void DropSelection()
    {
        SelectedBooster = BoosterType.None;
        _hintVisible = false;
        _boosterPopup?.HideInstantly();
        _nonPlayableObjectAlert?.Hide();
    }

    /// <summary>Whether <paramref name="target"/> may take the selected booster; false costs nothing and keeps the selection.</summary>
    protected abstract bool ValidateClickedObject(T? target);

    protected abstract void ExecuteBooster1Logic(T? target);

    protected abstract void ExecuteBooster2Logic(T? target);

    protected abstract void ExecuteBooster3Logic(T? target);

    /// <summary>Runs at creation, after the popup is hidden.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Whether the panel takes booster input now; false drops selections, taps and uses without a charge.</summary>
    protected virtual bool AcceptsBoosterInput() => GameManager.Instance?.CurLevel is { Complete: false };

    /// <summary>Whether the tap at <paramref name="screenPosition"/> belongs to the interface rather than the board.</summary>
    protected virtual bool IsInterfaceTap(Vector2 screenPosition) => false;

    /// <summary>Shows the alert with <paramref name="text"/>.</summary>
    protected void ShowAlert(string text) => _nonPlayableObjectAlert?.Show(text);

    protected override void OnCreate()
    {
        base.OnCreate();
        _boosterPopup?.HideInstantly();
        OnAwake();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _gameTimer = GameTimer.Instance;
        if (_gameTimer is not null) _gameTimer.NoTimeLeftEvent += OnTimeRanOut;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_gameTimer is not null) _gameTimer.NoTimeLeftEvent -= OnTimeRanOut;
    }

    protected override void OnUpdate()
    {
        if (SelectedBooster == BoosterType.None) return;
        var input = InputSystem.Current;
        if (!input.PointerPressedThisFrame || IsInterfaceTap(input.PointerPosition)) return;
        if (!AcceptsBoosterInput()) return;
        if (FindTarget(input.PointerPosition) is { } target) UseBooster(SelectedBooster, target);
        else ResetBoosters(false);
    }

    private void SelectBooster(BoosterType type)
    {
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        if (!AcceptsBoosterInput() || UsedThisFrame || SelectedBooster == type) return;
        ResetBoosters(false);
        SelectedBooster = type;
        if (DataForType(type) is { RequiresPopup: true } data && _boosterPopup is not null)
        {
            _boosterPopup.Initialize(data);
            _boosterPopup.Show();
            _hintVisible = true;
        }
        BoosterSelectedEvent.SafeInvoke();
        // Only the hammer is aimed; the other two are used on the spot.
        if (type is BoosterType.Booster_1 or BoosterType.Booster_2) UseBooster(type, null);
    }

    private T? FindTarget(Vector2 screenPosition)
    {
        if (CameraController.Instance?.Camera is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!PhysicsWorld.Of(Engine).Raycast(ray, out var hit, TapRayDistance)) return null;
        LastTapPoint = hit.Point;
        return hit.Collider.GetComponent<T>();
    }

    private void HideHint(bool withSound)
    {
        if (!_hintVisible) return;
        _hintVisible = false;
        _boosterPopup?.Hide();
        if (withSound) AudioManager.Instance?.Play(GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.ClosePopupSound);
    }

    // Running out of time closes the popup; the selection stays.
    private void OnTimeRanOut() => _boosterPopup?.Hide();
}
