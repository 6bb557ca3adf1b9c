using Ropeway.Board;
using Ropeway.Desktop.Automation;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Services;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Rules;
using Ropeway.Scenes;
using Ropeway.Settings;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// One headless game of the analyzer, on the calling thread: an engine of its own with saves and analytics in memory,
/// the real start-up and game scenes, and the level file played in the place of a catalogue level. The plan's moves
/// are drags over the sockets through the automation layer, as a script would make them. The game ends with the
/// level's win or loss; when the player has nothing left to do and the board has come to rest, a timed level is
/// counted as lost by time (its clock would run out) and any other as stuck.
/// </summary>
internal sealed class AnalysisGame : IDisposable
{
    /// <summary>Longest wait for the play phase after start-up, in simulated seconds.</summary>
    private const float PlayPhaseTimeout = 30f;

    /// <summary>Seconds a random drag takes, as in automation scripts.</summary>
    private const float RandomDragSeconds = BoardSolutionMove.DefaultSeconds;

    // At rest for this long with nothing left to do: a rule that waits for the rest itself (counted moves) has had
    // its frames to end the level.
    private const float IdleRestSeconds = BoardRest.SettleSeconds + 0.5f;

    private readonly GameEngine _engine;
    private readonly ScriptedInputSource _input = new();
    private readonly GameProbe _probe = new();
    private readonly AutomationContext _context;
    private readonly LevelFile _level;
    private readonly GamePlan _plan;
    private readonly Queue<ScriptStep?> _steps = new();
    private ScriptRunner? _runner;
    private BoardRest? _rest;
    private float _playStart = -1f;
    private float _quietSeconds;
    private int _movesMade;

    private AnalysisGame(LevelFile level, string slotName, GamePlan plan, IReadOnlyDictionary<string, LevelFile> catalogueFiles)
    {
        _level = level;
        _plan = plan;
        _engine = new GameEngine(plan.Seed);
        _engine.AddSystem(new InputSystem(_input), FramePhase.Input);
        UIEventSystem.For(_engine);
        _engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        var analytics = new LocalAnalytics(null, () => _engine.Clock.GameTime);
        _engine.AddSystem<IAnalyticsService>(analytics);
        _engine.AddSystem(analytics, FramePhase.Input);
        AudioSystem.Of(_engine);
        // Every catalogue file was read once for all games; this game's level takes its slot.
        var library = LevelLibrary.Of(_engine);
        foreach (var (name, file) in catalogueFiles) library.Provide(name, file);
        library.Provide(slotName, level);
        GameScenes.Register(_engine, new GameSceneOptions(StartLevel: slotName));
        _context = new AutomationContext(_engine, _input, _probe);
        _engine.Scenes.LoadScene(GameScenes.StartupSceneName);
        PlanSteps();
    }

    /// <summary>
    /// Plays <paramref name="level"/> in the catalogue's place <paramref name="slotName"/> as <paramref name="plan"/>
    /// says, at the fixed step <paramref name="deltaTime"/>, for at most <paramref name="maxPlaySeconds"/> of play.
    /// </summary>
    public static GameResult Play(LevelFile level, string slotName, GamePlan plan, IReadOnlyDictionary<string, LevelFile> catalogueFiles,
        float deltaTime, float maxPlaySeconds)
    {
        using var game = new AnalysisGame(level, slotName, plan, catalogueFiles);
        return game.Run(deltaTime, maxPlaySeconds);
    }

    public void Dispose()
    {
        _engine.Dispose();
        SettingsFacade.Unload();
    }

    private GameResult Run(float deltaTime, float maxPlaySeconds)
    {
        var startupFrames = (int)MathF.Ceiling(PlayPhaseTimeout / deltaTime);
        for (var frame = 0; ; frame++)
        {
            BeforeFrame(deltaTime);
            _engine.Tick(deltaTime);
            if (_engine.Errors.Count > 0) throw new InvalidOperationException(_engine.Errors[0]);
            if (_playStart < 0f)
            {
                if (_probe.UiState == nameof(UIState.ActionPhase) && GameManager.Instance?.CurLevel is { } started)
                {
                    _playStart = _engine.Clock.GameTime;
                    _rest = new BoardRest(started);
                }
                else if (frame > startupFrames)
                {
                    throw new InvalidOperationException($"The level \"{_level.Name}\" did not reach play within {PlayPhaseTimeout:0} s of start-up.");
                }
                continue;
            }
            var playSeconds = _engine.Clock.GameTime - _playStart;
            if (Ended(playSeconds) is { } result) return result;
            if (playSeconds >= maxPlaySeconds) return new GameResult(PlayOutcome.Stuck, null, playSeconds, _movesMade);
            _quietSeconds = _rest!.Sample(deltaTime) && PlayerIsDone ? _quietSeconds + deltaTime : 0f;
            if (_quietSeconds >= IdleRestSeconds) return AtRest(playSeconds);
        }
    }

    private bool PlayerIsDone => _runner is null && _steps.Count == 0;

    private GameResult? Ended(float playSeconds)
    {
        var outcome = _probe.LevelOutcome;
        if (outcome is null || GameManager.Instance?.CurLevel is not { } level) return null;
        if (outcome == GameProbe.Won) return new GameResult(PlayOutcome.Won, null, playSeconds, _movesMade);
        return new GameResult(PlayOutcome.Lost, CauseOf(level), playSeconds, _movesMade);
    }

    // Moves and time both end a level with the cause NoTimeLeft; the level's condition tells which rule it was.
    private static string CauseOf(Level level) =>
        level.CurrentLoseCause == LoseCause.NoTimeLeft && level.LoseCondition == LoseCondition.Moves
            ? "NoMovesLeft"
            : level.CurrentLoseCause.ToString();

    private GameResult AtRest(float playSeconds)
    {
        var timed = _level.LoseCondition == LoseCondition.Time && _level.LoseConditionReachable;
        return timed
            ? new GameResult(PlayOutcome.Lost, nameof(LoseCause.NoTimeLeft), playSeconds, _movesMade)
            : new GameResult(PlayOutcome.Stuck, null, playSeconds, _movesMade);
    }

    // The steps of a script, one runner each, chained within a frame as one script would chain them; a null step is
    // a random move, chosen when its turn comes.
    private void BeforeFrame(float deltaTime)
    {
        while (true)
        {
            if (_runner is null)
            {
                if (_steps.Count == 0) return;
                var step = _steps.Dequeue() ?? RandomDrag();
                if (step is null) continue;
                if (step is ScriptStep.Drag) _movesMade += 1;
                _runner = new ScriptRunner([step], _context);
            }
            _runner.BeforeFrame(deltaTime);
            if (!_runner.IsFinished) return;
            if (_runner.Failure is { } failure) throw new InvalidOperationException(failure);
            _runner = null;
        }
    }

    private void PlanSteps()
    {
        _steps.Enqueue(new ScriptStep.WaitUntil(nameof(UIState.ActionPhase), null, PlayPhaseTimeout));
        if (_plan.RandomMoves > 0)
        {
            PlanRandomSteps();
            return;
        }
        // The solution's script: each move waits from the end of the previous drag.
        var clock = 0f;
        foreach (var move in _plan.Moves)
        {
            if (move.At > clock) _steps.Enqueue(new ScriptStep.Wait(move.At - clock));
            _steps.Enqueue(new ScriptStep.Drag(move.From, move.To, move.Seconds));
            clock = move.End;
        }
    }

    // Moments drawn evenly over the play window, in order, each drag done before the next begins.
    private void PlanRandomSteps()
    {
        var random = _engine.Random;
        var moments = new float[_plan.RandomMoves];
        var earliest = BoardSolutionMove.EarliestAt + 0.2f;
        var latest = MathF.Max(_plan.RandomUntil, earliest + _plan.RandomMoves * (RandomDragSeconds + 0.1f));
        for (var i = 0; i < moments.Length; i++) moments[i] = random.Range(earliest, latest);
        Array.Sort(moments);
        var clock = 0f;
        foreach (var moment in moments)
        {
            var at = MathF.Max(moment, clock + 0.1f);
            _steps.Enqueue(new ScriptStep.Wait(at - clock));
            _steps.Enqueue(null);
            clock = at + RandomDragSeconds;
        }
    }

    /// <summary>A drag of a random movable rope end to a random free socket within its rope's reach, or null when there is none.</summary>
    private ScriptStep.Drag? RandomDrag()
    {
        if (GameManager.Instance?.CurLevel?.GetComponentInChildren<RopeSocketsHolder>() is not { } holder) return null;
        var moves = new List<(string From, string To)>();
        foreach (var from in holder.Sockets)
        {
            if (from.ConnectedAnchor is not { IsFrozen: false, CurrentAnchorState: RopeAnchor.AnchorState.None } anchor) continue;
            var rope = anchor.Rope;
            var other = anchor.Other().LastGroundPosition;
            foreach (var to in holder.Sockets)
            {
                if (to.HasAnchor) continue;
                if (RopeLayout.Horizontal(other, to.Transform.Position) <= rope.MaxLength) moves.Add((from.Name, to.Name));
            }
        }
        if (moves.Count == 0) return null;
        var (fromId, toId) = moves[_engine.Random.Next(0, moves.Count)];
        return new ScriptStep.Drag(fromId, toId, RandomDragSeconds);
    }
}
