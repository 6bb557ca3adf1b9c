using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.Tweening;
using Ropeway.Rules;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// The root component of every level: its authored description (type, lose rule and limit, camera framings,
/// goals) and its board pieces. When the UI enters the play phase it initialises its lose rule, hands its framings
/// to the camera and starts its board; it runs the win and lose sequences and hands over to the game manager.
/// One level exists at a time; the game manager instantiates, disposes and destroys it.
/// </summary>
public sealed partial class Level : Behaviour, IBoardLevel, IRulesLevel
{
    private LevelType _levelType = LevelType.None;
    private LevelCameraSettings? _levelCameraSettings;
    private readonly List<LevelGoal> _goals = [];
    private LoseCondition _loseCondition = LoseCondition.Moves;
    private int _moves = 5;
    private int _timerSeconds = 30;
    private bool _loseConditionVisible = true;
    private bool _loseConditionReachable = true;
    private int _currentScore;
    private int _totalGoalScore;
    private readonly List<ILevelBoardPiece> _boardPieces = [];
    private RopesCollisionsHandler? _ropesCollisionsHandler;
    private MovesTracker? _movesTracker;
    private GameTimer? _gameTimer;

    /// <summary>Raised by <see cref="CompleteGoal"/> with the new score and the level's total goal score.</summary>
    public event Action<int, int>? GoalCompleteEvent;

    public LevelType LevelType => _levelType;

    public LevelCameraSettings? LevelCameraSettings => _levelCameraSettings;

    public IReadOnlyList<LevelGoal> Goals => _goals;

    public LoseCondition LoseCondition => _loseCondition;

    /// <summary>Moves available when the condition is <see cref="Flow.LoseCondition.Moves"/>.</summary>
    public int Moves => _moves;

    /// <summary>Seconds available when the condition is <see cref="Flow.LoseCondition.Time"/>.</summary>
    public int TimerSeconds => _timerSeconds;

    /// <summary>Whether the moves or time counter is shown.</summary>
    public bool LoseConditionVisible => _loseConditionVisible;

    /// <summary>False makes the moves or time unlimited for this level.</summary>
    public bool LoseConditionReachable => _loseConditionReachable;

    public int LevelCurrentScore => _currentScore;

    public int LevelTotalScore => _totalGoalScore;

    /// <summary>The board pieces started at the beginning of play, in starting order.</summary>
    public IReadOnlyList<ILevelBoardPiece> BoardPieces => _boardPieces;

    /// <summary>The tray: the first board piece that is one, or null.</summary>
    public BaseTray? BaseTray
    {
        get
        {
            foreach (var piece in _boardPieces)
                if (piece is BaseTray tray) return tray;
            return null;
        }
    }

    /// <summary>The rope contact handler, which the sockets receive when play starts; null on a board without ropes.</summary>
    public RopesCollisionsHandler? RopesCollisionsHandler => _ropesCollisionsHandler;

    Camera? IBoardLevel.TouchCamera => GameCamera?.Camera;

    /// <summary>The rope simulation's solver, on the contact handler's object.</summary>
    public RopeSolver? Solver => _ropesCollisionsHandler?.Solver;

    /// <summary>Set when the smooth win sequence starts.</summary>
    public bool CompleteWithVictory { get; set; }

    /// <summary>Set when a smooth win or loss sequence starts; read to refuse boosters after the end.</summary>
    public bool Complete { get; set; }

    /// <summary>The cause of the last loss.</summary>
    public LoseCause CurrentLoseCause { get; set; } = LoseCause.NoTimeLeft;

    /// <summary>Sets the authored description; call from the builder's init, before creation.</summary>
    internal void Configure(LevelType levelType, LevelCameraSettings? levelCameraSettings, IEnumerable<LevelGoal> goals,
        LoseCondition loseCondition, int moves, int timerSeconds, bool loseConditionVisible, bool loseConditionReachable,
        int totalGoalScore)
    {
        _levelType = levelType;
        _levelCameraSettings = levelCameraSettings;
        _goals.Clear();
        _goals.AddRange(goals);
        _loseCondition = loseCondition;
        _moves = moves;
        _timerSeconds = timerSeconds;
        _loseConditionVisible = loseConditionVisible;
        _loseConditionReachable = loseConditionReachable;
        _totalGoalScore = totalGoalScore;
    }

    /// <summary>
    /// Sets the rope contact handler; call from the builder, before creation. The ropes and then the socket holder
    /// start as board pieces, after the vehicle lines and the tray.
    /// </summary>
    internal void ConfigureRopes(RopesCollisionsHandler? ropesCollisionsHandler) => _ropesCollisionsHandler = ropesCollisionsHandler;

    /// <summary>Appends a board piece to the starting order; call from the builder, before creation.</summary>
    internal void AddBoardPiece(ILevelBoardPiece piece) => _boardPieces.Add(piece);

    /// <summary>Ends the tutorial: from now on the level counts as a regular one.</summary>
    public void EndTutorial() => _levelType = LevelType.Common;

    /// <summary>Plays one move on the moves tracker: started, then finished.</summary>
    public void EmulateMovement()
    {
        if (_movesTracker is null) return;
        _movesTracker.MoveStarted();
        _movesTracker.MoveFinished();
    }

    /// <summary>Adds one to the goal score and reports it.</summary>
    public void CompleteGoal()
    {
        _currentScore += 1;
        GoalCompleteEvent.SaveInvoke(_currentScore, _totalGoalScore);
    }

    /// <summary>
    /// Stops listening to the rules and the UI. The returned empty sequence completes on the tweens' next update,
    /// so the caller's completion callback runs a frame later.
    /// </summary>
    public Tween Dispose()
    {
        Unsubscribe();
        return Tween.Sequence();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _movesTracker = MovesTracker.Instance;
        _gameTimer = GameTimer.Instance;
    }

    protected override void OnStart()
    {
        if (_movesTracker is not null) _movesTracker.NoMovesLeftEvent += Lose;
        if (_gameTimer is not null) _gameTimer.NoTimeLeftEvent += Lose;
        var uiManager = UIManager.Instance;
        if (uiManager is not null)
        {
            uiManager.EnterStateEvent += OnUIStateChanged;
            // The play phase was entered before this subscription.
            OnUIStateChanged(uiManager.CurrentState);
        }
        // A tutorial level leaves the inputs to its tutorial, which unlocks them stage by stage.
        if (_levelType == LevelType.Tutorial) Engine.GetSystem<ILevelTutorial>()?.InitTutorial();
        else Player.Instance?.UnlockInputs();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        _movesTracker?.ForgetLevel(this);
    }

    private void OnUIStateChanged(UIState newState)
    {
        if (newState != UIState.ActionPhase) return;

        // Only this level's rule is initialised; the other keeps the state it had.
        if (_loseCondition == LoseCondition.Time)
            _gameTimer?.InitForLevel(_timerSeconds, _loseConditionVisible, _loseConditionReachable);
        else
            _movesTracker?.InitForLevel(this, _moves, _loseConditionVisible, _loseConditionReachable);

        if (GameCamera is { } gameCamera && _levelCameraSettings is not null) gameCamera.FrameLevel(_levelCameraSettings);

        PlayReserve.Fill(Engine);
        foreach (var piece in _boardPieces) piece.LevelStarted(this);
        Engine.GetSystem<IBoosterPanel>()?.LevelStarted();
        if (Player.Instance is { } player && GetComponentInChildren<Road>() is { } road)
            player.LevelStarted(GameObject.GetComponentsInChildren<DudesLine>(), road, this);

        // The completed-levels count, not the level index: a replayed level sends the same identifier again.
        if (Analytics is { } analytics && PreferencesManager.Instance is { } preferences)
            analytics.LevelStarted(preferences.CompleteLevelsCount);
    }

    private void Unsubscribe()
    {
        if (_movesTracker is not null) _movesTracker.NoMovesLeftEvent -= Lose;
        if (_gameTimer is not null) _gameTimer.NoTimeLeftEvent -= Lose;
        if (UIManager.Instance is { } uiManager) uiManager.EnterStateEvent -= OnUIStateChanged;
    }

    private IAnalyticsService? Analytics => Engine.GetSystem<IAnalyticsService>();

    private IGameCamera? GameCamera => Engine.GetSystem<IGameCamera>();
}
