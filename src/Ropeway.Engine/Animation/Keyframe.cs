namespace Ropeway.Engine.Animation;

/// <summary>A point of an <see cref="AnimationCurve"/>: time in seconds (or normalised time), value and Hermite tangents (value per time).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
