using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Rules;

/// <summary>
/// The time lose condition: a countdown in seconds of game time, stepped every frame, that ends the level once at
/// zero, stops on a win or loss, takes the time booster's seconds when its fly-in ends and stands still while the
/// level or the cheats make time unlimited. Lives in the game scene across levels; stopped until the first timed level.
/// </summary>
public sealed class GameTimer : Behaviour
{
    private ITimerView? _uiMovesTracker;
    private bool _unlimitedMovesForLevel;
    private bool _unlimitedMovesFromCheats;
    private float _secondsLeft;
    private bool _levelIsOver = true;
    private IUnlimitedMovesSwitch? _cheats;
    private GameSettings? _settings;

    /// <summary>The timer of the game scene; set when it is created, cleared when it is destroyed.</summary>
    [field: ThreadStatic]
    public static GameTimer? Instance { get; private set; }

    /// <summary>Raised once when the countdown reaches zero.</summary>
    public event Action? NoTimeLeftEvent;

    public float SecondsLeft => _secondsLeft;

    /// <summary>True while no countdown runs: before the first timed level, after zero and after <see cref="StopTimer"/>.</summary>
    public bool LevelIsOver => _levelIsOver;

    /// <summary>True when the level or the cheats make time unlimited.</summary>
    public bool UnlimitedTime => _unlimitedMovesForLevel || _unlimitedMovesFromCheats;

    /// <summary>Sets the authored clock panel and the game settings it reads; call from the builder's init, before creation.</summary>
    internal void Configure(ITimerView? uiTimer, GameSettings settings)
    {
        _uiMovesTracker = uiTimer;
        _settings = settings;
    }

    /// <summary>Starts the countdown for a level; an unreachable condition makes its time unlimited.</summary>
    public void InitForLevel(int seconds, bool timeVisible, bool loseConditionReachable)
    {
        _secondsLeft = seconds;
        _levelIsOver = false;
        _unlimitedMovesForLevel = !loseConditionReachable;
        if (_uiMovesTracker is null) return;
        _uiMovesTracker.Initialize(seconds);
        _uiMovesTracker.UpdateVisibility(timeVisible);
        _uiMovesTracker.UpdateUnlimitedMoves(_unlimitedMovesForLevel);
        _uiMovesTracker.UpdateTimeLeft(seconds);
    }

    /// <summary>Stops the countdown; the number stays as it is.</summary>
    public void StopTimer() => _levelIsOver = true;

    /// <summary>
    /// Adds the settings' seconds per boost when the panel's fly-in ends; the clock keeps running meanwhile, and a
    /// stopped clock stays stopped.
    /// </summary>
    public void AddTime()
    {
        var extra = _settings!.ExtraTimePerBoost;
        if (_uiMovesTracker is null) AddBoostedTime(extra);
        else _uiMovesTracker.BoostTime(extra, () => AddBoostedTime(extra));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnStart()
    {
        _cheats = Engine.GetSystem<IUnlimitedMovesSwitch>();
        if (_cheats is null) return;
        _cheats.UnlimitedMovesUpdated += UpdateUnlimitedTime;
        UpdateUnlimitedTime(_cheats.UnlimitedMoves);
    }

    protected override void OnUpdate()
    {
        if (_levelIsOver || _unlimitedMovesForLevel || _unlimitedMovesFromCheats) return;
        _secondsLeft = MathF.Max(0f, _secondsLeft - Engine.Clock.DeltaTime);
        _uiMovesTracker?.UpdateTimeLeft(_secondsLeft);
        if (_secondsLeft != 0f) return;
        _levelIsOver = true;
        _uiMovesTracker?.BounceOnNoTime();
        NoTimeLeftEvent.SafeInvoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_cheats is not null) _cheats.UnlimitedMovesUpdated -= UpdateUnlimitedTime;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void AddBoostedTime(int extra)
    {
        _secondsLeft += extra;
        _uiMovesTracker?.UpdateTimeLeft(_secondsLeft);
    }

    private void UpdateUnlimitedTime(bool value)
    {
        _unlimitedMovesFromCheats = value;
        _uiMovesTracker?.UpdateUnlimitedMoves(_unlimitedMovesForLevel || value);
    }
}
