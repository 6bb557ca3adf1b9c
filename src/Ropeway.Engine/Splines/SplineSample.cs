using System.Numerics;

namespace Ropeway.Engine.Splines;

/// <summary>A place on a spline: its position and the unit direction of travel there.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward);
