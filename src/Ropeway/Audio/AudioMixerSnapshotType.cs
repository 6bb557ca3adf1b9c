namespace Ropeway.Audio;

/// <summary>Mixer states of the audio manager, kept as a set of bits.</summary>
[Flags]
public enum AudioMixerSnapshotType
{
    None = 0,
    Default = 1,
    Menu = 2,
    Resume = 4,
}
