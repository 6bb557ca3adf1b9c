using System.Numerics;

namespace Ropeway.Levels;

/// <summary>
/// A rope socket: its id (the name scripts and solutions use), its grid point as written (column, row; fractions lie
/// between cells) and its world position on the ground.
/// </summary>
public sealed record SocketLayout(string Id, Vector2 GridPoint, Vector3 Position);
