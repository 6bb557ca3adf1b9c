using Ropeway.Board;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.UI.Goals;

/// <summary>
/// Counts the goals of the level in play for the goals panel: <see cref="GoalType.Type1"/> counts the passengers
/// seated in vehicles, <see cref="GoalType.Type2"/> the vehicles filled, <see cref="GoalType.Type3"/> the rope ends
/// moved to another socket. A goal's count stops at its needed amount, so a met goal stays met. Each counted step
/// also adds to the level's goal score.
/// </summary>
public sealed class LevelGoalsCounter : Behaviour
{
    private UIGoals? _panel;
    private Level? _level;
    private readonly List<Dude> _dudes = [];
    private readonly List<Vehicle> _vehicles = [];
    private readonly List<RopeSocket> _sockets = [];
    private readonly Dictionary<RopeAnchor, RopeSocket> _restingIn = [];
    private readonly HashSet<Dude> _seated = [];
    private readonly HashSet<Vehicle> _filled = [];
    private readonly List<int> _shown = [];
    private int _ropeMoves;

    /// <summary>Sets the panel that shows the counts; call from the builder's init, before creation.</summary>
    internal void Configure(UIGoals panel) => _panel = panel;

    /// <summary>The count shown for goal <paramref name="index"/> of the level in play.</summary>
    public int Shown(int index) => index >= 0 && index < _shown.Count ? _shown[index] : 0;

    protected override void OnLateUpdate()
    {
        var level = GameManager.Instance?.CurLevel;
        if (UIManager.Instance is not { CurrentState: UIState.ActionPhase } || level is null) return;
        if (!ReferenceEquals(level, _level)) Begin(level);
        CountRopeMoves();
        // Seated passengers and filled vehicles stay counted after they have driven off.
        foreach (var dude in _dudes)
            if (dude.IsAlive && dude.CurrentState == DudeState.InsideVehicle) _seated.Add(dude);
        foreach (var vehicle in _vehicles)
            if (vehicle.IsAlive && vehicle.FilledSeats >= vehicle.Capacity) _filled.Add(vehicle);
        var goals = level.Goals;
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var count = Math.Min(CountOf(goal.Type), goal.NeededAmount);
            if (count == _shown[i]) continue;
            for (var step = _shown[i]; step < count; step++) level.CompleteGoal();
            _shown[i] = count;
            _panel?.UpdateProgress(goal, count);
        }
    }

    private void Begin(Level level)
    {
        _level = level;
        level.GameObject.GetComponentsInChildren(_dudes);
        level.GameObject.GetComponentsInChildren(_vehicles);
        _sockets.Clear();
        _restingIn.Clear();
        if (level.GetComponentInChildren<RopeSocketsHolder>() is { } holder) _sockets.AddRange(holder.Sockets);
        foreach (var socket in _sockets)
            if (socket.ConnectedAnchor is { } anchor) _restingIn[anchor] = socket;
        _ropeMoves = 0;
        _seated.Clear();
        _filled.Clear();
        _seated.EnsureCapacity(_dudes.Count);
        _filled.EnsureCapacity(_vehicles.Count);
        _shown.Clear();
        for (var i = 0; i < level.Goals.Count; i++) _shown.Add(0);
    }

    private void CountRopeMoves()
    {
        foreach (var socket in _sockets)
        {
            if (socket.ConnectedAnchor is not { } anchor) continue;
            if (_restingIn.TryGetValue(anchor, out var previous) && ReferenceEquals(previous, socket)) continue;
            _restingIn[anchor] = socket;
            _ropeMoves++;
        }
    }

    private int CountOf(GoalType type) => type switch
    {
        GoalType.Type1 => _seated.Count,
        GoalType.Type2 => _filled.Count,
        _ => _ropeMoves,
    };
}
