namespace Ropeway.Audio;

/// <summary>
/// The player's sound and vibration switches as the audio reads them. The saved progress provides them, registered
/// with the engine under this type while it exists, so the audio reads them without knowing where they are kept.
/// </summary>
public interface IAudioSwitches
{
    bool SoundEnabled { get; }

    bool HapticEnabled { get; }

    /// <summary>Raised with the new value after every write of <see cref="SoundEnabled"/>, changed or not.</summary>
    event Action<bool>? SoundEnabledChanged;
}
