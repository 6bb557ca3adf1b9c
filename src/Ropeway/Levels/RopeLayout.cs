using System.Numerics;

namespace Ropeway.Levels;

/// <summary>
/// A rope: its id, the socket of its first anchor (<see cref="From"/>, the rope's anchor 1) and of its second
/// (<see cref="To"/>, anchor 2), the largest horizontal distance allowed between them in world units, and which
/// anchors are frozen (cannot be lifted).
/// </summary>
public sealed record RopeLayout(string Id, SocketLayout From, SocketLayout To, float MaxLength, bool FromFrozen, bool ToFrozen)
{
    /// <summary>Horizontal distance between the two sockets at the start, in world units.</summary>
    public float StartLength => Horizontal(From.Position, To.Position);

    /// <summary>Horizontal distance between two world positions, ignoring their height.</summary>
    public static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
