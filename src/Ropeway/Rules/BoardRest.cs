using System.Numerics;
using Ropeway.Board;

namespace Ropeway.Rules;

/// <summary>
/// Tells when a level's board has come to rest: nothing on it can change any more without the player. Sampled once
/// a frame, the board is quiet when no rope end is held, lifted or landing and every rope lies still, no queue with
/// dudes left has an open way to an exit (its next dude could be sent), no dude walks on the road or into the tray,
/// and no vehicle waits for dudes on their way or is full and about to leave. The board is at rest once it has been
/// quiet for <see cref="SettleSeconds"/> in a row, which covers the frame or two that pieces take to hand over to each
/// other (a landed rope closing its blocks, the player controller re-routing).
/// </summary>
public sealed class BoardRest
{
    /// <summary>How long the board must stay quiet to count as at rest, in seconds of game time.</summary>
    public const float SettleSeconds = 0.5f;

    private readonly Road? _road;
    private readonly Player? _player;
    private readonly Rope[] _ropes;
    private readonly DudesLine[] _dudesLines;
    private readonly VehiclesLine[] _vehiclesLines;
    private readonly Dude[] _dudes;
    private readonly Vector3[] _lastPositions;
    private readonly List<RoadBlock> _path = [];
    private float _quietSeconds;

    /// <summary>Watches the board of <paramref name="level"/>, whose pieces are in place (its play has begun).</summary>
    public BoardRest(IBoardLevel level)
    {
        _road = level.GameObject.GetComponentInChildren<Road>();
        _player = level.GameObject.GetComponentInChildren<Player>();
        _ropes = [.. level.GameObject.GetComponentsInChildren<Rope>()];
        _dudesLines = [.. level.GameObject.GetComponentsInChildren<DudesLine>()];
        _vehiclesLines = [.. level.GameObject.GetComponentsInChildren<VehiclesLine>()];
        var dudes = new List<Dude>();
        foreach (var line in _dudesLines) dudes.AddRange(line.DudesAsList);
        _dudes = [.. dudes];
        _lastPositions = new Vector3[_dudes.Length];
        for (var i = 0; i < _dudes.Length; i++) _lastPositions[i] = _dudes[i].Transform.Position;
    }

    /// <summary>The board has been quiet for <see cref="SettleSeconds"/> in a row.</summary>
    public bool IsAtRest => _quietSeconds >= SettleSeconds - 1e-4f;

    /// <summary>Looks at the board after a frame of <paramref name="deltaTime"/> seconds; returns <see cref="IsAtRest"/>.</summary>
    public bool Sample(float deltaTime)
    {
        var quiet = IsQuiet();
        _quietSeconds = quiet ? _quietSeconds + deltaTime : 0f;
        return IsAtRest;
    }

    /// <summary>Starts the settling over, for a change the board cannot see yet (a move just made).</summary>
    public void Restart() => _quietSeconds = 0f;

    private bool IsQuiet()
    {
        // Every dude is looked at, so that each keeps its last position for the next frame.
        var quiet = DudesStandStill();
        if (!quiet) return false;
        if (_player is { IsMovingAnchor: true }) return false;
        foreach (var rope in _ropes)
        {
            if (!rope.IsStatic) return false;
            if (rope.Anchor1.CurrentAnchorState != RopeAnchor.AnchorState.None) return false;
            if (rope.Anchor2.CurrentAnchorState != RopeAnchor.AnchorState.None) return false;
        }
        foreach (var line in _vehiclesLines)
        {
            if (line.BoardingVehicle is not { } vehicle) continue;
            if (vehicle.FilledSeats < vehicle.PrefilledSeats || vehicle.FilledSeats >= vehicle.Capacity) return false;
        }
        if (_road is null) return true;
        foreach (var line in _dudesLines)
            if (line.DudesInQueue > 0 && _road.TryShortestPath(line.ConnectedEntrance, _path)) return false;
        return true;
    }

    // A dude on the road that did not move this frame waits (behind another, or on an exit for a free cell); one that
    // is stuck waits for the road to change; one walking into the tray is busy.
    private bool DudesStandStill()
    {
        var still = true;
        for (var i = 0; i < _dudes.Length; i++)
        {
            var dude = _dudes[i];
            var position = dude.Transform.Position;
            if (dude.CurrentState == DudeState.MoveToTrayCell) still = false;
            else if (dude.CurrentState == DudeState.MoveAlongPath && position != _lastPositions[i]) still = false;
            _lastPositions[i] = position;
        }
        return still;
    }
}
