using Ropeway.Engine.Physics;

namespace Ropeway.Board;

/// <summary>
/// The physics layers of a level's board, in one place: the queries of the board each look at one of them only, so a
/// rope's sweep finds road blocks, a touch finds sockets and a drag finds the ground, and nothing else gets in the way.
/// </summary>
public static class BoardLayers
{
    /// <summary>The colliders of the road blocks, each with its <see cref="RoadBlockReferer"/>; swept by resting ropes.</summary>
    public const int Road = 8;

    /// <summary>The pick colliders of the sockets, each with its <see cref="RopeSocketReferer"/>, and the player's input blocker.</summary>
    public const int Sockets = 9;

    /// <summary>The ground under the whole playable view, where a dragged anchor follows the pointer.</summary>
    public const int Ground = 10;

    public static LayerMask RoadMask => LayerMask.FromLayer(Road);

    public static LayerMask SocketsMask => LayerMask.FromLayer(Sockets);

    public static LayerMask GroundMask => LayerMask.FromLayer(Ground);
}
