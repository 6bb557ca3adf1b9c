namespace Ropeway.Audio.Synthesis;

/// <summary>A sound effect as data: its clip name, length in seconds, peak level (0..1) and layers.</summary>
public sealed record SoundDescription(string Name, float Duration, float Peak, IReadOnlyList<SoundLayer> Layers);
