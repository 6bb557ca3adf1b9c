namespace Ropeway.Engine.Audio;

/// <summary>
/// The sound output of the program. The <see cref="AudioSystem"/> tells it when sources start and stop, and once per
/// frame hands it the playing sources so it can follow each one's <see cref="AudioSource.EffectiveGain"/> and pitch.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A source began its clip at <see cref="AudioSource.Time"/> (0 after <see cref="AudioSource.Play"/>).</summary>
    void SourceStarted(AudioSource source);

    /// <summary>A source stopped: by request, at its clip's end, or because it was disabled or destroyed.</summary>
    void SourceStopped(AudioSource source);

    /// <summary>Once per frame, after playback positions and mixer blends have advanced.</summary>
    void Update(IReadOnlyList<AudioSource> playingSources);
}
