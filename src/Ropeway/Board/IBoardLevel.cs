using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>The level as its board pieces see it when play begins: its object, its pieces and its rope contacts.</summary>
public interface IBoardLevel
{
    /// <summary>The level's root object; the board is built under it.</summary>
    GameObject GameObject { get; }

    /// <summary>The pieces that start with play, in the order the builder added them.</summary>
    IReadOnlyList<ILevelBoardPiece> BoardPieces { get; }

    /// <summary>The contact handler of the level's ropes, if it has ropes.</summary>
    RopesCollisionsHandler? RopesCollisionsHandler { get; }
}
