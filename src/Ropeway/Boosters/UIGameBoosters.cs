using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Rules;

namespace Ropeway.Boosters;

/// <summary>
/// The game's booster panel: what each booster does to the level. <see cref="BoosterType.Booster_1"/> unlocks the
/// tray's next locked cell, <see cref="BoosterType.Booster_2"/> adds moves or time (whichever the level counts) with
/// the HUD's fly-in, and <see cref="BoosterType.Booster_3"/> sends the hammer to the tapped rope, which breaks at the
/// impact and leaves the board. Taps that hit the board's empty surface show the alert. Boosters take no input
/// outside play, while the player's inputs are locked, after the level's end or while the hammer is on its way in.
/// </summary>
public sealed partial class UIGameBoosters : UIBoosters<BoosterClickTarget>, IBoosterPanel
{
    private FadeGroup? _myCg;
    private BoosterHammer? _boosterHammer;
    private UIManager? _uiManager;

    // One per engine, and the engine is per thread.

    [field: ThreadStatic]

    public static UIGameBoosters? Instance { get; private set; }

    /// <summary>The panel's fade group; it stops blocking taps while the hammer is on its way in.</summary>
    public FadeGroup? CanvasGroup => _myCg;

    public BoosterHammer? BoosterHammer => _boosterHammer;

    /// <summary>Sets the authored parts; call from the builder's init, before creation.</summary>
    internal void Configure(FadeGroup myCg, BoosterHammer? boosterHammer)
    {
        _myCg = myCg;
        _boosterHammer = boosterHammer;
    }

    /// <summary>
    /// Play begins (after the tray has started): a strike left from the last level is dropped, so is a selection,
    /// and the cell booster is locked from outside when the tray has no locked cell.
    /// </summary>
    public void LevelStarted()
    {
        StopHammer();
        DropSelection();
        UpdateCellBoosterLock();
    }

    protected override void OnAwake()
    {
        Instance = this;
        Engine.AddSystem<IBoosterPanel>(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _uiManager = UIManager.Instance;
        if (_uiManager is not null) _uiManager.EnterStateEvent += OnUIStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHammer();
        if (_uiManager is not null) _uiManager.EnterStateEvent -= OnUIStateChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IBoosterPanel>(this);
    }

    protected override bool AcceptsBoosterInput() =>
        base.AcceptsBoosterInput() && !IsHammerBusy && UIManager.Instance is { CurrentState: UIState.ActionPhase } &&
        Player.Instance is { ControlsActive: true };

    // The popup covers the board while a booster is aimed: a tap on it is a tap on the board; any other part of the
    // interface keeps its taps.
    protected override bool IsInterfaceTap(Vector2 screenPosition)
    {
        var events = UIEventSystem.For(Engine);
        if (!events.IsPointerOverUI) return false;
        return events.CurrentRaycast is not { } graphic || BoosterPopup is null || !BoosterPopup.Contains(graphic);
    }

    protected override bool ValidateClickedObject(BoosterClickTarget? target)
    {
        if (target is null) return false;
        if (!target.PlayingArea) return target.Rope is { IsBroken: false, IsDestroyed: false };
        if (DataForType(SelectedBooster) is { RequiresPopup: true } data) ShowAlert(data.AlertText);
        return false;
    }

    protected override void ExecuteBooster1Logic(BoosterClickTarget? target)
    {
        if (GameManager.Instance?.CurLevel?.BaseTray is { HasLockedCells: true } tray) tray.UnlockCell();
        UpdateCellBoosterLock();
    }

    protected override void ExecuteBooster2Logic(BoosterClickTarget? target)
    {
        switch (GameManager.Instance?.CurLevel?.LoseCondition)
        {
            case LoseCondition.Time: GameTimer.Instance?.AddTime(); break;
            case LoseCondition.Moves: MovesTracker.Instance?.AddMoves(); break;
        }
    }

    protected override void ExecuteBooster3Logic(BoosterClickTarget? target)
    {
        if (target?.Rope is not { } rope || GameManager.Instance?.CurLevel is not { } level) return;
        MoveHammerAndDoDamage(NearestRopePoint(rope, LastTapPoint), rope, level);
    }

    private void UpdateCellBoosterLock()
    {
        if (ButtonForType(BoosterType.Booster_1) is not { } button) return;
        button.LockedFromOutside = GameManager.Instance?.CurLevel?.BaseTray is not { HasLockedCells: true };
        button.UpdateBoosterUses();
    }

    // A state other than play (the cover, an end screen) ends any selection at once, popup and all, and drops a
    // strike still on its way.
    private void OnUIStateChanged(UIState state)
    {
        if (state == UIState.ActionPhase) return;
        DropSelection();
        if (_unsettledHammerCharge is not null) StopHammer();
    }

    private static Vector3 NearestRopePoint(Rope rope, Vector3 point)
    {
        if (rope.SimulatedRope is not { } actor || actor.WorldPositions.Length == 0) return point;
        var particles = actor.WorldPositions;
        var best = particles[0];
        var bestDistance = float.MaxValue;
        foreach (var particle in particles)
        {
            var distance = Vector3.DistanceSquared(particle, point);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = particle;
        }
        return best;
    }
}
