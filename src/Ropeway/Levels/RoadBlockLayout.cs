using System.Numerics;
using Ropeway.Board;

namespace Ropeway.Levels;

/// <summary>
/// One road block of a board: its place in <see cref="RoadLayout.Blocks"/> (reading order), its grid cell, its type
/// and the world position of its centre.
/// </summary>
public sealed record RoadBlockLayout(int Index, BoardCell Cell, RoadBlockType Type, Vector3 Position);
