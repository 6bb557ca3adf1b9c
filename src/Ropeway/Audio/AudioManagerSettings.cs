namespace Ropeway.Audio;

/// <summary>The authored values of the scene's <see cref="AudioManager"/>, read from "Sounds/audio-manager.json".</summary>
public sealed record AudioManagerSettings(
    IReadOnlyList<AudioClipLimit> AudioClipLimits,
    int DefaultSoundsLimit,
    IReadOnlyList<SnapshotByType> Snapshots,
    float SnapshotTransitionDuration);
