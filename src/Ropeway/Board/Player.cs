using Ropeway.Common;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// The board controller of the running level. Every frame while play is on and the inputs are unlocked it, in this
/// order, recomputes the dudes' shortest paths if the road changed since it last looked, sends at most one dude per
/// line onto the road (paced per line by colour), and turns the pointer into rope moves. It keeps the dudes that
/// still have to board and reports the win when the last one has. Singleton of the game scene.
/// </summary>
public sealed partial class Player : Behaviour
{
    private const float ActivationDelay = 1f;

    private BoxCollider? _inputBlocker;
    private int _ropeSocketMask;
    private int _groundMask;
    private IBoardLevel? _level;
    private Camera? _camera;
    private bool _controlsActive;
    private bool _levelActive;
    private bool _roadUnchecked;
    // The subscriptions of the level, undone when it finishes; kept as lists rather than closures so that a
    // dispatched dude allocates nothing.
    private List<Dude> _watchedForBoarding = [];
    private List<Dude> _watchedForTrayCell = [];
    private Road? _watchedRoad;
    private List<DudesLine> _dudesLines = [];
    private Road? _road;
    private List<Dude> _dudesOnRoad = [];
    private Dictionary<DudesLine, List<RoadBlock>?> _lineToShortestPath = [];
    private Dictionary<DudesLine, float> _lineToNextFetchTime = [];
    private List<Dude> _dudesLeft = [];
    // One path list per line and one for re-routing, refilled in place at every path update.
    private readonly Dictionary<DudesLine, List<RoadBlock>> _linePaths = [];
    private readonly List<RoadBlock> _reroutePath = [];
    private Routine? _activation;
    private Action<Dude> _forgetDude = null!;
    private Action _activate = null!;
    private Action<Dude> _dudeReachesTrayCell = null!;
    private Action _roadStateUpdated = null!;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static Player? Instance { get; private set; }

    /// <summary>The inputs are unlocked.</summary>
    public bool ControlsActive => _controlsActive;

    /// <summary>Play is on: from 1 s after <see cref="LevelStarted"/> until <see cref="LevelFinished"/>.</summary>
    public bool LevelActive => _levelActive;

    /// <summary>Dispatched dudes that have not yet left the road for the tray.</summary>
    public IReadOnlyList<Dude> DudesOnRoad => _dudesOnRoad;

    /// <summary>Every dude of the level that has not yet boarded.</summary>
    public IReadOnlyList<Dude> DudesLeft => _dudesLeft;

    /// <summary>
    /// Sets the authored values; call from the builder's init. <paramref name="inputBlocker"/> is enabled while the
    /// inputs are locked; the masks select the sockets' pick colliders and the ground colliders under the board.
    /// </summary>
    public void Configure(BoxCollider? inputBlocker, int ropeSocketMask, int groundMask)
    {
        _inputBlocker = inputBlocker;
        _ropeSocketMask = ropeSocketMask;
        _groundMask = groundMask;
    }

    /// <summary>Play of <paramref name="level"/> begins with these lines and road; dispatching starts 1 s later.</summary>
    public void LevelStarted(IReadOnlyList<DudesLine> dudesLines, Road road, IBoardLevel? level = null)
    {
        _level = level;
        _camera = level?.TouchCamera;
        _disconnectSocket = null;
        _previouslyHitSocket = null;
        EndDrag();
        _watchedForBoarding = [];
        _watchedForTrayCell = [];
        // Sized for the whole level here, so that play adds to them without growing them.
        _lineToShortestPath = new Dictionary<DudesLine, List<RoadBlock>?>(dudesLines.Count);
        _lineToNextFetchTime = new Dictionary<DudesLine, float>(dudesLines.Count);
        _dudesOnRoad = [];
        _dudesLeft = [];
        _dudesLines = [.. dudesLines];
        _road = road;
        _linePaths.Clear();
        var blocks = road.RoadBlocks.Count;
        _reroutePath.Capacity = Math.Max(_reroutePath.Capacity, blocks);
        foreach (var line in _dudesLines)
        {
            _lineToNextFetchTime[line] = 0f;
            _lineToShortestPath[line] = null;
            _linePaths[line] = new List<RoadBlock>(blocks);
            foreach (var dude in line.DudesAsList)
            {
                dude.ReservePath(blocks);
                _dudesLeft.Add(dude);
                dude.BoardedVehicleEvent += _forgetDude;
                _watchedForBoarding.Add(dude);
            }
        }
        _watchedForTrayCell.Capacity = _watchedForBoarding.Count;
        _dudesOnRoad.Capacity = _watchedForBoarding.Count;
        road.RoadStateUpdatedEvent += _roadStateUpdated;
        _watchedRoad = road;
        _roadUnchecked = true;
        StopRoutine(_activation);
        _activation = this.CallWithDelay(_activate, ActivationDelay);
    }

    /// <summary>Play is over (win, loss or restart): no more dudes move, and every subscription of the level is undone.</summary>
    public void LevelFinished()
    {
        _levelActive = false;
        StopRoutine(_activation);
        foreach (var dude in _watchedForBoarding) dude.BoardedVehicleEvent -= _forgetDude;
        foreach (var dude in _watchedForTrayCell) dude.ReachedTrayCellEvent -= _dudeReachesTrayCell;
        if (_watchedRoad is not null) _watchedRoad.RoadStateUpdatedEvent -= _roadStateUpdated;
        _watchedForBoarding.Clear();
        _watchedForTrayCell.Clear();
        _watchedRoad = null;
    }

    /// <summary>Stops dispatching, re-routing and pointer handling.</summary>
    public void LockInputs()
    {
        if (_inputBlocker is not null) _inputBlocker.Enabled = true;
        _controlsActive = false;
    }

    public void UnlockInputs()
    {
        if (_inputBlocker is not null) _inputBlocker.Enabled = false;
        _controlsActive = true;
    }

    /// <summary>A road block opened or closed: the paths are recomputed on the next frame of play.</summary>
    public void RoadStateUpdated() => _roadUnchecked = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        _forgetDude = ForgetDude;
        _activate = Activate;
        _dudeReachesTrayCell = DudeReachesTrayCell;
        _roadStateUpdated = RoadStateUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnUpdate()
    {
        if (!_controlsActive || !_levelActive) return;
        UpdateShortestPaths();
        MoveDudes();
        ProcessClick();
    }

    private void Activate() => _levelActive = true;

    private void UpdateShortestPaths()
    {
        if (!_roadUnchecked || _road is null) return;
        foreach (var line in _dudesLines)
        {
            var path = _linePaths[line];
            _lineToShortestPath[line] = line.DudesInLine > 0 && _road.TryShortestPath(line.ConnectedEntrance, path) ? path : null;
        }
        // A stuck dude without a path stays stuck until the next road change.
        foreach (var dude in _dudesOnRoad)
        {
            if (dude.CurrentState != DudeState.StuckOnRoad && !dude.WillGetStuck) continue;
            if (dude.CurrentBlock is { } block && _road.TryShortestPath(block, _reroutePath)) dude.MoveAlongThePath(_reroutePath);
        }
        _roadUnchecked = false;
    }

    private void MoveDudes()
    {
        var now = Engine.Clock.GameTime;
        foreach (var line in _dudesLines)
        {
            if (now < _lineToNextFetchTime[line]) continue;
            if (!_lineToShortestPath.TryGetValue(line, out var path) || path is null) continue;
            if (line.PopDude() is { } dude) Dispatch(line, dude, path, now);
        }
    }

    private void Dispatch(DudesLine line, Dude dude, List<RoadBlock> path, float now)
    {
        // A change of colour in the queue gets the longer pause.
        var next = line.TakeALookAtDude();
        var colourChanges = next is not null && !ReferenceEquals(next.ColorData, dude.ColorData);
        var juice = SettingsFacade.Instance.JuiceSettings.Dudes;
        _lineToNextFetchTime[line] = now + (colourChanges ? juice.DelayBetweenGroups : juice.DudesLeaveLineDelay);
        dude.MoveAlongThePath(path);
        _dudesOnRoad.Add(dude);
        dude.ReachedTrayCellEvent += _dudeReachesTrayCell;
        _watchedForTrayCell.Add(dude);
    }

    // The dude has left the road for a tray cell and is no longer re-routed.
    private void DudeReachesTrayCell(Dude dude) => _dudesOnRoad.Remove(dude);

    private void ForgetDude(Dude dude)
    {
        _dudesLeft.Remove(dude);
        if (_dudesLeft.Count == 0) _level?.Win();
    }
}
