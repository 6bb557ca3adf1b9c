using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Rules;

/// <summary>
/// The moves lose condition: counts a move down when it starts and ends the level when a move finishes with none
/// left (once per level), adds moves from the moves booster when its fly-in ends, and follows the cheats'
/// unlimited switch. Lives in the game scene across levels; the moves panel only displays the number.
/// </summary>
public sealed class MovesTracker : Behaviour
{
    private IMovesCounterView? _uiMovesTracker;
    private bool _unlimitedMovesForLevel;
    private bool _unlimitedMovesFromCheats;
    private int _movesLeft;
    private bool _levelIsOver;
    private IUnlimitedMovesSwitch? _cheats;
    private GameSettings? _settings;
    private IRulesLevel? _level;

    /// <summary>The tracker of the game scene; set when it is created, cleared when it is destroyed.</summary>
    [field: ThreadStatic]
    public static MovesTracker? Instance { get; private set; }

    /// <summary>Raised once when the last move has finished with no moves left.</summary>
    public event Action? NoMovesLeftEvent;

    public int MovesLeft => _movesLeft;

    /// <summary>True when the level or the cheats make moves unlimited.</summary>
    public bool UnlimitedMoves => _unlimitedMovesForLevel || _unlimitedMovesFromCheats;

    /// <summary>True once the moves have run out, until the next <see cref="InitForLevel"/>.</summary>
    public bool LevelIsOver => _levelIsOver;

    /// <summary>Sets the authored moves panel and the game settings it reads; call from the builder's init, before creation.</summary>
    internal void Configure(IMovesCounterView? uiMovesTracker, GameSettings settings)
    {
        _uiMovesTracker = uiMovesTracker;
        _settings = settings;
    }

    /// <summary>Starts counting for <paramref name="level"/>; an unreachable condition makes its moves unlimited.</summary>
    public void InitForLevel(IRulesLevel? level, int moves, bool movesVisible, bool loseConditionReachable)
    {
        _level = level;
        _movesLeft = moves;
        _levelIsOver = false;
        _unlimitedMovesForLevel = !loseConditionReachable;
        if (_uiMovesTracker is null) return;
        _uiMovesTracker.Initialize(moves);
        _uiMovesTracker.UpdateVisibility(movesVisible);
        // The level's flag alone: the cheats' flag is shown again only when it changes.
        _uiMovesTracker.UpdateUnlimitedMoves(_unlimitedMovesForLevel);
        _uiMovesTracker.UpdateMovesLeft(moves, false);
    }

    /// <summary>Counts a move when it starts, so the panel shows the reduced number during the move.</summary>
    public void MoveStarted()
    {
        if (_movesLeft < 0 || _levelIsOver || UnlimitedMoves) return;
        _movesLeft -= 1;
        _uiMovesTracker?.UpdateMovesLeft(_movesLeft, false);
    }

    /// <summary>Ends the level when the move that used the last move has finished, unless that move won it.</summary>
    public void MoveFinished()
    {
        if (_movesLeft < 0 || _levelIsOver || UnlimitedMoves || _movesLeft != 0) return;
        if (_level is { CompleteWithVictory: true }) return;
        _levelIsOver = true;
        _uiMovesTracker?.BounceOnNoMoves();
        NoMovesLeftEvent.SafeInvoke();
    }

    /// <summary>Plays one move on the level in play (the cheats window's button).</summary>
    public void EmulateMove() => _level?.EmulateMovement();

    /// <summary>Lets go of <paramref name="level"/> when it is destroyed, so no move is played on it afterwards.</summary>
    public void ForgetLevel(IRulesLevel level)
    {
        if (ReferenceEquals(_level, level)) _level = null;
    }

    /// <summary>
    /// Adds the settings' moves per boost when the panel's fly-in ends. Adding after the moves ran out does not reopen
    /// the level.
    /// </summary>
    public void AddMoves()
    {
        var extra = _settings!.ExtraMovesPerBoost;
        if (_uiMovesTracker is null) AddBoostedMoves(extra);
        else _uiMovesTracker.BoostMoves(extra, () => AddBoostedMoves(extra));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem(this);
    }

    protected override void OnStart()
    {
        _cheats = Engine.GetSystem<IUnlimitedMovesSwitch>();
        if (_cheats is null) return;
        _cheats.UnlimitedMovesUpdated += UpdateUnlimitedMoves;
        UpdateUnlimitedMoves(_cheats.UnlimitedMoves);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_cheats is not null) _cheats.UnlimitedMovesUpdated -= UpdateUnlimitedMoves;
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem(this);
    }

    private void AddBoostedMoves(int extra)
    {
        _movesLeft += extra;
        _uiMovesTracker?.UpdateMovesLeft(_movesLeft, false);
    }

    private void UpdateUnlimitedMoves(bool value)
    {
        _unlimitedMovesFromCheats = value;
        _uiMovesTracker?.UpdateUnlimitedMoves(_unlimitedMovesForLevel || value);
    }
}
