using Ropeway.Engine.Audio;

namespace Ropeway.Audio;

/// <summary>The mixer snapshot the audio manager blends to for one state.</summary>
public sealed record SnapshotByType(AudioMixerSnapshotType Type, AudioMixerSnapshot? Snapshot);
