using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// Lists every socket of a level. As a board piece, started after the ropes, it hands each socket the level's rope
/// contact handler, in list order.
/// </summary>
public sealed class RopeSocketsHolder : Component, ILevelBoardPiece
{
    private readonly List<RopeSocket> _sockets = [];

    public IReadOnlyList<RopeSocket> Sockets => _sockets;

    /// <summary>Sets the authored sockets, in level order.</summary>
    public void Configure(IEnumerable<RopeSocket> sockets)
    {
        _sockets.Clear();
        _sockets.AddRange(sockets);
    }

    void ILevelBoardPiece.LevelStarted(IBoardLevel level)
    {
        foreach (var socket in _sockets) socket.LevelStarted(level.RopesCollisionsHandler);
    }
}
