namespace Ropeway.Engine.Audio;

/// <summary>A backend that plays nothing: headless runs, tests, and machines without an audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void SourceStarted(AudioSource source)
    {
    }

    public void SourceStopped(AudioSource source)
    {
    }

    public void Update(IReadOnlyList<AudioSource> playingSources)
    {
    }
}
