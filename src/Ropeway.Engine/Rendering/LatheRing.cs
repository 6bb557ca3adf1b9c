namespace Ropeway.Engine.Rendering;

/// <summary>One ring of a surface of revolution around +Y: its radius, height, profile normal and texture row.</summary>
internal readonly record struct LatheRing(float Radius, float Height, float NormalOut, float NormalUp, float V);
