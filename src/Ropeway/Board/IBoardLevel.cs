using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// The level as its board sees it: its object, its pieces, its rope contacts, and where the board reports the end of
/// play. Pieces built under the level find it once, when they are created; the level hands itself to the pieces it
/// starts and to the player controller, so the board reaches no game-wide singleton for its own level.
/// </summary>
public interface IBoardLevel
{
    /// <summary>The level's root object; the board is built under it.</summary>
    GameObject GameObject { get; }

    /// <summary>The level's root; effects of the board are spawned under it, so they go with the level.</summary>
    Transform Transform { get; }

    /// <summary>The level's tray, if it has one.</summary>
    BaseTray? BaseTray { get; }

    /// <summary>The pieces that start with play, in the order the builder added them.</summary>
    IReadOnlyList<ILevelBoardPiece> BoardPieces { get; }

    /// <summary>The contact handler of the level's ropes, if it has ropes.</summary>
    RopesCollisionsHandler? RopesCollisionsHandler { get; }

    /// <summary>The game camera through which touches on the board become rays, if there is one.</summary>
    Camera? TouchCamera { get; }

    /// <summary>Every dude has boarded: play ends as won.</summary>
    void Win();

    /// <summary>The tray is full and no vehicle can take the settling dude: play ends as lost for lack of space.</summary>
    void NoSpaceLeft();
}
