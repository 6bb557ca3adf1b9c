namespace Ropeway.Board;

/// <summary>
/// A piece of a level's board that starts when play starts (vehicle lines, then the tray, the ropes and the sockets).
/// The level starts its pieces in the order the builder added them, after the rules and the camera.
/// </summary>
public interface ILevelBoardPiece
{
    /// <summary>Called once when the level's play phase begins; the level gives access to the other pieces.</summary>
    void LevelStarted(IBoardLevel level);
}
