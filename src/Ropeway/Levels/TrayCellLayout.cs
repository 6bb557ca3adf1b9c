using System.Numerics;

namespace Ropeway.Levels;

/// <summary>One tray cell: its place in the tray's fixed order, whether it starts locked, and its world position.</summary>
public sealed record TrayCellLayout(int Index, bool Locked, Vector3 Position);
