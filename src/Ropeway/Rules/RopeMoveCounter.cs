using Ropeway.Board;
using Ropeway.Engine.Scene;

namespace Ropeway.Rules;

/// <summary>
/// Makes rope moves count in a level whose file asks for it: every rope end that lands in a different socket is one
/// move for the moves tracker, started as it lands and finished once the board has come to rest
/// (<see cref="BoardRest"/>). So when the moves run out the level is lost only after the last move's dudes have done
/// all they could, and a last move that wins is never lost while its dudes are still walking. With no move left the
/// sockets take no more touches. A board piece of the level, started with the others.
/// </summary>
public sealed class RopeMoveCounter : Behaviour, ILevelBoardPiece
{
    private readonly List<RopeSocket> _sockets = [];
    private readonly Dictionary<RopeAnchor, RopeSocket> _restingIn = [];
    private MovesTracker? _tracker;
    private BoardRest? _rest;
    private Player? _player;
    private bool _playerWasActive;
    private bool _moveUnfinished;
    private bool _socketsRefused;

    /// <summary>Rope moves counted since play began.</summary>
    public int MovesCounted { get; private set; }

    /// <summary>A counted move waits for the board to come to rest.</summary>
    public bool MoveUnfinished => _moveUnfinished;

    void ILevelBoardPiece.LevelStarted(IBoardLevel level)
    {
        _tracker = Engine.GetSystem<MovesTracker>();
        _player = level.GameObject.GetComponentInChildren<Player>();
        _rest = new BoardRest(level);
        _sockets.Clear();
        _restingIn.Clear();
        if (level.GameObject.GetComponentInChildren<RopeSocketsHolder>() is { } holder) _sockets.AddRange(holder.Sockets);
        foreach (var socket in _sockets)
            if (socket.ConnectedAnchor is { } anchor) _restingIn[anchor] = socket;
        MovesCounted = 0;
        _moveUnfinished = false;
        _playerWasActive = false;
        RefuseTouches(false);
    }

    protected override void OnLateUpdate()
    {
        if (_tracker is null || _rest is null || _player is null || HasEnded()) return;
        foreach (var socket in _sockets)
        {
            if (socket.ConnectedAnchor is not { } anchor) continue;
            if (_restingIn.TryGetValue(anchor, out var previous) && ReferenceEquals(previous, socket)) continue;
            _restingIn[anchor] = socket;
            MovesCounted += 1;
            _tracker.MoveStarted();
            _moveUnfinished = true;
            _rest.Restart();
        }
        RefuseTouches(_tracker.MovesLeft <= 0 && !_tracker.UnlimitedMoves);
        if (!_moveUnfinished || !_rest.Sample(Engine.Clock.DeltaTime)) return;
        _moveUnfinished = false;
        _tracker.MoveFinished();
    }

    // Won (every dude boarded), or the player controller has finished after play began (a loss).
    private bool HasEnded()
    {
        if (_player!.DudesLeft.Count == 0 && _playerWasActive) return true;
        if (_player.LevelActive)
        {
            _playerWasActive = true;
            return false;
        }
        return _playerWasActive;
    }

    private void RefuseTouches(bool refuse)
    {
        if (refuse == _socketsRefused) return;
        _socketsRefused = refuse;
        foreach (var socket in _sockets)
            if (socket.Collider is { } collider) collider.Enabled = !refuse;
    }
}
